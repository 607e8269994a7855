/*
 * Runs complete test scenes in a real window and checks what they log, draw and simulate. Each
 * test calls Load, which resets the engine, attaches a log sink and loads a scene by name, then
 * finds components by object name and renders a fixed number of frames before checking the result.
 * The window is shared through the xUnit collection, so a test must not count on state from an
 * earlier one. Limits are mostly ranges, because the scenes are live simulations.
 */
using System.Numerics;
using Corvane.Content.TestScenes;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Navigation;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Render.Tests.Support;

namespace Corvane.Render.Tests.Scenes;

/// <summary>The physics, navigation, audio and rendering-budget scenes, run for a while in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseSceneWindowTests(WindowFixture window) : IDisposable
{
    readonly MemoryLogSink log = new();

    /// <summary>
    /// The order matters: the reset clears what an earlier test left in the shared window, and the
    /// scenes must be registered before one can be loaded by name. Tests look up objects right
    /// after this returns, so they rely on the scene being built by then.
    /// </summary>
    void Load(string scene)
    {
        window.ResetEngine();
        Log.Attach(log);
        TestSceneCatalog.RegisterAll();
        SceneManager.LoadScene(scene);
    }

    /// <summary>
    /// The log is static and would otherwise keep writing to this test's sink after it ended.
    /// </summary>
    public void Dispose() => Log.Detach(log);

    /// <summary>
    /// Throws with the type and object name when either is missing, so a renamed object shows up as
    /// a clear message and not as a null reference later on.
    /// </summary>
    static T Find<T>(string objectName) where T : Component =>
        GameObject.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{objectName}'");

    [Theory]
    [InlineData(PhysicsDropScene.SceneName)]
    [InlineData(NavAgentsScene.SceneName)]
    [InlineData(AudioRoomScene.SceneName)]
    [InlineData(RenderBenchScene.SceneName)]
    public void Runs_without_complaints_and_draws_a_scene_below_its_sky(string scene)
    {
        Load(scene);
        var f = window.RenderFrames(30);

        // Anything above or below Info counts as a complaint, and the messages are joined into the
        // failure text.
        var complaints = log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToArray();
        Assert.True(complaints.Length == 0, string.Join(Environment.NewLine, complaints));
        // Against the sky at the top, most of the lower half must be something else: ground, props, people.
        var sky = f[f.Width / 2, 2];
        // Samples every second pixel in both directions, a quarter of the lower half, which is
        // plenty for a ratio.
        int other = 0, total = 0;
        for (int y = f.Height / 2; y < f.Height; y += 2)
            for (int x = 0; x < f.Width; x += 2)
            {
                total++;
                if (!PixelStats.Near(f[x, y], sky, 24)) other++;
            }
        Assert.True(other > total * 0.6f, $"only {other} of {total} sampled pixels in the lower half differ from the sky {sky}");
        Assert.True(Graphics.LastDrawCalls > 3, $"{Graphics.LastDrawCalls} renderers drawn");
    }

    [Fact]
    public void Physics_drop_rains_bodies_that_fall_and_walks_the_capsule()
    {
        Load(PhysicsDropScene.SceneName);
        var walker = Find<PhysicsWalker>("Walker");
        // Taken before any frame is rendered, so the distance below covers the whole run.
        var start = walker.Transform.Position;
        window.RenderFrames(120);

        var rain = Find<PhysicsRain>("Rain");
        Assert.InRange(rain.BodyCount, 10, PhysicsRain.MaxBodies);
        // At least, not equal: the physics world may hold bodies that the rain did not create.
        Assert.True(Corvane.Engine.Physics.PhysicsWorld.Current.RigidbodyCount >= rain.BodyCount);
        // Bodies are dropped from 10 m up or higher; two seconds on, the first ones have come down.
        int low = 0;
        // The three names form one pattern, so the height check after && applies to all of them
        // and not just to the last.
        foreach (var go in SceneManager.ActiveScene.RootObjects)
            if (go.Name is "Crate" or "Barrel" or "Ball" && go.Transform.Position.Y < 3f) low++;
        Assert.True(low > 0, "no body has fallen below 3 m");
        Assert.True(Vector3.Distance(start, walker.Transform.Position) > 2f, $"the capsule went from {start} only to {walker.Transform.Position}");
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void Nav_agents_walk_their_paths_and_keep_apart()
    {
        Load(NavAgentsScene.SceneName);
        var service = Find<NavigationService>("Navigation");
        Assert.NotNull(service.Surface);
        // Copied to an array so that the indices keep matching the starting positions recorded
        // below.
        var agents = service.Agents.ToArray();
        Assert.Equal(NavAgentsScene.AgentCount, agents.Length);
        var starts = agents.Select(a => a.Transform.Position).ToArray();
        window.RenderFrames(90);

        int moved = agents.Where((a, i) => Vector3.Distance(a.Transform.Position, starts[i]) > 1f).Count();
        // Allows one agent to lag behind, for example while it gives way to others.
        Assert.True(moved >= NavAgentsScene.AgentCount - 1, $"only {moved} agents moved over a metre");
        Assert.All(agents, a => Assert.True(a.IsOnSurface, $"{a.Name} left the walkable surface at {a.Transform.Position}"));
        // Starting j at i + 1 visits each pair once and never compares an agent with itself.
        for (int i = 0; i < agents.Length; i++)
            for (int j = i + 1; j < agents.Length; j++)
            {
                var d = agents[i].Transform.Position - agents[j].Transform.Position;
                // Height is left out, so agents on a slope are judged by their distance on the
                // ground plane.
                Assert.True(new Vector2(d.X, d.Z).Length() > 0.3f, $"agents {i} and {j} stand inside each other");
            }
    }

    [Fact]
    public void Audio_room_plays_its_speakers_in_turn_over_the_music_without_a_device()
    {
        Load(AudioRoomScene.SceneName);
        var turns = Find<AudioTurns>("Player");
        window.RenderFrames(240);

        Assert.Equal("null", Corvane.Engine.Audio.AudioSystem.Backend.Name);
        // Played must show that the turns move on, while the upper limit catches speakers that are
        // skipped or started all at once.
        Assert.InRange(turns.Played, 2, 3);
        Assert.NotNull(turns.Playing);
        Assert.True(turns.Music is { IsPlaying: true, Loop: true }, "the music loop is not playing");
    }

    [Fact]
    public void Render_bench_props_and_soldiers_go_out_in_instanced_runs()
    {
        Load(RenderBenchScene.SceneName);
        window.RenderFrames(40);

        // Over a thousand renderers in view or culled; repeated meshes must collapse into far fewer calls.
        Assert.True(Graphics.LastDrawCalls + Graphics.LastCulled > RenderBenchScene.Props, $"{Graphics.LastDrawCalls} drawn, {Graphics.LastCulled} culled");
        // Requires more than five renderers per backend call on average; drawing them one by one
        // would make the two counts equal and fail.
        Assert.True(Graphics.LastBackendCalls * 5 < Graphics.LastDrawCalls, $"{Graphics.LastBackendCalls} backend calls for {Graphics.LastDrawCalls} renderers");
        var meter = Find<RenderBenchMeter>("Meter");
        Assert.InRange(meter.ActiveEffects, 15, 60);
    }
}
