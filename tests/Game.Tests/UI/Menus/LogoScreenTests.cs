/*
 * Tests the two conditions for leaving the logo: enough time shown and start-up finished. Logo
 * builds the world and a bare MainUI whose StartupEnded callback reads the startupEnded field, so
 * a test chooses when start-up ends and then advances frames.
 */
using Corvane.Engine.Core;
using Corvane.Game.Tests.Flow;
using corvane;

namespace Corvane.Game.Tests.UI.Menus;

/// <summary>The start logo: it fades in and enters the game once, 1.5 s after it is shown or when start-up ends, whichever is later.</summary>
public class LogoScreenTests : FlowWorld
{
    bool startupEnded;

    MainUI Logo()
    {
        Build(reached: 3);
        var logo = new GameObject("Logo").AddComponent(new MainUI { logoGroup = new GameObject("Group").AddComponent<Corvane.Engine.UI.CanvasGroup>() });
        // The lambda reads the field on each call, so setting startupEnded later in a test takes
        // effect without rebuilding the logo.
        logo.StartupEnded = () => startupEnded;
        return logo;
    }

    [Fact]
    public void TheGameIsEnteredOneAndAHalfSecondsAfterTheLogoShows()
    {
        startupEnded = true;
        var logo = Logo();
        // 1.4 s is just short of the 1.5 s limit, and the further 0.2 s below passes it.
        Frames((int)(1.4f / Step));
        Assert.False(logo.Entered);
        Assert.InRange(logo.logoGroup!.Alpha, 0.85f, 1f);
        Assert.False(Loading.IsLoading);

        Frames((int)(0.2f / Step));
        Assert.True(logo.Entered);
        Assert.True(Loading.IsLoading);
        Assert.Equal(1f, logo.logoGroup.Alpha);
    }

    [Fact]
    public void ASlowStartUpHoldsTheEntryUntilItEnds()
    {
        var logo = Logo();
        Frames((int)(3f / Step));
        Assert.False(logo.Entered);
        Assert.Null(sceneCtrl.onBattleStart);

        startupEnded = true;
        Frames(2);
        Assert.True(logo.Entered);
        Assert.NotNull(sceneCtrl.onBattleStart);
        // The logo has already entered, so this extra call must change nothing: the level's scene
        // is still built just once.
        logo.StartGame();
        Settle();
        Assert.Equal(1, Builds(SceneNameOf(3)));
    }
}
