/*
 * Casts single rays against one instantiated helicopter and checks which of two layer masks they
 * hit. Each test gets its helicopter from Fly, which poses it and syncs physics, then fires
 * through Cast, which takes helicopter-space coordinates and works in world space. Hit points are
 * turned back into helicopter space before they are compared, so the expected numbers are the
 * model's own. The rider test adds a player built by Rider and follows his capsule through
 * boarding and unloading.
 */
using System.Numerics;
using Corvane.Content.Battle.Apache;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Game.Tests.Core;
using corvane;

namespace Corvane.Game.Tests.Battle.Apache;

/// <summary>
/// The shipped helicopter in the air, turned, with rays cast in its own space: enemy fire stops on the hull,
/// the player's own fire and the open door let shots through, and the rider can be seen and hit in the door.
/// </summary>
public sealed class ApacheHullTests : CoreFixture
{
    /// <summary>
    /// Off the origin and yawed by 90 degrees, so a ray or hit point left in world space by mistake
    /// would not match the expected local numbers.
    /// </summary>
    static readonly CustomWaypointData Hover = new() { position = new Vector3(6f, 12f, -4f), eulerAngle = new Vector3(0f, 90f, 0f) };

    /// <summary>
    /// The layers an enemy's shot can hit when it is aimed at the player or the CT side; PlayerFire
    /// is the mask for the player's own shots.
    /// </summary>
    static int EnemyFire => AISingleBaseData.GetDamgeLayer(EnumMask.Bit((int)AIDamageTarget.Player) | EnumMask.Bit((int)AIDamageTarget.CT), true);
    static int PlayerFire => LevelSingleData.GetPlayerShotHitLayer(EnumMask.All);

    /// <summary>
    /// Physics has not stepped since Init posed the helicopter, so the sync is what puts the
    /// colliders where the rays expect them.
    /// </summary>
    static ApacheBattleCtrl Fly(Transform? rider = null)
    {
        var heli = ApacheTemplates.Helicopter.Instantiate().GetComponent<ApacheBattleCtrl>()!;
        heli.Init(Hover, rider);
        Physics.SyncTransforms();
        return heli;
    }

    /// <summary>
    /// The direction is normalized after the transform, so the reach is 40 world units whatever
    /// length the caller passes. Triggers are ignored, so a trigger capsule can't be hit here.
    /// </summary>
    static bool Cast(ApacheBattleCtrl heli, Vector3 localFrom, Vector3 localDirection, int mask, out RaycastHit hit)
    {
        var t = heli.Transform;
        return Physics.Raycast(t.TransformPoint(localFrom), Vector3.Normalize(t.TransformDirection(localDirection)), out hit, 40f, mask,
            QueryTriggerInteraction.Ignore);
    }

    /// <summary>
    /// Climbs from the struck collider's transform towards the root, so a collider on a child
    /// object still counts as the helicopter.
    /// </summary>
    static bool IsHull(ApacheBattleCtrl heli, RaycastHit hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t == heli.Transform) return true;
        return false;
    }

    /// <summary>
    /// In an enemy row NaN selects the check of the belly's height instead of x. The door row (z
    /// -0.1) passes x -1.16 and stops at 1.04 on the far wall, while the row at z 2 stops at -1.16
    /// on the near one.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float> Shots => new()
    {
        // name, from (helicopter space), direction, enemy fire?, where it stops along the x axis (NaN: passes)
        { "enemy from below into the belly", new Vector3(0.3f, -10f, 0.5f), Vector3.UnitY, true, float.NaN },
        { "enemy from the right into the wall", new Vector3(15f, 1.4f, 0f), -Vector3.UnitX, true, 1.16f },
        { "enemy through the open door stops on the far wall", new Vector3(-15f, 1.4f, -0.1f), Vector3.UnitX, true, 1.04f },
        { "enemy at the left wall beside the door", new Vector3(-15f, 1.4f, 2f), Vector3.UnitX, true, -1.16f },
        { "the player's shot from below", new Vector3(0.3f, -10f, 0.5f), Vector3.UnitY, false, float.NaN },
        { "the player's shot back through the right wall", new Vector3(-1.25f, 1.05f, -0.3f), Vector3.UnitX, false, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void TheHullStopsEnemyFireAndLetsThePlayersOwnShotsOut(string shot, Vector3 from, Vector3 direction, bool enemy, float stopX)
    {
        var heli = Fly();
        bool struck = Cast(heli, from, direction, enemy ? EnemyFire : PlayerFire, out var hit);

        // One comparison covers both outcomes: enemy rows must strike and player rows must not.
        // Player rows end here, as there is no hit to inspect.
        Assert.True(struck == enemy, shot);
        if (!enemy) return;
        Assert.True(IsHull(heli, hit), $"{shot}: struck {hit.Transform?.GameObject.Name}");
        Assert.Equal(ApacheTemplates.HullSurface, hit.GameObject.Tag);
        var local = heli.Transform.InverseTransformPoint(hit.Point);
        // Belly rays run along y, so their stopping point shows in y, expected at 0.2; the others
        // are compared in x, to two decimals.
        if (!float.IsNaN(stopX)) Assert.Equal(stopX, local.X, 2);
        else Assert.Equal(0.2f, local.Y, 2);
    }

    /// <summary>
    /// Takes the object to damage from a real ray hit, so the struck collider must also lead the
    /// dispatcher to something that accepts the 5000 damage.
    /// </summary>
    [Fact]
    public void TheHullTakesTheHitsAndNeverFalls()
    {
        var heli = Fly();
        Assert.True(Cast(heli, new Vector3(0.3f, -10f, 0.5f), Vector3.UnitY, EnemyFire, out var hit));
        Assert.True(DamageDispatch.Apply(hit.GameObject, new Damage { damageValue = 5000 }));
        var hull = heli.GetComponent<ObstacleApache>()!;
        Assert.False(hull.isDead);
    }

    /// <summary>
    /// The capsule starts as a trigger, the on-foot state that Unload must bring back.
    /// </summary>
    static (GameObject player, CapsuleCollider body) Rider()
    {
        var player = new GameObject("Player") { Tag = HitTags.Player, Layer = HitLayers.Player };
        player.AddComponent(new CharacterController { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var body = player.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true });
        player.AddComponent<HealthController>();
        return (player, body);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // a revive seats him again
    public void TheRiderIsSolidInTheDoorWhileHeSitsAndATriggerAgainOnFoot(int boardings)
    {
        var (player, body) = Rider();
        var heli = Fly(player.Transform);
        // Starts at 1 because Fly has already boarded him once; with 2 boardings Init runs again
        // without an Unload in between, and the trigger state must still come back afterwards.
        for (int i = 1; i < boardings; i++) heli.Init(Hover, player.Transform);
        Physics.SyncTransforms();

        Assert.False(body.IsTrigger);
        var chest = heli.Transform.InverseTransformPoint(body.Bounds.Center);
        // Starts 15 units to the left of the chest and 3 below it and aims straight at it, so the
        // ray comes up through the door side. The chest is about 15.3 units away, well inside the
        // 40 of Cast.
        Assert.True(Cast(heli, chest + new Vector3(-15f, -3f, 0f), new Vector3(15f, 3f, 0f), EnemyFire, out var hit));
        Assert.Same(player, hit.GameObject);
        Assert.False(Cast(heli, chest + new Vector3(-15f, -3f, 0f), new Vector3(15f, 3f, 0f), PlayerFire, out _));

        heli.Unload();
        Assert.True(body.IsTrigger);
    }
}
