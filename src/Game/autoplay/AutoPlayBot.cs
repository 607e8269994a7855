using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// The built-in player (--autoplay). It plays through the same doors a person uses: the menu's start
/// button, the input record and the touch controls' buttons in battle, and the result screen's buttons.
/// Its frame step runs as a routine, after the ordinary updates (the touch widgets') and before the player
/// controller reads the input in the late pass.
/// </summary>
public sealed class AutoPlayBot : Component
{
    public const string ObjectName = "_AUTOPLAY_";

    /// <summary>Seconds the main screen is left alone before "start" is pressed.</summary>
    public float menuDelay = 1.0f;

    /// <summary>Seconds the result screen's buttons are shown before one is pressed.</summary>
    public float resultDelay = 0.75f;

    /// <summary>Seconds of counting on the result screen before it is tapped to its end.</summary>
    public float resultSkipAfter = 6f;

    public static AutoPlayBot? Instance { get; private set; }

    public PlayScreen Screen { get; private set; }
    public int StartsPressed { get; private set; }
    public int ResultsClosed { get; private set; }

    readonly AutoPlayFighter fighter = new();
    float screenTime;
    bool fighting;

    public AutoPlayFighter Fighter => fighter;

    /// <summary>Creates the bot's object, kept across scene loads; a second call returns the bot already playing.</summary>
    public static AutoPlayBot Create()
    {
        if (Instance != null && !Instance.IsDestroyed) return Instance;
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        Log.Info("Autoplay: the built-in player is on");
        go.AddComponent<AutoPlayDialogs>();
        return go.AddComponent<AutoPlayBot>();
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable() => StartRoutine(Run());

    IEnumerator Run()
    {
        while (true)
        {
            yield return null;
            Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        }
    }

    void Step(float dt, float unscaledDt)
    {
        var screen = PlayStatus.CurrentScreen;
        if (screen != Screen)
        {
            Screen = screen;
            screenTime = 0f;
        }
        else
        {
            screenTime += unscaledDt;
        }

        var game = FPSGameControl.Instance;
        var battle = game?.battleCtrl;
        bool fight = screen == PlayScreen.Battle && battle != null && battle.isActive;
        if (fight)
        {
            fighter.Step(battle!, dt);
        }
        else if (fighting)
        {
            fighter.Release();
        }
        fighting = fight;

        switch (screen)
        {
            case PlayScreen.Main:
                if (screenTime >= menuDelay) PressStart(game);
                break;
            case PlayScreen.Result:
                CloseResult(battle);
                break;
        }
    }

    void PressStart(FPSGameControl? game)
    {
        var main = game?.sceneCtrl?.sceneUI;
        if (main == null || !main.btnClickAble || main.starButton == null) return;
        StartsPressed++;
        Log.Info($"Autoplay: start level {main.currSelectLevel}");
        main.starButton.Click();
        screenTime = 0f;
    }

    void CloseResult(FPSBattleControl? battle)
    {
        var result = battle?.battleResUI;
        if (result == null) return;
        if (!result.ButtonsShown)
        {
            // A person taps the counting screen to see the end at once.
            if (screenTime >= resultSkipAfter) result.SkipToEnd();
            return;
        }
        if (screenTime < resultDelay) return;
        bool won = battle!.resState == GameOverState.CTWin;
        var button = won ? result.nextBtn : result.backBtn;
        if (button == null) return;
        ResultsClosed++;
        Log.Info($"Autoplay: result {battle.resState}, pressing {(won ? "next" : "back")}");
        screenTime = 0f;
        button.Click();
    }
}
