/*
 * Feeds NaN, infinity, zero and negative sizes to bodies, queries, characters and colliders, and
 * checks that the simulation stays finite and ignores or repairs them. A memory log sink is
 * attached for the length of each test, so tests can also check that a problem was reported.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Physics;
using P = Corvane.Engine.Physics.Physics;

namespace Corvane.Engine.Tests.Physics;

public class BadInputTests : PhysicsFixture, IDisposable
{
    /// <summary>
    /// One NaN component is enough to make the whole vector unusable; Y and Z stay ordinary.
    /// </summary>
    static readonly Vector3 NaN3 = new(float.NaN, 0f, 0f);
    readonly MemoryLogSink log = new();

    public BadInputTests() => Log.Attach(log);

    /// <summary>
    /// This hides the base method, and naming IDisposable again on the class makes interface calls
    /// land here. The base call must stay, or the fixture's own cleanup would be skipped.
    /// </summary>
    public new void Dispose()
    {
        Log.Detach(log);
        base.Dispose();
    }

    [Fact]
    public void BodyLeftAtNotANumberIsPutBackWithALogLine()
    {
        var rb = Body(Sphere(new Vector3(0, 5, 0), 0.3f));
        Steps(2);
        var before = rb.Position;
        rb.Transform.Position = new Vector3(float.NaN, 1, 1);
        Steps(1);
        Assert.True(rb.Transform.Position.IsFinite());
        // Only X was broken, and nothing pushes the body sideways, so X must return to its value
        // from before the bad write.
        Assert.Equal(before.X, rb.Transform.Position.X, 3);
        Assert.True(log.Contains("not a number"));
    }

    [Fact]
    public void NotANumberSettingsAreIgnored()
    {
        var rb = Body(Sphere(Vector3.Zero, 0.3f));
        rb.Velocity = new Vector3(1, 0, 0);
        rb.Velocity = NaN3;
        rb.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0);
        rb.AddForce(NaN3, ForceMode.Impulse);
        rb.AddExplosionForce(10f, NaN3, 5f);
        rb.MovePosition(NaN3);
        Steps(1);
        Assert.True(rb.Position.IsFinite());
        // The valid velocity set first must survive all the bad calls after it. X is compared
        // because gravity doesn't act along it.
        Assert.Equal(1f, rb.Velocity.X, 2);
    }

    [Fact]
    public void QueriesWithBrokenArgumentsFindNothing()
    {
        // The box gives the queries something to hit, so an empty result comes from the bad
        // argument and not from an empty scene.
        Box(Vector3.Zero, new Vector3(10, 10, 10));
        var hits = new RaycastHit[4];
        var found = new Collider[4];
        Assert.False(P.Raycast(NaN3, Vector3.UnitZ, 10f));
        Assert.False(P.Raycast(new Vector3(0, 0, -20), NaN3, 100f));
        Assert.False(P.Raycast(new Vector3(0, 0, -20), Vector3.Zero, 100f));
        Assert.Equal(0, P.RaycastAll(NaN3, Vector3.UnitZ, hits, 10f));
        Assert.False(P.SphereCast(new Vector3(0, 0, -20), float.NaN, Vector3.UnitZ, out _, 100f));
        Assert.Equal(0, P.OverlapSphere(NaN3, 1f, found));
        Assert.Equal(0, P.OverlapSphere(Vector3.Zero, -1f, found));
        Assert.False(P.CheckCapsule(NaN3, Vector3.Zero, 0.5f));
        // Infinity is a valid distance, unlike the arguments above, and this hit also proves that
        // the box lies in the ray's way.
        Assert.True(P.Raycast(new Vector3(0, 0, -20), Vector3.UnitZ, float.PositiveInfinity));
    }

    [Fact]
    public void CharacterIgnoresBrokenMoves()
    {
        Floor();
        var cc = Character(Vector3.Zero);
        Assert.Equal(CollisionFlags.None, cc.Move(NaN3));
        Assert.Equal(Vector3.Zero, cc.Transform.Position);
        // Now the character's position is broken and the move is valid; the move must still be
        // refused, and this time logged.
        cc.Transform.Position = NaN3;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0.1f, 0, 0)));
        Assert.True(log.Contains("not a number"));
    }

    [Fact]
    public void DegenerateSizesAreClampedToSomethingSolid()
    {
        var box = Box(new Vector3(0, 0, 5), Vector3.Zero);
        var sphere = Sphere(new Vector3(0, 0, 10), -3f);
        Body(box);
        // Zero and negative sizes must already read back as positive, before any step runs.
        Assert.True(box.Size.X > 0f && sphere.Radius > 0f);
        Steps(2);
        Assert.True(box.Transform.Position.IsFinite());
    }
}
