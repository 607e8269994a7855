/*
 * Instantiates practice targets from PracticeTargets and checks their boards and hit zones. Fall
 * and StandUp only start a movement, which the engine frames run by SoldierFixture carry out,
 * while Snap sets the end position within the call. Zone positions are read from collider bounds
 * after Physics.SyncTransforms, so that the check covers what a shot would meet and not just the
 * board's angle.
 */
using System.Numerics;
using corvane;
using Corvane.Content.Soldiers;
using Corvane.Engine.Physics;

namespace Corvane.Game.Tests.Soldiers;

public class PracticeTargetTests : SoldierFixture
{
    [Theory]
    [InlineData(WoodTargetType.Circular)]
    [InlineData(WoodTargetType.Terrorist)]
    public void ATargetFallsBackOnItsPivotTakingItsHitZonesAndStandsUpAgain(WoodTargetType type)
    {
        var root = PracticeTargets.Get(type).Instantiate();
        var target = root.GetComponent<PracticeTarget>()!;
        Assert.Equal(type, target.Kind);
        var zones = root.GetComponentsInChildren<HitBox>();
        Assert.NotEmpty(zones);
        Assert.All(zones, z => Assert.Equal(SoldierBody.HitBoxLayer, z.GameObject.Layer));
        Frames(2);
        Physics.SyncTransforms();
        // The standing position of the first zone is the reference for both later checks: the fall
        // must move it down and back, and standing up must return it to within a centimetre.
        var top = zones[0].Collider!.Bounds.Center;

        target.Fall();
        // Sixty frames of 1/60 s give the fall one second to finish; the way up below gets one and
        // a half.
        Frames(60);
        Physics.SyncTransforms();
        Assert.False(target.IsMoving);
        Assert.Equal(target.DownAngle, target.Angle);
        var fallen = zones[0].Collider!.Bounds.Center;
        Assert.True(fallen.Y < 0.4f, $"zone still {fallen.Y:0.00} m up");
        Assert.True(fallen.Z < top.Z - 0.3f, "a board falls back, away from the shooter in front");

        target.StandUp();
        Frames(90);
        Physics.SyncTransforms();
        Assert.Equal(0f, target.Angle);
        Assert.True(Vector3.Distance(top, zones[0].Collider!.Bounds.Center) < 0.01f);
    }

    [Fact]
    public void TheSilhouetteHasAHeadZoneOverItsBodyZone()
    {
        var zones = PracticeTargets.Get(WoodTargetType.Terrorist).Instantiate().GetComponentsInChildren<HitBox>();
        var head = Assert.Single(zones, z => z.ReactionId == HitReaction.Head);
        var rest = Assert.Single(zones, z => z.ReactionId == HitReaction.Body);
        Assert.Equal(HitBoxTable.HeadFactor, head.DamageFactor);
        Assert.True(head.Collider!.Center.Y > rest.Collider!.Center.Y + 0.5f);
    }

    [Fact]
    public void SnapSetsTheBoardAtOnce()
    {
        var target = PracticeTargets.Get(WoodTargetType.Circular).Instantiate().GetComponent<PracticeTarget>()!;
        target.Snap(true);
        Assert.True(target.IsDown);
        Assert.False(target.IsMoving);
        // Up.Y is the cosine of the pivot's tilt, so below 0.1 means tipped by more than about 84
        // degrees, and above 0.99 means within about 8 degrees of upright. No frame runs in
        // between, so the change must come from Snap itself.
        Assert.True(target.Pivot.Up.Y < 0.1f);
        target.Snap(false);
        Assert.True(target.Pivot.Up.Y > 0.99f);
    }
}
