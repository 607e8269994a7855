using Corvane.Content.TestScenes;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Window;

/// <summary>The desert test scene drawn by the real renderer in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class TestSceneWindowTests(WindowFixture window)
{
    CapturedFrameHolder Render()
    {
        window.ResetEngine();
        TestSceneCatalog.RegisterAll();
        SceneManager.LoadScene(TestScene.SceneName);
        return new CapturedFrameHolder(window.RenderFrames(5));
    }

    internal sealed record CapturedFrameHolder(Desktop.Rendering.CapturedFrame Frame);

    [Fact]
    public void Sky_and_ground_differ_and_each_has_its_own_hue()
    {
        var f = Render().Frame;
        var sky = PixelStats.Average(f, f.Width / 3, 0, f.Width * 2 / 3, f.Height / 20);
        var ground = PixelStats.Average(f, 0, f.Height * 9 / 10, f.Width, f.Height);

        float difference = Math.Abs(sky.X - ground.X) + Math.Abs(sky.Y - ground.Y) + Math.Abs(sky.Z - ground.Z);
        Assert.True(difference > 60f, $"sky {sky} and ground {ground} are too alike");
        // The sky leans blue against the sand's warm yellow.
        Assert.True(sky.Z - sky.X > ground.Z - ground.X + 40f, $"sky {sky} is not bluer than ground {ground}");
        Assert.True(ground.X > ground.Z, $"ground {ground} is not sandy");
    }

    [Fact]
    public void The_engine_panel_text_is_drawn_in_its_colour()
    {
        var f = Render().Frame;
        var panel = EngineInfoOverlay.PanelRect;
        var title = EngineInfoOverlay.TitleColor.ToColor32();
        int inText = 0, plainPanel = 0;
        // The title's line, skipping the accent bar on the panel's left edge (it has the same colour)...
        for (int y = (int)panel.Y + 4; y < (int)panel.Y + 44; y++)
            for (int x = (int)panel.X + 10; x < (int)panel.X + 250; x++)
                if (PixelStats.Near(f[x, y], title, 40)) inText++;
        // ...against the same dark panel right of the title, where no letters are.
        for (int y = (int)panel.Y + 4; y < (int)panel.Y + 44; y++)
            for (int x = (int)panel.XMax - 70; x < (int)panel.XMax - 4; x++)
                if (PixelStats.Near(f[x, y], title, 40)) plainPanel++;

        Assert.True(inText > 80, $"only {inText} title-coloured pixels in the title area");
        Assert.True(plainPanel < 5, $"{plainPanel} title-coloured pixels on the bare panel: the colour is not the text's");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]   // several blobs go to the GPU together
    public void Blob_shadows_darken_the_ground_under_props(int props)
    {
        var spots = Enumerable.Range(0, props).Select(i => new System.Numerics.Vector3(i * 3f - (props - 1) * 1.5f, 0.01f, 0f)).ToArray();
        Engine.Rendering.Camera? cam = null;
        window.ResetEngine();
        window.Load(_ =>
        {
            cam = TestHelpers.Camera("Cam", System.Numerics.Vector3.UnitY * 6f, new System.Numerics.Vector3(90f, 0f, 0f), CameraClear.SolidColor);
            TestHelpers.Unlit("Ground", Meshes.Plane(40f, 40f), new Color(0.8f, 0.7f, 0.5f), System.Numerics.Vector3.Zero);
            // Thin markers the colour of the ground: what darkens the picture is their blob.
            foreach (var p in spots)
                TestHelpers.Unlit("Marker", Meshes.Box(new System.Numerics.Vector3(1.6f, 0.01f, 1.6f)), new Color(0.8f, 0.7f, 0.5f), p)
                    .GetComponent<MeshRenderer>()!.CastBlobShadow = true;
        });
        var f = window.RenderFrames(2);
        var open = f[f.Width / 2, 20];
        foreach (var p in spots)
        {
            var s = cam!.WorldToScreenPoint(p);
            var under = f[(int)s.X, (int)s.Y];
            Assert.True(under.R + 40 < open.R, $"the ground under the prop at {p} ({under}) is not darker than open ground ({open})");
        }
    }
}
