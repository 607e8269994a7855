/*
 * Drives recycling lists and grids through code, touch and the mouse wheel, and checks the scroll
 * offset and which cells exist afterwards. List builds the usual vertical list, whose bind
 * callback writes to two fields shared by the tests: the index each cell last got and the order of
 * binds. AssertCellsMatchTheirPlaces works out from the offset which indices should have a cell
 * and compares that with the view. Input set by Hold, Lift or Wheel takes effect only when Step
 * runs a frame, so each gesture alternates the two.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class ScrollTests : UIFixture
{
    const float ViewHeight = 450f;
    const float CellHeight = 100f;

    /// <summary>
    /// Holds the index last bound to each cell; a recycled cell overwrites its entry, so a cell
    /// that moved without a new bind shows up as a mismatch.
    /// </summary>
    readonly Dictionary<RectTransform, int> bound = [];
    readonly List<int> binds = [];

    /// <summary>A vertical list 400 × 450 (viewport inset 4, so 442 tall inside) of 100-pixel cells at the top-left.</summary>
    RecyclingListView List(int count)
    {
        var canvas = NewCanvas();
        var view = Widgets.RecyclingView<RecyclingListView>(canvas.Transform, "List", true, new Vector2(392f, CellHeight));
        // The image is 458 tall so that the inset of 4 at both edges leaves a viewport of exactly
        // ViewHeight, 450.
        view.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(400f, ViewHeight + 8f), Vector2.Zero);
        view.CreateCell = parent => Widgets.Image(parent, "Cell", Color.White).RectTransform;
        view.BindCell = (cell, index) => { bound[cell] = index; binds.Add(index); };
        view.SetItemCount(count);
        return view;
    }

    /// <summary>
    /// Assumes cells start at 0 with no padding or spacing, so index 7 has its top at 700.
    /// </summary>
    void AssertCellsMatchTheirPlaces(RecyclingView view)
    {
        float s = view.ScrollRect.ScrollOffset.Y;
        for (int index = 0; index < view.ItemCount; index++)
        {
            float top = index * CellHeight;
            // Both comparisons are strict: a cell that only touches an edge counts as out of view.
            // At offset 0 cells 0 to 4 are in view; at 60 the view ends at 510, so cell 5 joins
            // while cell 0 still shows 40 pixels.
            bool inView = top + CellHeight > s && top < s + ViewHeight;
            var cell = view.CellAt(index);
            Assert.Equal(inView, cell != null);
            if (cell == null) continue;
            Assert.Equal(index, bound[cell]);
            Assert.Equal(top, cell.AnchoredPosition.Y);
            Assert.True(cell.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void ScrollingAThousandItemsMakesOnlyTheCellsInViewPlusOne()
    {
        var view = List(1000);
        float max = view.ScrollRect.MaxScrollOffset.Y;
        Assert.Equal(1000f * CellHeight - ViewHeight, max);
        int mostActive = 0;
        // A step of 37 shares no factor with the cell height of 100, so the offsets pass through
        // many different alignments, including those past 50 where a sixth cell is needed.
        for (float s = 0f; s <= max; s += 37f)
        {
            view.ScrollRect.ScrollOffset = new Vector2(0f, s);
            AssertCellsMatchTheirPlaces(view);
            mostActive = Math.Max(mostActive, view.ActiveCellCount);
        }
        // 450 / 100 rounds up to 5 cells, and one more covers the offsets where both ends are cut.
        int visible = (int)MathF.Ceiling(ViewHeight / CellHeight);
        Assert.Equal(visible + 1, mostActive);
        Assert.True(view.CellsCreated <= visible + 1, $"{view.CellsCreated} cells made");
    }

    [Fact]
    public void JumpToBindsTheTargetCellsAtTheAlignment()
    {
        var view = List(1000);
        // Drops the binds made while the list was built, so the check below sees those of the jump
        // alone.
        binds.Clear();
        view.JumpTo(500);
        Assert.Equal(50000f, view.ScrollRect.ScrollOffset.Y);
        Assert.Equal([500, 501, 502, 503, 504], binds.Order().ToList());
        AssertCellsMatchTheirPlaces(view);

        view.JumpTo(500, 0.5f);
        // Alignment 0.5 leaves half of the spare 350 pixels above the cell: 50000 - 175 = 49825.
        Assert.Equal(50000f - (ViewHeight - CellHeight) / 2f, view.ScrollRect.ScrollOffset.Y);
        // Item 999 starts at 99900, past the largest offset of 99550, so the jump stops at the
        // end.
        view.JumpTo(999);
        Assert.Equal(view.ScrollRect.MaxScrollOffset.Y, view.ScrollRect.ScrollOffset.Y);
        AssertCellsMatchTheirPlaces(view);
    }

    [Fact]
    public void ChangingTheCountRebindsAndReleasesCells()
    {
        var view = List(1000);
        view.JumpTo(10);
        view.SetItemCount(3);
        // Three items fill 300 of 450 pixels, so the old offset of 1000 is out of range; the list
        // gets 60 frames to return to 0.
        Step(60);
        Assert.Equal(0f, view.ScrollRect.ScrollOffset.Y, 0.5f);
        Assert.Equal(3, view.ActiveCellCount);
        AssertCellsMatchTheirPlaces(view);
        view.SetItemCount(0);
        Assert.Equal(0, view.ActiveCellCount);
    }

    [Fact]
    public void ScrollToAnimatesWithItsEase()
    {
        var view = List(100);
        view.ScrollTo(10, 0.4f, Ease.Linear);
        // Six frames of 1/30 s make 0.2 s, half the duration, so a linear ease has covered half of
        // the 1000 pixels.
        Step(6, 1f / 30f);
        Assert.Equal(500f, view.ScrollRect.ScrollOffset.Y, 1f);
        Assert.True(view.IsScrolling);
        // Twenty more frames at the default 1/60 s pass the 0.4 s end.
        Step(20);
        Assert.Equal(1000f, view.ScrollRect.ScrollOffset.Y, 0.01f);
        Assert.False(view.IsScrolling);
    }

    [Fact]
    public void ADragMovesTheContentWithTheFingerAndFlingsOn()
    {
        var view = List(100);
        Hold(1, 200f, 400f);
        Step();
        for (int i = 1; i <= 10; i++)
        {
            // The finger moves up 30 pixels a frame, 300 in all, which raises the offset.
            Hold(1, 200f, 400f - i * 30f);
            Step();
        }
        float atRelease = view.ScrollRect.ScrollOffset.Y;
        // The drag starts past the threshold, from where the finger was then.
        Assert.InRange(atRelease, 300f - 30f, 300f);
        Lift(1);
        // The release is only seen in this frame, so the coasting is measured from after it.
        Step();
        float previous = view.ScrollRect.ScrollOffset.Y;
        // Starts at the largest value so that the first coasting step has nothing to be compared
        // with.
        float lastStep = float.MaxValue;
        for (int i = 0; i < 10; i++)
        {
            Step();
            float now = view.ScrollRect.ScrollOffset.Y;
            Assert.True(now > previous, "it coasts on in the flick's direction");
            Assert.True(now - previous <= lastStep + 0.01f, "and slows down");
            lastStep = now - previous;
            previous = now;
        }
        Step(600);
        Assert.False(view.IsScrolling);
        AssertCellsMatchTheirPlaces(view);
    }

    [Fact]
    public void PullingPastTheStartStretchesAndSpringsBack()
    {
        var view = List(100);
        Hold(1, 200f, 100f);
        Step();
        for (int i = 1; i <= 10; i++)
        {
            Hold(1, 200f, 100f + i * 20f);
            Step();
        }
        float pulled = view.ScrollRect.ScrollOffset.Y;
        // The finger travels 200 pixels down from the start of the list, so the offset turns
        // negative but must lag behind the finger.
        Assert.True(pulled < -20f, $"pulled to {pulled}");
        Assert.True(pulled > -190f, "with resistance");
        Lift(1);
        Step(90);
        Assert.Equal(0f, view.ScrollRect.ScrollOffset.Y, 0.5f);
    }

    [Theory]
    [InlineData(0f, 130f)]
    [InlineData(0f, 260f)]
    [InlineData(0.5f, 170f)]
    public void ReleasedListsSnapToWholeCells(float alignment, float distance)
    {
        var view = List(100);
        view.SnapToCells = true;
        view.SnapAlignment = alignment;
        // For alignment 0.5 this is 175 at both ends, room for the first and last cells to reach
        // the middle of the viewport as well.
        view.PaddingStart = view.PaddingEnd = alignment * (ViewHeight - CellHeight);
        view.Refresh();
        var snapped = new List<int>();
        view.OnSnapped = snapped.Add;
        view.ScrollRect.DecelerationRate = 0.01f;

        Hold(1, 200f, 400f);
        Step();
        for (int i = 1; i <= 20; i++)
        {
            Hold(1, 200f, 400f - distance * i / 20f);
            Step();
        }
        // The finger rests for 30 frames before lifting, so the release carries no flick and the
        // snap starts from where the drag ended.
        Step(30);
        Lift(1);
        Step(120);
        float offset = view.ScrollRect.ScrollOffset.Y;
        // Snapped offsets lie whole cells away from SnapOrigin, not from 0, so it is taken off
        // before dividing by the cell height.
        float along = offset - view.ScrollRect.SnapOrigin;
        Assert.Equal(0f, along % CellHeight, 0.01f);
        // Comparing the whole list also proves that OnSnapped ran exactly once.
        Assert.Equal([(int)MathF.Round(along / CellHeight)], snapped);
        // The content moves by the finger's travel less the drag threshold, and the nearest cell
        // to that is the one expected.
        Assert.Equal(MathF.Round((distance - EventSystem.DragThreshold) / CellHeight), snapped[0]);
    }

    [Fact]
    public void TheWheelScrollsTheListUnderTheMouse()
    {
        var view = List(100);
        MouseAt(200f, 200f);
        Wheel(-2f);
        Step();
        Assert.Equal(2f * view.ScrollRect.ScrollSensitivity, view.ScrollRect.ScrollOffset.Y);
        // At x = 1500 the mouse is outside the 400-pixel list, so the same turn of the wheel must
        // leave the offset alone.
        MouseAt(1500f, 200f);
        Wheel(-2f);
        Step();
        Assert.Equal(2f * view.ScrollRect.ScrollSensitivity, view.ScrollRect.ScrollOffset.Y);
    }

    [Fact]
    public void GridsRecycleWholeRows()
    {
        var canvas = NewCanvas();
        var grid = Widgets.RecyclingView<RecyclingGridView>(canvas.Transform, "Grid", true, new Vector2(100f, 100f));
        grid.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(408f, 308f), Vector2.Zero);
        grid.Columns = 4;
        grid.Spacing = new Vector2(0f, 10f);
        grid.CreateCell = parent => Widgets.Image(parent, "Cell", Color.White).RectTransform;
        var cellsOf = new Dictionary<RectTransform, int>();
        grid.BindCell = (cell, index) => cellsOf[cell] = index;
        grid.SetItemCount(42);
        // 11 rows of 110; three show in 300 pixels.
        Assert.Equal(11 * 110f - 10f - 300f, grid.ScrollRect.MaxScrollOffset.Y);
        Assert.Equal(12, grid.ActiveCellCount);
        grid.JumpTo(41);
        var last = grid.CellAt(41)!;
        Assert.Equal(41, cellsOf[last]);
        // Item 41 is in row 10, column 1: 10 × 110 down and 1 × 100 across.
        Assert.Equal(new Vector2(100f, 1100f), last.AnchoredPosition);
        Assert.Null(grid.CellAt(42));
        // Three rows in view plus one spare, at four cells a row.
        Assert.True(grid.CellsCreated <= 16);
    }

    [Fact]
    public void CellsLearnWhereTheySitInTheViewport()
    {
        var view = List(20);
        var positions = new Dictionary<int, float>();
        view.CellPositionChanged = (_, index, p) => positions[index] = p;
        view.JumpTo(5, 0.5f);
        // With its centre in the middle of the viewport a cell reports 0.5; cells before it report
        // less and cells after it more.
        Assert.Equal(0.5f, positions[5], 3);
        Assert.True(positions[4] < 0.5f && positions[6] > 0.5f);
    }
}
