/*
 * Checks pooling of game objects by template through PoolManager. A Template wraps a builder
 * delegate; SpawnObject takes an idle instance or builds one, and ReleaseObject or the instance's
 * DelayReleaseObj gives it back. Instances start under ObjectPoolRoot in the persistent scene, but
 * may be moved under other parents while in use. GetPoolSize reports the total and the used count,
 * and the builds counter shows whether an instance was reused or newly built.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Scenes;
using corvane;

namespace Corvane.Game.Tests.Core;

public class PoolManagerTests : CoreFixture
{
    /// <summary>
    /// Starts at zero for each test, because xUnit creates a new instance of the class per test.
    /// </summary>
    int builds;

    /// <summary>
    /// The builder runs once per instance, not once per template, so builds counts the instances
    /// made.
    /// </summary>
    Template MakeTemplate(string name = "Effect", float delay = 0.5f, bool reset = false) => new(name, () =>
    {
        builds++;
        var go = new GameObject(name);
        var release = go.AddComponent<DelayReleaseObj>();
        release.delay = delay;
        release.reset = reset;
        return go;
    });

    [Fact]
    public void SpawnPlacesAndActivatesAnInstanceKeptUnderThePoolRoot()
    {
        var template = MakeTemplate();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var clone = PoolManager.SpawnObject(template, new Vector3(1, 2, 3), rotation);

        Assert.True(clone.ActiveInHierarchy);
        // The pool root lives in the persistent scene, which is what carries its children through
        // a scene load.
        Assert.Same(ObjectPoolRoot.Instance.Root, clone.Transform.Parent);
        Assert.Same(SceneManager.PersistentScene, clone.Scene);
        Assert.Equal(new Vector3(1, 2, 3), clone.Transform.Position);
        // The dot product of two equal unit quaternions is 1; comparing it with a limit tolerates
        // rounding in the stored rotation.
        Assert.True(Quaternion.Dot(rotation, clone.Transform.Rotation) > 0.9999f);
        // The template was never warmed, so the first spawn itself created the pool with one
        // instance, now in use.
        Assert.Equal((1, 1), PoolManager.GetPoolSize(template));
    }

    [Fact]
    public void ReleasedInstancesAreReusedWithoutBuildingAgain()
    {
        var template = MakeTemplate();
        PoolManager.WarmPool(template, 3);
        // Warming builds the instances up front, so the three spawns that follow need no builder
        // call.
        Assert.Equal(3, builds);
        var spawned = new List<GameObject>();
        for (int i = 0; i < 3; i++) spawned.Add(PoolManager.SpawnObject(template));
        foreach (var go in spawned) PoolManager.ReleaseObject(go);
        for (int i = 0; i < 3; i++) PoolManager.SpawnObject(template);
        Assert.Equal(3, builds);
        // All three in use: the fourth spawn grows the pool.
        PoolManager.SpawnObject(template);
        Assert.Equal((4, 4), PoolManager.GetPoolSize(template));
        Assert.Equal(4, builds);
    }

    [Fact]
    public void WarmingATemplateTwiceThrowsNamingIt()
    {
        var template = MakeTemplate("HealEffect");
        PoolManager.WarmPool(template, 2);
        // A second warm-up is an error rather than a request for more instances; the message names
        // the template so the duplicate call can be found.
        var error = Assert.Throws<InvalidOperationException>(() => PoolManager.WarmPool(template, 2));
        Assert.Contains("HealEffect", error.Message);
        Assert.Contains("has already been created", error.Message);
    }

    [Fact]
    public void ReleasingAnObjectFromNoPoolOnlyDeactivatesIt()
    {
        var template = MakeTemplate();
        var pooled = PoolManager.SpawnObject(template);
        var holder = new GameObject("Holder");
        // The foreign object gets a parent of its own so the test can see that release does not
        // move it under the pool root.
        var foreign = new GameObject("Foreign", holder.Transform);

        PoolManager.ReleaseObject(foreign);
        PoolManager.ReleaseObject(foreign);

        Assert.False(foreign.ActiveSelf);
        Assert.Same(holder.Transform, foreign.Transform.Parent);
        Assert.Equal((1, 1), PoolManager.GetPoolSize(template));
        // The pooled instance is still in use: releasing a stranger must not free somebody else's
        // slot.
        Assert.True(pooled.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReleaseOfAnInstanceAttachedElsewhere(bool resetParent)
    {
        var template = MakeTemplate();
        var player = new GameObject("Player");
        var heal = PoolManager.SpawnObject(template);
        heal.Transform.SetParent(player.Transform, false);

        // The argument decides only where the instance ends up: under the pool root, or left on
        // the player. In both cases it becomes inactive and idle.
        heal.GetComponent<DelayReleaseObj>()!.Release(resetParent);

        Assert.False(heal.ActiveSelf);
        Assert.Same(resetParent ? ObjectPoolRoot.Instance.Root : player.Transform, heal.Transform.Parent);
        Assert.Equal((1, 0), PoolManager.GetPoolSize(template));
        // The pool holds one instance, so it must be handed out again even while it still hangs
        // under the player.
        Assert.Same(heal, PoolManager.SpawnObject(template));
    }

    [Fact]
    public void AnIdleInstanceDestroyedWithAForeignParentIsBuiltAgain()
    {
        var template = MakeTemplate();
        var level = new GameObject("LevelObject");
        var first = PoolManager.SpawnObject(template);
        first.Transform.SetParent(level.Transform, false);
        PoolManager.ReleaseObject(first);
        // Destroying the level object takes the idle instance under it along, while the pool still
        // holds a reference to it.
        GameObject.Destroy(level);

        var next = PoolManager.SpawnObject(template);

        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
        Assert.True(next.ActiveInHierarchy);
        // The rebuilt instance takes the slot of the destroyed one; a size of 2 would mean the
        // dead entry had been kept.
        Assert.Equal((1, 1), PoolManager.GetPoolSize(template));
    }

    [Fact]
    public void PooledInstancesSurviveASceneLoad()
    {
        SceneManager.Register("Next", _ => { });
        var template = MakeTemplate();
        var clone = PoolManager.SpawnObject(template);
        PoolManager.ReleaseObject(clone);

        SceneManager.LoadScene("Next");

        Assert.False(clone.IsDestroyed);
        Assert.Same(clone, PoolManager.SpawnObject(template));
    }

    // Delay 0.5 s; frames of 1/60 s real time.
    [Theory]
    [InlineData(0f, 0.4f, false)]
    [InlineData(0f, 0.6f, true)]     // paused: the delay runs in real time
    [InlineData(1f, 0.4f, false)]
    [InlineData(1f, 0.6f, true)]
    [InlineData(0.5f, 0.6f, false)]  // half speed: half a second of game time takes a second
    [InlineData(0.5f, 1.1f, true)]
    public void DelayedReleaseHappensAfterTheDelay(float timeScale, float realSeconds, bool released)
    {
        var template = MakeTemplate(delay: 0.5f);
        var clone = PoolManager.SpawnObject(template);
        Time.TimeScale = timeScale;

        clone.GetComponent<DelayReleaseObj>()!.DelayRelease(false);
        // At half speed 0.6 s is 36 frames, or 0.3 s of game time, so the 0.5 s delay is still
        // running; 1.1 s gives 0.55 s and releases the instance.
        Frames((int)MathF.Round(realSeconds * 60f));

        Assert.Equal(!released, clone.ActiveSelf);
        Assert.Equal(released ? 0 : 1, PoolManager.GetPoolSize(template).Used);
    }

    [Fact]
    public void DelayedReleaseWithResetPutsThePhysicalPartsBack()
    {
        var template = new Template("Debris", () =>
        {
            var go = new GameObject("Debris");
            var release = go.AddComponent<DelayReleaseObj>();
            release.delay = 0.1f;
            release.reset = true;
            go.AddComponent<ResetObjHandle>();
            var chunk = new GameObject("Chunk", go.Transform);
            chunk.Transform.LocalPosition = new Vector3(0, 1, 0);
            // The Rigidbody is what makes the chunk a part to be put back; the decoration has none
            // and serves as the counterexample.
            chunk.AddComponent<Rigidbody>();
            var decoration = new GameObject("Decoration", go.Transform);
            decoration.Transform.LocalPosition = new Vector3(0, 2, 0);
            return go;
        });
        var clone = PoolManager.SpawnObject(template);
        // Children are fetched by index, so this depends on the order in which the builder created
        // them.
        var chunk = clone.Transform.GetChild(0);
        var decoration = clone.Transform.GetChild(1);
        chunk.LocalPosition = new Vector3(5, -3, 2);
        chunk.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        decoration.LocalPosition = new Vector3(7, 7, 7);

        clone.GetComponent<DelayReleaseObj>()!.DelayRelease(true);
        // Ten frames are about 0.17 s, past the 0.1 s delay set in the template.
        Frames(10);

        Assert.False(clone.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 0), chunk.LocalPosition);
        Assert.Equal(Quaternion.Identity, chunk.LocalRotation);
        // The decoration keeps its moved position after the reset.
        Assert.Equal(new Vector3(7, 7, 7), decoration.LocalPosition);
        Assert.Single(clone.GetComponent<ResetObjHandle>()!.objs);
    }
}
