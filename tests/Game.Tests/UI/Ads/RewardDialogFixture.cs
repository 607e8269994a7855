using System.Numerics;
using Corvane.Content.Ads;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Game.Tests.Core;
using corvane;

namespace Corvane.Game.Tests.UI.Ads;

/// <summary>
/// A game controller with the shipped reward dialog template and the shipped word table (English), and input
/// fed frame by frame: keys pressed for one frame and pointers held, as the host would report them.
/// </summary>
public abstract class RewardDialogFixture : CoreFixture
{
    public const float Step = 1f / 60f;

    protected readonly FPSGameControl game;
    protected readonly List<bool> answers = [];
    readonly HashSet<Key> keysDown = [];
    readonly HashSet<Key> keysUp = [];
    readonly HashSet<Key> held = [];
    Vector2? pointer;

    protected RewardDialogFixture()
    {
        var tables = Config.LoadConfigByFile(Config.GetConfigPath(Config.ConfigFileName, false));
        MultiLanguage.TableSource = () => tables;
        MultiLanguage.LanguageOverride = DeviceLanguage.English;
        MultiLanguage.ResetInstance();
        InputFeed.Reset();
        EngineLoop.PollInput = Feed;
        game = new GameObject("GameControl").AddComponent<FPSGameControl>();
        game.confirmUIPrefab = RewardDialogBuilder.Template;
        Frames(1);
    }

    public override void Dispose()
    {
        MultiLanguage.TableSource = MultiLanguage.GlobalTables;
        MultiLanguage.LanguageOverride = null;
        MultiLanguage.ResetInstance();
        InputFeed.Reset();
        Input.CursorLocked = false;
        base.Dispose();
    }

    void Feed()
    {
        InputFeed.BeginFrame();
        foreach (var key in keysUp) InputFeed.SetKey(key, false);
        foreach (var key in held) InputFeed.SetKey(key, true);
        keysUp.Clear();
        foreach (var key in keysDown)
        {
            InputFeed.SetKey(key, true);
            keysUp.Add(key);
        }
        keysDown.Clear();
        if (pointer is { } p) InputFeed.SetPointer(0, p);
        InputFeed.EndFrame();
    }

    protected void Answer(bool taken) => answers.Add(taken);

    /// <summary>The dialog the controller opened last, open or not.</summary>
    protected RewardAdConfirmUI Dialog => game.OpenConfirmUI ?? throw new InvalidOperationException("no reward dialog is open");

    /// <summary>Runs <paramref name="seconds"/> of real time in frames.</summary>
    protected static void RunReal(float seconds) => Frames((int)MathF.Round(seconds / Step), Step);

    /// <summary>Presses <paramref name="key"/> for one frame, then lets it go.</summary>
    protected void PressKey(Key key)
    {
        keysDown.Add(key);
        Frames(2, Step);
    }

    /// <summary>Holds <paramref name="key"/> down until <see cref="ReleaseKey"/>.</summary>
    protected void HoldKey(Key key)
    {
        held.Add(key);
        Frames(1, Step);
    }

    protected void ReleaseKey(Key key)
    {
        held.Remove(key);
        keysUp.Add(key);
        Frames(1, Step);
    }

    /// <summary>A tap (pressed for two frames, then let go) at <paramref name="at"/> in screen pixels.</summary>
    protected void Tap(Vector2 at)
    {
        pointer = at;
        Frames(2, Step);
        pointer = null;
        Frames(2, Step);
    }

    protected static Vector2 Centre(RectTransform rt)
    {
        var r = rt.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    protected static int PoolInUse() => PoolManager.GetPoolSize(RewardDialogBuilder.Template).Used;
}
