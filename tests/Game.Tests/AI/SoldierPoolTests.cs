/*
 * Takes one soldier through spawn, fight, death, release and a second spawn, to show that nothing
 * of the first life leaks into the next. Spawn performs the setup a pooled body needs in both
 * lives, and the test does the clean-up between them by hand. The target has far more health than
 * the soldier can shoot away, so its falling health serves as a record of hits in both lives.
 */
using System.Numerics;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>A soldier's whole life through the pool, twice: spawned, set up, killed, released after its corpse time, spawned again.</summary>
public sealed class SoldierPoolTests : AIFixture
{
    static readonly int TTargets = EnumMask.Bit((int)AIDamageTarget.CT) | EnumMask.Bit((int)AIDamageTarget.Player);

    /// <summary>
    /// The order matters to callers: the body is initialised from the template, then given its
    /// state machine, then handed a gun that is itself drawn from the pool.
    /// </summary>
    static AIShooter Spawn(Vector3 at, AISingleBaseData template)
    {
        var body = PoolManager.SpawnObject(SoldierAIAssembly.Soldier(AIModelType.Arctic), at, Quat.Euler(0f, 0f, 0f));
        var ai = body.GetComponent<AIShooter>()!;
        ai.InitTAI(TEntry(template), false);
        ai.SetFSM(AIFSMType.Shooter);
        ai.AddWeapon(PoolManager.SpawnObject(SoldierAIAssembly.Gun(template.weapon)!), template);
        return ai;
    }

    [Fact]
    public void A_released_soldier_comes_back_from_the_pool_whole_and_fights_again()
    {
        Level();
        var target = Dummy(new Vector3(0f, 0f, 8f), HitLayers.Player, HitTags.Player, 1_000_000);
        var template = Template(AIWeaponType.AK47, targets: TTargets);
        var ai = Spawn(Vector3.Zero, template);
        GameObject? released = null;
        // Records the object handed over at the end of the corpse time. The callback does no
        // pooling here, so the test controls the release steps itself.
        ai.onDelayRelease = (go, _) => released = go;
        Seconds(3f);
        Assert.True(target.currentHealth < 1_000_000);

        // 1000 damage far exceeds the soldier's 220 health, so one hit kills.
        ai.Health!.TakeDamage(new Damage { damageValue = 1000, reaction_id = 3 });
        ai.DelayReleaseAI(true);
        // The returned count is ignored, because released stays null on a timeout and the next
        // assert then fails.
        FramesUntil(() => released != null, 60 * 6);
        Assert.Same(ai.GameObject, released);
        // The gun is fetched before the resets, so it can be returned to the pool whatever they do
        // to the soldier's reference. Gun and body are separate pool objects and are released
        // separately.
        var gun = ai.weaponObj!;
        ai.ResetAI();
        PoolManager.ReleaseObject(gun);
        ai.ResetWeapon();
        PoolManager.ReleaseObject(ai.GameObject);
        Frames(2);

        var again = Spawn(new Vector3(3f, 0f, 0f), template);
        // The same instance must come back; a freshly made soldier would pass the checks below
        // without testing the reset.
        Assert.Same(ai, again);
        Assert.False(again.Health!.isDead);
        Assert.Equal(220, again.Health.currentHealth);
        Assert.False(again.ragdoll!.ragdolled);
        Assert.Equal(HitTags.Enemy, again.GameObject.Tag);
        Assert.True(again.bodyCollider!.Enabled && again.navAgent!.Enabled);
        Assert.False(again.healBarUI!.CanvasVisible);
        Assert.False(again.healBarUI.headshotRoot!.ActiveSelf);

        float before = target.currentHealth;
        // Shots are compared with a count taken now, so the check holds whether or not the counter
        // restarts with the new life.
        int shots = again.shooterManager!.shotCount;
        Seconds(3f);
        Assert.True(again.shooterManager.shotCount > shots);
        Assert.True(target.currentHealth < before);
    }
}
