/*
 * Tests the switch between an animated body and a falling one. Body gives a full soldier for the
 * tags, the fall and the return to the rest pose, while Small builds a three-part figure by hand
 * where single flags and speeds are easy to read. While animated, parts are kinematic and do not
 * block; ActivateRagdoll makes them dynamic and solid, and ResetRagdoll goes back. Most checks
 * compare the state just before and after one of these calls.
 */
using System.Numerics;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>The ragdoll's parts, its team tags, falling and standing up again.</summary>
public sealed class RagdollTests : AIFixture
{
    /// <summary>
    /// Both dead alliances share one tag, so the team can no longer be told from a body's parts.
    /// </summary>
    [Theory]
    [InlineData(AIAlliance.T, "Enemy")]
    [InlineData(AIAlliance.CT, "CompanionAI")]
    [InlineData(AIAlliance.DeadT, "DeadAI")]
    [InlineData(AIAlliance.DeadCT, "DeadAI")]
    public void Every_body_part_takes_the_team_tag(AIAlliance alliance, string tag)
    {
        var ai = Body(AIModelType.GSG9, Vector3.Zero);
        ai.ragdoll!.SetBodypartTag(alliance);
        var body = ai.GetComponent<SoldierBody>()!;
        Assert.Equal(HitBoxTable.Parts.Length, ai.ragdoll.bodyParts.Count);
        foreach (var box in body.HitBoxes) Assert.Equal(tag, box.GameObject.Tag);
    }

    [Fact]
    public void A_soldier_body_falls_with_solid_dynamic_parts_and_joints_on_and_stands_up_in_its_rest_pose()
    {
        Level();
        var ai = Body(AIModelType.Arctic, Vector3.Zero);
        var ragdoll = ai.ragdoll!;
        var head = ai.GetComponent<SoldierBody>()!.HitBox(HitBoxPart.Head).Transform.Parent!;
        // Taken before any frame runs, so it is the untouched pose that the reset must restore
        // exactly.
        var rest = head.LocalPosition;
        Frames(2);
        foreach (var part in ragdoll.bodyParts)
        {
            Assert.True(part.rigidbody!.IsKinematic);
            Assert.All(part.colliders, c => Assert.True(c.IsTrigger));
        }
        ragdoll.ActivateRagdoll();
        Assert.Equal(RagdollState.ragdolled, ragdoll.state);
        // The animator has to be off while the body falls, since both would otherwise drive the
        // same bones.
        Assert.False(ragdoll.animator!.Enabled);
        Assert.All(ragdoll.Joints, j => Assert.True(j.Enabled));
        foreach (var part in ragdoll.bodyParts)
        {
            Assert.False(part.rigidbody!.IsKinematic);
            Assert.All(part.colliders, c => Assert.False(c.IsTrigger));
        }
        Seconds(1.5f);
        Assert.True(head.Position.Y < 0.8f, $"the head is still at {head.Position.Y}");

        ragdoll.ResetRagdoll();
        Assert.False(ragdoll.ragdolled);
        Assert.True(ragdoll.animator.Enabled);
        Assert.Equal(rest, head.LocalPosition);
        foreach (var part in ragdoll.bodyParts) Assert.True(part.rigidbody!.IsKinematic);
    }

    /// <summary>
    /// Hips and arm start dynamic and the gun kinematic, the reverse of what a careless setup would
    /// leave, so the tests can tell which bodies the ragdoll has touched.
    /// </summary>
    static (Ragdoll Ragdoll, Rigidbody Hips, Rigidbody Arm, Rigidbody Gun) Small(bool disableColliders)
    {
        var root = new GameObject("Body");
        var hips = new GameObject("Hips", root.Transform);
        var hipsBody = hips.AddComponent(new Rigidbody { IsKinematic = false });
        hips.AddComponent(new SphereCollider { Radius = 0.2f });
        var arm = new GameObject("Arm", hips.Transform);
        var armBody = arm.AddComponent(new Rigidbody { IsKinematic = false });
        // The arm's collider sits on a child object, so a part must also gather colliders from
        // below its own body.
        new GameObject("ArmBox", arm.Transform).AddComponent(new SphereCollider { Radius = 0.1f });
        var gun = new GameObject("Gun", hips.Transform) { Tag = "Weapon" };
        var gunBody = gun.AddComponent(new Rigidbody { IsKinematic = true });
        gun.AddComponent(new SphereCollider { Radius = 0.1f });
        // Added last, over the finished hierarchy, because the tests read bodyParts straight away
        // without running a frame.
        var ragdoll = root.AddComponent(new Ragdoll { autoTrigger = false, disableColliders = disableColliders, applyFouce = false });
        return (ragdoll, hipsBody, armBody, gunBody);
    }

    [Fact]
    public void A_part_tagged_Weapon_is_left_alone_and_stays_kinematic()
    {
        var (ragdoll, hips, arm, gun) = Small(false);
        // Three rigidbodies hang under the root, but the one tagged Weapon is not counted.
        Assert.Equal(2, ragdoll.bodyParts.Count);
        Assert.True(hips.IsKinematic && arm.IsKinematic);
        ragdoll.ActivateRagdoll();
        Assert.False(hips.IsKinematic);
        Assert.False(arm.IsKinematic);
        Assert.True(gun.IsKinematic);
        Assert.Equal("Weapon", gun.GameObject.Tag);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Parts_do_not_block_while_animated_either_as_triggers_or_switched_off(bool disable)
    {
        var (ragdoll, _, arm, _) = Small(disable);
        var collider = arm.GameObject.Transform.GetChild(0).GameObject.GetComponent<Collider>()!;
        // The two ways exclude each other: a switched-off collider is not made a trigger, and a
        // trigger stays enabled. Activation must undo whichever was used.
        Assert.Equal(disable, !collider.Enabled);
        Assert.Equal(!disable, collider.IsTrigger);
        ragdoll.ActivateRagdoll();
        Assert.True(collider.Enabled);
        Assert.False(collider.IsTrigger);
    }

    [Fact]
    public void A_second_activation_while_down_changes_nothing()
    {
        var (ragdoll, hips, _, _) = Small(false);
        ragdoll.ActivateRagdoll();
        hips.Velocity = new Vector3(0f, 3f, 0f);
        // A second start that was not ignored would overwrite the hips' speed with one derived
        // from this value.
        ragdoll.bodyVelocity = new Vector3(9f, 9f, 9f);
        ragdoll.ActivateRagdoll();
        Assert.Equal(new Vector3(0f, 3f, 0f), hips.Velocity);
    }

    [Fact]
    public void The_body_keeps_its_speed_scaled_by_the_multipliers_when_it_falls()
    {
        var (ragdoll, hips, arm, _) = Small(false);
        ragdoll.bodyVelocity = new Vector3(2f, 4f, -6f);
        ragdoll.ActivateRagdoll();
        // The vertical part is halved, 4 to 2, while x and z pass unchanged, and both parts get
        // the same speed.
        Assert.Equal(new Vector3(2f, 2f, -6f), hips.Velocity);
        Assert.Equal(new Vector3(2f, 2f, -6f), arm.Velocity);
    }
}
