/*
 * Draws small shapes and reads single pixels back, using alpha as the measure of how much of a
 * pixel is covered. Canvas gives a fresh drawing surface, P starts a path that Rect and Polygon
 * extend, and Fill paints it with a colour or a gradient. The last number in most equality checks
 * is the count of decimal places compared, lower where an edge or a ramp is only approximate.
 */
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;

namespace Corvane.Game.Tests.Icons;

/// <summary>The rasteriser's edges, fill rule and view mapping.</summary>
public class IconCanvasTests
{
    static IconCanvas Canvas(int w = 20, int h = 20)
    {
        var c = new IconCanvas();
        c.Reset(w, h);
        return c;
    }

    [Fact]
    public void A_rectangle_on_pixel_edges_is_solid_inside_and_clear_outside()
    {
        var c = Canvas();
        c.Fill(c.P().Rect(5, 5, 10, 10), Color.Red);
        // A start of 5 and a size of 10 cover 5 to 15, so pixel 14 is the last one inside and 15
        // the first outside.
        Assert.Equal(1f, c.GetPixel(5, 5).A, 3);
        Assert.Equal(1f, c.GetPixel(14, 14).A, 3);
        Assert.Equal(0f, c.GetPixel(4, 10).A, 3);
        Assert.Equal(0f, c.GetPixel(15, 10).A, 3);
    }

    /// <summary>
    /// Pixel 5 spans 5 to 6, so a left edge at 5.25 covers 0.75 of it. Row 6 is well inside the
    /// shape's height, so no other edge plays a part.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 0.5f)]
    [InlineData(5.25f, 0.75f)]
    [InlineData(5.75f, 0.25f)]
    public void An_edge_inside_a_pixel_covers_it_in_proportion(float left, float expected)
    {
        var c = Canvas();
        c.Fill(c.P().Rect(left, 2, 8, 10), Color.White);
        Assert.Equal(expected, c.GetPixel(5, 6).A, 2);
    }

    [Fact]
    public void A_hole_cuts_through_and_overlapping_shapes_join()
    {
        var c = Canvas(40, 20);
        c.Fill(c.P().Rect(0, 0, 20, 20).Rect(5, 5, 10, 10, hole: true), Color.White);
        // The hole spans 5 to 15 both ways, which cuts out (10, 10) and leaves (2, 10) in the
        // frame. The next fill starts at x = 20, clear of this one.
        Assert.Equal(0f, c.GetPixel(10, 10).A, 3);
        Assert.Equal(1f, c.GetPixel(2, 10).A, 3);
        // Two shapes wound opposite ways in their points still add up, not cancel.
        c.Fill(c.P().Polygon(20, 0, 40, 0, 40, 20, 20, 20).Polygon(25, 15, 35, 15, 35, 5, 25, 5), Color.White);
        Assert.Equal(1f, c.GetPixel(30, 10).A, 3);
    }

    [Fact]
    public void A_view_maps_the_design_box_centred_into_the_canvas()
    {
        var c = Canvas(40, 20);
        c.View(10, 10);
        // The smaller of 40/10 and 20/10 is taken, so the box is 20 pixels wide with 10 left over
        // on each side and covers x from 10 to 30.
        Assert.Equal(2f, c.Scale);
        c.Fill(c.P().Rect(0, 0, 10, 10), Color.Blue);
        Assert.Equal(0f, c.GetPixel(9, 10).A, 3);
        Assert.Equal(1f, c.GetPixel(10, 10).A, 3);
        Assert.Equal(1f, c.GetPixel(29, 10).A, 3);
        Assert.Equal(0f, c.GetPixel(30, 10).A, 3);
    }

    [Fact]
    public void A_gradient_runs_from_its_first_colour_to_its_second()
    {
        var c = Canvas();
        c.Fill(c.P().Rect(0, 0, 20, 20), Paint.Vertical(Color.Black, Color.White, 0, 20));
        Assert.True(c.GetPixel(10, 1).R < 0.1f);
        Assert.True(c.GetPixel(10, 18).R > 0.9f);
        Assert.Equal(0.5f, c.GetPixel(10, 10).R, 1);
    }

    [Fact]
    public void An_outline_grows_behind_the_shape_without_covering_it()
    {
        var c = Canvas();
        c.Fill(c.P().Rect(8, 8, 4, 4), Color.White);
        // Outline takes no path and works from what is already drawn, so it follows Fill. The
        // square starts at x = 8 and the outline is 2 wide: pixel 7 is fully black, pixel 6 lies
        // on its soft outer rim, and pixel 4 is beyond it.
        c.Outline(Color.Black, 2f);
        Assert.Equal(1f, c.GetPixel(10, 10).R, 3);
        Assert.Equal(1f, c.GetPixel(7, 10).A, 2);
        Assert.Equal(0f, c.GetPixel(7, 10).R, 2);
        Assert.InRange(c.GetPixel(6, 10).A, 0.2f, 0.8f);
        Assert.Equal(0f, c.GetPixel(4, 10).A, 3);
    }
}
