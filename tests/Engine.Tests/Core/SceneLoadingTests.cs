/*
 * Loads scenes through the scene manager and checks what is destroyed, what survives and when new
 * objects wake. A scene is registered under a name with a builder, either stepwise or in one go.
 * Stepwise loads advance with engine ticks and can be held before activation; at activation the
 * old objects go and the new ones run Awake. A static counter of Awake calls shows when that
 * happens.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Scenes;

namespace Corvane.Engine.Tests.Core;

public class SceneLoadingTests : EngineFixture
{
    sealed class Probe : Component
    {
        public static int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    /// <summary>
    /// Reports 1/3, 2/3 and 1 as it goes, and pauses at each yield so the loader can spread the
    /// work over frames.
    /// </summary>
    static IEnumerable<float> BuildInSteps(Scene scene)
    {
        for (int i = 0; i < 3; i++)
        {
            new GameObject($"built{i}").AddComponent<Probe>();
            yield return (i + 1) / 3f;
        }
    }

    /// <summary>
    /// The counter is static and would otherwise carry over from an earlier test.
    /// </summary>
    public SceneLoadingTests() => Probe.Awakes = 0;

    [Fact]
    public void LoadReplacesEverythingButPersistentObjects()
    {
        SceneManager.Register("B", BuildInSteps);
        var old = new GameObject("old");
        var keep = new GameObject("keep");
        var keepChild = new GameObject("keepChild", keep.Transform);
        // Marking the child must also save its parent, or the child would be destroyed along with
        // it.
        GameObject.DontDestroyOnLoad(keepChild);

        var op = SceneManager.LoadSceneAsync("B");
        Frames(10);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(old.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.False(keepChild.IsDestroyed);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("built2"));
        Assert.Equal(3, Probe.Awakes);
    }

    [Fact]
    public void ActivationHoldKeepsTheOldSceneAndDefersAwake()
    {
        SceneManager.Register("B", BuildInSteps);
        var old = new GameObject("old");
        var op = SceneManager.LoadSceneAsync("B");
        // Set before the first tick, so the load cannot activate in the meantime.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            EngineLoop.Tick(0.016f);
            progress.Add(op.Progress);
        }
        Assert.False(op.IsDone);
        // The builder has reported 1 by now, but a held load stays at 0.9. Its objects are neither
        // woken nor found by name.
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.Equal(progress.OrderBy(p => p), progress);   // never goes backwards
        Assert.False(old.IsDestroyed);
        Assert.Equal(0, Probe.Awakes);
        Assert.Null(GameObject.Find("built0"));

        bool completed = false;
        // The load is still pending, so a handler added this late is called; one tick after
        // release then finishes everything.
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        EngineLoop.Tick(0.016f);
        Assert.True(op.IsDone && completed);
        Assert.True(old.IsDestroyed);
        Assert.Equal(3, Probe.Awakes);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndEndsAtOnce()
    {
        var sink = new Diagnostics.MemoryLogSink();
        Diagnostics.Log.Attach(sink);
        try
        {
            var op = SceneManager.LoadSceneAsync("Nowhere");
            // No tick has run: the operation comes back already done, so code waiting on it does
            // not hang.
            Assert.True(op.IsDone);
            Assert.True(sink.Contains("Nowhere"));
        }
        finally
        {
            Diagnostics.Log.Detach(sink);
        }
    }

    [Fact]
    public void SynchronousBuilderLoadsInOneCall()
    {
        // The block returns no steps, so the whole scene is built in one call and LoadScene needs
        // no tick.
        SceneManager.Register("Flat", scene => { new GameObject("ground"); });
        SceneManager.LoadScene("Flat");
        Assert.Equal("Flat", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("ground"));
    }
}
