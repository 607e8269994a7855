/*
 * Flies a bare test helicopter along short routes and checks when it leaves a point, where it
 * stops and how it carries the player. Fly builds a level from route points and terrorist rounds,
 * StartBattle or SetActive sets it going, and EndRound stands in for the last death of a round.
 * Progress is read from the static BattleData.ApacheMoveIndex, which holds the point being flown
 * to or waited at and equals the route's length once the ride is over. Most routes run along x at
 * height 12, so x alone tells the position.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Game.Tests.Battle.Level;
using corvane;

namespace Corvane.Game.Tests.Battle.Apache;

public class ApacheRouteTests : LevelFixture
{
    const string HelicopterId = "test_helicopter";
    /// <summary>
    /// Shared by the container and the seat, and added to the helicopter's position when a test
    /// works out where the rider should be.
    /// </summary>
    static readonly Vector3 Seat = new(-0.8f, 0.2f, 0f);

    /// <summary>
    /// Registers the template before a test runs, since Fly looks it up by id.
    /// </summary>
    public ApacheRouteTests()
    {
        TemplateLibrary.Register(new Template(HelicopterId, () =>
        {
            var go = new GameObject("Helicopter");
            var container = new GameObject("Container", go.Transform);
            container.Transform.LocalPosition = Seat;
            var seat = new GameObject("Seat", go.Transform);
            seat.Transform.LocalPosition = Seat;
            // Yawed to the left, so a rider in this seat looks along -X while the helicopter
            // points along +Z.
            seat.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            go.AddComponent(new ApacheBattleCtrl { moveSpeed = 2f, rotateSpeed = 2f, playerContainer = container.Transform, playerPoint = seat.Transform });
            return go;
        }));
    }

    /// <summary>
    /// The defaults give a plain point, which is flown through without waiting for a round.
    /// </summary>
    static CustomWaypointData Point(float x, bool battle = false, int round = -1) =>
        new() { position = new Vector3(x, 12f, 0f), isBattlePoint = battle, battleRoundID = round };

    /// <summary>A kill level flying <paramref name="route"/>, with one terrorist entry for each of <paramref name="rounds"/>.</summary>
    FPSLevelControl Fly(CustomWaypointData[] route, params int[] rounds)
    {
        var ctrl = MakeControl();
        ctrl.apachePrefab = TemplateLibrary.Find(HelicopterId);
        var data = Record(AISpecialAreaType.Area01, AISpecialAreaType.Area02);
        foreach (int r in rounds)
        {
            // One entry per round is enough to make that round exist for the mode; a round number
            // left out of the list has no terrorists.
            var entry = TEntry();
            entry.battleRound = r;
            data.t.Add(entry);
        }
        data.customWays.AddRange(route);
        Play(ctrl, data);
        BattleData.IsApacheLevel = true;
        return ctrl;
    }

    // What the mode does on the death that takes a round's count to zero.
    static void EndRound(FPSLevelControl ctrl, int round)
    {
        // The round leaves the map before the action runs, so the action already sees it as over.
        ctrl.levelMode!.triggerBattleMap.Remove(round);
        ctrl.levelMode.BattleRoundAction(round);
    }

    /// <summary>
    /// Waits for the helicopter to stand still, with 120 frames as the limit. It must already be
    /// under way when this is called.
    /// </summary>
    static void Arrive(FPSLevelControl ctrl) => FramesUntil(() => !ctrl.apacheCtrl!.IsMoving, 120);

    [Theory]
    [InlineData(false, -1, 1, true)]   // a plain first point sends it on at once
    [InlineData(true, 0, 0, false)]    // a battle point waits for its round's terrorists
    [InlineData(true, 7, 1, true)]     // a battle round without terrorists is no reason to wait
    public void TheFirstPointIsReportedAtOnce(bool battle, int round, int index, bool flying)
    {
        // The only terrorist belongs to round 0, so a first point bound to round 7 has nobody to
        // wait for and the index goes straight to 1.
        var ctrl = Fly([Point(0f, battle, round), Point(20f, true, 0)], 0);
        StartBattle(ctrl);

        Assert.NotNull(ctrl.apacheCtrl);
        Assert.Equal(index, BattleData.ApacheMoveIndex);
        Assert.Equal(flying, ctrl.apacheCtrl!.IsMoving);
    }

    [Fact]
    public void ABattlePointHoldsUntilItsOwnRoundIsOver()
    {
        // Round 2 has no point of its own; it keeps a round to come after 0 and 1 are over,
        // without which the helicopter would not fly on.
        var ctrl = Fly([Point(0f, true, 0), Point(20f, true, 1), Point(40f)], 0, 1, 2);
        StartBattle(ctrl);
        var heli = ctrl.apacheCtrl!;

        // Ending round 1 first must not release the helicopter, because it is waiting at the point
        // of round 0.
        EndRound(ctrl, 1);
        Frames(30);
        Assert.Equal(0, BattleData.ApacheMoveIndex);
        Assert.Equal(0f, heli.Transform.Position.X, 3);

        // Round 1 is over already, so the second stop is flown through, and so is the plain last point.
        EndRound(ctrl, 0);
        Assert.Equal(1, BattleData.ApacheMoveIndex);
        // The index goes from 1 to 2 at x 20 and to 3, the route's length, at x 40.
        FramesUntil(() => BattleData.ApacheMoveIndex == 3, 240);
        Assert.Equal(40f, heli.Transform.Position.X, 3);
        Assert.False(heli.IsMoving);
    }

    [Fact]
    public void ItFliesOnOnlyWhileTheModeHasARoundToCome()
    {
        // The same route as in the test above but without a round 2, so the point at x 40 is never
        // flown to.
        var ctrl = Fly([Point(0f, true, 0), Point(20f, true, 1), Point(40f)], 0, 1);
        StartBattle(ctrl);

        EndRound(ctrl, 0);
        Arrive(ctrl);
        Assert.Equal(1, BattleData.ApacheMoveIndex);
        Assert.False(ctrl.apacheCtrl!.IsMoving);

        // This was the last round, so the index stays at 1; the 60 frames would show any movement
        // away from x 20.
        EndRound(ctrl, 1);
        Frames(60);
        Assert.Equal(1, BattleData.ApacheMoveIndex);
        Assert.Equal(20f, ctrl.apacheCtrl.Transform.Position.X, 3);
    }

    [Fact]
    public void TheLastPointEndsTheRide()
    {
        // The plain first point is passed at once, so the helicopter is already on its way to
        // index 1 when Arrive is called.
        var ctrl = Fly([Point(0f), Point(20f, true, 0)], 0, 1);
        StartBattle(ctrl);
        Arrive(ctrl);

        // Round 1 is still to come, so the index steps past the end, and nothing flies.
        EndRound(ctrl, 0);
        Assert.Equal(2, BattleData.ApacheMoveIndex);
        Frames(60);
        Assert.False(ctrl.apacheCtrl!.IsMoving);
        Assert.Equal(20f, ctrl.apacheCtrl.Transform.Position.X, 3);

        // Starting the remaining round must not push the index beyond 2 either.
        ctrl.TriggerBattleRound(1);
        Assert.Equal(2, BattleData.ApacheMoveIndex);
    }

    [Fact]
    public void ThePlayerRidesInTheSeatAndIsPutBackUnderTheBattleControllerWhenTheBattleStops()
    {
        var ctrl = Fly([Point(0f), Point(20f, true, 0)], 0);
        var player = new GameObject("Player");
        var walk = player.AddComponent(new CharacterController());
        // Kept inactive until the battle controller holds him, and switched on only after that.
        player.SetActive(false);
        var battleObj = new GameObject("BattleCtrl");
        var battle = battleObj.AddComponent(new FPSBattleControl { playerObj = player, levelCtrl = ctrl });
        player.SetActive(true);

        battle.SetBattleActive1(true);
        battle.SetBattleActive2(true, false);
        var heli = ctrl.apacheCtrl!;
        Assert.Same(player.Transform, heli.Rider);
        Assert.False(walk.Enabled);
        Assert.True(Vector3.Distance(heli.playerPoint!.Position, player.Transform.Position) < 1e-3f);

        Arrive(ctrl);
        // The helicopter has not turned on this route, so the seat's local offset can be added to
        // the world position as it is.
        Assert.True(Vector3.Distance(new Vector3(20f, 12f, 0f) + Seat, player.Transform.Position) < 1e-3f);

        // Stopping goes through the same two calls in the same order as starting.
        battle.SetBattleActive1(false);
        battle.SetBattleActive2(false, false);
        Assert.Same(battleObj.Transform, player.Transform.Parent);
        Assert.True(walk.Enabled);
        Assert.Null(ctrl.apacheCtrl);
        Assert.False(heli.GameObject.ActiveSelf);
        // He is active only because he was moved out from under the helicopter, whose object is
        // now switched off.
        Assert.True(player.ActiveInHierarchy);
    }

    [Fact]
    public void TheRiderFacesOutOfTheDoorAndKeepsTheWorldsRotationWhileTheHelicopterTurns()
    {
        var turn = Point(20f, true, 0);
        turn.eulerAngle = new Vector3(0f, 90f, 0f);
        var ctrl = Fly([Point(0f), turn], 0);
        var player = new GameObject("Player");
        // Drives the level directly, without a battle controller, so the player is handed over in
        // the second call.
        ctrl.SetActive1(true);
        ctrl.SetActive(true, player.Transform);
        var heli = ctrl.apacheCtrl!;
        // The door is on the left: a helicopter pointing along +Z seats him looking along -X.
        Assert.True(Vector3.Distance(-Vector3.UnitX, player.Transform.Forward) < 1e-3f);

        Arrive(ctrl);
        // Gives the turn time to finish, as the helicopter may stop moving before it has fully
        // turned to 90 degrees.
        Frames(40);
        Assert.True(Vector3.Distance(Vector3.UnitX, heli.Transform.Forward) < 1e-3f);
        // The container holds the world's rotation against the helicopter's turn, so the rider is
        // carried round with the seat's position but still looks along -X.
        Assert.True(Corvane.Engine.Mathematics.Quat.Angle(Quaternion.Identity, heli.playerContainer!.Rotation) < 0.01f);
        Assert.True(Vector3.Distance(heli.playerPoint!.Position, player.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, player.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void ARevivedPlayerBoardsTheHelicopterAlreadyOnTheRoute()
    {
        var ctrl = Fly([Point(0f), Point(20f, true, 0)], 0);
        var player = new GameObject("Player");
        StartBattle(ctrl);
        var heli = ctrl.apacheCtrl!;
        Arrive(ctrl);

        // The player fell: the battle stopped without the level, then starts again.
        player.Transform.SetParent(null, true);
        ctrl.SetActive(true, player.Transform);

        // The second start must reuse the helicopter: a new one would begin at x 0 instead of 20.
        Assert.Same(heli, ctrl.apacheCtrl);
        Assert.Same(player.Transform, heli.Rider);
        Assert.Equal(20f, heli.Transform.Position.X, 3);
        Assert.Equal(1, BattleData.ApacheMoveIndex);
    }
}
