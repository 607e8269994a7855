using System.Numerics;

namespace Corvane.Engine.Animation.Rigs;

/// <summary>
/// Two-bone reach used when clips are baked: finds the rotations of an upper and a lower limb bone (both
/// pointing along their local −Y) that put the end of the chain on a target, bending toward a pole direction.
/// All inputs are in the space of the chain's parent bone.
/// </summary>
public static class LimbSolver
{
    /// <param name="root">Where the upper bone sits (the shoulder or hip joint).</param>
    /// <param name="upperLength">Joint to joint, metres.</param>
    /// <param name="lowerLength">Middle joint to the end (wrist or ankle).</param>
    /// <param name="target">Where the end should be; out of reach, the limb stretches straight toward it.</param>
    /// <param name="pole">Which way the middle joint points (elbows back and out, knees forward).</param>
    /// <param name="upper">Rotation of the upper bone in the parent's space.</param>
    /// <param name="lower">Rotation of the lower bone relative to the upper bone.</param>
    /// <param name="lowerInParent">Rotation of the lower bone in the parent's space (to place the hand or foot after it).</param>
    public static void Solve(Vector3 root, float upperLength, float lowerLength, Vector3 target, Vector3 pole,
        out Quaternion upper, out Quaternion lower, out Quaternion lowerInParent)
    {
        var d = target - root;
        float dist = d.Length();
        var dir = dist > 1e-6f ? d / dist : -Vector3.UnitY;
        float minReach = MathF.Abs(upperLength - lowerLength) + 1e-3f;
        float maxReach = upperLength + lowerLength - 1e-4f;
        dist = Math.Clamp(dist, minReach, maxReach);

        var side = pole - Vector3.Dot(pole, dir) * dir;
        if (side.LengthSquared() < 1e-8f)
        {
            side = Vector3.Cross(dir, MathF.Abs(dir.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        }
        side = Vector3.Normalize(side);

        float cos = Math.Clamp((upperLength * upperLength + dist * dist - lowerLength * lowerLength) / (2f * upperLength * dist), -1f, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var upperDir = dir * cos + side * sin;
        var middle = root + upperDir * upperLength;
        var lowerDir = Vector3.Normalize(root + dir * dist - middle);
        var bendAxis = Vector3.Normalize(Vector3.Cross(dir, side));

        upper = Basis(bendAxis, -upperDir);
        lowerInParent = Basis(bendAxis, -lowerDir);
        lower = Quaternion.Normalize(Quaternion.Concatenate(lowerInParent, Quaternion.Inverse(upper)));
    }

    /// <summary>The rotation taking a bone's local rotation into its child's local rotation, given both in one space.</summary>
    public static Quaternion Relative(Quaternion childInSpace, Quaternion parentInSpace) =>
        Quaternion.Normalize(Quaternion.Concatenate(childInSpace, Quaternion.Inverse(parentInSpace)));

    /// <summary>The rotation whose local X and Y axes are the given (orthogonal) directions.</summary>
    static Quaternion Basis(Vector3 x, Vector3 y)
    {
        x = Vector3.Normalize(x - Vector3.Dot(x, y) * y);
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
