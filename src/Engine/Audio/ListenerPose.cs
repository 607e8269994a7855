using System.Numerics;

namespace Corvane.Engine.Audio;

/// <summary>Where the ears are: the listener's position and rotation, or none when no listener is active.</summary>
public readonly struct ListenerPose
{
    public ListenerPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
        Exists = true;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public bool Exists { get; }

    public static ListenerPose None => default;
}
