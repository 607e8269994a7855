using Corvane.Content.BattleUI;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Game.Tests.Battle;
using corvane;

namespace Corvane.Game.Tests.UI.Battle;

/// <summary>
/// A running engine with a 1920×1080 window, the battle world's profile and tables, and the real battle
/// screens built by the content builder under one root. Frames advance by a fixed step.
/// </summary>
public abstract class HudFixture : IDisposable
{
    readonly IRenderBackend backend = Graphics.Backend;
    readonly bool logWasEnabled = Log.Enabled;
    protected readonly BattleWorld World;
    protected readonly MemoryLogSink LogLines = new();
    protected readonly corvane.BattleUI Hud;
    protected readonly InputUI Input;
    protected readonly BattleResUI Result;

    protected HudFixture()
    {
        EngineLoop.Reset();
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
        Application.IsPlaying = true;
        Graphics.Backend = new NullRenderBackend();
        Screen.Width = 1920;
        Screen.Height = 1080;
        InputFeed.Reset();
        EventSystem.Reset();
        FPSInputData.Clear();
        Time.TimeScale = 1f;
        World = new BattleWorld();
        Log.Attach(LogLines);
        Global.localData = World.Profile;
        Global.tableData = World.Tables;
        Global.constData = World.Tables.GameConst[0];
        DamageNumberUI.AniIndex = 0;

        var root = new GameObject("Screens");
        var set = BattleScreens.Build(root.Transform);
        Hud = set.BattleUI;
        Input = set.InputUI;
        Result = set.BattleResUI;
        // Shown as the battle controller shows them when a battle starts.
        Hud.GameObject.SetActive(true);
        Input.GameObject.SetActive(true);
        Result.profileOverride = World.Profile;
        Result.tablesOverride = World.Tables;
        Step();
    }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        EventSystem.Reset();
        InputFeed.Reset();
        FPSInputData.Clear();
        Time.TimeScale = 1f;
        Global.localData = null;
        Global.tableData = null;
        Global.constData = null;
        Graphics.Backend = backend;
        Screen.Width = 1280;
        Screen.Height = 720;
        Application.IsPlaying = false;
        Log.Detach(LogLines);
        World.Dispose();
        Log.Enabled = logWasEnabled;
        GC.SuppressFinalize(this);
    }

    protected static void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Tick(dt);
    }

    /// <summary>Advances this many seconds of game and real time in frames of a sixtieth.</summary>
    protected static void Wait(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    protected static int ActiveChildren(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf) n++;
        return n;
    }
}
