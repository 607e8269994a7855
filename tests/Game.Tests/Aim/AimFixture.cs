/*
 * Gives the aim tests a clean static state and a gun whose surroundings are scripted. The engine,
 * physics settings, battle data and shared aim state are reset before and after each test, because
 * they outlive a test instance. ShotControl wires the real shot control to a view, a camera and a
 * FakeFirearm, which supplies the recoil settings and records shots and hits. View turns go to the
 * firearm's RecordingController and are stored, not applied, so a test can inspect them one by one
 * while the view stays put.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.Aim;

/// <summary>A fresh engine, physics world and battle state, with a player view and a scripted firearm.</summary>
public abstract class AimFixture : IDisposable
{
    protected const float FarClip = 250f;

    protected AimFixture()
    {
        EngineLoop.Reset();
        Physics.ResetSettings();
        // Rethrows what the engine loop reports, with the place as message and the cause inside,
        // so an exception in a component fails the test instead of passing unseen.
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
        BattleData.RestoreInitialState();
        FPSShotDirectionControl.ResetShared();
    }

    public void Dispose()
    {
        // Repeats the constructor's resets, so that tests outside this fixture do not inherit the
        // objects or battle state either.
        EngineLoop.Reset();
        Physics.ResetSettings();
        BattleData.RestoreInitialState();
        FPSShotDirectionControl.ResetShared();
        GC.SuppressFinalize(this);
    }

    /// <summary>A view at <paramref name="eye"/> turned by the Euler angles, with a shoot point as its child.</summary>
    protected static FPSShotDirectionControl ShotControl(FakeFirearm weapon, int seed = 1, Vector3 eye = default, Vector3 viewEuler = default)
    {
        // Camera and shoot point share the eye position, so there is no offset between the line of
        // sight and the line of fire. The gun is an object of its own, not a child of the view.
        var view = new GameObject("view");
        view.Transform.Position = eye;
        view.Transform.Rotation = Quat.Euler(viewEuler);
        var camera = view.AddComponent<Camera>();
        camera.FarClip = FarClip;
        var shootPoint = new GameObject("shootPoint", view.Transform).Transform;
        shootPoint.LocalPosition = Vector3.Zero;

        var control = new GameObject("gun").AddComponent<FPSShotDirectionControl>();
        control.shooterWeapon = weapon;
        // The control must turn the same recorder the firearm exposes, or tests reading
        // weapon.Controller would see no turns.
        control.controller = weapon.Controller;
        control.cameraTrans = view.Transform;
        control.shootPoint = shootPoint;
        control.worldCamera = camera;
        // A fixed seed makes random spread repeatable; tests that compare sequences can pass their
        // own.
        control.random = new RandomSource(seed);
        return control;
    }

    /// <summary>
    /// Creates the box unrotated. Callers that go on to query physics sync the transforms first,
    /// once they have finished placing and turning.
    /// </summary>
    protected static BoxCollider Box(Vector3 position, Vector3 size, int layer)
    {
        var go = new GameObject("box") { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    // atan2 of cross and dot keeps small angles precise where acos of a dot near 1 does not.
    protected static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * Quat.Rad2Deg;
}

/// <summary>Records every view turn it is handed.</summary>
public sealed class RecordingController : IGunOffsetReceiver
{
    public readonly List<Vector3> Offsets = new();

    public Vector3 gunOffset
    {
        // Reads back the latest turn, or zero before the first. Each assignment is added as a new
        // entry, even when it repeats the previous value, so the count equals the number of turns.
        get => Offsets.Count > 0 ? Offsets[^1] : Vector3.Zero;
        set => Offsets.Add(value);
    }
}

/// <summary>A firearm with settable recoil data that records what it was asked to do.</summary>
public sealed class FakeFirearm : IShotFirearm
{
    /// <summary>
    /// Public so that tests can read the turns; ShotControl hands this same instance to the
    /// control.
    /// </summary>
    public readonly RecordingController Controller = new();
    public readonly List<Vector3> ShotPoints = new();
    public readonly List<RaycastHit> HitScans = new();

    public FPSShooterWeaponType shooterType { get; set; } = FPSShooterWeaponType.AK47;
    /// <summary>
    /// Off by default, like the camera turn and the random wave, so a plain FakeFirearm has no
    /// recoil until a test asks for it.
    /// </summary>
    public bool isRecoilSetting { get; set; }
    public bool isRotateCamera { get; set; }
    public bool isRandomWave { get; set; }
    public int randomWaveStartIndex { get; set; }
    public float randomWaveFactor { get; set; }
    public List<Vector3> Pattern { get; set; } = new();
    /// <summary>
    /// Exposes the list itself, so steps a test adds to Pattern later are seen by the control.
    /// </summary>
    public IReadOnlyList<Vector3> recoilPattern => Pattern;
    public float recoilPatternFactor { get; set; } = 1f;
    public int repeatIndex { get; set; }
    public float recoilRecoverTimeSpeed { get; set; } = 0.5f;
    public float recoilTimeSeconds { get; set; } = 0.2f;
    public float dispersion { get; set; }
    public float fireTime { get; set; } = 0.1f;
    public float pullBlotTime { get; set; }
    public int projectilesPerShot { get; set; } = 1;
    public bool isEntity { get; set; }
    /// <summary>
    /// -1 has each bit set, so as a layer mask it excludes no layer.
    /// </summary>
    public int hitLayer { get; set; } = -1;
    public bool IsClipEmpty { get; set; }
    public bool CanAttack { get; set; } = true;

    /// <summary>
    /// Keeps the aimed point and ignores the shoot point; no projectile is created.
    /// </summary>
    public void Shoot(Vector3 point, Transform shootPoint) => ShotPoints.Add(point);
    public void ApplyHitScan(in RaycastHit hit) => HitScans.Add(hit);
    public void AttackBegin() { }
    public void AttackEnd() { }
}
