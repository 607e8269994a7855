/*
 * Checks the pairwise ignore list of the physics world from three sides: rigid bodies, the
 * character controller and triggers. Each test builds a small scene with the fixture's helpers,
 * records the pair with IgnoreCollision, then steps the world or walks the character and judges by
 * positions, contact counts or GetIgnoreCollision. Scenes are laid out so that an ignored and an
 * ordinary pair end in clearly different places. The last tests cover how a pair ends, which
 * matters for pooled objects that are switched off and on again.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace Corvane.Engine.Tests.Physics;

/// <summary>Two chosen colliders passing through each other whatever their layers, for one life of either.</summary>
public class IgnoredPairTests : PhysicsFixture
{
    sealed class Listener : Component, IContactListener
    {
        /// <summary>
        /// Only the Enter callbacks count, so a contact that lasts many steps still adds one.
        /// </summary>
        public int Collisions, Triggers;
        public void OnCollisionEnter(Collision c) => Collisions++;
        public void OnCollisionStay(Collision c) { }
        public void OnCollisionExit(Collision c) { }
        public void OnTriggerEnter(Collider other) => Triggers++;
        public void OnTriggerStay(Collider other) { }
        public void OnTriggerExit(Collider other) { }
    }

    /// <summary>A ball dropped from 1 m onto a box whose top is at y = 0; returns the ball's height after a second.</summary>
    static float DropBallOnBox(bool ignore, out Listener heard)
    {
        var box = Box(new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        var ball = Sphere(new Vector3(0f, 1f, 0f), 0.1f);
        Body(ball);
        heard = ball.GameObject.AddComponent<Listener>();
        // The name is written in full because inside this namespace plain Physics means the test
        // namespace, not the engine class. The pair is set before the first step, so no contact
        // can form earlier.
        if (ignore) Corvane.Engine.Physics.Physics.IgnoreCollision(ball, box);
        // The ball's underside needs about 0.43 s to fall the 0.9 m to the box, so sixty steps
        // leave time to land and settle, or to fall well past it.
        Steps(60);
        return ball.Transform.Position.Y;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnIgnoredPairMakesNoContact(bool ignore)
    {
        float y = DropBallOnBox(ignore, out var heard);
        if (ignore)
        {
            // The box's underside is at y = -1, so a ball below that has passed right through it.
            Assert.True(y < -1f, $"the ball should fall through, it is at {y}");
            Assert.Equal(0, heard.Collisions);
        }
        else
        {
            // At rest the centre lies one radius above the box top, at y = 0.1.
            Assert.InRange(y, 0.05f, 0.15f);
            Assert.Equal(1, heard.Collisions);
        }
    }

    [Fact]
    public void OtherCollidersStillCollide()
    {
        // The floor's top is at -2.5 + 0.5 = -2, so a ball that passes the box comes to rest at
        // about -1.9.
        var floor = Box(new Vector3(0f, -2.5f, 0f), new Vector3(4f, 1f, 4f), name: "floor");
        var box = Box(new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        var ball = Sphere(new Vector3(0f, 1f, 0f), 0.1f);
        Body(ball);
        Corvane.Engine.Physics.Physics.IgnoreCollision(ball, box);
        Steps(90);
        Assert.InRange(ball.Transform.Position.Y, -1.95f, -1.85f);
        Assert.False(Corvane.Engine.Physics.Physics.GetIgnoreCollision(ball, floor));
    }

    [Fact]
    public void ACharacterWalksThroughAnIgnoredBodyAndIsNotPushedOutOfIt()
    {
        Floor();
        var cc = Character(Vector3.Zero);
        // Lets the character settle on the floor first; otherwise the settling itself would count
        // as movement from start.
        Walk(cc, Vector3.Zero, 10);
        var start = cc.Transform.Position;
        // A body spawned inside the capsule near its top, as a thrown object leaves a hand.
        var ball = Sphere(start + new Vector3(0.1f, 1.6f, 0f), 0.1f);
        // Without gravity the ball moves only if something pushes it, so its position shows
        // whether the capsule did.
        Body(ball).UseGravity = false;
        Corvane.Engine.Physics.Physics.IgnoreCollision(ball, cc);
        Walk(cc, Vector3.Zero, 5);
        Assert.True(Vector3.Distance(start, cc.Transform.Position) < 0.005f, $"moved to {cc.Transform.Position}");
        Assert.True(cc.IsGrounded);
        Assert.True(Vector3.Distance(ball.Transform.Position, start + new Vector3(0.1f, 1.6f, 0f)) < 0.005f, "the ball was shoved");

        // Walking straight through it.
        ball.Transform.Position = start + new Vector3(0.8f, 0.9f, 0f);
        // The capsule (radius 0.4) would meet the ball (radius 0.1) at about x = 0.8 - 0.5 = 0.3,
        // so passing 1.9 shows the ball did not hold it back.
        Walk(cc, new Vector3(2f, 0f, 0f), 60);
        Assert.True(cc.Transform.Position.X > 1.9f, $"stopped at {cc.Transform.Position.X}");
    }

    [Fact]
    public void WithoutTheIgnoreTheCapsuleIsShovedByABodyInsideIt()
    {
        // What the ignore is for: the same ball inside an unprotected capsule moves one of them.
        Floor();
        var cc = Character(Vector3.Zero);
        Walk(cc, Vector3.Zero, 10);
        var start = cc.Transform.Position;
        var ballStart = start + new Vector3(0.1f, 1.6f, 0f);
        var ball = Sphere(ballStart, 0.1f);
        Body(ball).UseGravity = false;
        Walk(cc, Vector3.Zero, 5);
        // The two distances are added because the test leaves open which of them gives way.
        float moved = Vector3.Distance(start, cc.Transform.Position) + Vector3.Distance(ballStart, ball.Transform.Position);
        Assert.True(moved > 0.01f, "neither moved");
    }

    [Fact]
    public void AnIgnoredPairSetsOffNoTrigger()
    {
        var zone = Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "zone");
        var inner = Sphere(new Vector3(0f, 0.5f, 0f), 0.1f, name: "ignored");
        Body(inner).UseGravity = false;
        // Both spheres lie wholly inside the zone and 1 m apart, so they differ to the zone only
        // in the ignore.
        var other = Sphere(new Vector3(0f, -0.5f, 0f), 0.1f, name: "other");
        Body(other).UseGravity = false;
        var heard = zone.GameObject.AddComponent<Listener>();
        Corvane.Engine.Physics.Physics.IgnoreCollision(zone, inner);
        Steps(3);
        // The one count comes from the other sphere; a second would mean the ignored one was
        // reported too.
        Assert.Equal(1, heard.Triggers);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("unignore")]
    public void ThePairEndsWhenEitherSideLeavesTheWorldOrIsUnignored(string how)
    {
        var box = Box(new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        // The ball stands clear of the box at x = 5 and no step runs, so this test is about the
        // record alone, not about contacts.
        var ball = Sphere(new Vector3(5f, 1f, 0f), 0.1f);
        Corvane.Engine.Physics.Physics.IgnoreCollision(ball, box);
        // Asked in the opposite order to the call above: the pair has no first or second side.
        Assert.True(Corvane.Engine.Physics.Physics.GetIgnoreCollision(box, ball));
        switch (how)
        {
            case "disable":
                // Coming back must not revive the pair; going inactive ends it for good.
                ball.GameObject.SetActive(false);
                ball.GameObject.SetActive(true);
                break;
            case "destroy":
                // This case removes the box, the second argument, so the pair must end from either
                // side. No frame runs before the asserts.
                GameObject.Destroy(box.GameObject);
                break;
            default:
                Corvane.Engine.Physics.Physics.IgnoreCollision(box, ball, false);
                break;
        }
        Assert.False(Corvane.Engine.Physics.Physics.GetIgnoreCollision(ball, box));
        Assert.False(Corvane.Engine.Physics.Physics.GetIgnoreCollision(box, ball));
    }

    [Fact]
    public void APooledBodyCollidesAgainOnItsNextLife()
    {
        var box = Box(new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        var ball = Sphere(new Vector3(0f, 1f, 0f), 0.1f);
        var rb = Body(ball);
        Corvane.Engine.Physics.Physics.IgnoreCollision(ball, box);
        // Ends the pair as a return to a pool would. The ball then starts its next life above the
        // box and must land on it at about y = 0.1.
        ball.GameObject.SetActive(false);
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        rb.Velocity = Vector3.Zero;
        ball.GameObject.SetActive(true);
        Steps(60);
        Assert.InRange(ball.Transform.Position.Y, 0.05f, 0.15f);
    }
}
