/*
 * Draws overlay text over an otherwise empty scene and scans the captured frame for lit pixels,
 * comparing where they fall with the measured size or the anchor. Each test ticks the engine once,
 * queues its text, requests a capture and renders, all inside one Run call, then examines the
 * returned frame outside it.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Window;

/// <summary>Overlay text from the system font: drawn where asked, in the scripts the game's words use, measured as drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextWindowTests(WindowFixture window)
{
    [Theory]
    [InlineData("Corvane")]
    [InlineData("Награда за отсутствие")]
    [InlineData("Ελληνικά")]
    [InlineData("Mở khóa ở màn")]
    public void Text_shows_inside_its_measured_box_and_nowhere_else(string text)
    {
        window.ResetEngine();
        window.Load(_ => TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero));
        var anchor = new Vector2(40f, 100f);
        const float size = 32f;
        var (f, measured) = window.Gl.Run(() =>
        {
            Engine.Core.EngineLoop.Tick(1f / 60f);
            var m = Overlay.MeasureText(text, size);
            Overlay.Canvas.DrawText(text, anchor, size, Color.White);
            // Two frames: the first may discover glyphs the font set lacked and reload it.
            Graphics.RenderFrame();
            Overlay.Canvas.DrawText(text, anchor, size, Color.White);
            // Requested after the first frame, so the picture examined is the second one, drawn
            // once the glyphs are loaded.
            window.Backend.RequestCapture();
            Graphics.RenderFrame();
            return (window.Backend.LastCapture!, m);
        });

        // A loose sanity range of a quarter to one full text size per character: the 7 letters of
        // "Corvane" at 32 must measure between 56 and 224 pixels.
        Assert.True(measured.X > text.Length * size * 0.25f && measured.X < text.Length * size, $"measured {measured.X} px for {text.Length} characters");
        int inside = 0, outside = 0;
        for (int y = 0; y < f.Height; y++)
            for (int x = 0; x < f.Width; x++)
            {
                if (f[x, y].R < 160) continue;
                // The box starts at the anchor, its top-left corner, with 2 pixels of slack for
                // soft edges. Its height is 1.3 times the size, so the lowest row accepted here is
                // 141, leaving room for descenders and stacked accents.
                bool within = x >= anchor.X - 2 && x <= anchor.X + measured.X + 2 && y >= anchor.Y - 2 && y <= anchor.Y + size * 1.3f;
                if (within) inside++; else outside++;
            }
        Assert.True(inside > text.Length * 8, $"only {inside} lit pixels for '{text}'");
        Assert.Equal(0, outside);
    }

    [Fact]
    public void Centred_and_right_aligned_text_end_where_their_anchor_says()
    {
        window.ResetEngine();
        window.Load(_ => TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero));
        var f = window.Gl.Run(() =>
        {
            Engine.Core.EngineLoop.Tick(1f / 60f);
            Overlay.Canvas.DrawText("WWWW", new Vector2(320f, 50f), 32f, Color.Red, TextAlign.Center);
            Overlay.Canvas.DrawText("WWWW", new Vector2(600f, 200f), 32f, Color.Green, TextAlign.Right);
            window.Backend.RequestCapture();
            Graphics.RenderFrame();
            return window.Backend.LastCapture!;
        });
        var red = PixelStats.Find(f, p => p.R > 160 && p.G < 80);
        var green = PixelStats.Find(f, p => p.G > 160 && p.R < 80);
        // A row of equal letters is balanced about its middle, so its centroid should sit on the
        // anchor at 320, give or take 10 pixels.
        Assert.InRange(red.Centroid.X, 310f, 330f);
        int rightmost = 0;
        // A centroid cannot show where right-aligned text ends, so the last green column is
        // searched for in the rows around the text.
        for (int y = 190; y < 250; y++)
            for (int x = 0; x < f.Width; x++)
                if (f[x, y].G > 160 && f[x, y].R < 80) rightmost = Math.Max(rightmost, x);
        Assert.InRange(rightmost, 590, 601);
        Assert.True(green.Count > 50);
    }
}
