/*
 * Checks how game objects take their world pose from a parent chain, convert points and directions
 * between spaces, are found by name, and guard their parent links and layer numbers. The tests run
 * no engine ticks: they build a small hierarchy, change it and read it straight back, so results
 * must be right at once. The base fixture resets the engine around each test, so objects with the
 * same name do not meet in later lookups.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Tests.Core;

public class TransformTests : EngineFixture
{
    /// <summary>
    /// Compares by distance, because rotations leave small rounding errors that exact equality
    /// would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPoseFollowsParentPositionRotationAndScale()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Quat.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Local +Z of a parent turned right is world +X, doubled by the scale.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // The parent moves after the child's pose has been read, so a stale world position would
        // show. The offset of 2 along X stays, giving (0 + 2, 5, 0).
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void SettingWorldPoseUnderARotatedParentKeepsIt()
    {
        var parent = new GameObject("parent");
        parent.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quat.Euler(20, 70, 10));
        var child = new GameObject("child", parent.Transform);
        var targetRot = Quat.Euler(-5, 200, 0);
        child.Transform.Position = new Vector3(-4, 1, 9);
        child.Transform.Rotation = targetRot;
        Near(new Vector3(-4, 1, 9), child.Transform.Position);
        // Compared as an angle, since a quaternion and its negation describe the same turn.
        Assert.True(Quat.Angle(targetRot, child.Transform.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldPoseOnlyWhenAsked(bool stays)
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new GameObject("b");
        b.Transform.SetPositionAndRotation(new Vector3(0, 0, 3), Quat.Euler(0, 45, 0));
        a.Transform.SetParent(b.Transform, stays);
        // With true the world position stays at x = 5; with false the same numbers are kept as the
        // offset from the new parent, so the world position changes.
        if (stays) Near(new Vector3(5, 0, 0), a.Transform.Position);
        else Near(new Vector3(5, 0, 0), a.Transform.LocalPosition);
        Assert.Same(b.Transform, a.Transform.Parent);
        Assert.DoesNotContain(a, a.Scene.RootObjects);
    }

    [Fact]
    public void PointsAndDirectionsConvertBothWays()
    {
        var t = new GameObject("t").Transform;
        t.SetPositionAndRotation(new Vector3(3, 1, -2), Quat.Euler(0, -90, 0));
        var p = new Vector3(1, 2, 3);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        // Directions ignore the position (3, 1, -2), and a yaw of -90 turns +Z to -X.
        Near(new Vector3(-1, 0, 0), t.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, t.InverseTransformDirection(new Vector3(-1, 0, 0)));
    }

    [Fact]
    public void FindsChildrenByNameAndPath()
    {
        var root = new GameObject("root");
        var arms = new GameObject("Arms", root.Transform);
        var hand = new GameObject("RightHand", arms.Transform);
        Assert.Same(hand.Transform, root.Transform.Find("Arms/RightHand"));
        Assert.Same(hand.Transform, root.Transform.FindDeep("RightHand"));
        // Find starts at the direct children, so a grandchild needs its path, while FindDeep
        // reaches it by name alone.
        Assert.Null(root.Transform.Find("RightHand"));
        Assert.Same(hand, GameObject.Find("RightHand"));
        arms.SetActive(false);
        // The hand itself was not switched off: an inactive parent is enough to hide it from the
        // global lookup.
        Assert.Null(GameObject.Find("RightHand"));
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        // Accepting this would close a loop between the two, and a walk up the parents would not
        // end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void LayersOutsideZeroToThirtyOneAreRefused()
    {
        var g = new GameObject("g") { Layer = 31 };
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Layer = 32);
        Assert.True(LayerMask.Of(8, 9).Contains(9));
        Assert.False(LayerMask.Of(8, 9).Contains(10));
    }
}
