/*
 * Fixes the rotation conventions: +Z is forward, +X right and +Y up, angles are in degrees, and a
 * positive yaw turns right. Most checks rotate a known vector or measure the angle between two
 * rotations instead of comparing quaternion components, since q and -q are the same rotation. A
 * sign or order change in the maths code should fail here before it shows up as mirrored movement.
 */
using System.Numerics;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Tests.Core;

public class RotationConventionTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void YawOfNinetyTurnsForwardIntoRight() =>
        Near(Vector3.UnitX, Quat.Euler(0, 90, 0).Rotate(Vector3.UnitZ));

    /// <summary>
    /// At 10 degrees the forward vector's Y becomes -sin(10), about -0.174.
    /// </summary>
    [Fact]
    public void PositivePitchLooksDown()
    {
        var f = Quat.Euler(10, 0, 0).Rotate(Vector3.UnitZ);
        Assert.True(f.Y < 0f);
        Assert.Equal(-MathF.Sin(10 * Quat.Deg2Rad), f.Y, 4);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Then applies its left side first, while Euler takes its arguments as x, y, z. Three
        // different angles and a vector without zeros make a wrong order visible.
        var composed = Quat.AngleAxis(20, Vector3.UnitZ).Then(Quat.AngleAxis(30, Vector3.UnitX)).Then(Quat.AngleAxis(40, Vector3.UnitY));
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        Near(composed.Rotate(v), Quat.Euler(30, 40, 20).Rotate(v));
    }

    /// <summary>
    /// Rotations are compared, not angles, because several triples can describe the same rotation,
    /// such as 350 and -10 degrees of pitch.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 0, 0)]
    [InlineData(350, 90, 0)]
    [InlineData(30, 200, 15)]
    [InlineData(80, 45, 300)]
    [InlineData(0, 270, 180)]
    public void ToEulerRoundTrips(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        Assert.True(Quat.Angle(q, back) < 0.01f, $"{Quat.ToEuler(q)}");
    }

    [Fact]
    public void ToEulerGivesTheAnglesBack()
    {
        // Yaw must return as 200 and not as the equivalent -160.
        Near(new Vector3(30, 200, 15), Quat.ToEuler(Quat.Euler(30, 200, 15)), 1e-2f);
        // Straight down folds roll into yaw but keeps the direction.
        var down = Quat.Euler(90, 30, 0);
        Near(down.Rotate(Vector3.UnitZ), Quat.Euler(Quat.ToEuler(down)).Rotate(Vector3.UnitZ));
    }

    /// <summary>
    /// The last row looks straight along the up hint, where up cross forward is zero and gives no
    /// right axis; the result must still point along the direction.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0.5f, -0.3f, 0.8f)]
    [InlineData(0, 1, 0)]
    public void LookRotationPointsForwardAlongTheDirection(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = Quat.LookRotation(dir, Vector3.UnitY);
        Near(dir, q.Rotate(Vector3.UnitZ));
        // Right stays level unless the view is vertical.
        if (MathF.Abs(dir.Y) < 0.99f) Assert.Equal(0f, q.Rotate(Vector3.UnitX).Y, 4);
    }

    /// <summary>
    /// (0,1,0) x (0,0,1) = (1,0,0), so the cross product order decides which side is right.
    /// </summary>
    [Fact]
    public void LookRotationRightIsUpCrossForward() =>
        Near(Vector3.UnitX, Quat.LookRotation(Vector3.UnitZ).Rotate(Vector3.UnitX));

    /// <summary>
    /// Going from right (+X) to forward (+Z) is a left turn, hence -90. A half turn is reported as
    /// +180.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)]
    [InlineData(0, 0, 1, -1, 0, 0, -90)]
    [InlineData(1, 0, 0, 0, 0, 1, -90)]
    [InlineData(0, 0, 1, 0, 0, -1, 180)]
    public void SignedAngleIsPositiveWhenTurningRight(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, MathUtil.SignedAngle(new(ax, ay, az), new(bx, by, bz), Vector3.UnitY), 3);

    [Fact]
    public void RotateTowardsStopsAtTheLimit()
    {
        var from = Quaternion.Identity;
        var to = Quat.Euler(0, 90, 0);
        // 30 of the 90 degrees are used up; with a limit of 120 the result stops at the target and
        // does not overshoot.
        Assert.Equal(30f, Quat.Angle(from, Quat.RotateTowards(from, to, 30)), 2);
        Assert.Equal(0f, Quat.Angle(to, Quat.RotateTowards(from, to, 120)), 2);
    }

    /// <summary>
    /// Results lie above -180 and up to 180: 350 - 10 = 340 folds to -20, and -90 - 90 = -180 is
    /// given as 180.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(90, -90, 180)]
    public void DeltaAngleIsTheShortWay(float a, float b, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(a, b), 3);
}
