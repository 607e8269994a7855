/*
 * Pins down when component hooks run as objects are created, switched on and off, ticked and
 * destroyed. Recorder components append "id.hook" to one static list, and the tests compare that
 * list with the expected order. EngineLoop.Tick, directly or through Frames, moves time on; fixed
 * steps are 20 ms, so tick lengths are chosen to include or avoid a FixedUpdate. Tests often clear
 * the list between phases so that a comparison covers only the latest one.
 */
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

public class LifecycleTests : EngineFixture
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so calls from several recorders land in one list in the order they really
        /// happened.
        /// </summary>
        public static readonly List<string> Calls = [];
        public string Id = "";
        void Add(string hook) => Calls.Add($"{Id}.{hook}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// Found stays null if Awake runs before the child exists, which makes the moment of Awake
    /// observable.
    /// </summary>
    sealed class FindsChildInAwake : Component
    {
        public Transform? Found;
        protected internal override void Awake() => Found = Transform.Find("Child");
    }

    /// <summary>
    /// The list outlives the test instance, so it has to be emptied before each test.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    static Recorder Make(string id, GameObject? on = null)
    {
        var go = on ?? new GameObject(id);
        // Id goes into the initializer because AddComponent may run Awake before it returns, and
        // the recorded name would otherwise be blank.
        return go.AddComponent(new Recorder { Id = id });
    }

    [Fact]
    public void HooksRunInFrameOrder()
    {
        var r = new GameObject("a").AddComponent(new Recorder { Id = "a" });
        Assert.Equal(["a.Awake", "a.OnEnable"], Recorder.Calls);
        Recorder.Calls.Clear();

        // Start waits for the first tick, and 0.02 s is exactly one fixed step, hence a single
        // FixedUpdate.
        EngineLoop.Tick(0.02f);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Recorder.Calls);
        Recorder.Calls.Clear();

        GameObject.Destroy(r.GameObject);
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Recorder.Calls);
    }

    [Fact]
    public void FixedStepsFollowScaledTime()
    {
        Make("a");
        Recorder.Calls.Clear();
        EngineLoop.Tick(0.05f);     // two steps of 20 ms, 10 ms carried over
        Assert.Equal(2, Recorder.Calls.Count(c => c == "a.FixedUpdate"));
        // With no scaled time added, the 10 ms carried over stays short of a step. Update runs
        // regardless of the scale.
        Time.TimeScale = 0f;
        Recorder.Calls.Clear();
        EngineLoop.Tick(0.05f);
        Assert.DoesNotContain("a.FixedUpdate", Recorder.Calls);
        Assert.Contains("a.Update", Recorder.Calls);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndReactivationDoesNotAwakeTwice()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        Make("c", child);
        // Gets Start out of the way. These 10 ms ticks also matter later: the second completes a
        // fixed step while the child is off, so the third brings no FixedUpdate.
        EngineLoop.Tick(0.01f);
        Recorder.Calls.Clear();

        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], Recorder.Calls);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; only its effective state follows the parent.
        Assert.True(child.ActiveSelf);
        Recorder.Calls.Clear();
        EngineLoop.Tick(0.01f);
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        EngineLoop.Tick(0.01f);
        Assert.Equal(["c.OnEnable", "c.Update", "c.LateUpdate"], Recorder.Calls);
    }

    /// <summary>
    /// Adding a component to an inactive object records nothing; Awake is put off until the object
    /// first becomes active.
    /// </summary>
    [Fact]
    public void ObjectCreatedInactiveAwakesOnFirstActivation()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        Make("x", go);
        Assert.Empty(Recorder.Calls);
        go.SetActive(true);
        Assert.Equal(["x.Awake", "x.OnEnable"], Recorder.Calls);
    }

    /// <summary>
    /// Awake depends on the object being active, not on Enabled. OnEnable, Start and the updates
    /// wait for Enabled.
    /// </summary>
    [Fact]
    public void DisabledComponentAwakesButDoesNotStartOrUpdate()
    {
        var go = new GameObject("d");
        var r = new Recorder { Id = "d", Enabled = false };
        go.AddComponent(r);
        Frames(2);
        Assert.Equal(["d.Awake"], Recorder.Calls);
        r.Enabled = true;
        EngineLoop.Tick(0.01f);
        // Fixed steps are filtered out because their number depends on the time built up by the
        // earlier frames.
        Assert.Equal(["d.Awake", "d.OnEnable", "d.Start", "d.Update", "d.LateUpdate"], Recorder.Calls.Where(c => !c.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        var spawner = new GameObject("s").AddComponent<Spawner>();
        // Awake and OnEnable run inside AddComponent, during this very tick, but Start and Update
        // wait for the next. Both ticks together are 10 ms, too short for a fixed step.
        EngineLoop.Tick(0.005f);
        Assert.Equal(["late.Awake", "late.OnEnable"], Recorder.Calls);
        Recorder.Calls.Clear();
        EngineLoop.Tick(0.005f);
        Assert.Equal(["late.Start", "late.Update", "late.LateUpdate"], Recorder.Calls);
        Assert.NotNull(spawner);
    }

    sealed class Spawner : Component
    {
        /// <summary>
        /// Limits spawning to one object; otherwise the second tick would record another Awake.
        /// </summary>
        bool done;
        protected internal override void Update()
        {
            if (done) return;
            done = true;
            Make("late");
        }
    }

    /// <summary>
    /// OnDisable goes parent first and finishes for the whole tree before any OnDestroy, which goes
    /// child first. A component being disabled can thus still count on the others not having been
    /// destroyed.
    /// </summary>
    [Fact]
    public void DestroyingATreeDisablesAllBeforeDestroyingChildrenFirst()
    {
        var root = new GameObject("r");
        Make("r", root);
        var child = new GameObject("c", root.Transform);
        Make("c", child);
        Recorder.Calls.Clear();
        GameObject.Destroy(root);
        Assert.Equal(["r.OnDisable", "c.OnDisable", "c.OnDestroy", "r.OnDestroy"], Recorder.Calls);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("c"));
    }

    [Fact]
    public void DelayedDestroyWaitsScaledTime()
    {
        var go = new GameObject("timed");
        GameObject.Destroy(go, 0.5f);
        // 20 frames make 0.4 s, short of the 0.5 s delay; 6 more make 0.52 s.
        Frames(20, 0.02f);
        Assert.False(go.IsDestroyed);
        Frames(6, 0.02f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void TemplateInstancesAwakeAfterTheWholeTreeExists()
    {
        var template = new Template("unit", () =>
        {
            var root = new GameObject("unit");
            // The component is added before its child exists, so an Awake run here would find
            // nothing. Awake has to wait until the builder has returned.
            root.AddComponent<FindsChildInAwake>();
            new GameObject("Child", root.Transform);
            return root;
        });
        var a = GameObject.Instantiate(template);
        // Instantiating an instance builds a separate tree from the same template, so b must find
        // its own child and not a's.
        var b = GameObject.Instantiate(a);
        Assert.NotNull(a.GetComponent<FindsChildInAwake>()!.Found);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        Assert.Same(b.Transform.GetChild(0), b.GetComponent<FindsChildInAwake>()!.Found);
        Assert.Same(template, b.SourceTemplate);
    }

    [Fact]
    public void HookExceptionsAreReportedAndTheLoopGoesOn()
    {
        // One tick gives one report. Seeing good.Update in that same tick shows that the exception
        // did not cut the pass short.
        var seen = new List<string>();
        EngineLoop.ExceptionHandler = (e, where) => seen.Add(where);
        new GameObject("bad").AddComponent<Throws>();
        Make("good");
        Recorder.Calls.Clear();
        EngineLoop.Tick(0.01f);
        Assert.Single(seen);
        Assert.Contains("Throws.Update", seen[0]);
        Assert.Contains("good.Update", Recorder.Calls);
    }

    sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
