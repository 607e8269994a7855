using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

// Not Tests.Rendering: that name would hide the engine's Rendering namespace from the other test folders.
namespace Corvane.Engine.Tests.Lights;

public class PointLightTests : EngineFixture
{
    static PointLight Place(Vector3 at, float intensity, float range = 6f)
    {
        var go = new GameObject("Light");
        go.Transform.Position = at;
        var l = go.AddComponent<PointLight>();
        l.Color = Color.White;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    static float[] ChosenX()
    {
        var chosen = new float[PointLights.Count];
        for (int i = 0; i < chosen.Length; i++) chosen[i] = PointLights.Active[i].Position.X;
        Array.Sort(chosen);
        return chosen;
    }

    [Theory]
    // distance as a share of the range, expected light
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5625f)]
    [InlineData(0.99f, 0.000396f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void LightFadesSmoothlyToNothingAtItsRange(float share, float expected)
    {
        Assert.Equal(expected, PointLight.Attenuation(share * 8f, 8f), 5);
        Assert.Equal(0f, PointLight.Attenuation(1f, 0f));
    }

    [Fact]
    public void TheBrighterAndNearerLightsAreChosenWhenThereAreTooMany()
    {
        // Equal lights one to seven metres away, plus a dim one close by and a bright one far off.
        for (int x = 1; x <= 7; x++) Place(new Vector3(x, 0f, 0f), 1f);
        Place(new Vector3(0.5f, 0f, 0f), 0.01f);
        Place(new Vector3(30f, 0f, 0f), 200f);
        PointLights.Gather(Vector3.Zero);
        Assert.Equal(PointLights.MaxActive, PointLights.Count);
        Assert.Equal([1f, 2f, 3f, 30f], ChosenX());
    }

    [Fact]
    public void DisabledDarkAndDestroyedLightsDropOut()
    {
        var off = Place(new Vector3(1f, 0f, 0f), 1f);
        var dark = Place(new Vector3(2f, 0f, 0f), 0f);
        var gone = Place(new Vector3(3f, 0f, 0f), 1f);
        Place(new Vector3(4f, 0f, 0f), 1f);
        off.Enabled = false;
        GameObject.Destroy(gone.GameObject);
        Frames(1);
        PointLights.Gather(Vector3.Zero);
        Assert.Equal([4f], ChosenX());

        off.Enabled = true;
        dark.Intensity = 2f;
        PointLights.Gather(Vector3.Zero);
        Assert.Equal([1f, 2f, 4f], ChosenX());
    }

    [Theory]
    // a 2 m box whose near face is this far from a light of range 4, and whether the light reaches it
    [InlineData(0f, true)]
    [InlineData(3.9f, true)]
    [InlineData(4.1f, false)]
    [InlineData(-1f, true)]   // the light inside the box
    public void OnlySurfacesWithinALightsRangeAreReached(float gap, bool reached)
    {
        Place(Vector3.Zero, 1f, range: 4f);
        Place(new Vector3(0f, 0f, -50f), 1f, range: 4f);   // far behind: never reaches the box
        PointLights.Gather(Vector3.Zero);
        var box = Bounds.FromCenter(new Vector3(0f, 0f, gap + 1f), new Vector3(2f));
        int mask = PointLights.ReachMask(box);
        Assert.Equal(reached ? 1 : 0, BitOperations.PopCount((uint)mask));
        if (reached) Assert.Equal(Vector3.Zero, PointLights.Active[BitOperations.TrailingZeroCount(mask)].Position);
    }

    [Fact]
    public void EachCameraIsHandedItsLightsWithoutAWindow()
    {
        var backend = new NullRenderBackend();
        var previous = Graphics.Backend;
        Graphics.Backend = backend;
        try
        {
            new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var light = Place(new Vector3(0f, 0f, 2f), 1f);
            Graphics.RenderFrame();
            Assert.Equal(1, backend.PointLightsLastFrame);
            light.GameObject.SetActive(false);
            Graphics.RenderFrame();
            Assert.Equal(0, backend.PointLightsLastFrame);
        }
        finally
        {
            Graphics.Backend = previous;
        }
    }
}
