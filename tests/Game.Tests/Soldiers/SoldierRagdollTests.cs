/*
 * Follows a soldier's body between animation and ragdoll. While animated, the part bodies are
 * kinematic, the hit boxes are triggers and the joints are off; Activate reverses all three and
 * disables the animator, and Restore sets them back. SoldierBody.Die and ResetForSpawn go through
 * the same switch and also change the tags. Tests that let the body drop lay the ground first and
 * run frames for the physics to act.
 */
using System.Numerics;
using corvane;
using Corvane.Content.Soldiers;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;

namespace Corvane.Game.Tests.Soldiers;

public class SoldierRagdollTests : SoldierFixture
{
    [Fact]
    public void ActivatingLetsThePartsFallJoinedAndRestorePutsTheBodyBackUnderAnimation()
    {
        Ground();
        var root = SoldierBuilder.Build(SoldierDesigns.Guerilla, 9);
        var body = root.GetComponent<SoldierBody>()!;
        var ragdoll = body.Ragdoll;
        var restLocal = new Vector3[body.Rig.Bones.Count];
        // Taken before the first frame, so these are the positions as built, untouched by
        // animation or physics.
        for (int i = 0; i < restLocal.Length; i++) restLocal[i] = body.Rig.Bones[i].LocalPosition;
        Frames(3);
        var hips = body.Rig.Bones[0];
        float standing = hips.Position.Y;

        Assert.All(ragdoll.PartBodies, b => Assert.True(b.IsKinematic));
        Assert.All(ragdoll.PartJoints, j => Assert.False(j.Enabled));
        // Parts joined in a tree need one joint fewer than there are parts, since the root part
        // has nothing to hang from.
        Assert.Equal(HitBoxTable.Parts.Length - 1, ragdoll.PartJoints.Count);

        ragdoll.Activate(new Vector3(0f, 0f, 1f), default, new RandomSource(1));
        Assert.True(ragdoll.IsRagdolled);
        Assert.False(body.Rig.Animator.Enabled);
        Assert.All(ragdoll.PartBodies, b => Assert.False(b.IsKinematic));
        // As triggers the boxes would pass through the ground, so they must turn solid for the
        // fall.
        Assert.All(body.HitBoxes, h => Assert.False(h.Collider!.IsTrigger));
        Assert.All(ragdoll.PartJoints, j => Assert.True(j.Enabled));
        // Two seconds of simulation let the body come to the ground. The joints are checked for
        // being built only after these steps.
        Frames(120);
        Assert.All(ragdoll.PartJoints, j => Assert.True(j.IsBuilt));
        Assert.True(hips.Position.Y < standing - 0.45f, $"hips at {hips.Position.Y:0.00} m after the fall");
        Assert.True(hips.Position.Y > 0f, "the body fell through the ground");
        // Joined parts stay together: the head is still within a neck's reach of the chest.
        var chest = body.HitBox(HitBoxPart.Chest).Transform.Position;
        var head = body.HitBox(HitBoxPart.Head).Transform.Position;
        Assert.True(Vector3.Distance(chest, head) < 0.6f, $"head {Vector3.Distance(chest, head):0.00} m from the chest");

        ragdoll.Restore();
        Assert.False(ragdoll.IsRagdolled);
        Assert.True(body.Rig.Animator.Enabled);
        Assert.All(ragdoll.PartBodies, b => Assert.True(b.IsKinematic));
        Assert.All(body.HitBoxes, h => Assert.True(h.Collider!.IsTrigger));
        Assert.All(ragdoll.PartJoints, j => Assert.False(j.Enabled));
        // Starts at 1 because bone 0 is the hips, whose return is judged by height below. The
        // other bones must match exactly, since a fall that stretched them would otherwise leave
        // the body deformed.
        for (int i = 1; i < restLocal.Length; i++) Assert.Equal(restLocal[i], body.Rig.Bones[i].LocalPosition);
        Frames(3);
        Assert.True(MathF.Abs(hips.Position.Y - standing) < 0.05f, "the restored body stands again");
    }

    [Fact]
    public void ABodyThatDiedAndIsResetForSpawnStandsInItsTeamsTagAgain()
    {
        Ground();
        var root = SoldierBuilder.Build(SoldierDesigns.Arctic, 4);
        var body = root.GetComponent<SoldierBody>()!;
        Frames(2);
        body.Die(new Vector3(1f, 0f, 0f));
        // Half a second passes while dead, so the reset starts from a body that physics has
        // already moved.
        Frames(30);
        Assert.Equal(HitTags.DeadAI, root.Tag);
        Assert.True(body.Ragdoll.IsRagdolled);
        body.ResetForSpawn();
        Assert.False(body.Ragdoll.IsRagdolled);
        Assert.Equal(HitTags.Enemy, root.Tag);
        Assert.All(body.HitBoxes, h => Assert.Equal(HitTags.Enemy, h.GameObject.Tag));
        Frames(3);
        Assert.True(body.Rig.Bones[0].Position.Y > 0.85f);
    }

    [Fact]
    public void ASecondActivationWhileDownChangesNothing()
    {
        var body = SoldierBuilder.Build(SoldierDesigns.Leet, 2).GetComponent<SoldierBody>()!;
        Frames(1);
        body.Ragdoll.Activate(Vector3.Zero, Vector3.UnitZ, new RandomSource(3));
        var v = body.Ragdoll.PartBodies[0].Velocity;
        // Both calls use the same seed and direction, so only the 30 upward could make a
        // difference. No frame runs between the two readings, which keeps gravity out of the
        // comparison.
        body.Ragdoll.Activate(new Vector3(0f, 30f, 0f), Vector3.UnitZ, new RandomSource(3));
        Assert.Equal(v, body.Ragdoll.PartBodies[0].Velocity);
    }

    [Fact]
    public void ThePlayersDeathBodyIsACounterTerroristThatFallsOnArrival()
    {
        Ground();
        var root = SoldierCatalog.PlayerDeathBody.Instantiate();
        var body = root.GetComponent<SoldierBody>()!;
        Assert.Equal(SoldierTeam.CT, body.Team);
        // Nothing here calls Die or Activate: the body has to go limp by itself within the first
        // two frames.
        Frames(2);
        Assert.True(body.Ragdoll.IsRagdolled);
        Assert.Equal(HitTags.DeadAI, root.Tag);
        Assert.All(body.HitBoxes, h => Assert.Equal(HitTags.DeadAI, h.GameObject.Tag));
    }
}
