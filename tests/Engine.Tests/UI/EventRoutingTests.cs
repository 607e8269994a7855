/*
 * Feeds pointer input to small widget trees and checks which component receives which callback:
 * clicks, drags, long presses, hovering, cancellation and toggling. Each test builds its tree on a
 * new canvas, sets pointers with Hold, Lift or MouseAt, and calls Step to have the input processed
 * before it reads a counter; Tap covers a press and release in one call. The probe components
 * differ in the handler interfaces they implement, and that choice decides whether a press may end
 * as a click, a drag or a long press. Coordinates are screen pixels with y growing downwards.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class EventRoutingTests : UIFixture
{
    /// <summary>Records every pointer event it receives as "name.Event".</summary>
    sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler,
        IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Holds bare event names such as "Down" in order of arrival, so a test can compare the
        /// whole sequence. Clear it between gestures to judge the second one alone.
        /// </summary>
        public readonly List<string> Events = [];
        public void OnPointerDown(PointerEventData e) => Events.Add("Down");
        public void OnPointerUp(PointerEventData e) => Events.Add("Up");
        public void OnPointerClick(PointerEventData e) => Events.Add("Click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("BeginDrag");
        public void OnDrag(PointerEventData e) => Events.Add("Drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("EndDrag");
        public void OnPointerEnter(PointerEventData e) => Events.Add("Enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("Exit");
        /// <summary>
        /// Matches the exact name and gives zero for an event that never came. It suits gestures
        /// whose number of Drag events doesn't matter.
        /// </summary>
        public int Count(string name) => Events.Count(e => e == name);
    }

    /// <summary>
    /// Implements both handlers on one object, so a single press could end either way and the two
    /// counters show which it was.
    /// </summary>
    sealed class LongPressProbe : Component, ILongPressHandler, IPointerClickHandler
    {
        public int LongPresses, Clicks;
        public void OnLongPress(PointerEventData e) => LongPresses++;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    /// <summary>Takes drags only (no click), like a scroll view around buttons.</summary>
    sealed class DragSurface : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Kept apart so a test can demand exactly one begin and one end while leaving the number
        /// of moves between them loose.
        /// </summary>
        public int Begins, Drags, Ends;
        public void OnBeginDrag(PointerEventData e) => Begins++;
        public void OnDrag(PointerEventData e) => Drags++;
        public void OnEndDrag(PointerEventData e) => Ends++;
    }

    /// <summary>
    /// Places a 200 by 100 button with its top-left corner at (x, y) inside the parent. At (100,
    /// 100) on the canvas it takes presses from x 100 to 300 and y 100 to 200, which is what the
    /// pointer positions in the tests rely on.
    /// </summary>
    static Button ButtonAt(Transform parent, string name, float x, float y, Action onClick)
    {
        var b = Widgets.Button(parent, name, name, onClick);
        b.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(200f, 100f), new Vector2(x, y));
        return b;
    }

    [Fact]
    public void TwoPointersAtOnceEachClickTheirOwnButton()
    {
        var canvas = NewCanvas();
        int a = 0, b = 0;
        ButtonAt(canvas.Transform, "A", 100f, 100f, () => a++);
        ButtonAt(canvas.Transform, "B", 600f, 100f, () => b++);

        Hold(1, 150f, 150f);
        Step();
        // Pointer 2 goes down on B, which spans x 600 to 800, while pointer 1 still holds A, so
        // the two presses overlap.
        Hold(2, 650f, 150f);
        Step();
        Lift(1);
        Step();
        // Lifting pointer 1 must click A alone: B's press belongs to pointer 2 and stays open
        // until that one lifts.
        Assert.Equal((1, 0), (a, b));
        Lift(2);
        Step();
        Assert.Equal((1, 1), (a, b));
    }

    [Fact]
    public void ADragOnOnePointerDoesNotClickTheOther()
    {
        var canvas = NewCanvas();
        int a = 0, b = 0;
        ButtonAt(canvas.Transform, "A", 100f, 100f, () => a++);
        var surface = Box(canvas.Transform, "Surface", 500f, 0f, 600f, 600f);
        var drag = surface.GameObject.AddComponent<DragSurface>();
        // B sits inside the surface, so its screen position is 500 + 100 = 600 across, and pointer
        // 2 at x 650 presses it. The surface behind it is the one that handles drags.
        ButtonAt(surface.Transform, "B", 100f, 100f, () => b++);

        Hold(1, 150f, 150f);
        Hold(2, 650f, 150f);
        Step();
        for (int i = 1; i <= 5; i++)
        {
            // Moves down 10 pixels a step, 50 in all. That is far enough to become a drag, which
            // goes to the surface and costs B its click.
            Hold(2, 650f, 150f + i * 10f);
            Step();
        }
        Lift(1);
        Lift(2);
        Step();
        Assert.Equal(1, a);
        Assert.Equal(0, b);
        Assert.Equal((1, 1), (drag.Begins, drag.Ends));
        // Five moves are made, but one may be used up in reaching the drag threshold, so four
        // reported drags are enough.
        Assert.True(drag.Drags >= 4);
    }

    [Fact]
    public void PressEventsGoInOrderAndReleasingElsewhereIsNoClick()
    {
        var canvas = NewCanvas();
        var target = Box(canvas.Transform, "target", 0f, 0f, 100f, 100f).GameObject.AddComponent<Probe>();
        Box(canvas.Transform, "other", 300f, 0f, 100f, 100f);

        Tap(3, 50f, 50f);
        // Exit comes last because a lifted touch no longer hovers over anything, unlike a mouse.
        Assert.Equal(["Enter", "Down", "Up", "Click", "Exit"], target.Events);

        target.Events.Clear();
        Hold(3, 50f, 50f);
        Step();
        // This point is on the other box, 300 pixels from where the press began.
        Hold(3, 350f, 50f);
        Step();
        Lift(3);
        Step();
        // The probe also drags (it is its own drag handler), so moving away is a drag, not a click.
        Assert.Equal(0, target.Count("Click"));
        // The release goes to the object that was pressed, not to the one under the pointer, so
        // the target can always close its press and its drag.
        Assert.Equal(1, target.Count("Up"));
        Assert.Equal(1, target.Count("EndDrag"));
    }

    /// <summary>
    /// Has no drag interfaces, so a drag that starts on it has to be taken by an ancestor, here the
    /// scroll view.
    /// </summary>
    sealed class ClickOnly : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void CellsInsideAScrollViewClickWhenTappedAndNotWhenDragged()
    {
        var canvas = NewCanvas();
        var scroll = Widgets.ScrollView(canvas.Transform, "Scroll");
        scroll.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(400f, 400f), Vector2.Zero);
        // Content of 2000 in a view 400 high leaves room to scroll.
        scroll.Content!.SizeDelta = new Vector2(0f, 2000f);
        var cell = Box(scroll.Content.Transform, "Cell", 0f, 0f, 300f, 100f).GameObject.AddComponent<ClickOnly>();

        Tap(1, 50f, 50f);
        Assert.Equal(1, cell.Clicks);

        Hold(1, 50f, 50f);
        Step();
        Hold(1, 50f, 90f);
        Step();
        // Returns to the press point before lifting. The release is therefore over the same cell,
        // and the missing click shows that a drag, once begun, rules out the click wherever the
        // pointer ends up.
        Hold(1, 50f, 50f);
        Step();
        Lift(1);
        Step();
        Assert.Equal(1, cell.Clicks);
    }

    [Fact]
    public void DragThresholdGrowsWithScreenDensity()
    {
        Screen.Dpi = 192f;
        var canvas = NewCanvas();
        var probe = Box(canvas.Transform, "p", 0f, 0f, 500f, 500f).GameObject.AddComponent<Probe>();
        Hold(1, 100f, 100f);
        Step();
        // At 192 dpi a move of 15 pixels is still within the threshold, while the move to 125
        // below, 25 pixels in all, passes it. The probe handles drags itself, so BeginDrag arrives
        // there.
        Hold(1, 115f, 100f);
        Step();
        Assert.Equal(0, probe.Count("BeginDrag"));
        Hold(1, 125f, 100f);
        Step();
        Assert.Equal(1, probe.Count("BeginDrag"));
    }

    /// <summary>
    /// Each row expects exactly one of the two outcomes. A hold of 0.3 s under a 0.5 s threshold is
    /// a click; 0.7 s is a long press, yet the same 0.7 s is a click again when the threshold is 1
    /// s. The last row holds far beyond its threshold to show that the long press doesn't repeat.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3f, 0, 1)]
    [InlineData(0.5f, 0.7f, 1, 0)]
    [InlineData(1.0f, 0.7f, 0, 1)]
    [InlineData(0.2f, 1.5f, 1, 0)]
    public void LongPressFiresOnceAfterItsTimeAndIsThenNoClick(float threshold, float held, int longPresses, int clicks)
    {
        EventSystem.LongPressSeconds = threshold;
        var canvas = NewCanvas();
        var probe = Box(canvas.Transform, "p", 0f, 0f, 100f, 100f).GameObject.AddComponent<LongPressProbe>();
        Hold(1, 50f, 50f);
        // Delivers the press itself; the hold is counted from the next call.
        Step(1, 0.05f);
        // Turns the hold into steps of 0.05 s, so 0.7 s gives 14. Rounding matters because the
        // float quotient can land just under a whole number, and a plain cast would then drop a
        // step.
        Step((int)MathF.Round(held / 0.05f), 0.05f);
        Lift(1);
        Step(1, 0.05f);
        Assert.Equal(longPresses, probe.LongPresses);
        Assert.Equal(clicks, probe.Clicks);
    }

    [Fact]
    public void HoldingAButtonWithoutALongPressHandlerStillClicks()
    {
        var canvas = NewCanvas();
        int clicks = 0;
        ButtonAt(canvas.Transform, "A", 0f, 0f, () => clicks++);
        Hold(1, 50f, 50f);
        // Thirty steps of 0.05 s make 1.5 s. Without a long press handler the length of the hold
        // must not use up the click.
        Step(30, 0.05f);
        Lift(1);
        Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CanvasGroupsLetPointersThroughOrBlockInteraction()
    {
        var canvas = NewCanvas();
        int back = 0, front = 0;
        ButtonAt(canvas.Transform, "Back", 0f, 0f, () => back++);
        var panel = Widgets.Rect(canvas.Transform, "Panel");
        // The panel covers the canvas and comes after Back, so Front lies on top of Back at the
        // same place.
        panel.Stretch();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var frontButton = ButtonAt(panel.Transform, "Front", 0f, 0f, () => front++);

        // Takes the group's whole subtree out of hit testing, so the tap falls through Front to
        // Back.
        group.BlocksRaycasts = false;
        Tap(1, 50f, 50f);
        Assert.Equal((1, 0), (back, front));

        group.BlocksRaycasts = true;
        // Front is hit again but can't act. It still absorbs the tap, so neither counter moves.
        group.Interactable = false;
        Tap(1, 50f, 50f);
        Assert.Equal((1, 0), (back, front));
        Assert.Equal(SelectionState.Disabled, frontButton.State);
        // The state is checked straight after the tap, the label's tint one step later.
        Step();
        Assert.Equal(frontButton.DisabledLabelAlpha, frontButton.LabelGraphic!.Tint.A);

        group.Interactable = true;
        Tap(1, 50f, 50f);
        Assert.Equal((1, 1), (back, front));
    }

    [Fact]
    public void MasksClipHitTestsToTheirRectangle()
    {
        var canvas = NewCanvas();
        int back = 0, child = 0;
        var backButton = ButtonAt(canvas.Transform, "Back", 0f, 0f, () => back++);
        // Enlarged from 200 by 100 so that it lies behind the whole viewport and catches what the
        // mask turns away.
        backButton.GetComponent<Image>()!.RectTransform.SizeDelta = new Vector2(1000f, 1000f);
        var viewport = Widgets.Rect(canvas.Transform, "Viewport");
        viewport.Place(Vector2.Zero, new Vector2(200f, 200f), Vector2.Zero);
        viewport.GameObject.AddComponent<RectMask>();
        // The child spans 150 to 350 on both axes, but the mask ends at 200, leaving only 150 to
        // 200 open to pointers.
        ButtonAt(viewport.Transform, "Child", 150f, 150f, () => child++).GetComponent<Image>()!.RectTransform.SizeDelta = new Vector2(200f, 200f);

        // (300, 300) is inside the child's own rectangle but outside the mask, so Back gets it.
        // (175, 175) is inside both, and the child wins.
        Tap(1, 300f, 300f);
        Assert.Equal((1, 0), (back, child));
        Tap(1, 175f, 175f);
        Assert.Equal((1, 1), (back, child));
        // Beyond Back's 1000 by 1000 area there is nothing to hit, and the canvas itself doesn't
        // count as a target.
        Assert.Null(EventSystem.Raycast(new Vector2(1500f, 900f)));
    }

    [Fact]
    public void HigherCanvasesTakePointersFirst()
    {
        var low = NewCanvas(0);
        var high = NewCanvas(5);
        int lowClicks = 0, highClicks = 0;
        // High is built before Low, so the order of creation can't be what puts it in front.
        ButtonAt(high.Transform, "High", 0f, 0f, () => highClicks++);
        ButtonAt(low.Transform, "Low", 0f, 0f, () => lowClicks++);
        Tap(1, 50f, 50f);
        Assert.Equal((0, 1), (lowClicks, highClicks));
        // Changing the order on a live canvas must affect the very next tap.
        high.SortOrder = -1;
        Tap(1, 50f, 50f);
        Assert.Equal((1, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void TheMouseEntersAndExitsWhatItHovers()
    {
        var canvas = NewCanvas();
        var outer = Box(canvas.Transform, "outer", 0f, 0f, 400f, 400f).GameObject.AddComponent<Probe>();
        var inner = Box(outer.Transform, "inner", 0f, 0f, 100f, 100f).GameObject.AddComponent<Probe>();
        var button = ButtonAt(canvas.Transform, "B", 1000f, 0f, () => { });

        MouseAt(50f, 50f);
        Step();
        // Leaves inner but stays within outer. A parent counts as hovered while its child is, so
        // outer gets neither an Exit nor a second Enter.
        MouseAt(300f, 300f);
        Step();
        Assert.Equal(["Enter", "Exit"], inner.Events);
        Assert.Equal(["Enter"], outer.Events);

        MouseAt(1050f, 50f);
        Step();
        Assert.Equal(["Enter", "Exit"], outer.Events);
        Assert.Equal(SelectionState.Highlighted, button.State);
        MouseAt(1500f, 500f);
        Step();
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void APointerThatVanishesIsCancelledWithoutAClick()
    {
        var canvas = NewCanvas();
        int clicks = 0;
        var b = ButtonAt(canvas.Transform, "A", 0f, 0f, () => clicks++);
        Hold(1, 50f, 50f);
        Step();
        Assert.Equal(SelectionState.Pressed, b.State);
        Input.InputFeed.CancelPointers();
        // The lift comes after the cancellation and must not be read as the release that completes
        // the press.
        Lift(1);
        EventSystem.Process();
        Assert.Equal(0, clicks);
        Assert.NotEqual(SelectionState.Pressed, b.State);
    }

    [Fact]
    public void TogglesInAGroupKeepOneOn()
    {
        var canvas = NewCanvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = Widgets.Toggle(canvas.Transform, "a", "A", true, group);
        var b = Widgets.Toggle(canvas.Transform, "b", "B", false, group);
        a.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(300f, 60f), Vector2.Zero);
        b.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(300f, 60f), new Vector2(0f, 100f));
        var changes = new List<string>();
        // Set after both toggles exist, so the list holds only changes caused by taps.
        a.OnValueChanged = on => changes.Add("a" + on);
        b.OnValueChanged = on => changes.Add("b" + on);

        // Hits b, which covers y 100 to 160. The toggle losing its place reports first, then the
        // one taking over.
        Tap(1, 100f, 130f);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        Assert.Equal(["aFalse", "bTrue"], changes);
        // Tapping the toggle that is already on changes nothing while the group insists on one
        // being on. With AllowSwitchOff set, the same tap turns it off.
        Tap(1, 100f, 130f);
        Assert.True(b.IsOn);
        Assert.True(b.Checkmark!.Enabled);
        group.AllowSwitchOff = true;
        Tap(1, 100f, 130f);
        Assert.False(b.IsOn);
        Assert.False(b.Checkmark!.Enabled);
    }
}
