/*
 * Checks the pools that reuse effect copies and trails instead of building new ones. A pool takes
 * an idle copy if it has one, builds another while below its capacity, and otherwise restarts the
 * oldest. Engine ticks run the copies, and a finished copy goes back to the pool hidden, cleared
 * and unhooked from whatever it was attached to. The tests follow this cycle through the Built,
 * Count, ActiveCount and IdleCount figures.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Engine.Tests.Effects;

public class PoolTests : EffectsFixture
{
    /// <summary>
    /// The two systems end at different times, so a copy is finished after the longer one: 0.5 s,
    /// or 8 steps. The 12 steps used below leave some margin.
    /// </summary>
    static EffectDefinition Quick() => new("Quick",
        new ParticleSystemSettings { Name = "A", Duration = 0.05f, Lifetime = 0.25f, Bursts = [new(0f, 4)] },
        new ParticleSystemSettings { Name = "B", Duration = 0.05f, Lifetime = 0.5f, Bursts = [new(0f, 2)] });

    [Fact]
    public void FinishedCopiesReturnAndAreReusedWithoutBuildingMore()
    {
        var pool = new EffectPool(Quick(), capacity: 8, prewarm: 2);
        Assert.Equal(2, pool.Built);
        for (int round = 0; round < 5; round++)
        {
            // In the first round two spawns use the prewarmed copies and the third builds one
            // more. Later rounds find three idle copies, so 15 spawns need 3 builds.
            for (int i = 0; i < 3; i++) pool.Spawn(new Vector3(i, 0f, 0f), Quaternion.Identity);
            Assert.Equal(3, pool.ActiveCount);
            Steps(12);
            Assert.Equal(0, pool.ActiveCount);
            Assert.Equal(3, pool.IdleCount);
        }
        Assert.Equal(3, pool.Built);
    }

    [Fact]
    public void ReturnedCopiesAreHiddenAndCleared()
    {
        var pool = new EffectPool(Quick(), capacity: 2);
        var fx = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Steps(1);
        Assert.True(fx.IsAlive);
        Steps(12);
        Assert.False(fx.GameObject.ActiveSelf);
        foreach (var s in fx.Systems) Assert.Equal(0, s.ParticleCount);
    }

    [Fact]
    public void AtTheCapTheOldestCopyIsRestarted()
    {
        var pool = new EffectPool(Quick(), capacity: 3);
        var first = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Steps(1);
        pool.Spawn(Vector3.One, Quaternion.Identity);
        pool.Spawn(Vector3.One, Quaternion.Identity);
        // The pool is full and no copy has finished, so the caller still gets a working effect,
        // moved to the new place.
        var fourth = pool.Spawn(new Vector3(9f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, fourth);
        Assert.Equal(3, pool.Built);
        Assert.Equal(new Vector3(9f, 0f, 0f), fourth.Transform.Position);
    }

    [Fact]
    public void DestroyedCopiesAreReplaced()
    {
        var parent = new GameObject("Gun");
        var pool = new EffectPool(Quick(), capacity: 2);
        pool.SpawnAttached(parent.Transform, Vector3.Zero, Quaternion.Identity);
        // The attached copy is a child of the gun and is destroyed with it. The pool has to drop
        // it, or it would hand out a dead object and lose room for a live one.
        GameObject.Destroy(parent);
        var next = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.False(next.IsDestroyed);
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void AttachedCopiesGoBackToThePoolsParentWhenDone()
    {
        var gun = new GameObject("Gun");
        var pool = new EffectPool(Quick(), capacity: 2);
        var fx = pool.SpawnAttached(gun.Transform, new Vector3(0f, 0f, 0.5f), Quaternion.Identity);
        Assert.Same(gun.Transform, fx.Transform.Parent);
        Steps(12);
        // This pool was given no parent, so its copies return to the scene root. Left under the
        // gun, an idle copy would be destroyed along with it.
        Assert.Null(fx.Transform.Parent);
    }

    [Fact]
    public void TrailsReturnOnceTheirTargetIsGoneAndTheRibbonFaded()
    {
        var pool = new TrailPool(new TrailSettings { Lifetime = 0.25f, MinVertexDistance = 0.1f }, capacity: 4);
        var rocket = new GameObject("Rocket");
        var trail = pool.Attach(rocket.Transform);
        for (int i = 0; i < 8; i++)
        {
            rocket.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            Steps(1);
        }
        Assert.InRange(trail.PointCount, 3, 6);   // a quarter second of points, one laid per frame
        Assert.True(trail.GetComponent<Rendering.MeshRenderer>()!.Visible);
        GameObject.Destroy(rocket);
        // One tick lets the trail notice that its target is gone. It stops laying points but stays
        // until the ribbon fades, which the six steps below (0.375 s against a lifetime of 0.25 s)
        // allow.
        Steps(1);
        Assert.False(trail.IsEmitting);
        Steps(6);
        Assert.False(trail.IsAlive);
        Assert.Equal(1, pool.IdleCount);
        Assert.Same(trail, pool.Attach(new GameObject("Next").Transform));
        Assert.Equal(1, pool.Count);
    }
}
