using System.Numerics;

namespace Corvane.Engine.Animation;

/// <summary>A bone's local position, rotation and scale.</summary>
public readonly record struct BonePose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly BonePose Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);
}
