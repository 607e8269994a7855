/*
 * Checks pixel drawing and blending in textures, the fog curve in RenderSettings and the parsing
 * of hex colours, each against values worked out by hand. The tests need neither a scene nor a
 * backend; the fog test changes static settings and so resets them in a finally block.
 */
using Corvane.Engine.Rendering;

namespace Corvane.Render.Tests.Rendering;

public sealed class TextureAndSettingsTests
{
    [Fact]
    public void Drawing_into_a_texture_clips_at_its_edges_and_apply_marks_it_for_upload()
    {
        var t = new Texture(8, 4);
        t.Fill(Color32.Black);
        // The rectangle covers x 6 to 15 and y -2 to 1. Clipped to the 8 by 4 texture, columns 6
        // and 7 of rows 0 and 1 remain: four pixels.
        t.FillRect(6, -2, 10, 4, Color32.White);
        t.SetPixel(-1, 0, Color32.White);
        t.SetPixel(8, 3, Color32.White);
        Assert.Equal(Color32.White, t.GetPixel(7, 1));
        Assert.Equal(Color32.Black, t.GetPixel(7, 2));
        Assert.Equal(Color32.Black, t.GetPixel(5, 0));
        // A count of exactly four also shows that the two SetPixel calls outside the texture were
        // ignored and did not wrap into another row.
        Assert.Equal(2 * 2, t.Pixels.Count(p => p == Color32.White));
        int before = t.Version;
        t.Apply();
        Assert.Equal(before + 1, t.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(0, 4));
    }

    [Theory]
    // source alpha, cover, expected red and alpha over opaque blue
    [InlineData(255, 1f, 255, 255)]
    [InlineData(128, 1f, 128, 255)]
    [InlineData(255, 0.5f, 128, 255)]
    [InlineData(0, 1f, 0, 255)]
    public void Blending_mixes_by_alpha_times_cover(byte alpha, float cover, int red, int outAlpha)
    {
        var t = new Texture(1, 1);
        t.Fill(new Color32(0, 0, 255));
        t.Blend(0, 0, new Color32(255, 0, 0, alpha), cover);
        // Half cover gives 255 * 0.5 = 127.5, so one step either way is allowed for rounding.
        Assert.InRange(t.Pixels[0].R, red - 1, red + 1);
        Assert.Equal(outAlpha, t.Pixels[0].A);
    }

    /// <summary>
    /// Linear fog is (distance - 20) / (100 - 20), held between 0 and 1, so 60 gives 0.5.
    /// Exponential fog ignores start and end: 1 - e^(-0.01 * 100) = 0.6321.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Off, 500f, 0f)]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 60f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 0f, 0f)]
    [InlineData(FogMode.Exponential, 100f, 0.6321f)]
    public void Fog_covers_by_distance_as_the_shader_does(FogMode mode, float distance, float expected)
    {
        try
        {
            RenderSettings.Fog = mode;
            RenderSettings.FogStart = 20f;
            RenderSettings.FogEnd = 100f;
            RenderSettings.FogDensity = 0.01f;
            Assert.Equal(expected, RenderSettings.FogFactor(distance), 3);
        }
        finally { RenderSettings.Reset(); }
    }

    /// <summary>
    /// The leading # is optional, and six digits mean full alpha. Hex 80 is 128, and 128 / 255 =
    /// 0.502.
    /// </summary>
    [Theory]
    [InlineData("#ff8000", 1f, 0.502f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 0.502f)]
    public void Hex_colours_parse(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(r, c.R, 2);
        Assert.Equal(g, c.G, 2);
        Assert.Equal(b, c.B, 2);
        Assert.Equal(a, c.A, 2);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#gg0000")]
    public void Malformed_hex_colours_are_refused(string text) => Assert.False(Color.TryParseHex(text, out _));
}
