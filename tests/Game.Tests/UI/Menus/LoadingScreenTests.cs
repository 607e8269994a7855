/*
 * Runs the loading screen by itself and records what it reports. Loader replaces the onLoadReady
 * and onLoadEnd callbacks with ones that write a line into the reports list, so the order of the
 * lines is the order of the calls. Tests start a load, advance frames and compare that list with
 * the progress, the fades and the active scene.
 */
using Corvane.Engine.Scenes;
using Corvane.Game.Tests.Flow;
using corvane;

namespace Corvane.Game.Tests.UI.Menus;

/// <summary>The loading screen on its own: progress, the order of its two reports, its fades and a dropped load.</summary>
public class LoadingScreenTests : FlowWorld
{
    readonly List<string> reports = [];

    LoadingUI Loader()
    {
        Build(reached: 2);
        var ui = Loading;
        // The scene name and the fade's state are read inside the callbacks, so each line tells
        // how things stood at the moment of the report, not at the end of the test.
        ui.onLoadReady = succ => reports.Add($"ready {succ} in {SceneManager.ActiveScene.Name}");
        ui.onLoadEnd = succ => reports.Add($"end {succ}, fade shown {ui.fadeInOutUI!.GameObject.ActiveSelf}");
        return ui;
    }

    [Fact]
    public void ProgressClimbsToTheEndBeforeTheSceneIsActiveAndTheEndFollowsTheFade()
    {
        var ui = Loader();
        string scene = SceneNameOf(4);
        ui.StartLoadingScene(scene, fadeOut: true, fadeIn: true);
        var seen = new List<float>();
        int readyFrame = -1, endFrame = -1;
        // The limit of 300 frames turns a load that never ends into a failed comparison of the
        // reports instead of a hang.
        for (int frame = 0; frame < 300 && endFrame < 0; frame++)
        {
            Frames(1);
            seen.Add(ui.currentProgress);
            // Sees readiness only in a frame that ends with exactly one report, so the two reports
            // must come in different frames.
            if (readyFrame < 0 && reports.Count == 1) readyFrame = frame;
            if (reports.Count == 2) endFrame = frame;
        }

        Assert.Equal([$"ready True in {scene}", "end True, fade shown False"], reports);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress fell at frame {i}");
        Assert.Equal(1f, seen[readyFrame]);
        // From 0 to 0.9 at 0.05 a frame, then 0.01 a frame to 1: the bar never jumps.
        Assert.True(readyFrame >= 18 + 10, $"ready after only {readyFrame} frames");
        // Frames between the two reports, turned into seconds. Two steps either way allow for the
        // reports being noticed only at the end of a frame.
        float faded = (endFrame - readyFrame) * Step;
        Assert.InRange(faded, ui.fadeOutDuration - 2 * Step, ui.fadeOutDuration + 2 * Step);
        Assert.Equal("100%", ui.progressTxt!.Value);
    }

    [Fact]
    public void TheBackdropFadesInOverTheOldSceneAndOutOverTheNew()
    {
        var ui = Loader();
        var fade = ui.fadeInOutUI!;
        ui.StartLoadingScene(SceneNameOf(4), fadeOut: true, fadeIn: true);
        Frames(1);
        Assert.InRange(fade.Alpha, 0f, 0.2f);
        Assert.InRange(ui.contentGroup!.Alpha, 0f, 0.2f);
        // One frame more than the fade-in needs, because the cast drops any fraction of a frame.
        Frames((int)(ui.fadeInDuration / Step) + 1);
        Assert.Equal(1f, fade.Alpha);

        ui.onLoadReady = _ => { };
        bool ended = false;
        ui.onLoadEnd = _ => ended = true;
        while (!ended) Frames(1);
        Assert.False(fade.GameObject.ActiveSelf);
        Assert.False(ui.IsLoading);
    }

    [Fact]
    public void AnUnknownSceneReportsFailureAndHidesTheScreen()
    {
        var ui = Loader();
        ui.StartLoadingScene("NoSuchScene", fadeOut: true, fadeIn: true);
        Frames(3);
        // Both reports still come when the load fails, and the first names Untitled because no
        // other scene became active.
        Assert.Equal(["ready False in Untitled", "end False, fade shown False"], reports);
        Assert.False(ui.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASecondLoadReplacesTheFirstAndReportsOnce()
    {
        var ui = Loader();
        ui.StartLoadingScene(SceneNameOf(4), fadeOut: true, fadeIn: true);
        // Five frames are fewer than the progress bar needs, so the second load starts while the
        // first is still running and the first must not report at all.
        Frames(5);
        ui.StartLoadingScene(SceneNameOf(7), fadeOut: true, fadeIn: true);
        Settle();

        Assert.Equal([$"ready True in {SceneNameOf(7)}", "end True, fade shown False"], reports);
        Assert.Equal(SceneNameOf(7), SceneManager.ActiveScene.Name);
    }
}
