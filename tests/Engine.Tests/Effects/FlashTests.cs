/*
 * Checks the two kinds of flash: full-screen overlays and short-lived point lights. Screen flashes
 * age on real time and turn into canvas commands when drawn. Light flashes age with the engine's
 * ticks and reach the renderer through PointLights, whose list is refreshed by Gather, so the
 * tests call it again before each look at the lights.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Engine.Tests.Effects;

public class FlashTests : EffectsFixture
{
    [Theory]
    // peak 0.8, hold 0.5 s, fade 1 s: seconds of real time, expected alpha
    [InlineData(0, 0.8f)]
    [InlineData(2, 0.8f)]
    [InlineData(4, 0.2f)]
    [InlineData(5, 0.05f)]
    [InlineData(6, 0f)]
    public void ScreenFlashesFadeOnRealTimeWhilePaused(int quarterSeconds, float alpha)
    {
        var flash = new GameObject("Flash").AddComponent<ScreenFlash>();
        // Scaled time now stands still, so any fading has to come from real time.
        Time.TimeScale = 0f;
        flash.Show(new Color(1f, 1f, 1f, 0.8f), fade: 1f, hold: 0.5f);
        Frames(quarterSeconds, 0.25f);
        // After the hold the alpha falls with the square of the time left: at 1 s half the fade
        // remains, so 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(alpha, flash.CurrentAlpha, 4);
        Assert.Equal(alpha > 0f ? 1 : 0, flash.ActiveCount);
    }

    [Fact]
    public void ScreenFlashesDrawOverTheWholeScreen()
    {
        var flash = new GameObject("Flash").AddComponent<ScreenFlash>();
        flash.Flashbang();
        flash.Damage();
        var canvas = new OverlayCanvas();
        flash.DrawOverlay(canvas);
        Assert.Equal(2, canvas.Count);
        Assert.Equal(new Rect(0f, 0f, Screen.Width, Screen.Height), canvas[0].Rect);
        Assert.Equal(OverlayCommandKind.FillRect, canvas[0].Kind);
        Assert.Equal(OverlayCommandKind.Texture, canvas[1].Kind);
    }

    [Fact]
    public void LightFlashesAreFadingPointLightsThatLeaveTheAmbientAlone()
    {
        var lights = new GameObject("Lights").AddComponent<LightFlashes>();
        var ambient = RenderSettings.AmbientSky;
        var at = new Vector3(0f, 0f, 50f);
        lights.Flash(at, new LightFlashSettings { Color = Color.White, Intensity = 2f, Range = 10f, Duration = 0.25f });
        Steps(1);
        PointLights.Gather(Vector3.Zero);
        // The light sits 50 m from the gathering point with a range of 10, and is still gathered.
        Assert.Equal(1, PointLights.Count);
        var first = PointLights.Active[0];
        Assert.Equal(at, first.Position);
        Assert.Equal(10f, first.Range);
        Assert.Equal(2f * LightFlashes.Falloff(Step, 0.25f), first.Radiance.X, 4);

        Steps(1);
        PointLights.Gather(Vector3.Zero);
        Assert.True(PointLights.Active[0].Radiance.X < first.Radiance.X, "a flash should dim as it ages");
        Assert.Equal(ambient, RenderSettings.AmbientSky);

        // Five steps in all make 0.3125 s, past the 0.25 s duration, so the flash must have left
        // both lists.
        Steps(3);
        PointLights.Gather(Vector3.Zero);
        Assert.Equal(0, PointLights.Count);
        Assert.Equal(0, lights.ActiveCount);
    }

    [Fact]
    public void FlashesOfADisabledComponentGiveNoLight()
    {
        var lights = new GameObject("Lights").AddComponent<LightFlashes>();
        lights.Flash(Vector3.Zero, Color.White, 1f, 10f, 1f, 1f);
        // No tick follows, so Gather itself has to leave out a disabled component's flashes.
        lights.Enabled = false;
        PointLights.Gather(Vector3.Zero);
        Assert.Equal(0, PointLights.Count);
    }

    [Fact]
    public void EffectsWithALightRaiseItWhenPlayed()
    {
        new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var lights = new GameObject("Lights").AddComponent<LightFlashes>();
        var pool = new EffectPool(EffectPresets.MuzzleFlash(), 2);
        // The pool is not handed the light component; spawning finds it in the scene and raises
        // the flash before any tick.
        pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1, lights.ActiveCount);
    }
}
