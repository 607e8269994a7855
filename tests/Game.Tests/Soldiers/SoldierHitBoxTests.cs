/*
 * Checks the hit boxes that SoldierBuilder puts on a body: their layer, tag, damage factor and
 * reaction, and that they move with the animated bones. The table tests read the boxes straight
 * from SoldierBody. The last test fires rays through HitsPart, which needs frames run and then
 * Physics.SyncTransforms called, so that the colliders stand where the bones are.
 */
using System.Numerics;
using corvane;
using Corvane.Content.Soldiers;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Physics;

namespace Corvane.Game.Tests.Soldiers;

public class SoldierHitBoxTests : SoldierFixture
{
    [Theory]
    [MemberData(nameof(AllDesigns))]
    public void EveryBodyWearsAllElevenHitBoxesOnTheHitBoxLayerWithItsTeamTag(string name)
    {
        var root = SoldierBuilder.Build(Design(name), 1);
        var body = root.GetComponent<SoldierBody>()!;
        Assert.Equal(Enum.GetValues<HitBoxPart>().Length, body.HitBoxes.Count);
        for (int i = 0; i < body.HitBoxes.Count; i++)
        {
            var box = body.HitBoxes[i];
            // The list must follow the enum's order, so that a part's numeric value is also its
            // index.
            Assert.Equal((HitBoxPart)i, box.Part);
            Assert.Same(root, box.Body);
            Assert.Equal(HitLayers.PlayerWeaponTest, box.GameObject.Layer);
            Assert.Equal(root.Tag, box.GameObject.Tag);
            Assert.NotNull(box.Collider);
            Assert.True(box.Collider!.IsTrigger);
            // The pattern also fails when no rigidbody is attached, so this asks for a body that
            // exists and is moved by animation, not by forces.
            Assert.True(box.Collider.AttachedRigidbody is { IsKinematic: true });
        }
        var head = body.HitBox(HitBoxPart.Head);
        Assert.True(Physics.GetIgnoreLayerCollision(SoldierBody.HitBoxLayer, SoldierBody.HitBoxLayer), "hit boxes should not test each other");
        Assert.Equal(HitReaction.Head, head.ReactionId);
        Assert.Equal(4f, head.DamageFactor);
    }

    [Theory]
    [InlineData(HitBoxPart.Head, 4f, HitReaction.Head)]
    [InlineData(HitBoxPart.Chest, 1f, HitReaction.Body)]
    [InlineData(HitBoxPart.Pelvis, 1f, HitReaction.Body)]
    [InlineData(HitBoxPart.UpperArmLeft, 1f, HitReaction.Left)]
    [InlineData(HitBoxPart.LowerArmLeft, 0.75f, HitReaction.Left)]
    [InlineData(HitBoxPart.UpperArmRight, 1f, HitReaction.Right)]
    [InlineData(HitBoxPart.LowerArmRight, 0.75f, HitReaction.Right)]
    [InlineData(HitBoxPart.UpperLegLeft, 0.75f, HitReaction.Legs)]
    [InlineData(HitBoxPart.LowerLegRight, 0.75f, HitReaction.Legs)]
    public void PartsCarryTheDocumentedFactorAndReaction(HitBoxPart part, float factor, int reaction)
    {
        var box = SoldierBuilder.Build(SoldierDesigns.Terror, 2).GetComponent<SoldierBody>()!.HitBox(part);
        Assert.Equal(factor, box.DamageFactor);
        Assert.Equal(reaction, box.ReactionId);
    }

    /// <summary>
    /// Legs share clip 1 with the body, so five reactions map onto four clips.
    /// </summary>
    [Theory]
    [InlineData(HitReaction.Head, 0)]
    [InlineData(HitReaction.Body, 1)]
    [InlineData(HitReaction.Left, 2)]
    [InlineData(HitReaction.Right, 3)]
    [InlineData(HitReaction.Legs, 1)]
    public void ReactionsMapToTheControllersHitClips(int reaction, int clip) => Assert.Equal(clip, HitReaction.ToHitClip(reaction));

    [Fact]
    public void AHeadShotMultipliesDamageFourTimesAndALegShotByThreeQuarters()
    {
        var body = SoldierBuilder.Build(SoldierDesigns.SAS, 2).GetComponent<SoldierBody>()!;
        // 25 times the head factor of 4 is 100, and 20 times the leg factor of 0.75 is 15. Both
        // products are whole, so the test says nothing about rounding.
        Assert.Equal(100, body.HitBox(HitBoxPart.Head).ScaleDamage(25));
        Assert.Equal(15, body.HitBox(HitBoxPart.UpperLegLeft).ScaleDamage(20));
    }

    /// <summary>
    /// Returns true only if the first hit box on the ray is the wanted part. On a miss, got stays
    /// null, and otherwise it names the part that was struck, which the failure messages print.
    /// </summary>
    static bool HitsPart(Vector3 at, HitBoxPart part, out HitBoxPart? got)
    {
        // A shot from two metres in front, level, at the point.
        var from = at + new Vector3(0f, 0f, 2f);
        got = null;
        // The ray is 4 m long, so it reaches 2 m past the point. Collide is needed because the
        // boxes are triggers while the body is animated, and the mask leaves out colliders on
        // other layers.
        if (!Physics.Raycast(from, -Vector3.UnitZ, out var hit, 4f, HitLayers.Mask(SoldierBody.HitBoxLayer), QueryTriggerInteraction.Collide)) return false;
        got = hit.Collider.GameObject.GetComponent<HitBox>()?.Part;
        return got == part;
    }

    [Fact]
    public void HitBoxesFollowTheirBonesAfterAnAnimationFrame()
    {
        var root = SoldierBuilder.Build(SoldierDesigns.GSG9, 3);
        var body = root.GetComponent<SoldierBody>()!;
        Frames(2);
        Physics.SyncTransforms();
        var head = body.Rig.Bone(HumanoidRig.Head);
        // The point is 0.12 m along the head bone's own up axis, and it is taken through the
        // bone's transform so that it follows the pose.
        var standingHead = head.TransformPoint(new Vector3(0f, 0.12f, 0f));
        Assert.True(HitsPart(standingHead, HitBoxPart.Head, out var got), $"standing head shot hit {got}");

        body.Rig.Animator.SetBool(SoldierController.Crouch, true);
        // One second of frames lets the crouch take effect before the head is measured again.
        Frames(60);
        Physics.SyncTransforms();
        var crouchedHead = head.TransformPoint(new Vector3(0f, 0.12f, 0f));
        Assert.True(standingHead.Y - crouchedHead.Y > 0.2f, "the crouch should lower the head");
        Assert.True(HitsPart(crouchedHead, HitBoxPart.Head, out got), $"crouched head shot hit {got}");
        // Aims at the old standing height. A miss or another part is fine here; only a head box
        // left behind fails.
        Assert.False(HitsPart(standingHead, HitBoxPart.Head, out _), "the head box stayed where the head was");

        var knee = body.Rig.Bone(HumanoidRig.LowerLegLeft).TransformPoint(new Vector3(0f, -0.15f, 0f));
        Assert.True(HitsPart(knee, HitBoxPart.LowerLegLeft, out got), $"shin shot hit {got}");
    }
}
