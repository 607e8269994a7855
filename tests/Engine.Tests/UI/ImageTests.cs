/*
 * Checks the overlay commands that images produce for linear and radial fills, nine-slicing,
 * aspect fitting, group alpha and masks. Each drawing test sets up a canvas, records its commands
 * and compares their rectangles, texture coordinates, colours or kinds, often by index, so the
 * drawing order is part of what is tested. A linear fill is expected as one rectangle, a radial
 * fill as many strips whose total area is compared with a separately sampled sector.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class ImageTests : UIFixture
{
    /// <summary>
    /// Gives an image covering x 100 to 300 and y 100 to 200 as a direct child of a new canvas.
    /// Callers find that canvas through the image's parent, so no object may be put between them.
    /// </summary>
    Image Filled(FillMethod method, FillOrigin origin, float amount, bool clockwise = true)
    {
        var canvas = NewCanvas();
        var img = Box(canvas.Transform, "fill", 100f, 100f, 200f, 100f);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        img.FillClockwise = clockwise;
        return img;
    }

    /// <summary>
    /// The origin is the edge that stays put. Right at 0.25 keeps 50 of 200 pixels and so starts at
    /// 100 + 150 = 250; Bottom at 0.3 keeps 30 of 100 and starts at 170.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 100f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 250f, 100f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.3f, 100f, 170f, 200f, 30f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.3f, 100f, 100f, 200f, 30f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1f, 100f, 100f, 200f, 100f)]
    public void LinearFillsCoverTheirShareFromTheOrigin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var img = Filled(method, origin, amount);
        var drawn = Record(img.GameObject.Transform.Parent!.GameObject.GetComponent<Canvas>()!);
        Assert.Equal(1, drawn.Count);
        AssertRect(new Rect(x, y, w, h), drawn[0].Rect);
    }

    [Fact]
    public void NothingIsDrawnAtZeroAndTheAmountIsClamped()
    {
        var img = Filled(FillMethod.Radial360, FillOrigin.Top, 0f);
        // A zero fill must give no command at all, not one with an empty rectangle.
        Assert.Equal(0, Record(img.Transform.Parent!.GameObject.GetComponent<Canvas>()!).Count);
        img.FillAmount = 3f;
        Assert.Equal(1f, img.FillAmount);
        // NaN fails every ordered comparison, so a plain clamp would let it through; the property
        // must turn it into zero.
        img.FillAmount = float.NaN;
        Assert.Equal(0f, img.FillAmount);
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 0.1f)]
    [InlineData(FillOrigin.Top, true, 0.25f)]
    [InlineData(FillOrigin.Top, false, 0.5f)]
    [InlineData(FillOrigin.Right, true, 0.6f)]
    [InlineData(FillOrigin.Bottom, true, 0.75f)]
    [InlineData(FillOrigin.Left, false, 0.9f)]
    public void RadialFillCoversItsShareOfTheArea(FillOrigin origin, bool clockwise, float amount)
    {
        var img = Filled(FillMethod.Radial360, origin, amount, clockwise);
        // Makes the image the same 160 pixel square that the sampler measures.
        img.RectTransform.SizeDelta = new Vector2(160f, 160f);
        var drawn = Record(img.Transform.Parent!.GameObject.GetComponent<Canvas>()!);
        float area = 0f;
        // Adding up areas also exposes strips that overlap, since shared pixels would be counted
        // twice.
        for (int i = 0; i < drawn.Count; i++) area += drawn[i].Rect.Width * drawn[i].Rect.Height;
        // The tolerance is 1.5% of the square, 384 of 25600 pixels, to allow for strips
        // approximating a slanted edge.
        Assert.Equal(SampledSectorArea(160f, origin, clockwise, amount), area, 160f * 160f * 0.015f);
        Assert.True(drawn.Count > 8);
    }

    // Counts the pixel centres of a square whose angle from the origin side, swept the given way, is inside the fill.
    static float SampledSectorArea(float size, FillOrigin origin, bool clockwise, float amount)
    {
        float start = origin switch { FillOrigin.Right => 90f, FillOrigin.Bottom => 180f, FillOrigin.Left => 270f, _ => 0f };
        int inside = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                // Compass bearing on screen: 0 up, 90 right.
                float bearing = MathF.Atan2(dx, -dy) * 180f / MathF.PI;
                // Degrees travelled from the origin side in the fill's direction; going
                // anticlockwise swaps the operands.
                float swept = clockwise ? bearing - start : start - bearing;
                // The remainder keeps the sign of its left side in C#, so -90 stays -90 at first.
                // Adding 360 and taking the remainder again gives 270, within 0 to 360.
                swept = ((swept % 360f) + 360f) % 360f;
                if (swept < amount * 360f) inside++;
            }
        // Each sample stands for one square pixel, so the count is already an area.
        return inside;
    }

    [Fact]
    public void QuarterRadialFromTheTopClockwiseFillsTheTopRightQuarter()
    {
        var img = Filled(FillMethod.Radial360, FillOrigin.Top, 0.25f);
        img.RectTransform.SizeDelta = new Vector2(100f, 100f);
        var r = img.RectTransform.ScreenRect;
        var drawn = Record(img.Transform.Parent!.GameObject.GetComponent<Canvas>()!);
        for (int i = 0; i < drawn.Count; i++)
        {
            var q = drawn[i].Rect;
            // The half pixel allows for strips that are snapped or rounded at the centre lines.
            Assert.True(q.X >= r.Center.X - 0.5f, $"strip at x {q.X} left of the centre");
            Assert.True(q.YMax <= r.Center.Y + 0.5f, $"strip at y {q.Y} below the centre");
        }
    }

    [Fact]
    public void NineSliceKeepsCornersAndStretchesTheMiddle()
    {
        var canvas = NewCanvas();
        var texture = new Texture(32, 32);
        var img = Box(canvas.Transform, "sliced", 0f, 0f, 300f, 100f);
        img.Sprite = new Sprite(texture, border: new Vector4(8f, 4f, 8f, 4f));
        img.Type = ImageType.Sliced;
        var drawn = Record(canvas);
        Assert.Equal(9, drawn.Count);
        // Pieces come row by row: 0 is the top-left corner, 4 the middle, 8 the bottom-right
        // corner. The middle is what the borders leave, 300 - 16 = 284 by 100 - 8 = 92.
        Assert.Equal(new Rect(0f, 0f, 8f, 4f), drawn[0].Rect);
        Assert.Equal(new Rect(8f, 4f, 284f, 92f), drawn[4].Rect);
        Assert.Equal(new Rect(292f, 96f, 8f, 4f), drawn[8].Rect);
        // Borders divided by the 32 pixel texture: 8/32 = 0.25 and 4/32 = 0.125, leaving 16/32 and
        // 24/32 for the middle.
        Assert.Equal(new Rect(0.25f, 0.125f, 0.5f, 0.75f), drawn[4].Uv);

        // Thinner than its borders, the corners share the width.
        img.RectTransform.SizeDelta = new Vector2(8f, 100f);
        drawn = Record(canvas);
        // The two borders want 16 units but only 8 exist, so each is halved to 4.
        Assert.Equal(4f, drawn[0].Rect.Width, 3);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInTheRectangle()
    {
        var canvas = NewCanvas();
        var img = Box(canvas.Transform, "icon", 0f, 0f, 200f, 100f);
        img.Sprite = new Sprite(new Texture(64, 64));
        img.PreserveAspect = true;
        var drawn = Record(canvas);
        // A square sprite is limited by the height of 100; the spare 100 of width is split into 50
        // on each side.
        Assert.Equal(new Rect(50f, 0f, 100f, 100f), drawn[0].Rect);
    }

    [Fact]
    public void GroupAlphaMultipliesDownAndMasksClipChildren()
    {
        var canvas = NewCanvas();
        var outer = Box(canvas.Transform, "outer", 0f, 0f, 100f, 100f);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Box(outer.Transform, "inner", 0f, 0f, 50f, 50f);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.GameObject.AddComponent<RectMask>();
        Box(inner.Transform, "leaf", 0f, 0f, 10f, 10f);
        var drawn = Record(canvas);
        Assert.Equal(OverlayCommandKind.FillRect, drawn[0].Kind);
        Assert.Equal(0.5f, drawn[0].Color.A);
        // Alpha multiplies along the parents, 0.5 × 0.5 = 0.25. The leaf has no group of its own
        // and still gets 0.25.
        Assert.Equal(0.25f, drawn[1].Color.A);
        // The clip opens after inner's own image and closes after the leaf, so a mask limits its
        // children, not itself.
        Assert.Equal(OverlayCommandKind.PushClip, drawn[2].Kind);
        Assert.Equal(new Rect(0f, 0f, 50f, 50f), drawn[2].Rect);
        Assert.Equal(0.25f, drawn[3].Color.A);
        Assert.Equal(OverlayCommandKind.PopClip, drawn[4].Kind);

        outer.GetComponent<CanvasGroup>()!.Alpha = 0f;
        // A fully transparent group drops its whole subtree, clip commands included.
        Assert.Equal(0, Record(canvas).Count);
    }
}
