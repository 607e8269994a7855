/*
 * Exercises the lit shader in two ways. One test compiles each allowed combination of variant
 * flags directly. The others render a large box across the screen centre and compare the middle
 * pixel with a colour worked out on the CPU, or with the black background when the pixel should be
 * discarded.
 */
using System.Numerics;
using Corvane.Desktop.Rendering;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Window;

/// <summary>
/// The lit shader's variants: each compiles, and the cut-down ones (no texture fetch, no discard, one fog
/// formula) give the colours the full formula gives.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LitVariantWindowTests(WindowFixture window)
{
    [Fact]
    public void Every_variant_compiles()
    {
        window.Gl.Run(() =>
        {
            // Counting up from None to All visits each flag combination as an integer, so a new
            // flag is covered once All includes it.
            for (var v = LitVariant.None; v <= LitVariant.All; v++)
            {
                // Exponential and linear fog never go together.
                if ((v & (LitVariant.FogLinear | LitVariant.FogExponential)) == (LitVariant.FogLinear | LitVariant.FogExponential)) continue;
                // Compiling needs the GL context, hence the surrounding Gl.Run, which also carries
                // a failed assertion back to the test's thread. Each program is released before
                // the next is built.
                using var program = new LitProgram(v);
                Assert.True(program.IsValid, $"the {v} variant did not compile");
            }
        });
    }

    [Theory]
    [InlineData(FogMode.Linear, false)]
    [InlineData(FogMode.Linear, true)]
    [InlineData(FogMode.Exponential, false)]
    [InlineData(FogMode.Off, true)]
    public void A_wall_at_a_distance_takes_the_fog_the_settings_give(FogMode fog, bool textured)
    {
        // At 30 the wall is halfway along the linear ramp from 10 to 50, so both the wall's colour
        // and the fog's contribute and an error in either shows.
        const float distance = 30f;
        var colour = new Color(0.8f, 0.2f, 0.1f);
        var fogColour = new Color(0.2f, 0.5f, 0.9f);
        window.ResetEngine();
        window.Load(_ =>
        {
            RenderSettings.Fog = fog;
            RenderSettings.FogColor = fogColour;
            RenderSettings.FogStart = 10f;
            RenderSettings.FogEnd = 50f;
            RenderSettings.FogDensity = 0.03f;
            TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero).FarClip = 200f;
            // The wall's front face stands exactly at the distance in front of the camera.
            var wall = TestHelpers.Unlit("Wall", Meshes.Box(new Vector3(80f, 80f, 1f)), colour, new Vector3(0f, 0f, distance + 0.5f));
            // A white texture leaves the colour unchanged when multiplied in, so textured and
            // untextured rows share one expected value.
            if (textured) wall.GetComponent<MeshRenderer>()!.Material!.MainTexture = Texture.White;
        });
        var frame = window.RenderFrames(2);
        // The settings made in the scene are still in force here, so the expected blend uses the
        // same fog mode and ranges as the rendered frame.
        float f = RenderSettings.FogFactor(distance);
        var expected = Color.Lerp(colour, fogColour, f).ToColor32();
        var centre = frame[WindowFixture.Width / 2, WindowFixture.Height / 2];
        Assert.True(Math.Abs(centre.R - expected.R) <= 3 && Math.Abs(centre.G - expected.G) <= 3 && Math.Abs(centre.B - expected.B) <= 3,
            $"{fog} fog{(textured ? ", textured" : "")}: {centre} where {expected} was expected");
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.2f, false)]
    public void Pixels_under_the_cut_off_are_dropped(float cutoff, bool dropped)
    {
        window.ResetEngine();
        window.Load(_ =>
        {
            TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
            // The alpha of 0.3 lies between the two cut-offs: below 0.5 the pixel is dropped,
            // above 0.2 it stays.
            TestHelpers.Unlit("Card", Meshes.Box(new Vector3(20f, 20f, 1f)), new Color(1f, 1f, 1f, 0.3f), new Vector3(0f, 0f, 10f))
                .GetComponent<MeshRenderer>()!.Material!.AlphaCutoff = cutoff;
        });
        var centre = window.RenderFrames(2)[WindowFixture.Width / 2, WindowFixture.Height / 2];
        // A dropped pixel reveals the helper camera's black background, so exact black means
        // dropped and any other colour means the card was drawn.
        Assert.Equal(dropped, centre.R == 0 && centre.G == 0 && centre.B == 0);
    }
}
