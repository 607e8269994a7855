/*
 * Places dummies around a pair of eyes at the origin and checks which one Scan makes the current
 * target. Each test builds the level first, then the dummies and the eyes, runs one frame and
 * calls Scan by hand. Tick is called directly to pass the time after which an unseen target is
 * forgotten.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>Whom a soldier's eyes pick: by layer, tag, distance, view cone and line of sight, and how long it remembers.</summary>
public sealed class AITargetDetectionTests : AIFixture
{
    /// <summary>
    /// The eyes keep their default rotation and look along +Z. A dummy must match both the layer
    /// mask and one of the tags, so the cases below can break one condition at a time.
    /// </summary>
    static AITargetDetection Eyes(float fov = 360f, float distance = 20f)
    {
        var go = new GameObject("Eyes");
        return go.AddComponent(new AITargetDetection
        {
            detectionLayer = (1 << HitLayers.Player) | (1 << HitLayers.CTSoldier),
            detectionTags = [HitTags.Player, HitTags.CompanionAI],
            fieldOfView = fov,
            detectDistance = distance,
            loseTargetTime = 1f,
        });
    }

    /// <summary>
    /// The aside case lies atan(4 / 10), about 22 degrees, off the view axis, within the 45 degrees
    /// that a 90 degree cone allows on either side.
    /// </summary>
    public static TheoryData<string, Vector3, int, string, float, bool, bool> Cases => new()
    {
        { "in the open", new Vector3(0f, 0f, 10f), HitLayers.Player, HitTags.Player, 360f, false, true },
        { "a team mate's tag", new Vector3(0f, 0f, 10f), HitLayers.CTSoldier, HitTags.Enemy, 360f, false, false },
        { "a layer not looked at", new Vector3(0f, 0f, 10f), HitLayers.TSoldier, HitTags.CompanionAI, 360f, false, false },
        { "beyond the range", new Vector3(0f, 0f, 25f), HitLayers.Player, HitTags.Player, 360f, false, false },
        { "behind a wall", new Vector3(0f, 0f, 10f), HitLayers.Player, HitTags.Player, 360f, true, false },
        { "behind, narrow cone", new Vector3(0f, 0f, -10f), HitLayers.Player, HitTags.Player, 90f, false, false },
        { "behind, all round", new Vector3(0f, 0f, -10f), HitLayers.Player, HitTags.Player, 360f, false, true },
        { "aside, inside the cone", new Vector3(4f, 0f, 10f), HitLayers.CTSoldier, HitTags.CompanionAI, 90f, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fighter_is_seen_only_on_the_layers_and_tags_in_range_cone_and_sight(string why, Vector3 at, int layer, string tag, float fov, bool wall, bool seen)
    {
        if (wall) Level((new Vector3(0f, 1.5f, 5f), new Vector3(6f, 3f, 0.4f)));
        else Level();
        var target = Dummy(at, layer, tag);
        var eyes = Eyes(fov);
        Frames(1);
        eyes.Scan();
        Assert.True((eyes.currentTarget == target.Transform) == seen, why);
    }

    [Fact]
    public void The_nearest_of_two_is_taken_and_the_dead_are_not()
    {
        Level();
        var far = Dummy(new Vector3(0f, 0f, 12f), HitLayers.Player, HitTags.Player);
        // This one is about 5.8 m away against 12 m, and to the side, so it does not hide the far
        // one.
        var near = Dummy(new Vector3(3f, 0f, 5f), HitLayers.CTSoldier, HitTags.CompanionAI);
        var eyes = Eyes();
        Frames(1);
        eyes.Scan();
        Assert.Same(near.Transform, eyes.currentTarget);
        near.isDead = true;
        eyes.Scan();
        Assert.Same(far.Transform, eyes.currentTarget);
    }

    [Fact]
    public void A_target_that_ducks_behind_a_wall_is_remembered_where_it_was_seen_until_the_lose_time()
    {
        // The wall spans x from -9 to -3 at z = 6. The first position is in clear view along x =
        // 0, while the line to the second crosses z = 6 at x = -3.6 and is blocked.
        Level((new Vector3(-6f, 1.5f, 6f), new Vector3(6f, 3f, 0.4f)));
        var target = Dummy(new Vector3(0f, 0f, 10f), HitLayers.Player, HitTags.Player);
        var eyes = Eyes();
        Frames(1);
        eyes.Scan();
        var seenAt = eyes.lastSeenPosition;
        target.Transform.Position = new Vector3(-6f, 0f, 10f);
        Frames(1);
        eyes.Scan();
        // Half a second is short of the 1 s loseTargetTime, so the target is kept although not
        // visible. The 0.6 s below brings the total to 1.1 s and drops it.
        eyes.Tick(0.5f);
        Assert.Same(target.Transform, eyes.currentTarget);
        Assert.False(eyes.targetVisible);
        Assert.Equal(seenAt, eyes.lastSeenPosition);
        eyes.Tick(0.6f);
        Assert.Null(eyes.currentTarget);
    }
}
