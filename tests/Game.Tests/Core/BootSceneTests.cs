/*
 * Drives the boot scene frame by frame through its two outcomes. With default start-up the game
 * must reach the next scene with its global context and camera still alive; with a broken table
 * file it must stay on a failure screen that shows the reason and quits on Escape. Both tests
 * register the boot scene on a temporary content folder, load it, and let FramesUntil tick the
 * engine, since start-up takes several frames.
 */
using Corvane.Content.Boot;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using corvane;

namespace Corvane.Game.Tests.Core;

public class BootSceneTests : CoreFixture
{
    readonly string contentRoot = Directory.CreateTempSubdirectory("corvane-boot-").FullName;

    /// <summary>
    /// Input is static, and the second test leaves Escape held down, so it is reset here. The
    /// engine is reset by the base class before its content folder is deleted.
    /// </summary>
    public override void Dispose()
    {
        InputFeed.Reset();
        base.Dispose();
        Directory.Delete(contentRoot, recursive: true);
    }

    [Fact]
    public void StartsTheGameAndMovesOnToTheNextSceneKeepingTheGlobalContext()
    {
        bool nextLoaded = false;
        // A stub stands for the next scene and only records that it was loaded, so no real content
        // is needed after boot.
        SceneManager.Register(BootScene.NextScene, _ => nextLoaded = true);
        BootScene.Register(contentRoot);

        SceneManager.LoadScene(BootScene.Name);
        FramesUntil(() => SceneManager.ActiveScene.Name == BootScene.NextScene);

        Assert.True(nextLoaded);
        Assert.True(Global.StartupEnded);
        var global = Global.instance!;
        Assert.False(global.IsDestroyed);
        Assert.False(global.RenderCamera!.IsDestroyed);
        Assert.Same(global.Transform, global.RenderCamera.Transform.Parent);
        Assert.Same(global.RenderCamera.Stack, global.cameraConfig);
        Assert.Same(BootScene.WeaponModeLight, global.WeaponModeLight);
        Assert.NotNull(global.weaponData);
    }

    [Fact]
    public void ABrokenTableFileIsShownWithItsReasonAndQuitEndsTheGame()
    {
        string path = Path.Combine(contentRoot, "config.bin");
        File.WriteAllBytes(path, [0x54, 0x54]);
        // Sends the config lookup to the two-byte file whatever arguments it is called with.
        Global.ConfigPathResolver = (_, _) => path;
        BootScene.Register(contentRoot);

        SceneManager.LoadScene(BootScene.Name);
        FramesUntil(() => Global.StartupError != null);

        var screen = SceneManager.ActiveScene.RootObjects
            .Select(o => o.GetComponent<StartupFailureScreen>()).Single(s => s != null)!;
        Assert.True(screen.IsShown);
        Assert.Equal(Global.StartupError, screen.Reason);
        // The overlay is drawn by hand onto an empty canvas, and the text commands are joined so
        // the assertions do not depend on how the message is split.
        var canvas = new OverlayCanvas();
        ((IOverlayDrawer)screen).DrawOverlay(canvas);
        string drawn = string.Concat(Enumerable.Range(0, canvas.Count)
            .Where(i => canvas[i].Kind == OverlayCommandKind.Text).Select(i => canvas.TextOf(canvas[i]).ToString()));
        Assert.Contains("Quit", drawn);
        Assert.Contains("File: " + path, drawn);
        Assert.Contains("Reason: " + Global.StartupErrorReason, drawn);
        Assert.Null(Global.localData);
        Assert.False(Application.QuitRequested);

        // The key must change between BeginFrame and EndFrame, and one engine frame must follow
        // for the screen to react. Quit was asserted false just before, so the key press is what
        // ends the game.
        InputFeed.BeginFrame();
        InputFeed.SetKey(Key.Escape, true);
        InputFeed.EndFrame();
        Frames(1);

        Assert.True(Application.QuitRequested);
    }
}
