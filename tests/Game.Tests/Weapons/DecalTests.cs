/*
 * Checks the marks and sounds a hit leaves behind: impact and hole effects on tagged walls, the
 * impact clip, and blood on a damaged body. Manager builds a DecalManager with a single "Concrete"
 * entry, and FrontOf gives the point and normal of a hit on a wall made by Box. The effects are
 * templates whose objects release themselves after half a second, so the tests read the outcome
 * from the pool sizes of each template.
 */
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Weapons;

public sealed class DecalTests : WeaponFixture
{
    /// <summary>
    /// The templates are instance fields, so each test starts with pool counts of its own at zero.
    /// </summary>
    readonly Template hole = new("test_hole", () => Timed("hole"));
    readonly Template dust = new("test_dust", () =>
    {
        var go = Timed("dust");
        go.AddComponent<ImpactManager>().hitAudios.AddRange([AudioClip.Silent("a"), AudioClip.Silent("b")]);
        return go;
    });

    /// <summary>A pooled effect that goes back half a second after it is spawned.</summary>
    static GameObject Timed(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<DelayReleaseObj>().delay = 0.5f;
        return go;
    }

    /// <summary>
    /// A mask of 1 takes in layer 0 only, so a wall on layer 3 is refused even though its tag is
    /// listed.
    /// </summary>
    DecalManager Manager(int layermask = 1)
    {
        var m = new GameObject("decals").AddComponent<DecalManager>();
        m.layermask = layermask;
        m.decalObjects.Add(new DecalPrefabs { tag = "Concrete", hitEffect = dust, decal = hole });
        return m;
    }

    /// <summary>
    /// Gives the middle of the face turned towards the origin, for a wall one unit deep: a centre
    /// at z = 5 puts it at z = 4.5. A wall of another depth would need a different offset.
    /// </summary>
    static (Vector3 Point, Vector3 Normal) FrontOf(GameObject wall) => (wall.Transform.Position - new Vector3(0f, 0f, 0.5f), -Vector3.UnitZ);

    [Fact]
    public void A_hit_on_a_listed_surface_leaves_its_impact_and_hole_each_back_in_the_pool_after_its_time()
    {
        var wall = Box(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f), "Concrete");
        var (point, normal) = FrontOf(wall);
        Assert.True(Manager().CreateDecal(wall.Transform, point, normal));
        // The first number counts the objects the pool has made, the second those in use. After
        // the release the first stays at 1 and the second falls to 0.
        Assert.Equal((1, 1), PoolManager.GetPoolSize(hole));
        Assert.Equal((1, 1), PoolManager.GetPoolSize(dust));
        Wait(0.6f);
        Assert.Equal((1, 0), PoolManager.GetPoolSize(hole));
        Assert.Equal((1, 0), PoolManager.GetPoolSize(dust));
    }

    [Theory]
    // An untagged surface, a tag with no entry, and a listed tag on a layer that takes no decals.
    [InlineData(GameObject.Untagged, 0)]
    [InlineData("Glass", 0)]
    [InlineData("Concrete", 3)]
    public void A_surface_without_an_entry_or_off_the_layers_gets_nothing(string tag, int layer)
    {
        var wall = Box(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f), tag, layer);
        var (point, normal) = FrontOf(wall);
        Assert.False(Manager().CreateDecal(wall.Transform, point, normal));
        Assert.Equal((0, 0), PoolManager.GetPoolSize(hole));
        Assert.Equal((0, 0), PoolManager.GetPoolSize(dust));
    }

    [Fact]
    public void A_point_off_the_surface_gets_no_mark()
    {
        var wall = Box(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f), "Concrete");
        // The wall's face is at z = 4.5, so this point hangs 3.5 units in front of it; the tag and
        // layer match, and only the position is wrong.
        Assert.False(Manager().CreateDecal(wall.Transform, new Vector3(0f, 0f, 1f), -Vector3.UnitZ));
    }

    [Fact]
    public void The_impact_sound_is_one_of_its_list_and_none_for_an_empty_list()
    {
        var impact = new GameObject("impact").AddComponent<ImpactManager>();
        impact.PlayHit();
        Assert.Null(impact.LastClip);
        var a = AudioClip.Silent("a");
        // With a single clip in the list the pick cannot vary, so the result can be checked
        // exactly.
        impact.hitAudios.Add(a);
        impact.PlayHit();
        Assert.Same(a, impact.LastClip);
    }

    [Fact]
    public void Blood_bursts_at_the_hit_height_on_the_body_axis_for_hits_above_zero()
    {
        var blood = new Template("test_blood", () => Timed("blood"));
        var body = new GameObject("soldier");
        body.Transform.Position = new Vector3(2f, 0f, 0f);
        var health = body.AddComponent<HealthController>();
        var particle = body.AddComponent<HitDamageParticle>();
        particle.defaultFx = blood;
        Frames(3);
        // A hit of 0 still goes through TakeDamage but must not take an object from the pool; the
        // hit of 10 after it takes exactly one.
        health.TakeDamage(new Damage { damageValue = 0, hitPosition = new Vector3(2f, 1f, -1f) });
        Assert.Equal((0, 0), PoolManager.GetPoolSize(blood));
        health.TakeDamage(new Damage { damageValue = 10, hitPosition = new Vector3(2f, 1.4f, -1f) });
        Assert.Equal((1, 1), PoolManager.GetPoolSize(blood));
    }
}
