using System.Numerics;

namespace Corvane.Engine.Animation;

/// <summary>
/// What one clip does to one bone: optional curves for its local position, rotation and scale. The bone is
/// named by its path below the animated object ("Hips/Spine/Chest"; "" is the object itself).
/// </summary>
public sealed class BoneTrack
{
    internal BoneTrack(AnimationClip clip, string path)
    {
        Clip = clip;
        Path = path;
    }

    public AnimationClip Clip { get; }
    public string Path { get; }
    public Vector3Curve? Position { get; private set; }
    public RotationCurve? Rotation { get; private set; }
    public Vector3Curve? Scale { get; private set; }

    public BoneTrack SetPosition(Interpolation interpolation, params (float Time, Vector3 Value)[] keys)
    {
        Position = new Vector3Curve(interpolation, keys);
        return this;
    }

    public BoneTrack SetRotation(Interpolation interpolation, params (float Time, Quaternion Value)[] keys)
    {
        Rotation = new RotationCurve(interpolation, keys);
        return this;
    }

    /// <summary>Rotation keys in Euler degrees (Z, then X, then Y).</summary>
    public BoneTrack SetEuler(Interpolation interpolation, params (float Time, Vector3 Degrees)[] keys)
    {
        Rotation = RotationCurve.FromEuler(interpolation, keys);
        return this;
    }

    public BoneTrack SetScale(Interpolation interpolation, params (float Time, Vector3 Value)[] keys)
    {
        Scale = new Vector3Curve(interpolation, keys);
        return this;
    }
}
