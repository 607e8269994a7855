/*
 * Puts one soldier on a small level, gives it a route, state or goal, runs the game for some
 * seconds and checks where it ended up and whether it hurt its target. Level, Dummy, Template and
 * Soldier come from the fixture, and each test adjusts the template before the soldier is made
 * from it. Positions are compared with tolerances, since the soldiers walk there frame by frame.
 */
using System.Numerics;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>The behaviours on a small level: patrol routes, holding a position, taking cover, following a leader.</summary>
public sealed class AIBehaviourTests : AIFixture
{
    /// <summary>
    /// Target kinds are combined as bits, so a soldier with this mask goes for both CT and Player.
    /// </summary>
    static readonly int TTargets = EnumMask.Bit((int)AIDamageTarget.CT) | EnumMask.Bit((int)AIDamageTarget.Player);

    /// <summary>
    /// Distance on the ground only; a difference in height between the two points does not count.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void With_nobody_in_sight_a_shooter_walks_its_route_point_by_point()
    {
        Level();
        var route = new GameObject("WayPoint01").AddComponent<WaypointArea>();
        var points = new[] { new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 6f), new Vector3(-2f, 0f, 6f) };
        foreach (var p in points)
        {
            var node = new GameObject("Node", route.Transform).AddComponent<Waypoint>();
            node.Transform.Position = p;
            route.waypoints.Add(node);
        }
        var ai = Soldier(true, Vector3.Zero, Template(targets: TTargets));
        ai.SetWaypointArea(route);
        var visited = new List<int>();
        FramesUntil(() =>
        {
            // A point is noted when the soldier comes within 1 of it, and only if it differs from
            // the last one noted, so the many frames spent near a point add it once. Four entries
            // are awaited for three points, to show that the route starts over at the first.
            for (int i = 0; i < points.Length; i++)
                if (Flat(ai.Transform.Position, points[i]) < 1f && (visited.Count == 0 || visited[^1] != i)) visited.Add(i);
            // The wait ends here or after 2400 frames, in which case the list is too short and the
            // assertion fails.
            return visited.Count >= 4;
        }, 60 * 40);
        Assert.Equal([0, 1, 2, 0], visited);
    }

    [Fact]
    public void A_defender_holds_its_post_and_fires_at_a_target_beyond_its_combat_distance()
    {
        Level();
        // The target stands 14 away, well past the combat distance of 5 set below, and has health
        // enough to outlast the fire.
        var target = Dummy(new Vector3(0f, 0f, 14f), HitLayers.Player, HitTags.Player, 100000);
        var t = Template(targets: TTargets);
        t.action = AIActionType.Defend;
        t.combatDistance = 5f;
        var ai = Soldier(true, Vector3.Zero, t);
        ai.SetFSM(AIFSMType.Defend);
        Seconds(5f);
        Assert.True(Flat(ai.Transform.Position, Vector3.Zero) < 0.5f, $"the defender left its post: {ai.Transform.Position}");
        Assert.True(target.currentHealth < 100000);
    }

    [Fact]
    public void A_shooter_allowed_cover_runs_to_the_nearest_cover_point_and_fights_from_there()
    {
        Level();
        // The cover points hang under an object with this exact name, as children that carry the
        // component.
        var covers = new GameObject(AICoverPoint.AICoverConfig);
        var near = new GameObject("CoverPoint", covers.Transform);
        near.AddComponent<AICoverPoint>();
        near.Transform.Position = new Vector3(3f, 0f, -6f);
        var far = new GameObject("CoverPoint", covers.Transform);
        far.AddComponent<AICoverPoint>();
        // From the soldier's start at z = -9 this point is about 13.6 away and the other about
        // 4.2, so only the nearer one satisfies the distance check.
        far.Transform.Position = new Vector3(-8f, 0f, 2f);
        var target = Dummy(new Vector3(0f, 0f, 10f), HitLayers.Player, HitTags.Player, 100000);
        var t = Template(targets: TTargets);
        t.action = AIActionType.Cover;
        var ai = Soldier(true, new Vector3(0f, 0f, -9f), t);
        ai.SetFSM(AIFSMType.Cover);
        Seconds(4f);
        Assert.True(ai.coverAllowed);
        Assert.True(Flat(ai.Transform.Position, near.Transform.Position) < 1f, $"not at the cover point: {ai.Transform.Position}");
        Assert.True(target.currentHealth < 100000);
    }

    [Fact]
    public void A_chaser_runs_to_its_custom_point_the_player_and_stops_short_of_it()
    {
        Level((new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 0.4f)));
        // Behind a wall and not a target of this soldier: it only runs to its home.
        var player = Dummy(new Vector3(0f, 0f, 6f), HitLayers.Player, HitTags.Player);
        var ai = Soldier(true, new Vector3(0f, 0f, -6f), Template(targets: EnumMask.Bit((int)AIDamageTarget.CT)));
        ai.SetCustomPoint(player.Transform);
        ai.SetMovementType(AIMovementType.Run);
        Seconds(6f);
        float d = Flat(ai.Transform.Position, player.Transform.Position);
        Assert.InRange(d, 3f, 4.3f);
        // The goal was given as a Transform, so moving the player must draw the soldier after it,
        // to the same stopping distance.
        player.Transform.Position = new Vector3(8f, 0f, 6f);
        Seconds(4f);
        Assert.InRange(Flat(ai.Transform.Position, player.Transform.Position), 3f, 4.3f);
    }

    [Fact]
    public void A_companion_keeps_within_its_follow_distances_of_its_leader()
    {
        Level();
        var leader = new GameObject("Leader");
        leader.Transform.Position = new Vector3(0f, 0f, 0f);
        var ai = Soldier(false, new Vector3(0f, 0f, -8f), Template(targets: EnumMask.Bit((int)AIDamageTarget.T)));
        ai.SetFSM(AIFSMType.Companion);
        ai.SetChaseAction(false);
        ai.follow!.target = leader.Transform;
        Seconds(5f);
        // The soldier starts 8 away, so it has to close in to under 6 without coming nearer than
        // 2.5. The leader then moves about 10.8, and the same range must hold again.
        Assert.InRange(Flat(ai.Transform.Position, leader.Transform.Position), 2.5f, 6f);
        leader.Transform.Position = new Vector3(10f, 0f, 4f);
        Seconds(5f);
        Assert.InRange(Flat(ai.Transform.Position, leader.Transform.Position), 2.5f, 6f);
    }
}
