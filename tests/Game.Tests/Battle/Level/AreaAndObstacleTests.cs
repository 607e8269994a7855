/*
 * Checks the parts a level is built from: the spawn grid of an area, door parts that turn or
 * slide, obstacles opened during a round, and barrels that explode. Objects are assembled in code,
 * and LevelFixture supplies the level control, the records and Frames, which steps the engine.
 * Animations and level building need such steps before their outcome can be read, while blast
 * damage is checked right after the trigger.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.Battle.Level;

public class AreaAndObstacleTests : LevelFixture
{
    [Fact]
    public void AFiveByEightAreaHandsOutFortyDistinctCellsBeforeRepeating()
    {
        var go = new GameObject("Area03");
        // Off the origin on all three axes, so positions that ignore the area's own place would
        // fall outside the expected cells.
        go.Transform.Position = new Vector3(3f, 1.5f, -2f);
        var area = go.AddComponent<AIArea>();
        // A fixed seed makes the order of the cells repeatable from run to run.
        area.InitArea(new RandomSource(7));

        var cells = new HashSet<(int, int)>();
        for (int i = 0; i < 40; i++)
        {
            var p = area.GetRandomPosition();
            Assert.Equal(1.5f, p.Y);
            // Columns run along x (5 of them), rows along z (8).
            int col = (int)MathF.Floor((p.X - (3f - 1.25f)) / 0.5f);
            // Turns a position back into a cell index. Eight rows of 0.5 span 4, so the grid
            // starts 2 before the centre; a point 0.75 past that edge is in row 1.
            int row = (int)MathF.Floor((p.Z - (-2f - 2f)) / 0.5f);
            Assert.InRange(col, 0, 4);
            Assert.InRange(row, 0, 7);
            // Add returns false for a pair already in the set, which is how a repeated cell shows
            // up. Forty draws without a repeat use up all 5 * 8 cells.
            Assert.True(cells.Add((col, row)), $"cell {col},{row} handed out twice");
        }
        Assert.Equal(40, cells.Count);
    }

    /// <summary>
    /// Full progress is half a turn and the sign picks the direction, so 0.5 means 90 degrees one
    /// way and -0.5 the same angle the other way.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 90f)]
    [InlineData(-0.5f, -90f)]
    [InlineData(1f, 180f)]
    public void ARotatingDoorPartTurnsByItsProgress(float progress, float degrees)
    {
        var part = new GameObject("Leaf").AddComponent<ObstacleDoor>();
        part.speed = 0.25f;
        part.PlayAnimation(progress);
        Frames(6);

        // No axis was set on the part, so the turn is expected about the default, the vertical
        // one.
        var expected = Quat.AngleAxis(degrees, Vector3.UnitY);
        Assert.True(Quat.Angle(expected, part.Transform.LocalRotation) < 0.5f);
    }

    [Fact]
    public void AMovingDoorPartSlidesAlongItsAxis()
    {
        var part = new GameObject("Leaf").AddComponent<ObstacleDoor>();
        part.type = DoorAnimType.Movement;
        part.axis = -Vector3.UnitX;
        part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // Half progress carries the part one unit along -X, from x = 1 to the origin.
        part.PlayAnimation(0.5f);
        Frames(20);
        // Checked part of the way through, to see movement begin; the final place is checked after
        // 30 more frames.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), part.Transform.LocalPosition) > 0.1f);
        Frames(30);
        Assert.True(Vector3.Distance(Vector3.Zero, part.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void OnlyAnimatedObstaclesOfTheRoundOpen()
    {
        var ctrl = MakeControl();
        // The control finds an obstacle by the prefix plus the name in the record, so the template
        // must be registered before Play. The leaf has to be the first child, because the check
        // below reads child 0.
        TemplateLibrary.Register(new Template(FPSLevelControl.ObstacleTemplatePrefix + "TestGate", () =>
        {
            var go = new GameObject("TestGate");
            new GameObject("Leaf", go.Transform).AddComponent<ObstacleDoor>().speed = 1f;
            return go;
        }));
        var data = Record(AISpecialAreaType.Area01);
        data.obstacles.Add(new LevelObstacleData { obstacleName = "TestGate", type = ObstacleType.Normal, round = 2 });
        data.obstacles.Add(new LevelObstacleData { obstacleName = "TestGate", type = ObstacleType.Animator, round = 2 });
        data.obstacles.Add(new LevelObstacleData { obstacleName = "TestGate", type = ObstacleType.Animator, round = 2 });
        Play(ctrl, data);
        // Obstacles are built over several frames, so the list is not complete straight after
        // Play.
        Frames(5);
        Assert.Equal(3, ctrl.activeObstacles.Count);

        ctrl.TriggerObstacle(1);
        ctrl.TriggerObstacle(2);
        Frames(2);

        bool Turned(int i) => Quat.Angle(Quaternion.Identity, ctrl.activeObstacles[i].Transform.GetChild(0).LocalRotation) > 1f;
        Assert.Equal([false, true, false], new[] { Turned(0), Turned(1), Turned(2) });
    }
}

public class ObstacleBombTests : LevelFixture
{
    /// <summary>
    /// The centre is moved out by the collider's radius, so the nearest point of the sphere lies
    /// exactly at the given distance from a barrel at the origin.
    /// </summary>
    static HealthController Fighter(float distance, int health = 1000)
    {
        var go = new GameObject("Target") { Tag = HitTags.Enemy, Layer = HitLayers.TSoldier };
        go.Transform.Position = new Vector3(distance + 0.05f, 0f, 0f);
        go.AddComponent<Corvane.Engine.Physics.SphereCollider>().Radius = 0.05f;
        var h = go.AddComponent<HealthController>();
        h.maxHealth = health;
        // Must follow the new maximum, so that the current health starts from it.
        h.ResetHealth();
        return h;
    }

    static ObstacleHandle Barrel(int health, int damage)
    {
        var go = new GameObject("Barrel");
        go.AddComponent<HealthController>();
        go.AddComponent<ObstacleBomb>();
        var handle = go.AddComponent<ObstacleHandle>();
        handle.type = ObstacleType.Bomb;
        handle.health = health;
        handle.damage = damage;
        // Comes last, once type, health and damage are set and the health and bomb components are
        // present.
        handle.Init();
        return handle;
    }

    /// <summary>
    /// Damage falls with distance: the full 80 at 1.5, half of it at 4 and none at 6.5.
    /// </summary>
    [Fact]
    public void ABlastHurtsByDistanceOnceEach()
    {
        var near = Fighter(1.5f);
        var mid = Fighter(4f);
        var far = Fighter(6.5f);
        var barrel = Barrel(health: 10, damage: 80);
        // The colliders were placed in this same frame and no step has run since, so the physics
        // world has to be told their positions before the blast looks for targets.
        Corvane.Engine.Physics.Physics.SyncTransforms();

        barrel.GetComponent<HealthController>()!.TakeDamage(new Damage { damageValue = 10 });
        // The shot has used up the barrel's 10 health and set it off. This second trigger must do
        // nothing, or the near target would lose 160.
        barrel.TriggerBomb();

        Assert.Equal(1000 - 80, near.currentHealth, 3);
        Assert.Equal(1000 - 40, mid.currentHealth, 3);
        Assert.Equal(1000, far.currentHealth, 3);
        // The barrel is removed some frames after the blast, not at once.
        Frames(15);
        Assert.True(barrel.IsDestroyed);
    }

    /// <summary>
    /// A health of zero means that shots can't set the barrel off, not that it is already
    /// destroyed. Five hits of 100 leave it intact, and the explicit trigger then deals its full
    /// 50.
    /// </summary>
    [Fact]
    public void ABarrelWithoutHealthIgnoresShotsAndOnlyGoesOffWhenTriggered()
    {
        var near = Fighter(1f);
        var barrel = Barrel(health: 0, damage: 50);
        Corvane.Engine.Physics.Physics.SyncTransforms();

        for (int i = 0; i < 5; i++) barrel.GetComponent<HealthController>()!.TakeDamage(new Damage { damageValue = 100 });
        Assert.Equal(1000, near.currentHealth, 3);
        Assert.False(barrel.GetComponent<ObstacleBomb>()!.isTriggerExplod);

        barrel.TriggerBomb();
        Assert.Equal(950, near.currentHealth, 3);
    }
}
