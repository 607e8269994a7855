/*
 * Tests the clearing display both as a bare text formatter and as part of a working mine. Mine
 * builds the mine from its template and a player box standing ten units away; StepIn and StepOut
 * move the box, and Until runs frames until the trigger has reacted. The tests then read text,
 * ring fill, colour and visibility from the display that belongs to the mine. Finished clearings
 * are collected in a list, so a repeated report would show.
 */
using System.Numerics;
using Corvane.Content.Battle.Modes;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Game.Tests.Core;
using corvane;

namespace Corvane.Game.Tests.Battle.Modes;

/// <summary>
/// The mine's clearing display as the game ships it, driven by a mine the player stands in: the time left in
/// seconds and hundredths, the two half rings closing and turning green, the finished ring held for a second.
/// </summary>
public class MineClearUITests : CoreFixture
{
    /// <summary>
    /// A quarter second is exact in binary, so the countdown adds up without rounding and its texts
    /// can be compared exactly.
    /// </summary>
    const float Dt = 0.25f;

    /// <summary>
    /// The last two rows are the limits: a negative time shows as zero, and 123456 hundredths
    /// (1234.56 s), too wide for the display, stops at 99.99.
    /// </summary>
    [Theory]
    [InlineData(300, "03.00")]
    [InlineData(299, "02.99")]
    [InlineData(150, "01.50")]
    [InlineData(5, "00.05")]
    [InlineData(0, "00.00")]
    [InlineData(-4, "00.00")]
    [InlineData(123456, "99.99")]
    public void TheTimeLeftReadsAsSecondsAndHundredths(int hundredths, string text)
    {
        // Format fills the caller's buffer, which needs five places: two digits, the point, two
        // digits.
        var chars = new char[5];
        MineClearUI.Format(hundredths, chars);
        Assert.Equal(text, new string(chars));
    }

    readonly List<TriggerMineClear> cleared = [];
    GameObject? player;

    TriggerMineClear Mine(float seconds)
    {
        var mine = ModeTemplates.MineTrigger.Instantiate().GetComponent<TriggerMineClear>()!;
        mine.onClearMine = cleared.Add;
        mine.InitData(seconds);
        mine.ResetTrigger();
        player = new GameObject("Player") { Tag = HitTags.Player, Layer = HitLayers.Player };
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        // The centre is half the 1.8 height, so the transform sits at the player's feet.
        player.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f), Center = new Vector3(0f, 0.9f, 0f) });
        return mine;
    }

    void StepIn()
    {
        player!.Transform.Position = Vector3.Zero;
        // Passes the new position to physics at once, so that the next frame tests the trigger
        // against it.
        Physics.SyncTransforms();
    }

    void StepOut()
    {
        player!.Transform.Position = new Vector3(10f, 0f, 0f);
        Physics.SyncTransforms();
    }

    /// <summary>
    /// Gives up after 40 frames (10 s) and fails instead of hanging. It stops on the first frame
    /// that meets the condition, which lets callers check the display in that same frame.
    /// </summary>
    static void Until(Func<bool> done)
    {
        for (int i = 0; i < 40 && !done(); i++) Frames(1, Dt);
        Assert.True(done());
    }

    static MineClearUI Display(TriggerMineClear mine) => mine.mineClearUI!.GetComponent<MineClearUI>()!;

    static string Shown(MineClearUI ui) => ui.countDown!.PlainText;

    [Fact]
    public void TheRingIsHiddenAndAtZeroUntilThePlayerStepsIn()
    {
        var mine = Mine(3f);
        var ui = Display(mine);
        Frames(4, Dt);
        Assert.False(ui.IsShown);
        Assert.Equal("00.00", Shown(ui));
        Assert.Equal(0f, ui.circleLeft!.FillAmount);
        Assert.Equal(ui.redColor, ui.circleLeft.Color);
        Assert.Same(mine.Transform, ui.Transform.Parent);
    }

    [Fact]
    public void StandingInTheMineCountsDownAndClosesTheRing()
    {
        var mine = Mine(3f);
        var ui = Display(mine);
        StepIn();
        Until(() => mine.IsClearing);
        Assert.True(ui.IsShown);

        // The count runs from the frame the player steps in.
        var seen = new List<string> { Shown(ui) };
        var fills = new List<float> { ui.circleRight!.FillAmount };
        // The frame of entry already takes 0.25 s, so the list starts at 02.75 and holds 3 / 0.25
        // = 12 readings, the last from the frame that ends the clearing.
        while (mine.IsClearing)
        {
            Frames(1, Dt);
            seen.Add(Shown(ui));
            fills.Add(ui.circleRight!.FillAmount);
        }
        // A frame a quarter second long: 3.00 s counts down by 0.25 s a frame to the end.
        Assert.Equal(["02.75", "02.50", "02.25", "02.00", "01.75", "01.50", "01.25", "01.00", "00.75", "00.50", "00.25", "00.00"], seen);
        // A list equal to its sorted copy never goes down, so the ring only closes.
        Assert.Equal(fills.OrderBy(f => f), fills);
        // Each side covers half the circle, so full means 0.5.
        Assert.Equal(0.5f, fills[^1], 3);
        Assert.Equal(ui.greenColor, ui.circleLeft!.Color);
        Assert.Equal(ui.circleLeft!.FillAmount, ui.circleRight!.FillAmount);
        Assert.Equal([mine], cleared);
    }

    [Fact]
    public void TheFinishedRingStaysASecondThenHides()
    {
        var mine = Mine(2f);
        var ui = Display(mine);
        StepIn();
        Until(() => cleared.Count > 0);
        Assert.True(ui.IsShown);
        Assert.True(ui.IsFinished);
        Assert.Equal("00.00", Shown(ui));
        // Half a second after the finish the ring is still up; three more frames make 1.25 s, past
        // the second it is held.
        Frames(2, Dt);
        Assert.True(ui.IsShown);
        Frames(3, Dt);
        Assert.False(ui.IsShown);
        // The player is still standing in the mine, yet the clearing was reported only once.
        Assert.Single(cleared);
    }

    [Fact]
    public void SteppingOutHidesTheRingAtOnceAndTheNextTryStartsFromTheFullTime()
    {
        var mine = Mine(3f);
        var ui = Display(mine);
        StepIn();
        Until(() => mine.IsClearing);
        // Four more frames bring the count from 02.75 to 01.75, so the next try has progress to
        // forget.
        Frames(4, Dt);
        Assert.NotEqual("00.00", Shown(ui));
        StepOut();
        Until(() => !mine.IsClearing);
        Assert.False(ui.IsShown);
        Assert.False(ui.IsFinished);
        Assert.Equal(0f, ui.circleLeft!.FillAmount);

        StepIn();
        Until(() => mine.IsClearing);
        // The full 3 s less the frame of entry. Had the earlier progress been kept, this would
        // read 01.50 or less.
        Assert.Equal("02.75", Shown(ui));
        Assert.Empty(cleared);
    }
}
