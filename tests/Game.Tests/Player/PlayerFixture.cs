using System.Numerics;
using Corvane.Content.Player;
using Corvane.Engine.Core;
using Corvane.Engine.Geometry;
using Corvane.Engine.Input;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.Player;

/// <summary>
/// A running engine with a 40 m floor at height 0 and the player built by the content builder standing
/// on it at the origin, facing +Z, switched on. Keys, mouse and gamepad are fed through the engine's
/// input feed each frame from <see cref="Keys"/>, <see cref="Buttons"/>, <see cref="MouseDelta"/> and the pad fields.
/// </summary>
public abstract class PlayerFixture : IDisposable
{
    protected const float Dt = 1f / 60f;

    protected readonly GameObject PlayerObject;
    protected readonly FPSController Controller;
    protected readonly CharacterController Capsule;
    protected readonly FPSArmSwaying Arms;
    protected readonly DesktopControls Desktop;

    protected readonly HashSet<Key> Keys = [];
    protected readonly HashSet<MouseButton> Buttons = [];
    protected readonly HashSet<GamepadButton> PadButtons = [];
    protected readonly Dictionary<GamepadAxis, float> PadAxes = [];
    protected bool PadConnected;
    protected Vector2 MouseDelta;

    protected PlayerFixture()
    {
        EngineLoop.Reset();
        Physics.ResetSettings();
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
        Application.IsPlaying = true;
        Graphics.Backend = new NullRenderBackend();
        InputFeed.Reset();
        GamepadFeed.Reset();
        BattleData.RestoreInitialState();
        FPSInputData.Clear();
        EngineLoop.PollInput = Feed;

        Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

        PlayerObject = PlayerBuilder.Build(null, attachWeapons: false);
        Controller = PlayerObject.GetComponent<FPSController>()!;
        Capsule = PlayerObject.GetComponent<CharacterController>()!;
        Arms = PlayerObject.GetComponentInChildren<FPSArmSwaying>()!;
        Desktop = PlayerObject.GetComponent<DesktopControls>()!;
        Controller.ResetData();
        Controller.SetActive(true);
        Arms.SetActive(true);
        Frames(10);
    }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        Physics.ResetSettings();
        InputFeed.Reset();
        GamepadFeed.Reset();
        BattleData.RestoreInitialState();
        FPSInputData.Clear();
        Application.IsPlaying = false;
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++) EngineLoop.Tick(dt);
    }

    /// <summary>Runs frames until <paramref name="until"/> holds (checked after each), at most <paramref name="max"/>; returns how many ran.</summary>
    protected static int FramesUntil(Func<bool> until, int max = 600, float dt = Dt)
    {
        for (int i = 1; i <= max; i++)
        {
            EngineLoop.Tick(dt);
            if (until()) return i;
        }
        return -1;
    }

    protected float Height => PlayerObject.Transform.Position.Y;

    protected Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>A piece of level geometry: a box of <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    protected static LevelCollider Box(Vector3 center, Vector3 size)
    {
        var geometry = new StaticGeometry();
        geometry.AddBox(center, size * 0.5f, 0);
        var level = new GameObject("Level").AddComponent<LevelCollider>();
        level.Geometry = geometry;
        return level;
    }

    void Feed()
    {
        InputFeed.BeginFrame();
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) InputFeed.SetKey(key, Keys.Contains(key));
        foreach (var b in Enum.GetValues<MouseButton>()) InputFeed.SetMouseButton(b, Buttons.Contains(b));
        InputFeed.SetMouse(new Vector2(640f, 360f), MouseDelta, Vector2.Zero);
        InputFeed.EndFrame();

        GamepadFeed.BeginFrame();
        GamepadFeed.SetConnected(PadConnected);
        if (!PadConnected) return;
        foreach (var b in Enum.GetValues<GamepadButton>()) GamepadFeed.SetButton(b, PadButtons.Contains(b));
        foreach (var a in Enum.GetValues<GamepadAxis>()) GamepadFeed.SetAxis(a, PadAxes.GetValueOrDefault(a));
    }
}
