/*
 * Measures how much room soldiers leave around the player, living enemies and a fallen body. The
 * player is a bare capsule with health that Walk moves before each engine tick, so a soldier
 * reacts to where he stands in that frame. Companion sets up an ally that follows a leader, and
 * the other soldiers come from the fixture's Soldier with a target mask for their side. The tests
 * let the simulation run for some seconds and then compare level distances, or track the nearest
 * approach frame by frame.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>
/// How near soldiers come to other fighters: allies keep their distance from the player and out of his way and
/// line of fire, nobody shoves him, enemies keep off a living foe and off a fallen one.
/// </summary>
public sealed class PersonalSpaceTests : AIFixture
{
    /// <summary>
    /// Distance on the ground plane; height is dropped so that the capsule's gap above the floor
    /// does not count.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// Bit masks of whom a side shoots at: CT soldiers fight T, while T soldiers fight both CT and
    /// the player.
    /// </summary>
    static readonly int CtTargets = EnumMask.Bit((int)AIDamageTarget.T);
    static readonly int TTargets = EnumMask.Bit((int)AIDamageTarget.CT) | EnumMask.Bit((int)AIDamageTarget.Player);

    /// <summary>The player as far as soldiers can tell: a capsule with health on the player's layer and tag.</summary>
    static CharacterController Player(Vector3 feet)
    {
        var go = new GameObject("Player") { Layer = HitLayers.Player, Tag = HitTags.Player };
        go.Transform.Position = feet;
        // Floating its skin above the floor, as the player's controller stands.
        var cc = go.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.92f, 0f) });
        go.AddComponent(new HealthController { maxHealth = 1000, currentHealth = 1000 });
        return cc;
    }

    /// <summary>Runs frames with the player's capsule moved as his controller moves it: level speed, held to the ground.</summary>
    static void Walk(CharacterController player, Vector3 velocity, float seconds, Action? eachFrame = null)
    {
        // Rounded up, so at least the asked time is simulated.
        int frames = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            // The vertical speed passed in is ignored and replaced by a steady pull down, which
            // keeps the capsule on the floor.
            player.Move(new Vector3(velocity.X, -2f, velocity.Z) * Dt);
            EngineLoop.Tick(Dt);
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// Without a view, aimView stays null and the companion knows its leader's place but not his
    /// line of fire.
    /// </summary>
    AIShooter Companion(Vector3 at, Transform leader, Transform? view = null)
    {
        var ai = Soldier(false, at, Template(targets: CtTargets));
        ai.SetFSM(AIFSMType.Companion);
        ai.SetChaseAction(false);
        ai.follow!.target = leader;
        ai.follow.aimView = view;
        return ai;
    }

    [Fact]
    public void A_companion_comes_up_to_about_three_metres_and_stops()
    {
        Level();
        var player = Player(Vector3.Zero);
        // It starts 14 m away, far outside the accepted range, so it has to walk up and then stop.
        var ai = Companion(new Vector3(0f, 0f, -14f), player.Transform);
        Walk(player, Vector3.Zero, 8f);
        Assert.InRange(Flat(ai.Transform.Position, player.Transform.Position), 2.6f, 4f);
    }

    [Theory]
    [InlineData(0f, 4f, true)]       // straight ahead, close
    [InlineData(0.6f, 8f, true)]     // a little to the side, farther down the line
    [InlineData(4f, 3f, false)]      // beside the line
    [InlineData(0f, -4f, false)]     // behind him
    public void A_companion_in_the_players_line_of_fire_steps_out_of_it(float side, float ahead, bool inLane)
    {
        Level();
        var player = Player(Vector3.Zero);
        var ai = Companion(new Vector3(side, 0f, ahead), player.Transform, player.Transform);
        var start = ai.Transform.Position;
        Walk(player, Vector3.Zero, 3f);
        var p = ai.Transform.Position;
        // Leaving the line counts either way: more than 1.5 m to the side, or behind the player,
        // who looks along +Z. The distance range also rejects a companion that crowds him or runs
        // far off.
        if (inLane)
        {
            Assert.True(MathF.Abs(p.X) > 1.5f || p.Z < 0f, $"still in the line of fire at {p}");
            Assert.InRange(Flat(p, player.Transform.Position), 2.5f, 12f);
        }
        else
        {
            Assert.True(Flat(p, start) < 0.5f, $"moved from {start} to {p} though not in the way");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_companion_gets_out_of_the_way_of_a_player_walking_at_it_and_never_blocks_or_shoves_him(bool looksAhead)
    {
        // A corridor 4 m wide, the companion in the middle of it ahead of the player.
        Level((new Vector3(-2.2f, 1.5f, 5f), new Vector3(0.4f, 3f, 30f)), (new Vector3(2.2f, 1.5f, 5f), new Vector3(0.4f, 3f, 30f)));
        var player = Player(new Vector3(0f, 0f, -6f));
        var view = looksAhead ? player.Transform : null;
        var ai = Companion(new Vector3(0f, 0f, 0f), player.Transform, view);
        // Half a second of standing lets both settle before the player sets off.
        Walk(player, Vector3.Zero, 0.5f);
        float nearest = float.MaxValue;
        var trace = new System.Text.StringBuilder();
        int frame = 0;
        Walk(player, new Vector3(0f, 0f, 3f), 4f, () =>
        {
            nearest = MathF.Min(nearest, Flat(ai.Transform.Position, player.Transform.Position));
            // Notes both positions each tenth frame, for the failure message alone.
            if (frame++ % 10 == 0) trace.Append($" {ai.Transform.Position.X:0.0},{ai.Transform.Position.Z:0.0}/{player.Transform.Position.Z:0.0}");
        });
        Assert.True(nearest > 0.9f, $"the companion came within {nearest:0.00} m of the player; companion x,z / player z:{trace}");
        // Twelve metres of walking in four seconds: nothing held him up or pushed him aside.
        Assert.InRange(player.Transform.Position.Z, 5.8f, 6.1f);
        Assert.InRange(player.Transform.Position.X, -0.05f, 0.05f);
    }

    [Fact]
    public void A_soldier_walking_through_the_players_place_goes_round_him_without_moving_him()
    {
        Level();
        var player = Player(Vector3.Zero);
        Walk(player, Vector3.Zero, 0.3f);
        var ai = Soldier(true, new Vector3(0.2f, 0f, -5f), Template(targets: EnumMask.Bit((int)AIDamageTarget.CT)));
        ai.SetFSM(AIFSMType.None);
        // With the behaviour cleared, no fighting or following logic gives orders, and the MoveTo
        // below alone decides where the soldier goes.
        ai.fsmController!.ChangeBehaviour(null);
        ai.motor!.keepClearOf = player.Transform;
        ai.motor.MoveTo(new Vector3(0f, 0f, 5f), 0.2f);
        var before = player.Transform.Position;
        float nearest = float.MaxValue;
        Walk(player, Vector3.Zero, 6f, () => nearest = MathF.Min(nearest, Flat(ai.Transform.Position, player.Transform.Position)));
        Assert.True(Flat(player.Transform.Position, before) < 0.01f, $"the player was shoved to {player.Transform.Position}");
        // The straight way would pass within 0.2 m of the player, so keeping 1 m clear proves a
        // detour.
        Assert.True(nearest >= 0.35f + 0.35f + 0.3f, $"the soldier came within {nearest:0.00} m");
        Assert.True(ai.Transform.Position.Z > 3f, $"the soldier did not get past: {ai.Transform.Position}");
    }

    [Theory]
    [InlineData(1.5f, false, 3.9f)]
    [InlineData(2.5f, false, 3.9f)]
    [InlineData(8f, false, 7.5f)]    // beyond the personal space it holds its ground
    public void A_soldier_fighting_a_living_enemy_backs_off_to_its_personal_space(float start, bool melee, float atLeast)
    {
        Level();
        // The huge health keeps the dummy alive under fire for the whole run, as a dead target
        // would end the fight being measured.
        var target = Dummy(new Vector3(0f, 0f, start), HitLayers.CTSoldier, HitTags.CompanionAI, 100000);
        var ai = Soldier(true, Vector3.Zero, Template(targets: TTargets));
        ((AICombatBehaviour)ai.fsmController!.current!).meleeFighter = melee;
        Seconds(3f);
        float d = Flat(ai.Transform.Position, target.Transform.Position);
        Assert.True(d >= atLeast, $"{d:0.00} m from a living enemy");
        // The upper bound catches a soldier that keeps retreating once it has its room.
        Assert.True(d < atLeast + 3f, $"backed off to {d:0.00} m");
    }

    [Fact]
    public void A_melee_fighter_keeps_no_distance()
    {
        Level();
        var target = Dummy(new Vector3(0f, 0f, 2f), HitLayers.CTSoldier, HitTags.CompanionAI, 100000);
        var ai = Soldier(true, Vector3.Zero, Template(targets: TTargets));
        ((AICombatBehaviour)ai.fsmController!.current!).meleeFighter = true;
        // An ordinary fighter at this range would have backed off to about 3.9 m, as in the test
        // above.
        Seconds(2f);
        Assert.True(Flat(ai.Transform.Position, target.Transform.Position) < 2.1f);
    }

    [Fact]
    public void A_target_lost_from_sight_is_looked_for_from_short_of_where_it_was_seen()
    {
        Level((new Vector3(0f, 1.5f, 12f), new Vector3(20f, 3f, 0.4f)));
        var target = Dummy(new Vector3(0f, 0f, 9f), HitLayers.CTSoldier, HitTags.CompanionAI, 100000);
        var ai = Soldier(true, new Vector3(0f, 0f, -1f), Template(targets: TTargets));
        // Longer than the 6 s simulated below, so the soldier still remembers the target while
        // searching.
        ai.detection!.loseTargetTime = 30f;
        Seconds(0.5f);
        Assert.True(ai.detection.targetVisible);
        // Must be read before the target moves, as the place it was last seen is what the distance
        // is measured from.
        var seen = ai.detection.lastSeenPosition;
        // Gone behind the wall.
        target.Transform.Position = new Vector3(0f, 0f, 15f);
        Seconds(6f);
        Assert.False(ai.detection.targetVisible);
        float d = Flat(ai.Transform.Position, seen);
        // The soldier starts 10 m from that place, so it must walk towards it and yet stop 4 to
        // 5.5 m short.
        Assert.InRange(d, 4f, 5.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Soldiers_do_not_walk_onto_a_fallen_player(bool chaser)
    {
        Level((new Vector3(0f, 1.5f, -2f), new Vector3(8f, 3f, 0.4f)));
        var player = Player(Vector3.Zero);
        var health = player.GetComponent<HealthController>()!;
        var ai = Soldier(true, new Vector3(0f, 0f, 12f), Template(targets: TTargets));
        if (chaser)
        {
            // The chaser's destination is the player himself, the case that would lead it straight
            // onto the body.
            ai.SetCustomPoint(player.Transform);
            ai.SetMovementType(AIMovementType.Run);
        }
        ai.detection!.loseTargetTime = 30f;
        Walk(player, Vector3.Zero, 0.5f);
        // The soldier must already have him as target when he dies, or the test would pass without
        // a reaction to the death.
        Assert.Equal(player.Transform, ai.detection.currentTarget);
        health.TakeDamage(new Damage { damageValue = 100000 });
        Assert.True(health.isDead);
        Walk(player, Vector3.Zero, 8f);
        Assert.True(Flat(ai.Transform.Position, player.Transform.Position) > 5.5f,
            $"the soldier came to {Flat(ai.Transform.Position, player.Transform.Position):0.00} m of the body");
    }
}
