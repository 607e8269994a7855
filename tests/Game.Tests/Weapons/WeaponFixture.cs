/*
 * Puts the engine, the physics settings and the game's static battle, input and template state
 * into a known condition before a weapon test, and puts them back when it is disposed. The
 * constructor resets first and then installs a fresh catalogue, so a derived constructor can
 * already register templates and create objects. The builder helpers add boxes, fighters, guns and
 * a camera to that world, and nothing moves on until a test runs frames of a sixtieth of a second.
 * HitRecorder is the receiving end: put on a box, it keeps the hits for the test to count.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.Weapons;

/// <summary>
/// A running engine with an empty physics world, a fresh battle state and template library, and a small weapon
/// catalogue: AK47 (main), AWP (sniper), P2000 (handgun), RPG (special), the knife and the grenade.
/// </summary>
public abstract class WeaponFixture : IDisposable
{
    protected const float Step = 1f / 60f;
    protected const int FighterLayer = HitLayers.PlayerWeaponTest;

    protected WeaponFixture()
    {
        EngineLoop.Reset();
        Physics.ResetSettings();
        // An exception handed to the engine's handler is thrown again with its place as the
        // message and the first exception inside, so a fault within a frame fails the test instead
        // of passing unnoticed.
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
        BattleData.RestoreInitialState();
        FPSInputData.Clear();
        FPSShotDirectionControl.ResetShared();
        TemplateLibrary.Clear();
        HealthController.BattleActive = null;
        RulesContext.localData = null;
        // The catalogue is built anew for each fixture, so a test may change an item, such as its
        // fire mode, without touching the next test.
        RulesContext.weaponData = Catalogue();
        // A first frame so game time is running.
        EngineLoop.Tick(Step);
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        Physics.ResetSettings();
        BattleData.RestoreInitialState();
        FPSInputData.Clear();
        FPSShotDirectionControl.ResetShared();
        TemplateLibrary.Clear();
        RulesContext.weaponData = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The weapons have a slot each, so one loadout can hold them together. The prefab names must
    /// match the templates that a test registers.
    /// </summary>
    protected static WeaponInfo Catalogue() => new()
    {
        shooterWeapons =
        [
            Gun(FPSShooterWeaponType.AK47, FPSWeaponEquipState.Equip2MainSlot, clip: 30, spareClips: 4, fireTime: 0.1f, min: 28, max: 36),
            Gun(FPSShooterWeaponType.AWP, FPSWeaponEquipState.Equip2secondarySlot01, clip: 10, spareClips: 3, fireTime: 1.4f, min: 95, max: 115),
            Gun(FPSShooterWeaponType.P2000, FPSWeaponEquipState.Equip2secondarySlot02, clip: 13, spareClips: 4, fireTime: 0.18f, min: 18, max: 26),
            Rocket(Gun(FPSShooterWeaponType.RPG, FPSWeaponEquipState.Equip2SpecalSlot, clip: 1, spareClips: 5, fireTime: 1.5f, min: 150, max: 220)),
        ],
        meleeWeapons = [new MeleeWeaponItem { type = FPSMeleeWeaponType.Dagger, weaponName = "Dagger", weaponPrefab = "test_dagger", state = FPSWeaponEquipState.Equip2MeleeSlot, damageMin = 18, damageMax = 28, attackTime = 0.4f, thumpAttackTime = 0.9f, thumpAttackMut = 3 }],
        throwWeapons = [new ThrowWeaponItem { type = FPSThrowWeaponType.M67, weaponName = "M67", weaponPrefab = "test_m67", state = FPSWeaponEquipState.Equip2ThrowSlot, fireMode = FPSFireInputMode.TouchUp, damageMin = 50, damageMax = 100, throwTime = 1.2f }],
    };

    /// <summary>
    /// The spare stock is given in clips, not rounds: the AK47 with a clip of 30 and 4 spare clips
    /// starts with 120 spare rounds, 150 in all. The prefab name is the lower-case type name behind
    /// "test_", for example "test_ak47".
    /// </summary>
    protected static ShooterWeaponItem Gun(FPSShooterWeaponType type, FPSWeaponEquipState slot, int clip, int spareClips, float fireTime, int min, int max) => new()
    {
        type = type,
        weaponName = type.ToString(),
        weaponPrefab = "test_" + type.ToString().ToLowerInvariant(),
        state = slot,
        clipSize = clip,
        ammoCount = spareClips,
        fireTime = fireTime,
        reloadTime = 1f,
        damageMin = min,
        damageMax = max,
        dropOffStart = 8,
        dropOffEnd = 50,
        autoFire = true,
        applyRecoil = false,
        isRecoilSetting = false,
    };

    /// <summary>
    /// Changes the item it is given and returns that same object, so the call can wrap Gun inside
    /// the list.
    /// </summary>
    static ShooterWeaponItem Rocket(ShooterWeaponItem item)
    {
        item.isEntity = true;
        item.fireMode = FPSFireInputMode.TouchUp;
        return item;
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    protected static void Frames(int count)
    {
        for (int i = 0; i < count; i++) EngineLoop.Tick(Step);
    }

    /// <summary>Lets game time run on past <paramref name="seconds"/>.</summary>
    protected static void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Step) + 1);

    /// <summary>A solid box, tagged, on <paramref name="layer"/>.</summary>
    protected static GameObject Box(Vector3 position, Vector3 size, string tag = GameObject.Untagged, int layer = 0)
    {
        var go = new GameObject("box " + tag) { Tag = tag, Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        // Syncing here makes the new box visible to ray casts at once, without a frame in between.
        Physics.SyncTransforms();
        return go;
    }

    /// <summary>A box that records every hit it takes.</summary>
    protected static HitRecorder Target(Vector3 position, string tag = HitTags.Enemy, int layer = FighterLayer, float size = 1f)
    {
        var go = Box(position, new Vector3(size), tag, layer);
        return go.AddComponent<HitRecorder>();
    }

    /// <summary>A fighter of two hit boxes (body and head) above one health component.</summary>
    protected static HealthController Fighter(Vector3 position, string tag = HitTags.Enemy)
    {
        // The health sits on the root and the damage receivers on the parts. With boxes half a
        // unit high, the body spans -0.25 to 0.25 and the head 0.55 to 1.05 above the root, so a
        // ray between them meets neither.
        var root = new GameObject("fighter") { Tag = tag, Layer = FighterLayer };
        root.Transform.Position = position;
        var health = root.AddComponent<HealthController>();
        health.maxHealth = 1000;
        health.ResetHealth();
        foreach (var (name, y) in new[] { ("body", 0f), ("head", 0.8f) })
        {
            var part = new GameObject(name, root.Transform) { Tag = tag, Layer = FighterLayer };
            part.Transform.LocalPosition = new Vector3(0f, y, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            part.AddComponent<DamageReceiver>();
        }
        Physics.SyncTransforms();
        return health;
    }

    /// <summary>A firearm object: attack relay, the weapon of kind <typeparamref name="T"/> and its shot tracing from a view at the origin looking along +Z.</summary>
    protected static T Firearm<T>(FPSShooterWeaponType type, Action<T>? setup = null) where T : FPSShooterWeapon, new()
    {
        var root = new GameObject("gun " + type);
        var attack = root.AddComponent<FPSAttackControl>();
        var gun = root.AddComponent<T>();
        gun.weaponType = type;
        var shot = root.AddComponent<FPSShotDirectionControl>();
        shot.shooterWeapon = gun;
        shot.shootPoint = new GameObject("shoot point").Transform;
        // Fixed seeds make the random draws repeat from run to run.
        shot.random = new RandomSource(3);
        gun.random = new RandomSource(5);
        attack.onAttack = shot.Shot;
        attack.onStopAttack = shot.StopShoot;
        attack.onAttackBegin = shot.AttackBegin;
        attack.onAttackEnd = shot.AttackEnd;
        // The setup runs before the data and the layers are applied, so what it adds to the gun is
        // in place by then. The layer mask of -1 has each bit set and so leaves no layer out.
        setup?.Invoke(gun);
        gun.UpdateData("Tester");
        gun.SetLayerAndTags(-1, [HitTags.Enemy], [HitTags.Player]);
        return gun;
    }

    /// <summary>A camera at the origin looking along +Z.</summary>
    protected static Camera View()
    {
        var go = new GameObject("view");
        var cam = go.AddComponent<Camera>();
        cam.FarClip = 200f;
        return cam;
    }
}

/// <summary>Keeps a copy of every hit it takes.</summary>
public sealed class HitRecorder : Component, IDamageReceiver
{
    public readonly List<Damage> Hits = [];

    /// <summary>
    /// The list gets an object of its own, so a caller that reuses the one it passed does not
    /// rewrite earlier entries.
    /// </summary>
    public void TakeDamage(Damage damage) => Hits.Add(new Damage(damage));

    /// <summary>
    /// Summed afresh at each read; zero when nothing has hit.
    /// </summary>
    public int Total
    {
        get
        {
            int t = 0;
            foreach (var h in Hits) t += h.damageValue;
            return t;
        }
    }
}
