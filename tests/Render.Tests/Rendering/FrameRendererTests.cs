/*
 * Checks which draws the frame renderer sends to its backend, and in what order, by rendering into
 * a recorder and reading back its calls, passes and counters. A test sets up cameras and boxes in
 * the engine's static state, calls Graphics.RenderFrame and then inspects the recording. Because
 * the scene, overlay, settings and backend are static, the constructor resets them before the test
 * body and Dispose installs a null backend afterwards. Cameras stand at the origin without
 * rotation, so +Z is straight ahead.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Rendering;

/// <summary>What the frame renderer hands the backend: culled, ordered, camera by camera.</summary>
public sealed class FrameRendererTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so the recording starts empty
    /// each time.
    /// </summary>
    readonly RecordingBackend backend = new();

    public FrameRendererTests()
    {
        EngineLoop.Reset();
        Graphics.ResetOverlay();
        RenderSettings.Reset();
        Graphics.Backend = backend;
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        Graphics.Backend = new NullRenderBackend();
    }

    /// <summary>
    /// Builds a unit box with a mesh of its own. Without a material argument, the box's material
    /// takes the box's name, so a recorded draw can be traced to the object. With one, the draw is
    /// recorded under the shared material's name and the box's name does not show up.
    /// </summary>
    static MeshRenderer Box(string name, Vector3 position, Material? material = null, int layer = 0)
    {
        var go = TestHelpers.Unlit(name, Meshes.Box(Vector3.One), Color.White, position, layer);
        var r = go.GetComponent<MeshRenderer>()!;
        if (material != null) r.Material = material;
        else r.Material!.Name = name;
        return r;
    }

    /// <summary>
    /// The near-plane box is one unit deep and centred at 0.3, so it spans z = -0.2 to 0.8 and must
    /// survive because part of it is in view. The box at 300 begins at 299.5, beyond the far plane
    /// of 200 set below.
    /// </summary>
    [Theory]
    [InlineData("ahead", 0f, 0f, 10f, true)]
    [InlineData("behind", 0f, 0f, -10f, false)]
    [InlineData("far left, outside the view", -40f, 0f, 10f, false)]
    [InlineData("past the far plane", 0f, 0f, 300f, false)]
    [InlineData("straddling the near plane", 0f, 0f, 0.3f, true)]
    public void Renderers_outside_the_frustum_are_culled(string where, float x, float y, float z, bool drawn)
    {
        var cam = TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
        cam.FarClip = 200f;
        Box(where, new Vector3(x, y, z));
        Graphics.RenderFrame();
        Assert.Equal(drawn, backend.Draws.Contains(where));
    }

    [Fact]
    public void Hidden_disabled_masked_and_distant_renderers_are_not_drawn()
    {
        var cam = TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
        // Clears bit 7 and keeps the other layers, so the box on layer 7 is hidden from this
        // camera.
        cam.CullingMask = ~(1 << 7);
        Box("shown", new Vector3(0f, 0f, 10f));
        Box("invisible", new Vector3(1f, 0f, 10f)).Visible = false;
        Box("disabled", new Vector3(2f, 0f, 10f)).Enabled = false;
        Box("inactive", new Vector3(-1f, 0f, 10f)).GameObject.SetActive(false);
        Box("masked", new Vector3(-2f, 0f, 10f), layer: 7);
        Box("too far", new Vector3(0f, 1f, 30f)).MaxDrawDistance = 20f;
        var noMesh = Box("no mesh", new Vector3(0f, -1f, 10f));
        noMesh.Mesh = null;

        Graphics.RenderFrame();
        Assert.Equal(["shown"], backend.Draws);
        Assert.Equal(1, Graphics.LastCulled);   // the distant one; the others never entered culling
    }

    /// <summary>
    /// In creation order the wood box would split the two stone boxes, so finding the stones side
    /// by side proves the grouping. The transparent pair is also created near first, yet smoke at z
    /// = 20 must come before glass at z = 4.
    /// </summary>
    [Fact]
    public void Opaque_draws_group_by_material_then_blobs_then_transparent_back_to_front()
    {
        TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
        var stone = new Material("stone");
        var glass = new Material("glass") { Transparent = true };
        var smoke = new Material("smoke") { Transparent = true };
        Box("a", new Vector3(0f, 0f, 5f), stone);
        Box("near glass", new Vector3(0f, 0f, 4f), glass);
        Box("b", new Vector3(1f, 0f, 9f), new Material("wood")).CastBlobShadow = true;
        Box("c", new Vector3(-1f, 0f, 7f), stone);
        Box("far smoke", new Vector3(0f, 0f, 20f), smoke);

        Graphics.RenderFrame();
        // Skips up to and including the camera's opening call and stops at its end, so index 0 is
        // the first draw of the pass. Three opaque draws fill 0 to 2, which puts the single blob
        // at 3.
        var calls = backend.Calls.SkipWhile(c => !c.StartsWith("camera", StringComparison.Ordinal)).Skip(1).TakeWhile(c => c != "end camera").ToList();
        int blob = calls.IndexOf("blob");
        Assert.True(blob == 3, string.Join(", ", calls));
        Assert.Equal(["draw stone", "draw stone"], calls.Where(c => c.Contains("stone")).ToList());
        Assert.Equal(1, Math.Abs(calls.IndexOf("draw stone") - calls.LastIndexOf("draw stone")));
        Assert.Equal(["draw smoke", "draw glass"], calls.Skip(blob + 1).ToList());
    }

    [Fact]
    public void Runs_of_one_mesh_and_material_become_one_instanced_call()
    {
        TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
        var crate = Meshes.Box(Vector3.One);
        var wood = new Material("wood");
        var glass = new Material("glass") { Transparent = true };
        for (int i = 0; i < 5; i++) Box("crate", new Vector3(i - 2f, 0f, 10f), wood).Mesh = crate;
        Box("odd crate", new Vector3(0f, 2f, 10f), wood);                  // same material, its own mesh
        for (int i = 0; i < 3; i++) Box("pane", new Vector3(i - 1f, -2f, 10f), glass).Mesh = crate;

        Graphics.RenderFrame();
        Assert.Contains("instanced wood x5", backend.Calls);
        Assert.Single(backend.Calls, c => c == "draw wood");
        // Transparent surfaces keep their back-to-front order, one by one.
        Assert.Equal(3, backend.Calls.Count(c => c == "draw glass"));
        // Nine renderers are drawn: five crates, the odd crate and three panes. The crates share
        // one call, so the backend sees 1 + 1 + 3 = 5.
        Assert.Equal(9, Graphics.LastDrawCalls);
        Assert.Equal(5, Graphics.LastBackendCalls);
    }

    /// <summary>
    /// The late camera is created first, so the expected order can only come from Depth: -1 before
    /// 5. The overlay camera draws right after the base camera whose stack holds it, and the
    /// overlay in no stack gets no pass at all.
    /// </summary>
    [Fact]
    public void Base_cameras_draw_by_depth_each_followed_by_its_stack()
    {
        var late = TestHelpers.Camera("late", Vector3.Zero, Vector3.Zero);
        late.Depth = 5f;
        var early = TestHelpers.Camera("early", Vector3.Zero, Vector3.Zero);
        early.Depth = -1f;
        var weapon = TestHelpers.Camera("weapon", Vector3.Zero, Vector3.Zero);
        weapon.Role = CameraRole.Overlay;
        weapon.NearClip = 0.01f;
        var unused = TestHelpers.Camera("unstacked overlay", Vector3.Zero, Vector3.Zero);
        unused.Role = CameraRole.Overlay;
        early.Stack.Add(weapon);

        Graphics.RenderFrame();
        Assert.Equal(["camera early", "camera weapon overlay", "camera late"], backend.Calls.Where(c => c.StartsWith("camera", StringComparison.Ordinal)));
        // Pass 1 is the weapon overlay, which must keep its own near plane instead of taking over
        // the base camera's.
        Assert.Equal(0.01f, backend.Passes[1].Near);
        Assert.Equal("end frame", backend.Calls[^1]);
    }

    /// <summary>
    /// Logs its label to show when it ran, then leaves a clip pushed so that the renderer has
    /// something to close.
    /// </summary>
    sealed class OrderedDrawer(string label, int order, List<string> log) : IOverlayDrawer
    {
        public int OverlayOrder => order;
        public void DrawOverlay(OverlayCanvas canvas)
        {
            log.Add(label);
            canvas.PushClip(new Rect(0f, 0f, 10f, 10f));   // left open on purpose
        }
    }

    [Fact]
    public void Overlay_drawers_run_by_order_and_their_open_clips_are_closed()
    {
        TestHelpers.Camera("Cam", Vector3.Zero, Vector3.Zero);
        var log = new List<string>();
        // Added with the higher order first, so the logged sequence cannot come from the order of
        // adding.
        Overlay.AddDrawer(new OrderedDrawer("top", 10, log));
        Overlay.AddDrawer(new OrderedDrawer("bottom", -5, log));
        Overlay.Canvas.FillRect(new Rect(0f, 0f, 5f, 5f), Color.White);

        Graphics.RenderFrame();
        Assert.Equal(["bottom", "top"], log);
        // One fill, and a push and a pop for each drawer.
        Assert.Contains("overlay 5", backend.Calls);
        Graphics.RenderFrame();
        Assert.Contains("overlay 4", backend.Calls);   // the frame's own commands were cleared
    }
}
