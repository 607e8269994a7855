/*
 * Checks how canvas scaling, anchors, pivots, offsets and parent scale turn into screen
 * rectangles, when those are recomputed, and in what order objects are drawn. Tests set the window
 * size through the static Screen, build rectangles on a canvas and compare ScreenRect with values
 * worked out by hand. Sizes and offsets are given in canvas units and multiplied by the scale
 * factor, while anchors are fractions of the parent.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class LayoutTests : UIFixture
{
    // Scale factors worked out by hand: the geometric blend of the width and height ratios to 1920×1080.
    public static TheoryData<int, int, float> Windows => new()
    {
        { 1280, 720, 2f / 3f },
        { 1920, 1080, 1f },
        { 600, 800, 0.48113f },   // sqrt(600/1920 × 800/1080)
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void CanvasScalesTheReferenceResolutionToTheWindow(int w, int h, float scale)
    {
        Screen.Width = w;
        Screen.Height = h;
        var canvas = NewCanvas();
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var root = canvas.Root.ScreenRect;
        // Rounded to two decimals so float error in the scale doesn't break the exact comparison.
        Assert.Equal(new Rect(0f, 0f, w, h), Round(root));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void AnchorsPivotsAndOffsetsPlaceRectangles(int w, int h, float s)
    {
        Screen.Width = w;
        Screen.Height = h;
        var canvas = NewCanvas();
        var t = canvas.Transform;

        var topLeft = Widgets.Rect(t, "top-left");
        topLeft.Place(Vector2.Zero, new Vector2(100f, 50f), new Vector2(20f, 10f));
        AssertRect(new Rect(20f * s, 10f * s, 100f * s, 50f * s), topLeft.ScreenRect);

        var centred = Widgets.Rect(t, "centred");
        centred.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), Vector2.Zero);
        AssertRect(new Rect(w / 2f - 100f * s, h / 2f - 50f * s, 200f * s, 100f * s), centred.ScreenRect);

        var bottomRight = Widgets.Rect(t, "bottom-right");
        // With no pivot given, the rectangle's own matching corner is put at the anchor. Its right
        // edge is 10 units inside the window, so its left edge is 10 + 100 = 110 units in.
        bottomRight.Place(Vector2.One, new Vector2(100f, 100f), new Vector2(-10f, -10f));
        AssertRect(new Rect(w - 110f * s, h - 110f * s, 100f * s, 100f * s), bottomRight.ScreenRect);

        var inset = Widgets.Rect(t, "inset");
        inset.AnchorMin = Vector2.Zero;
        inset.AnchorMax = Vector2.One;
        inset.OffsetMin = new Vector2(10f, 20f);
        // OffsetMax is measured from the bottom-right anchor, so negative values pull inwards. The
        // width loses 10 + 30 units and the height 20 + 40.
        inset.OffsetMax = new Vector2(-30f, -40f);
        AssertRect(new Rect(10f * s, 20f * s, w - 40f * s, h - 60f * s), inset.ScreenRect);

        // A pivot off the centre moves the rectangle about the anchored point.
        var pivoted = Widgets.Rect(t, "pivoted");
        // The last argument is the pivot. A quarter of 400 lies left of the anchored point, hence
        // w / 2 minus 100 units.
        pivoted.Place(new Vector2(0.5f, 0f), new Vector2(400f, 80f), new Vector2(0f, 30f), new Vector2(0.25f, 0f));
        AssertRect(new Rect(w / 2f - 100f * s, 30f * s, 400f * s, 80f * s), pivoted.ScreenRect);
    }

    [Fact]
    public void MatchChoosesWidthOrHeightRatio()
    {
        Screen.Width = 600;
        Screen.Height = 800;
        var canvas = NewCanvas();
        canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(600f / 1920f, canvas.ScaleFactor, 5);
        canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(800f / 1080f, canvas.ScaleFactor, 5);
        // The window's 800 pixels divided by the scale give the root 1080 canvas units, the
        // reference height.
        Assert.Equal(800f / (800f / 1080f), canvas.Root.Size.Y, 2);
    }

    [Fact]
    public void ChildrenFollowParentsAndScaleAboutThePivot()
    {
        var canvas = NewCanvas();
        var panel = Widgets.Rect(canvas.Transform, "panel");
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 200f), Vector2.Zero);
        var child = Widgets.Rect(panel.Transform, "child");
        child.AnchorMin = new Vector2(0.5f, 0f);
        child.AnchorMax = new Vector2(1f, 1f);
        // With zero SizeDelta the child is exactly its anchor span: the right half of a panel that
        // covers x 760 to 1160 and y 440 to 640.
        child.SizeDelta = Vector2.Zero;
        AssertRect(new Rect(960f, 440f, 200f, 200f), child.ScreenRect);

        // Doubling about the central pivot keeps (960, 540) fixed, so the left edge moves to 960 -
        // 400 = 560 and the top to 540 - 200 = 340. The child scales along with it.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new Rect(560f, 340f, 800f, 400f), panel.ScreenRect);
        AssertRect(new Rect(960f, 340f, 400f, 400f), child.ScreenRect);
        // Local points count from the child's top-left corner in unscaled units: (1160 - 960) / 2
        // = 100 and (440 - 340) / 2 = 50.
        Assert.Equal(new Vector2(100f, 50f), child.ScreenToLocal(new Vector2(1160f, 440f)));
    }

    [Fact]
    public void RectanglesRecomputeOnlyWhenTheyOrTheWindowChange()
    {
        var canvas = NewCanvas();
        var panel = Widgets.Rect(canvas.Transform, "panel");
        var child = Widgets.Rect(panel.Transform, "child");
        var sibling = Widgets.Rect(canvas.Transform, "sibling");
        // The stamp changes when a rectangle is laid out again, so an equal stamp means the
        // earlier result was reused.
        int stamp = child.LayoutStamp;
        Assert.Equal(stamp, child.LayoutStamp);

        sibling.AnchoredPosition = new Vector2(5f, 5f);
        Assert.Equal(stamp, child.LayoutStamp);

        // The child isn't touched, yet its rectangle depends on the panel's and must be
        // recomputed.
        panel.SizeDelta = new Vector2(300f, 300f);
        int afterParent = child.LayoutStamp;
        Assert.NotEqual(stamp, afterParent);

        Screen.Width = 1280;
        Screen.Height = 720;
        Assert.NotEqual(afterParent, child.LayoutStamp);
        // The scale is now 2/3, so the panel's 300 units become 200 pixels about the new window
        // centre.
        AssertRect(new Rect(640f - 100f, 360f - 100f, 200f, 200f), panel.ScreenRect);
    }

    [Fact]
    public void SiblingOrderIsDrawOrderAndInactiveObjectsAreSkipped()
    {
        var canvas = NewCanvas();
        var a = Box(canvas.Transform, "a", 0f, 0f, 10f, 10f);
        var b = Box(canvas.Transform, "b", 20f, 0f, 10f, 10f);
        Box(canvas.Transform, "c", 40f, 0f, 10f, 10f);
        // The order is now b, c, a. With b inactive, c is drawn first at x 40 and then a at x 0.
        a.Transform.SetAsLastSibling();
        b.GameObject.SetActive(false);
        var drawn = Record(canvas);
        Assert.Equal(2, drawn.Count);
        Assert.Equal(40f, drawn[0].Rect.X);
        Assert.Equal(0f, drawn[1].Rect.X);
    }

    static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
