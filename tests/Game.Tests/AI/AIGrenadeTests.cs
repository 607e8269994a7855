/*
 * Checks the soldiers' grenades from the launch formula to the blast: AIThrowGrenadeManager runs
 * the wind-up and the launch, AIGrenadeBullet holds the fuse, the push and the explosion. The
 * formulas are called directly, while the other tests step the headless engine. Tests that call
 * Throw get their soldier from Thrower, which leaves him without a behaviour, then let the wind-up
 * pass with Seconds before FindLiveGrenade can return anything. Two tests skip the throw and spawn
 * a grenade from the pool themselves. LiveGrenades reads the pool to tell whether a grenade is out
 * or back.
 */
using System.Numerics;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>The soldiers' grenades: the throw and its wind-up, the launch arc, the fuse, the blast and the safety timer.</summary>
public sealed class AIGrenadeTests : AIFixture
{
    /// <summary>
    /// The target mask for a T soldier, with one bit for CT and one for the player. It replaces the
    /// −1 default of Template, which has every bit set and so would include his own side.
    /// </summary>
    static readonly int TTargets = EnumMask.Bit((int)AIDamageTarget.CT) | EnumMask.Bit((int)AIDamageTarget.Player);

    /// <summary>
    /// Counts the grenades taken from that team's pool and not yet handed back. It is 0 until the
    /// wind-up ends in a spawn and 0 again once the spent grenade is released.
    /// </summary>
    static int LiveGrenades(bool thrownByT) => PoolManager.GetPoolSize(SoldierAIAssembly.Grenade(thrownByT)).Used;

    [Fact]
    public void The_launch_speed_is_the_flat_ground_range_speed_times_the_force_scale()
    {
        // A scale of 1 leaves the bare formula, v = √(range · g / sin 2θ). For 20 m at 30° that is
        // √(196.2 / 0.866) ≈ 15.05 m/s.
        var thrower = new GameObject("T").AddComponent(new AIThrowGrenadeManager { throwForceScale = 1f });
        var v = thrower.StartVelocity(Vector3.Zero, new Vector3(0f, 0f, 20f), 30f);
        Assert.Equal(MathF.Sqrt(20f * 9.81f / MathF.Sin(MathF.PI / 3f)), v.Length(), 2);
        Assert.Equal(15.05f, v.Length(), 1);
        Assert.Equal(30f, MathF.Atan2(v.Y, v.Z) * 180f / MathF.PI, 2);
        // The scale multiplies the speed, giving about 13.5 m/s. Aiming along X instead of Z also
        // shows that the speed depends on the range and not on the heading.
        thrower.throwForceScale = 0.9f;
        Assert.Equal(15.05f * 0.9f, thrower.StartVelocity(Vector3.Zero, new Vector3(20f, 0f, 0f), 30f).Length(), 1);
    }

    /// <summary>
    /// Between the radii the push falls linearly, force · (outer − distance) / (outer − inner). At
    /// 5.5 m that is 1000 · 0.5 / 4 = 125, and beyond 6 m it stays at 0 instead of turning
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000f)]
    [InlineData(2f, 1000f)]
    [InlineData(4f, 500f)]
    [InlineData(5.5f, 125f)]
    [InlineData(6f, 0f)]
    [InlineData(9f, 0f)]
    public void The_push_is_full_to_the_inner_radius_and_falls_to_none_at_the_outer(float distance, float expected) =>
        Assert.Equal(expected, AIGrenadeBullet.ForceAt(distance, 1000f, 2f, 6f), 3);

    /// <summary>
    /// Builds the level, a target with 1000 health and a T soldier who is allowed grenades but does
    /// nothing unless a test calls Throw.
    /// </summary>
    AIShooter Thrower(Vector3 at, out HealthController target, Vector3 targetAt)
    {
        Level();
        target = Dummy(targetAt, HitLayers.CTSoldier, HitTags.CompanionAI, 1000);
        var t = Template(AIWeaponType.AK47, targets: TTargets);
        t.canThrowGrenade = true;
        var ai = Soldier(true, at, t);
        // SetFSM(None) still leaves the Shooter behaviour current, so ChangeBehaviour(null) has to
        // follow it. Otherwise the soldier could fight or throw on his own and upset the grenade
        // counts.
        ai.SetFSM(AIFSMType.None);
        ai.fsmController!.ChangeBehaviour(null);
        // With no behaviour running, the target is handed to the detection directly instead of
        // waiting for it to be found.
        ai.detection!.ForceTarget(target.Transform, target.GetComponent<Collider>());
        return ai;
    }

    [Fact]
    public void A_second_throw_while_one_runs_is_ignored_and_an_unknown_throwable_is_refused()
    {
        var ai = Thrower(Vector3.Zero, out _, new Vector3(0f, 0f, 12f));
        var thrower = (AIThrowGrenadeManager)ai.aiThrowManager!;
        // The refused name must not mark a throw as running, or the valid call on the next line
        // would return false too.
        Assert.False(thrower.Throw("Flashbang"));
        Assert.True(thrower.Throw("Grenade"));
        Assert.False(thrower.Throw("Grenade"));
        // One second outlasts the wind-up, so a second accepted throw would show up here as a
        // second grenade.
        Seconds(1f);
        Assert.Equal(1, LiveGrenades(true));
        Assert.False(thrower.inThrow);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.3f, true)]
    public void A_soldier_killed_in_the_wind_up_drops_a_grenade_only_once_far_enough_into_the_throw(float killAt, bool drops)
    {
        var ai = Thrower(Vector3.Zero, out _, new Vector3(0f, 0f, 12f));
        var thrower = (AIThrowGrenadeManager)ai.aiThrowManager!;
        // The hand's position is read before the throw and the death move the body. It is the
        // reference for the drop check at the end.
        var hand = thrower.defaultThrowStartPoint!.Position;
        thrower.Throw("Grenade");
        Seconds(killAt);
        // Far above the soldier's health, so this single hit kills him while the wind-up is still
        // running.
        ai.Health!.TakeDamage(new Damage { damageValue = 10000 });
        Seconds(0.3f);
        Assert.Equal(drops ? 1 : 0, LiveGrenades(true));
        // FindLiveGrenade throws when no grenade is out, so the case without a drop has to end
        // here.
        if (!drops) return;
        var grenade = FindLiveGrenade();
        // Dropped, not thrown: it falls from the hand instead of flying towards the target.
        Assert.True(MathF.Abs(grenade.Transform.Position.Z - hand.Z) < 1f, $"the grenade flew to {grenade.Transform.Position}");
    }

    [Theory]
    [InlineData(12f, 20f)]
    [InlineData(4f, 20f)]
    [InlineData(12f, 60f)]
    public void The_grenade_leaves_the_hand_through_its_thrower_without_shoving_him(float range, float angle)
    {
        var ai = Thrower(Vector3.Zero, out _, new Vector3(0f, 0f, range));
        var thrower = (AIThrowGrenadeManager)ai.aiThrowManager!;
        thrower.throwableObjects[0].throwAngle = angle;
        // Lets the soldier settle on the floor first, so that settling is not counted as a shove
        // from the throw.
        Seconds(0.3f);
        var before = ai.Transform.Position;
        thrower.Throw("Grenade");
        // Waits out the throw's own delay plus a quarter of a second of flight, enough for the
        // grenade to have passed through the thrower's capsule.
        Seconds(thrower.throwableObjects[0].throwObjectDelayTime + 0.25f);
        var grenade = FindLiveGrenade();
        var moved = ai.Transform.Position - before;
        Assert.True(moved.Length() < 0.01f, $"the throw shoved the soldier by {moved.Length() * 100f:0.0} cm");
        // Nothing but its thrower is near: touching him would start the fuse at once.
        Assert.False(grenade.inTimer, "the fuse started on the thrower's own body");
        Assert.True(grenade.Transform.Position.Z > 0.8f, $"the grenade is at {grenade.Transform.Position}");
        Assert.True(Physics.GetIgnoreCollision(grenade.GetComponent<Collider>()!, ai.GetComponent<CharacterController>()!));
    }

    /// <summary>
    /// Returns the first active grenade, looking among the scene's root objects and then under the
    /// pool's root. The choice is only definite while a single grenade is out, and finding none
    /// throws, so callers need no null check.
    /// </summary>
    static AIGrenadeBullet FindLiveGrenade()
    {
        foreach (var g in Corvane.Engine.Scenes.SceneManager.ActiveScene.RootObjects)
            if (g.GetComponent<AIGrenadeBullet>() is { } b && g.ActiveSelf) return b;
        foreach (var g in ObjectPoolRoot.Instance.Root.GameObject.GetComponentsInChildren<AIGrenadeBullet>())
            if (g.GameObject.ActiveSelf) return g;
        throw new InvalidOperationException("no live grenade");
    }

    [Fact]
    public void A_thrown_grenade_lands_short_of_the_target_and_explodes_five_seconds_after_it_lands_hurting_the_target_once()
    {
        var ai = Thrower(Vector3.Zero, out var target, new Vector3(0f, 0f, 9f));
        var thrower = (AIThrowGrenadeManager)ai.aiThrowManager!;
        thrower.Throw("Grenade");
        Seconds(0.6f);
        var grenade = FindLiveGrenade();
        // Wide enough for the whole landing range accepted below: a grenade that stops at 5 m is
        // still only 4 m from the target at 9 m.
        grenade.maxExplosionRadius = 5f;
        // The fuse starts on touching something, so inTimer marks the landing. The limit of 180
        // frames is three seconds, and FramesUntil gives −1 if it runs out.
        int landedAfter = FramesUntil(() => grenade.inTimer, 180);
        Assert.True(landedAfter > 0, "the grenade never landed");
        float landed = grenade.Transform.Position.Z;
        Assert.InRange(landed, 5f, 9.5f);
        // The two waits bracket the five-second fuse: no damage 4.8 s after landing, damage by 5.2
        // s.
        Seconds(4.8f);
        Assert.Equal(1000, target.currentHealth);
        Seconds(0.4f);
        // Campaign grenades deal their fixed 5, once, though the dummy's capsule and nothing else is in reach.
        Assert.Equal(1000 - GameData.AIGrenadeDamage, target.currentHealth);
        Seconds(0.3f);
        Assert.Equal(0, LiveGrenades(true));
    }

    [Fact]
    public void Two_parts_of_one_soldier_in_the_blast_are_hurt_once()
    {
        Level();
        var victim = Soldier(false, new Vector3(0f, 0f, 2f), Template());
        Frames(2);
        var go = PoolManager.SpawnObject(SoldierAIAssembly.Grenade(true), new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        var grenade = go.GetComponent<AIGrenadeBullet>()!;
        // The mask covers both the soldier's own layer and his hit boxes, so the blast finds
        // several colliders that belong to one HealthController.
        grenade.applyDamageLayer = HitLayers.Mask(HitLayers.CTSoldier) | HitLayers.Mask(SoldierBody.HitBoxLayer);
        grenade.InitBullet(30, "Viper");
        var hits = new List<Damage>();
        // Records a copy, so the assertions read the values as they were when the event was
        // raised.
        victim.Health!.Damaged += d => hits.Add(new Damage(d));
        // No frame runs between the spawn and the blast, so the physics has to be given the
        // current transforms by hand before Explode searches for colliders.
        Physics.SyncTransforms();
        grenade.Explode();
        Assert.Single(hits);
        Assert.Equal((30, KillWeaponType.M67, "Viper"), (hits[0].damageValue, hits[0].killWeapon, hits[0].damageType));
    }

    [Fact]
    public void A_grenade_that_never_lands_goes_back_to_the_pool_after_ten_seconds_without_exploding()
    {
        Level();
        var go = PoolManager.SpawnObject(SoldierAIAssembly.Grenade(true), new Vector3(0f, 5f, 0f), Quaternion.Identity);
        var grenade = go.GetComponent<AIGrenadeBullet>()!;
        int explosions = 0;
        grenade.onExplode = () => explosions++;
        // Arms the grenade without a throw. The checks at 9.9 s and 10.1 s bracket the safety
        // timer, and onExplode shows that the return to the pool did not go through an explosion.
        grenade.InitBullet(5, "T");
        Seconds(9.9f);
        Assert.True(go.ActiveSelf);
        Seconds(0.2f);
        Assert.False(go.ActiveSelf);
        Assert.Equal(0, explosions);
    }

    [Fact]
    public void A_soldier_allowed_grenades_throws_one_at_a_target_in_range_and_one_not_allowed_never_does()
    {
        Level();
        // The large health keeps the target alive under twelve seconds of rifle fire from two
        // soldiers, so there is something to throw at throughout.
        var target = Dummy(new Vector3(0f, 0f, 12f), HitLayers.CTSoldier, HitTags.CompanionAI, 100000);
        var allowed = Template(AIWeaponType.AK47, targets: TTargets);
        allowed.canThrowGrenade = true;
        var thrower = Soldier(true, new Vector3(-2f, 0f, 0f), allowed);
        // Differs from the first soldier only in where he stands and in lacking canThrowGrenade.
        // Both keep their Shooter behaviour, since here the decision to throw is what is tested.
        var other = Soldier(true, new Vector3(2f, 0f, 0f), Template(AIWeaponType.AK47, targets: TTargets));
        int thrown = 0, otherThrown = 0;
        ((AIThrowGrenadeManager)thrower.aiThrowManager!).throwableObjects[0].onStartThrow = () => thrown++;
        ((AIThrowGrenadeManager)other.aiThrowManager!).throwableObjects[0].onStartThrow = () => otherThrown++;
        Seconds(12f);
        Assert.True(thrown >= 1, "no grenade in twelve seconds");
        Assert.Equal(0, otherThrown);
    }
}
