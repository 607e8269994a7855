/*
 * Plays two complete fights through the engine loop and checks their outcome, not the single
 * decisions on the way. The first sends a soldier round a wall towards a point from which a
 * passive target becomes visible; the second sets two armed soldiers on each other. Both step
 * frames until a death or a frame limit, so a soldier that gets stuck fails the test instead of
 * hanging it. The seeds given to the duelling soldiers fix their random choices.
 */
using System.Numerics;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>Soldiers on a small level with the real physics and navigation: walking, seeing, firing, killing.</summary>
public sealed class SoldierBattleTests : AIFixture
{
    [Fact]
    public void A_soldier_walks_round_a_wall_to_its_point_and_shoots_a_target_until_it_dies()
    {
        // The wall hides the target from the start; the point beyond it does not.
        Level((new Vector3(-5f, 1.5f, 1.5f), new Vector3(0.4f, 3f, 9f)));
        // The wall covers x -5.2 to -4.8 and z -3 to 6. The straight line from the soldier at (-8,
        // 0) to the target at (0, 10) crosses x = -5 at z = 3.75, so it is blocked, while the line
        // from the point at the origin runs clear.
        var point = new GameObject("Point");
        point.Transform.Position = Vector3.Zero;
        var target = Dummy(new Vector3(0f, 0f, 10f), HitLayers.CTSoldier, HitTags.CompanionAI, 100);
        var ai = Soldier(true, new Vector3(-8f, 0f, 0f), Template(AIWeaponType.AK47), yaw: 90f);
        ai.SetCustomPoint(point.Transform);
        ai.SetMovementType(AIMovementType.Run);

        Seconds(0.5f);
        // Half a second in, the soldier must still be without a target; otherwise it would be
        // seeing through the wall and the walk would prove nothing.
        Assert.Null(ai.CurrentTarget);
        int frames = FramesUntil(() => target.isDead, 60 * 30);
        Assert.True(frames > 0, $"the target lives on with {target.currentHealth}, the soldier at {ai.Transform.Position}");
        Assert.True(ai.Transform.Position.X > -5f, $"the soldier never got round the wall: {ai.Transform.Position}");
        Assert.True(ai.shooterManager!.shotCount >= 5);
        // Soldier against soldier: 6 from the table, doubled.
        Assert.True(ai.shooterManager.shotCount <= 60, $"{ai.shooterManager.shotCount} shots for 100 health");
    }

    [Fact]
    public void A_terrorist_and_a_counter_terrorist_fight_until_one_of_them_falls()
    {
        // The box stands at x 3.5 to 4.5, clear of the direct line between the soldiers at x = 0.
        Level((new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 1f)));
        int tTargets = EnumMask.Bit((int)AIDamageTarget.CT) | EnumMask.Bit((int)AIDamageTarget.Player);
        int ctTargets = EnumMask.Bit((int)AIDamageTarget.T);
        var t = Soldier(true, new Vector3(0f, 0f, -9f), Template(AIWeaponType.AK47, targets: tTargets), seed: 3);
        var ct = Soldier(false, new Vector3(0f, 0f, 9f), Template(AIWeaponType.P2000, targets: ctTargets), yaw: 180f, seed: 4);
        int deaths = 0;
        // Both callbacks raise one counter, so the later check for exactly 1 fails if both
        // soldiers fall or if one death is reported twice.
        t.onDeadDamage = (_, _) => deaths++;
        ct.onDeadDamage = (_, _) => deaths++;
        int frames = FramesUntil(() => t.Health!.isDead || ct.Health!.isDead, 60 * 60);
        Assert.True(frames > 0, $"nobody fell: T {t.Health!.currentHealth}, CT {ct.Health!.currentHealth}");
        Assert.Equal(1, deaths);
        var dead = t.Health!.isDead ? t : ct;
        var alive = dead == t ? ct : t;
        Assert.True(dead.ragdoll!.ragdolled);
        // The survivor gets a second to notice the death before it must have dropped its target
        // and left combat.
        Seconds(1f);
        Assert.Null(alive.CurrentTarget);
        Assert.False(alive.inCombat);
    }
}
