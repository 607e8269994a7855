/*
 * Follows a soldier through his life: set-up from template and weapon table, hits, death, release
 * and reuse. Soldier from the fixture performs the set-up in its required order, team data first,
 * then behaviour, then gun, and each test reads the resulting fields or callbacks. The fixture
 * starts every test in campaign mode with the table loaded; match tests switch IsPVPLevel and
 * isMatch on before creating the soldier, because strength and health are settled during set-up.
 * Timer tests check just before and just after the moment a timer runs out.
 */
using System.Numerics;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>Setting a soldier up from its template and the weapon table, its reports, its timers and its cleanup.</summary>
public sealed class AIShooterTests : AIFixture
{
    /// <summary>
    /// Builds a hit credited to the player. Without further arguments it has no sender and a
    /// reaction of −1.
    /// </summary>
    static Damage Hit(int value, Transform? from = null, int reaction = -1) =>
        new() { damageValue = value, sender = from, reaction_id = reaction, damageType = "Player" };

    /// <summary>
    /// An empty template name becomes BOT. The same name is handed on to the gun as its damageType,
    /// so the bullets' damage carries the shooter's name.
    /// </summary>
    [Theory]
    [InlineData("", "BOT")]
    [InlineData("Viper", "Viper")]
    public void The_name_comes_from_the_template_unless_it_is_empty(string name, string expected)
    {
        var ai = Soldier(true, Vector3.Zero, Template(name: name));
        Assert.Equal(expected, ai.botName);
        Assert.Equal(expected, ai.Weapon!.damageType);
    }

    [Fact]
    public void A_campaign_soldier_takes_strength_and_rhythm_from_the_weapon_table_not_the_template()
    {
        // The template values below all differ from the AK47 row of the fixture, so any that got
        // through would show up in the assertions.
        var t = Template(AIWeaponType.AK47);
        t.weaponProficiency = 1;
        t.weaponHeadshotRate = 99;
        t.weaponMinDamage = 50;
        t.weaponMaxDamage = 60;
        t.minTimeShooting = 9f;
        var ai = Soldier(true, Vector3.Zero, t);
        var gun = ai.Weapon!;
        // The row gives one damage, 6, which fills both minimum and maximum. Its proficiency of 55
        // arrives unchanged as the shotFailRate.
        Assert.Equal((6, 6, 8, 55), (gun.minDamage, gun.maxDamage, gun.headshotRate, gun.shotFailRate));
        var sm = ai.shooterManager!;
        // The row has a single number for each phase, so minimum and maximum are equal and the
        // rhythm has no random spread: 0.8 s shooting, 1.6 s waiting, 1.2 s before the first shot.
        Assert.Equal((0.8f, 0.8f), (sm.minTimeShooting, sm.maxTimeShooting));
        Assert.Equal((1.6f, 1.6f), (sm.minTimeWaiting, sm.maxTimeWaiting));
        Assert.Equal((1.2f, 1.2f), (sm.minShotWaitingFirst, sm.maxShotWaitingFirst));
        Assert.Equal(AIWeaponType.AK47, ai.weaponType);
        Assert.Equal(30, ai.weaponClipSize);
        Assert.Equal(220, ai.Health!.maxHealth);
        Assert.Equal(220, ai.Health.currentHealth);
    }

    [Fact]
    public void Without_a_table_row_the_template_sets_the_gun_and_a_non_positive_damage_keeps_the_guns_own()
    {
        // Cleared before the soldier is created, since the table is consulted during set-up.
        RulesContext.tableData = null;
        var t = Template(AIWeaponType.AK47);
        t.weaponProficiency = 20;
        t.weaponHeadshotRate = 30;
        t.weaponMinDamage = -1;
        t.weaponMaxDamage = 14;
        var ai = Soldier(true, Vector3.Zero, t);
        var gun = ai.Weapon!;
        // The minimum of −1 is not positive, so the gun keeps its own 6, while the maximum of 14
        // is taken over. With the table gone, that 6 cannot come from the AK47 row.
        Assert.Equal((6, 14, 30, 20), (gun.minDamage, gun.maxDamage, gun.headshotRate, gun.shotFailRate));
    }

    /// <summary>
    /// The base is the row's match damage of 12, not its campaign damage of 6. At a scale of 1.5
    /// the result is 18.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 1)]   // 0.04 × 12 rounds to 0, and a hit is worth at least 1
    [InlineData(1f, 12)]
    [InlineData(1.5f, 18)]
    public void In_a_match_the_damage_is_the_scaled_match_damage_and_chances_come_from_the_template(float scale, int expected)
    {
        // These are static values shared by all tests. They must be set before the soldier exists,
        // and the fixture puts the campaign state back before and after each test.
        BattleData.IsPVPLevel = true;
        RulesContext.isMatch = true;
        BattleData.AIDamageScale = scale;
        var t = Template(AIWeaponType.AK47);
        t.weaponProficiency = 33;
        t.weaponHeadshotRate = 44;
        var ai = Soldier(true, Vector3.Zero, t);
        Assert.Equal((expected, expected, 44, 33), (ai.Weapon!.minDamage, ai.Weapon.maxDamage, ai.Weapon.headshotRate, ai.Weapon.shotFailRate));
        // Match health depends on the team, 200 for T and 170 for CT, in place of the 220 a
        // campaign T soldier gets.
        Assert.Equal(200, ai.Health!.maxHealth);
        Assert.Equal(170, Soldier(false, new Vector3(3f, 0f, 0f), t).Health!.maxHealth);
    }

    [Fact]
    public void A_match_soldier_cannot_be_hurt_for_its_first_three_seconds()
    {
        BattleData.IsPVPLevel = true;
        RulesContext.isMatch = true;
        var ai = Soldier(true, Vector3.Zero, Template());
        var health = ai.Health!;
        // The hit at 2.9 s is dropped without a trace, and the same hit at 3.1 s takes 200 down to
        // 150.
        Seconds(2.9f);
        health.TakeDamage(Hit(50));
        Assert.Equal(200, health.currentHealth);
        Seconds(0.2f);
        health.TakeDamage(Hit(50));
        Assert.Equal(150, health.currentHealth);
    }

    [Fact]
    public void A_campaign_soldier_can_be_hurt_at_once()
    {
        var ai = Soldier(true, Vector3.Zero, Template());
        // No frame has run yet, so even the shortest protection would keep the health at 220.
        ai.Health!.TakeDamage(Hit(50));
        Assert.Equal(170, ai.Health.currentHealth);
    }

    [Fact]
    public void A_soldier_hit_twice_and_killed_by_the_second_reports_the_hit_and_its_death_once()
    {
        var ai = Soldier(true, Vector3.Zero, Template(name: "Viper"));
        var hits = new List<int>();
        var deaths = new List<(int, string)>();
        ai.onGetDamage = d => hits.Add(d.damageValue);
        ai.onDeadDamage = (d, name) => deaths.Add((d.damageValue, name));
        // From 220 the first hit leaves 100, the second kills and the third meets a dead body. The
        // fatal hit is reported through onDeadDamage alone, which is why the hit list holds only
        // 120.
        ai.Health!.TakeDamage(Hit(120));
        ai.Health.TakeDamage(Hit(150));
        ai.Health.TakeDamage(Hit(10));
        Assert.Equal([120], hits);
        Assert.Equal([(150, "Viper")], deaths);
    }

    [Fact]
    public void Death_tags_the_body_dead_drops_it_as_a_ragdoll_and_clears_its_capsule()
    {
        var ai = Soldier(true, Vector3.Zero, Template());
        // Lets the body run for two frames before the kill, so the ragdoll takes over from a
        // soldier already standing in the scene.
        Frames(2);
        ai.Health!.TakeDamage(Hit(500));
        var body = ai.GetComponent<SoldierBody>()!;
        Assert.True(ai.ragdoll!.ragdolled);
        Assert.Equal(HitTags.DeadAI, ai.GameObject.Tag);
        // The hit boxes are objects of their own with their own tags, so tagging the root alone
        // would leave them marked as a living enemy.
        foreach (var box in body.HitBoxes) Assert.Equal(HitTags.DeadAI, box.GameObject.Tag);
        Assert.False(ai.bodyCollider!.Enabled);
    }

    [Fact]
    public void The_corpse_asks_to_be_released_after_five_seconds_with_its_team()
    {
        var ai = Soldier(false, Vector3.Zero, Template());
        (GameObject, bool)? released = null;
        ai.onDelayRelease = (go, isT) => released = (go, isT);
        ai.Health!.TakeDamage(Hit(500));
        // Starts the five-second timer. Its argument is the team flag that onDelayRelease passes
        // on, here false for CT.
        ai.DelayReleaseAI(false);
        Seconds(4.9f);
        Assert.Null(released);
        Seconds(0.2f);
        Assert.Equal((ai.GameObject, false), released);
    }

    /// <summary>
    /// Companion and Defend have behaviours of their own; None and Cover both end up with Shooter,
    /// so None does not mean a soldier without a behaviour.
    /// </summary>
    [Theory]
    [InlineData(AIFSMType.None, "Shooter")]
    [InlineData(AIFSMType.Shooter, "Shooter")]
    [InlineData(AIFSMType.Companion, "Companion")]
    [InlineData(AIFSMType.Defend, "Defend")]
    [InlineData(AIFSMType.Cover, "Shooter")]
    public void Each_behaviour_type_selects_its_behaviour(AIFSMType type, string expected)
    {
        var ai = Soldier(true, Vector3.Zero, Template());
        ai.SetFSM(type);
        Assert.Equal(expected, ai.fsmController!.current!.name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chase_adds_the_follow_component_with_its_distances(bool force)
    {
        var ai = Soldier(false, Vector3.Zero, Template());
        ai.SetChaseAction(force);
        var follow = ai.GetComponent<AIFollow>()!;
        Assert.Equal((AIShooter.FollowMaxDistance, AIShooter.FollowMinDistance, force), (follow.maxDistance, follow.minDistance, follow.forceFollow));
        // Holds the tuning constant itself within bounds, since the comparison above would pass
        // for any value.
        Assert.InRange(follow.minDistance, 2.5f, 4f);
    }

    [Fact]
    public void A_custom_point_becomes_home_and_none_leaves_home_where_the_soldier_stands()
    {
        var ai = Soldier(true, new Vector3(2f, 0f, 3f), Template());
        var point = new GameObject("Point");
        point.Transform.Position = new Vector3(-5f, 0f, 7f);
        ai.SetCustomPoint(point.Transform);
        Assert.Equal(point.Transform.Position, ai.homePosition);
        Assert.Equal(point.Transform.Position, ai.CurrentHome);
        // No frame runs in this test, so the soldier still stands where he was placed and that
        // spot becomes home again.
        ai.SetCustomPoint(null);
        Assert.Equal(new Vector3(2f, 0f, 3f), ai.homePosition);
    }

    /// <summary>
    /// Prepares a body for reuse from its worst state: dead, lying as a ragdoll, with a release
    /// pending and all callbacks attached.
    /// </summary>
    [Fact]
    public void Cleanup_stands_the_body_up_full_of_health_with_no_callbacks_and_no_gun()
    {
        var ai = Soldier(true, Vector3.Zero, Template());
        int calls = 0;
        ai.onDelayRelease = (_, _) => calls++;
        ai.onDeadDamage = (_, _) => calls++;
        ai.onGetDamage = _ => calls++;
        Frames(2);
        ai.Health!.TakeDamage(Hit(500));
        ai.DelayReleaseAI(true);
        // The death has already raised a callback, so the count restarts here and covers only what
        // happens after the cleanup.
        calls = 0;
        ai.ResetAI();
        ai.ResetWeapon();
        // Longer than the five-second release started above, so a timer that survived the cleanup
        // with its callback would be counted.
        Seconds(5.5f);
        Assert.Equal(0, calls);
        Assert.False(ai.ragdoll!.ragdolled);
        Assert.False(ai.Health.isDead);
        Assert.Equal(ai.Health.maxHealth, ai.Health.currentHealth);
        Assert.Null(ai.onDelayRelease);
        Assert.Null(ai.weaponObj);
        Assert.Equal(AIWeaponType.None, ai.weaponType);
        Assert.False(ai.shooterManager!.HasWeapon);

        // Setting the same body up again must undo the marks of death: the DeadAI tags on the root
        // and hit boxes return to Enemy, and the capsule is enabled.
        ai.InitTAI(TEntry(Template()), false);
        Assert.Equal(HitTags.Enemy, ai.GameObject.Tag);
        foreach (var box in ai.GetComponent<SoldierBody>()!.HitBoxes) Assert.Equal(HitTags.Enemy, box.GameObject.Tag);
        Assert.True(ai.bodyCollider!.Enabled);
    }

    [Fact]
    public void The_rounds_of_the_spawn_entry_are_kept_and_a_CT_soldier_has_no_battle_round()
    {
        // A bare body is enough, because the rounds are copied by the team set-up and need neither
        // a behaviour nor a gun.
        var t = Body(AIModelType.Arctic, Vector3.Zero);
        t.InitTAI(TEntry(Template(), 2, 3), false);
        Assert.Equal((2, 3), (t.triggerRound, t.battleRound));
        var ct = Body(AIModelType.GSG9, new Vector3(3f, 0f, 0f));
        ct.InitCTAI(new AISingleCTData { mouldData = Template(), triggerRound = 4 });
        // CT data is given only a trigger round, and battleRound reads −1, the same value TEntry
        // uses by default.
        Assert.Equal((4, -1), (ct.triggerRound, ct.battleRound));
    }

    /// <summary>
    /// EnterCombat strafes from the start, while GetDamage waits for a first hit. That hit is worth
    /// 1 point, so the soldier survives it and the flag can be read at once.
    /// </summary>
    [Theory]
    [InlineData(AIStrafeType.None, false, false)]
    [InlineData(AIStrafeType.EnterCombat, false, true)]
    [InlineData(AIStrafeType.GetDamage, false, false)]
    [InlineData(AIStrafeType.GetDamage, true, true)]
    public void Strafing_in_a_fight_follows_the_strafe_type(AIStrafeType type, bool hit, bool strafes)
    {
        var t = Template();
        t.strafeMoveType = type;
        var ai = Soldier(true, Vector3.Zero, t);
        if (hit) ai.Health!.TakeDamage(Hit(1));
        Assert.Equal(strafes, ai.strafeCombatMovement);
    }
}
