/*
 * Checks how the physics world fits into the engine's life: the fixed-step loop, an engine reset,
 * a scene change and steady running without garbage. The tests drive EngineLoop, SceneManager or
 * World directly and then read the world's counts, query hits or body positions. World is looked
 * up anew on each use, so after a reset it gives the new world while a saved reference still
 * points to the old one.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Scenes;
using P = Corvane.Engine.Physics.Physics;

namespace Corvane.Engine.Tests.Physics;

public class WorldLifecycleTests : PhysicsFixture
{
    sealed class StepCounter : Component, IContactListener
    {
        /// <summary>
        /// Enter and Stay add the same word, so a lasting overlap gives one entry per step and the
        /// list shows the order within each step.
        /// </summary>
        public readonly List<string> Order = [];
        protected internal override void FixedUpdate() => Order.Add("fixed");
        public void OnTriggerEnter(Collider other) => Order.Add("trigger");
        public void OnTriggerStay(Collider other) => Order.Add("trigger");
    }

    [Fact]
    public void TheEngineLoopStepsTheWorldAfterFixedUpdates()
    {
        var zone = Box(Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var counter = zone.GameObject.AddComponent<StepCounter>();
        // The ball starts well inside the zone, which reaches 2 m each way, and stays there for
        // all five steps.
        var ball = Sphere(new Vector3(0, 1, 0), 0.2f);
        var rb = Body(ball);

        EngineLoop.Tick(0.1f);                        // five fixed steps
        Assert.Equal(5, EngineLoop.LastFixedSteps);
        Assert.Equal(["fixed", "trigger", "fixed", "trigger", "fixed", "trigger", "fixed", "trigger", "fixed", "trigger"], counter.Order);
        // Free fall over 0.1 s is about 0.049 m. The lower bound allows 3 cm more for stepwise
        // integration; the upper one demands at least 3 cm of fall.
        Assert.InRange(ball.Transform.Position.Y, 1f - 0.5f * 9.81f * 0.1f * 0.1f - 0.03f, 1f - 0.03f);

        Time.TimeScale = 0f;
        var frozen = rb.Position;
        EngineLoop.Tick(0.1f);
        Assert.Equal(frozen, rb.Position);
    }

    [Fact]
    public void AResetEngineStartsWithAnEmptyWorld()
    {
        var first = World;
        Box(new Vector3(0, 0, 5), Vector3.One);
        Assert.Equal(1, first.ColliderCount);
        EngineLoop.Reset();
        var second = World;
        Assert.NotSame(first, second);
        Assert.Equal(0, second.ColliderCount);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
    }

    [Fact]
    public void LoadingASceneRemovesTheOldScenesBodiesAndKeepsPersistentOnes()
    {
        var old = Box(new Vector3(0, 0, 5), Vector3.One, name: "old");
        // Gives the old box a body, so the zero body count at the end shows that bodies leave
        // along with their colliders.
        Body(old, kinematic: true);
        var kept = Box(new Vector3(0, 0, 10), Vector3.One, name: "kept");
        GameObject.DontDestroyOnLoad(kept.GameObject);
        SceneManager.Register("next", _ => Box(new Vector3(0, 0, 15), Vector3.One, name: "new"));
        SceneManager.LoadScene("next");

        var hits = new RaycastHit[4];
        int n = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 50f);
        // RaycastAll sorts by distance, so the kept box at 10 comes before the new one at 15; the
        // old one at 5 would have come first.
        Assert.Equal(["kept", "new"], hits.Take(n).Select(h => h.GameObject.Name));
        Assert.Equal(0, World.RigidbodyCount);
    }

    [Fact]
    public void MovesQueriesAndStepsDoNotAllocate()
    {
        var floor = Floor();
        Box(new Vector3(3, 1, 0), new Vector3(1, 2, 4));
        var crate = Box(new Vector3(-3, 0.5f, 0), Vector3.One);
        Body(crate);
        var cc = Character(new Vector3(0, 0, 0));
        var hits = new RaycastHit[8];
        var found = new Collider[8];

        void Frame(int i)
        {
            // Twenty frames one way and twenty back keep the character within about 1 m in X.
            cc.Move(new Vector3(i % 40 < 20 ? 0.05f : -0.05f, -0.02f, 0.01f));
            P.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _, 20f);
            P.RaycastAll(new Vector3(-5, 0.5f, 0), Vector3.UnitX, hits, 20f);
            P.SphereCast(new Vector3(0, 5, 0), 0.3f, -Vector3.UnitY, out _, 10f);
            P.OverlapSphere(new Vector3(0, 0.5f, 0), 4f, found);
            floor.ClosestPoint(new Vector3(1, 3, 1));
            World.Step(Dt);
        }

        // A warm-up, so that one-time allocations on first use fall outside the measured hundred
        // frames.
        for (int i = 0; i < 100; i++) Frame(i);
        // Counts only this thread's allocations, so work on other threads does not enter the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 100; i < 200; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
