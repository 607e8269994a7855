/*
 * Exercises the level strip at two depths. Tests of a single cell call Build and fill a loose cell
 * made from the list's prefab, while tests of selection call Enter and work on the running main
 * screen through cells, buttons, keys or a dragged pointer. A selection has to reach three places
 * that must agree: the strip's SelectedIndex, the screen's currSelectLevel and the scene
 * controller's currentLevel. Indices count from 0 and levels from 1, so level 3 is index 2.
 */
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Game.Tests.Flow;
using corvane;

namespace Corvane.Game.Tests.UI.Menus;

/// <summary>The level strip of the main screen: its cells' lock, stars and selection, selecting, starting and the way back.</summary>
public class LevelSelectTests : FlowWorld
{
    /// <summary>
    /// Takes a level, not an index, and returns null when the scroller gives no cell for it.
    /// </summary>
    LevelScrollCell? CellOf(int level)
    {
        var rect = MainScreen.levelScroll!.scroller!.CellAt(level - 1);
        return rect?.GetComponent<LevelScrollCell>();
    }

    [Fact]
    public void TheListHoldsEveryCatalogueLevelInOrderWithTheReachedOneSelected()
    {
        Enter(reached: 3);
        Frames(2);

        // The list covers the whole catalogue, including levels above the reached one; being
        // locked affects a cell's look, not its presence.
        Assert.Equal(Enumerable.Range(1, LevelCount), MainScreen.levelItems.Select(i => i.Level));
        Assert.Equal(2, MainScreen.levelScroll!.SelectedIndex);
        var cell = CellOf(3)!;
        Assert.True(cell.IsSelected);
        Assert.Equal("3", cell.message!.Value);
        Assert.Same(cell.selectSprite, cell.image!.Sprite);
        Assert.True(cell.circle1!.GameObject.ActiveSelf);
    }

    [Theory]
    // level, stars won, crown -> locked, stars shown as won (left, centre, right)
    [InlineData(1, 3, true, false, true, true, true)]
    [InlineData(2, 2, false, false, true, true, false)]
    [InlineData(3, 1, false, false, true, false, false)]
    [InlineData(4, 0, false, false, false, false, false)]
    [InlineData(5, 0, false, true, false, false, false)]
    [InlineData(8, 0, false, true, false, false, false)]
    public void ACellShowsItsStarsAndWhetherItIsLocked(int level, int stars, bool crown, bool locked, bool left, bool centre, bool right)
    {
        Build(reached: 4);
        // Stars are saved before UpdateContent so that the cell finds them when it fills itself.
        // Rows with 0 stars save nothing and so cover a level without a result.
        if (stars > 0) profile.SaveLevelStarState(level, stars, crown);
        var cell = LooseCell();
        cell.Bind(MainScreen.levelScroll!.Context, level - 1);

        cell.UpdateContent(new LevelScrollItemData(level));

        Assert.Equal(locked, cell.IsLocked);
        Assert.Equal(stars, cell.Stars);
        Assert.Equal(locked ? cell.lockColor : cell.unLockColor, cell.message!.Color);
        Assert.Same(locked ? cell.lockSprite : cell.unlockSprite, cell.image!.Sprite);
        foreach (var (star, won) in new[] { (cell.starLeft!, left), (cell.starCenter!, centre), (cell.starRight!, right) })
        {
            // A locked cell hides its three stars altogether. An unlocked one shows all three and
            // marks the unwon ones with the off sprite: 2 stars give on, on, off from left to
            // right.
            Assert.Equal(!locked, star.GameObject.ActiveSelf);
            Assert.Same(won ? cell.starOnSprite : cell.starOffSprite, star.Sprite);
        }
        Assert.Equal(crown, cell.crown!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Tags on 1 and 5 but not on 4 or 6 mean that the first chapter of this world's catalogue
    /// holds four levels.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void TheFirstLevelOfEachChapterCarriesTheChapterTag(int level, bool tagged)
    {
        Build(reached: 8);
        var cell = LooseCell();
        cell.UpdateContent(new LevelScrollItemData(level));
        Assert.Equal(tagged, cell.chapterTxt!.GameObject.ActiveInHierarchy);
        if (tagged) Assert.Equal(level == 1 ? "Chapter 1" : "Chapter 2", cell.chapterTxt.Value);
    }

    [Fact]
    public void ClickingACellSelectsItsLevelAndClickingItAgainDoesNothing()
    {
        Enter(reached: 3);
        Frames(2);
        var changes = new List<int>();
        var flow = MainScreen.onChangeLevel;
        // Wraps the handler already installed instead of replacing it. Without the inner call the
        // scene controller would not hear of the change, and the check of currentLevel below would
        // fail.
        MainScreen.onChangeLevel = level => { changes.Add(level); flow?.Invoke(level); };

        CellOf(2)!.OnClick();
        Assert.Equal([2], changes);
        Assert.Equal(2, MainScreen.currSelectLevel);
        Assert.Equal(2, sceneCtrl.currentLevel);
        Frames(30);
        CellOf(2)!.OnClick();
        // The list still holds the single entry from the first click, so the second one raised no
        // change.
        Assert.Equal([2], changes);
        Assert.Equal("Mission 2", MainScreen.levelTitleTxt!.Value);
    }

    /// <summary>
    /// Indices are zero-based: LevelCount is one past the last cell, and 2 is level 3, which Enter
    /// has already selected.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(LevelCount)]
    [InlineData(2)]  // already selected
    public void SelectionsOutsideTheListOrOfTheSelectedCellAreIgnored(int index)
    {
        Enter(reached: 3);
        var view = MainScreen.levelScroll!;
        int raised = 0;
        view.onSelectionChanged = (_, _) => raised++;
        view.SelectCell(index, false);
        Assert.Equal(0, raised);
        Assert.Equal(2, view.SelectedIndex);
    }

    [Fact]
    public void AForcedSelectionIsReportedEvenWhenUnchanged()
    {
        Enter(reached: 3);
        var view = MainScreen.levelScroll!;
        var reported = new List<(int, bool)>();
        view.onSelectionChanged = (item, force) => reported.Add((item.Level, force));
        // Index 2 is already selected, so only the force flag gets it reported. Index 4 is a real
        // change and is reported without force.
        view.SelectCell(2, true);
        view.SelectCell(4, false);
        Assert.Equal([(3, true), (5, false)], reported);
    }

    [Fact]
    public void ALevelAboveTheReachedOneDoesNotStartAndTheListSnapsBackWithATip()
    {
        Enter(reached: 2);
        // Puts the controller, the screen and the strip all on level 5, above the reached 2. The
        // refused start must then bring each of them back, which the checks after the click read
        // one by one.
        sceneCtrl.OnChangeLevel(5);
        Settle();
        MainScreen.currSelectLevel = 5;
        MainScreen.levelScroll!.SelectCell(4, false);

        MainScreen.starButton!.Click();
        Settle();

        Assert.Equal(0, battleStarts);
        Assert.Equal(2, MainScreen.currSelectLevel);
        Assert.Equal(1, MainScreen.levelScroll.SelectedIndex);
        Assert.Equal(2, sceneCtrl.currentLevel);
        Assert.Contains("Clear the previous levels first!", TipsShown());
    }

    /// <summary>
    /// The distance from the reached level decides: 6 and 2 are two away from 4 and show no button,
    /// 7 and 1 are three away and do. The arrow stands on the side where the reached level lies,
    /// left of the number when the selection is past it.
    /// </summary>
    [Theory]
    // reached, selected -> back button shown, its label
    [InlineData(4, 4, false, "")]
    [InlineData(4, 6, false, "")]
    [InlineData(4, 7, true, "\u25C0  4")]
    [InlineData(4, 2, false, "")]
    [InlineData(4, 1, true, "4  \u25B6")]
    public void TheWayBackAppearsThreeLevelsAwayAndPointsTowardsTheReachedLevel(int reached, int selected, bool shown, string label)
    {
        Enter(reached);
        MainScreen.levelScroll!.SelectCell(selected - 1, false);
        Settle();

        var back = MainScreen.backToCurrentBtn!;
        Assert.Equal(shown, back.GameObject.ActiveSelf);
        // Rows without a button end here, as there is no label to read and nothing to click.
        if (!shown) return;
        Assert.Equal(label, MainScreen.backToCurrentTxt!.Value);
        back.Click();
        Settle();
        Assert.False(back.GameObject.ActiveSelf);
        Assert.Equal(reached, MainScreen.currSelectLevel);
        Assert.Equal(reached, sceneCtrl.currentLevel);
    }

    [Fact]
    public void NothingIsSelectedWhileInputIsBlocked()
    {
        Enter(reached: 3);
        MainScreen.SetTouchAble(false);
        // The strip is asked directly, without a click, so the block must also hold for selections
        // made in code.
        MainScreen.levelScroll!.SelectCell(0, false);
        Assert.Equal(3, MainScreen.currSelectLevel);
        Assert.Equal(3, sceneCtrl.currentLevel);
    }

    [Fact]
    public void TheArrowKeysMoveAlongTheStripAndEnterStarts()
    {
        Enter(reached: 3);
        // The selection goes from 3 to 2, then to 1 and back to 2. Settle comes before the
        // controller is checked, so that its level is read after the change has gone through.
        Press(Key.Left);
        Assert.Equal(2, MainScreen.currSelectLevel);
        Press(Key.Left);
        Press(Key.Right);
        Settle();
        Assert.Equal(2, MainScreen.currSelectLevel);
        Assert.Equal(2, sceneCtrl.currentLevel);

        Press(Key.Enter);
        Assert.Equal(1, battleStarts);
        // Enter starts the selected level 2, not the reached level 3.
        Assert.Equal(2, BattleData.playLevel);
    }

    [Fact]
    public void DraggingTheStripSelectsTheLevelItComesToRestOn()
    {
        Enter(reached: 5);
        Frames(2);
        var cell5 = MainScreen.levelScroll!.scroller!.CellAt(4)!.ScreenRect;
        // The distance between two neighbouring cells, gap included, so the drag is measured in
        // cells and does not depend on their size in pixels.
        float stride = (MainScreen.levelScroll.scroller.CellAt(5)!.ScreenRect.X - cell5.X);
        var from = new System.Numerics.Vector2(cell5.X + cell5.Width / 2f, cell5.Y + cell5.Height / 2f);

        // Three cells to the left, slowly, so the list comes to rest where the finger left it.
        for (int step = 0; step <= 30; step++)
        {
            InputFeed.BeginFrame();
            // Step 0 presses at the centre of the cell of level 5, and each later step moves a
            // tenth of a stride, so step 30 is exactly three strides to the left.
            InputFeed.SetPointer(0, from - new System.Numerics.Vector2(stride * 3f * step / 30f, 0f));
            InputFeed.EndFrame();
            Frames(1);
        }
        // Holds the pointer still at the end point for ten frames, so that the release does not
        // carry on the speed of the drag.
        for (int still = 0; still < 10; still++)
        {
            InputFeed.BeginFrame();
            InputFeed.SetPointer(0, from - new System.Numerics.Vector2(stride * 3f, 0f));
            InputFeed.EndFrame();
            Frames(1);
        }
        // An input frame without a pointer is the release. The frames after it let the strip come
        // to rest and report its selection.
        InputFeed.BeginFrame();
        InputFeed.EndFrame();
        Frames(60);
        Settle();

        // Starting at index 4, three cells further is index 7, which is level 8. The drag must not
        // count as a click on start either, hence no battle.
        Assert.Equal(7, MainScreen.levelScroll.SelectedIndex);
        Assert.Equal(8, MainScreen.currSelectLevel);
        Assert.Equal(8, sceneCtrl.currentLevel);
        Assert.Equal(0, battleStarts);
    }

    /// <summary>
    /// Sends the key down in one frame and up in the next, so that two presses of the same key in a
    /// row arrive as two separate presses.
    /// </summary>
    static void Press(Key key)
    {
        InputFeed.BeginFrame();
        InputFeed.SetKey(key, true);
        InputFeed.EndFrame();
        Frames(1);
        InputFeed.BeginFrame();
        InputFeed.SetKey(key, false);
        InputFeed.EndFrame();
        Frames(1);
    }

    /// <summary>A cell made from the list's template outside the list.</summary>
    LevelScrollCell LooseCell() => MainScreen.levelScroll!.cellPrefab!.Instantiate().GetComponent<LevelScrollCell>()!;
}
