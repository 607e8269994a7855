/*
 * Drives a capsule character through small levels and checks where it ends up, what it reports
 * touching and whether it is grounded. Many tests add boxes or a ramp to a StaticGeometry, hand it
 * to Floor or a LevelCollider, spawn the capsule with Character and push it with Walk or Move; the
 * helpers and the frame length Dt come from PhysicsFixture. Assertions read the controller after
 * its moves, since position and flags reflect the latest one. Tests with other bodies also call
 * Steps between moves so that the simulation advances.
 */
using System.Numerics;
using Corvane.Engine.Geometry;
using Corvane.Engine.Physics;

namespace Corvane.Engine.Tests.Physics;

/// <summary>
/// The expected positions rest on the capsule that Character builds by default: radius 0.4, height
/// 1.8, bottom 0.02 above the transform at the feet. Changing those shifts many ranges below.
/// AddBox takes a centre and half extents, while Box takes the full size.
/// </summary>
public class CharacterControllerTests : PhysicsFixture
{
    [Fact]
    public void StandsOnTheFloorAndReportsBelow()
    {
        Floor();
        var cc = Character(new Vector3(0, 0.5f, 0));
        Walk(cc, Vector3.Zero, 30);
        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
        Assert.True(cc.GroundNormal.Y > 0.99f);
        Assert.NotNull(cc.GroundCollider);
    }

    /// <summary>
    /// A step within the offset is climbed: 0.30 passes with 0.35 and 0.50 does not. With an offset
    /// of 0 even a 0.20 step blocks.
    /// </summary>
    [Theory]
    [InlineData(0.30f, 0.35f, true)]
    [InlineData(0.50f, 0.35f, false)]
    [InlineData(0.20f, 0f, false)]
    public void ClimbsStepsUpToTheStepOffset(float stepHeight, float stepOffset, bool climbs)
    {
        var g = new StaticGeometry();
        g.AddBox(new Vector3(3f, stepHeight * 0.5f, 0f), new Vector3(1.5f, stepHeight * 0.5f, 5f));   // x from 1.5 to 4.5
        Floor(g);
        var cc = Character(Vector3.Zero, stepOffset);
        Walk(cc, new Vector3(3f, 0f, 0f), 60);          // 3.6 m towards and onto the step
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.X, 3.2f, 3.61f);
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.05f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // Stopped at the face, or a little nearer when the rounded bottom meets the top edge.
            Assert.InRange(p.X, 1.5f - 0.4f - 0.05f, 1.5f - 0.2f);
            Assert.InRange(p.Y, -0.02f, 0.05f);
            // A ledge above the rounded bottom is met side-on; a lower one touches the bottom, which counts as below.
            var touch = stepHeight > 0.42f ? CollisionFlags.Sides : CollisionFlags.Below;
            Assert.True((cc.CollisionFlags & touch) != 0, $"flags {cc.CollisionFlags}");
        }
    }

    /// <summary>Six steps of 0.2 m rise and 0.3 m tread from x = 1, then a landing at 1.2 m.</summary>
    static void AddStairs(StaticGeometry g)
    {
        for (int i = 0; i < 6; i++)
        {
            // Step i is solid from the floor up: i = 0 covers x 1.0 to 1.3 with its top at 0.2, i
            // = 5 covers 2.5 to 2.8 with its top at 1.2, level with the landing.
            float top = 0.2f * (i + 1);
            g.AddBox(new Vector3(1f + 0.3f * i + 0.15f, top * 0.5f, 0), new Vector3(0.15f, top * 0.5f, 2f));
        }
        g.AddBox(new Vector3(4.3f, 0.6f, 0), new Vector3(1.5f, 0.6f, 2f));
    }

    [Fact]
    public void WalksUpAndDownStairsStayingOnTheGround()
    {
        var g = new StaticGeometry();
        AddStairs(g);
        Floor(g);
        var cc = Character(Vector3.Zero, stepOffset: 0.3f);
        Walk(cc, Vector3.Zero, 5);
        int airborne = 0;
        float vy = 0f;
        for (int i = 0; i < 120; i++)
        {
            // While grounded, a steady 1 m/s downwards presses the capsule onto the steps, 0.02 m
            // a frame; in the air, gravity adds about 0.2 m/s a frame until it lands.
            vy = cc.IsGrounded ? -1f : vy - 9.81f * Dt;
            cc.Move(new Vector3(i < 60 ? 3f : -3f, vy, 0) * Dt);
            if (!cc.IsGrounded) airborne++;
            // Frame 59 ends the outward half: 60 frames at 3 m/s make 3.6 m, past the start of the
            // landing at 2.8.
            if (i == 59)
            {
                Assert.InRange(cc.Transform.Position.X, 3.5f, 3.61f);
                Assert.InRange(cc.Transform.Position.Y, 1.19f, 1.25f);
            }
        }
        Assert.InRange(cc.Transform.Position.X, -0.01f, 0.2f);
        Assert.InRange(cc.Transform.Position.Y, -0.02f, 0.05f);
        Assert.True(airborne <= 2, $"left the ground on {airborne} frames");
    }

    [Fact]
    public void WalkingOffAHighLedgeFallsInsteadOfSnappingDown()
    {
        var g = new StaticGeometry();
        g.AddBox(new Vector3(0, 0.5f, 0), new Vector3(1, 0.5f, 2));          // a 1 m block, edge at x = 1
        Floor(g);
        var cc = Character(new Vector3(0, 1f, 0));
        Walk(cc, new Vector3(3f, 0, 0), 5);
        float lastY = cc.Transform.Position.Y;
        bool fell = false;
        float vy = 0f;
        for (int i = 0; i < 60; i++)
        {
            vy = cc.IsGrounded ? -1f : vy - 9.81f * Dt;
            cc.Move(new Vector3(3f, vy, 0) * Dt);
            float y = cc.Transform.Position.Y;
            // A 1 m fall ends near 4.5 m/s, or 0.09 m a frame, so 0.25 lets a real fall pass,
            // while a snap to the floor would show as about 1 m at once.
            Assert.True(lastY - y < 0.25f, $"dropped {lastY - y} m in one frame at x {cc.Transform.Position.X}");
            if (!cc.IsGrounded) fell = true;
            lastY = y;
        }
        Assert.True(fell);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, -0.02f, 0.05f);
    }

    [Fact]
    public void StopsCleanlyInACorner()
    {
        var g = new StaticGeometry();
        g.AddBox(new Vector3(0, 1.5f, 2.25f), new Vector3(3, 1.5f, 0.25f));    // face at z = 2
        g.AddBox(new Vector3(2.25f, 1.5f, 0), new Vector3(0.25f, 1.5f, 3));    // face at x = 2
        Floor(g);
        var cc = Character(Vector3.Zero);
        // Unblocked this goes 3.6 m in x and 2.4 m in z. The x wall is met after about 27 frames
        // and the z wall after about 40, so the last frames press into both.
        Walk(cc, new Vector3(3f, 0, 2f), 60);
        var p = cc.Transform.Position;
        Assert.InRange(p.X, 2f - 0.4f - 0.05f, 2f - 0.4f);
        Assert.InRange(p.Z, 2f - 0.4f - 0.05f, 2f - 0.4f);
        Walk(cc, new Vector3(3f, 0, 2f), 30);
        // Exact equality is meant: 30 more frames of pushing must not make the capsule creep or
        // jitter.
        Assert.Equal(p, cc.Transform.Position);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void ClimbsSlopesWithinTheLimitOnly(float degrees, bool climbs)
    {
        var g = new StaticGeometry();
        AddRamp(g, 1f, degrees);
        Floor(g);
        var cc = Character(Vector3.Zero, stepOffset: 0.3f, slopeLimit: 45f);
        Walk(cc, new Vector3(3f, 0f, 0f), 100);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 3.5f, $"stopped at {p}");
            // On a slope the rounded bottom touches uphill of the feet, which float a little above the surface.
            float surface = (p.X - 1f) * MathF.Tan(degrees * MathF.PI / 180f);
            // A ball of radius 0.42 resting on the slope has its centre 0.42 / cos straight above
            // the surface, and the feet lie 0.42 below that centre: about 0.065 m of lift at 30
            // degrees, 0.13 m at 40.
            float lift = 0.42f / MathF.Cos(degrees * MathF.PI / 180f) - 0.42f;
            Assert.InRange(p.Y, surface - 0.02f, surface + lift + 0.02f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.True(p.X < 1.5f, $"climbed to {p}");
            Assert.True(p.Y < 0.45f, $"climbed to {p}");
        }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(44f)]
    public void StandingStillOnAWalkableSlopeDoesNotSlide(float degrees)
    {
        var g = new StaticGeometry();
        AddRamp(g, -4f, degrees);
        var level = new Corvane.Engine.Core.GameObject("level").AddComponent<LevelCollider>();
        level.Geometry = g;
        // The ramp's foot is at x = -4, so under x = 0 the surface is 2.31 m high at 30 degrees
        // and 3.86 m at 44.
        float surface = 4f * MathF.Tan(degrees * MathF.PI / 180f);
        var cc = Character(new Vector3(0, surface + 0.3f, 0), slopeLimit: 45f);
        Walk(cc, Vector3.Zero, 20);
        var settled = cc.Transform.Position;
        Walk(cc, Vector3.Zero, 150);
        Assert.True(cc.IsGrounded);
        Assert.Equal(settled.X, cc.Transform.Position.X, 3);
        Assert.Equal(settled.Y, cc.Transform.Position.Y, 3);
    }

    [Fact]
    public void SlidesDownASlopeBeyondTheLimit()
    {
        var g = new StaticGeometry();
        AddRamp(g, -4f, 60f, 8f);
        var level = new Corvane.Engine.Core.GameObject("level").AddComponent<LevelCollider>();
        level.Geometry = g;
        float surface = 4f * MathF.Tan(60f * MathF.PI / 180f);
        // Starts 0.6 m up because at 60 degrees the rounded bottom needs 0.42 / cos 60 - 0.42 =
        // 0.42 m over the surface to clear it.
        var cc = Character(new Vector3(0, surface + 0.6f, 0), slopeLimit: 45f);
        Walk(cc, Vector3.Zero, 20);
        float x0 = cc.Transform.Position.X;
        Walk(cc, Vector3.Zero, 50);
        Assert.True(cc.Transform.Position.X < x0 - 0.2f, $"did not slide: from x {x0} to {cc.Transform.Position}");
    }

    [Fact]
    public void JumpingIntoACeilingReportsAbove()
    {
        var g = new StaticGeometry();
        g.AddBox(new Vector3(0, 2.5f, 0), new Vector3(5, 0.25f, 5));   // underside at 2.25
        Floor(g);
        var cc = Character(Vector3.Zero);
        // One move of 1 m against 0.43 m of headroom: 2.25 minus the capsule top at 1.82.
        var flags = cc.Move(new Vector3(0, 1f, 0));
        Assert.Equal(CollisionFlags.Above, flags);
        Assert.InRange(cc.Transform.Position.Y + 0.02f + 1.8f, 2.2f, 2.25f);
    }

    [Fact]
    public void CrouchesThenRefusesToStandUnderALowCeiling()
    {
        var g = new StaticGeometry();
        g.AddBox(new Vector3(3, 1.5f, 0), new Vector3(1.5f, 0.25f, 5));   // a duct: underside at 1.25 over x 1.5..4.5
        Floor(g);
        var cc = Character(Vector3.Zero);
        var standing = cc.Center;
        // The centre drops with the height so that the bottom stays put: 0.52 - 1.0 / 2 = 0.02.
        // The crouched top at 1.02 fits under the duct; the standing one at 1.82 does not.
        Assert.True(cc.TryResize(1.0f, new Vector3(0, 0.52f, 0)));      // crouch
        Walk(cc, new Vector3(3f, 0, 0), 40);
        Assert.InRange(cc.Transform.Position.X, 2.3f, 2.41f);            // under the duct

        Assert.False(cc.CanResize(1.8f, standing));
        Assert.False(cc.TryResize(1.8f, standing));
        Assert.Equal(1.0f, cc.Height);

        Walk(cc, new Vector3(3f, 0, 0), 60);                              // out the far side
        Assert.True(cc.TryResize(1.8f, standing));
        Assert.Equal(1.8f, cc.Height);
    }

    [Fact]
    public void SlidesAlongAWallMetAtAnAngle()
    {
        var g = new StaticGeometry();
        g.AddBox(new Vector3(0, 1.5f, 2f), new Vector3(10, 1.5f, 0.25f));   // wall face at z = 1.75
        Floor(g);
        var cc = Character(Vector3.Zero);
        // The wall is met after 1.35 m in z, about frame 23. Free travel in x is 3 m, so passing
        // 2.5 shows the wall took only the z part.
        Walk(cc, new Vector3(3f, 0, 3f), 50);      // 45 degrees into the wall
        var p = cc.Transform.Position;
        Assert.InRange(p.Z, 1.75f - 0.4f - 0.05f, 1.75f - 0.4f);
        Assert.True(p.X > 2.5f, $"did not slide along the wall: {p}");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    /// <summary>
    /// A frame's travel is far longer than the wall is thick: 0.4 m against 0.1, and 0.8 m against
    /// 0.05. Testing only the end position could miss the wall.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.1f)]
    [InlineData(40f, 0.05f)]
    public void FastMovesDoNotTunnelThroughThinWalls(float speed, float thickness)
    {
        var g = new StaticGeometry();
        g.AddBox(new Vector3(2f, 1.5f, 0), new Vector3(thickness * 0.5f, 1.5f, 10));
        Floor(g);
        var cc = Character(Vector3.Zero);
        Walk(cc, new Vector3(speed, 0, 0), 50);
        Assert.True(cc.Transform.Position.X < 2f - thickness * 0.5f - 0.39f, $"went through to {cc.Transform.Position}");
    }

    [Fact]
    public void CapsulesBlockEachOtherAndIgnoreTheirOwnHitBoxes()
    {
        Floor();
        var a = Character(Vector3.Zero);
        var b = Character(new Vector3(2f, 0, 0));
        var hitBox = new Corvane.Engine.Core.GameObject("hitbox", a.Transform).AddComponent<BoxCollider>();
        hitBox.Transform.LocalPosition = new Vector3(0, 1.4f, 0.3f);
        hitBox.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        Steps(1);
        for (int i = 0; i < 40; i++)
        {
            a.Move(new Vector3(0.05f, -0.01f, 0));
            Steps(1);
        }
        // The moves add up to 2 m, right to b's centre, but two radii of 0.4 keep the capsules 0.8
        // m apart.
        Assert.InRange(a.Transform.Position.X, 2f - 0.8f - 0.1f, 2f - 0.8f);
    }

    [Fact]
    public void RecoversFromBeingLeftInsideABox()
    {
        Floor();
        var cc = Character(Vector3.Zero);
        Box(new Vector3(0.5f, 1f, 0), new Vector3(0.6f, 2f, 2f));     // appears across the capsule's side
        // The move has no sideways part, so a change in x comes from being pushed out. The box
        // face is at x = 0.2 and the capsule reached 0.4, an overlap of 0.2 m.
        cc.Move(new Vector3(0, -0.01f, 0));
        Assert.True(cc.Transform.Position.X < 0.2f - 0.4f + 0.01f, $"still overlapping at {cc.Transform.Position}");
    }

    [Fact]
    public void BumpsAreReportedOncePerColliderAfterTheMove()
    {
        Floor();
        var barrel = Box(new Vector3(1.2f, 0.5f, 0), Vector3.One, name: "barrel");
        var rb = Body(barrel, mass: 20f);
        Steps(5);
        var cc = Character(Vector3.Zero);
        var hits = new List<ControllerColliderHit>();
        cc.ColliderHit += h =>
        {
            hits.Add(h);
            // The usual shove: push what the capsule walks into along the level part of the move.
            if (h.Rigidbody is { IsKinematic: false } body && h.MoveDirection.Y > -0.3f)
                body.Velocity = new Vector3(h.MoveDirection.X, 0, h.MoveDirection.Z) * 2f;
        };
        for (int i = 0; i < 30; i++)
        {
            cc.Move(new Vector3(0.05f, -0.02f, 0));
            Steps(1);
        }
        Assert.Contains(hits, h => h.Collider == barrel && h.Normal.X < -0.9f && h.Rigidbody == rb);
        Assert.Contains(hits, h => h.GameObject.Name == "level");
        Assert.True(barrel.Transform.Position.X > 1.5f, $"barrel at {barrel.Transform.Position}");
        Assert.True(hits.Count <= 2 * 30, "each collider once per move");
    }

    [Fact]
    public void MoveReportsTheFrameVelocity()
    {
        Floor();
        var cc = Character(Vector3.Zero);
        // The tick sets the frame time that the velocity is measured over: 0.1 m in 0.02 s gives 5
        // m/s.
        Corvane.Engine.Core.EngineLoop.Tick(0.02f);
        cc.Move(new Vector3(0.1f, 0, 0));
        Assert.Equal(5f, cc.Velocity.X, 2);
    }
}
