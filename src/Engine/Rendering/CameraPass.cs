using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>Everything a backend needs to draw one camera: its matrices (engine convention), viewport and clearing.</summary>
public readonly struct CameraPass
{
    public Camera Camera { get; init; }
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; }

    /// <summary>World to camera, left-handed (+Z ahead); the backend applies its own handedness change.</summary>
    public Matrix4x4 View { get; init; }
    public float FieldOfView { get; init; }
    public float Near { get; init; }
    public float Far { get; init; }
    public float Aspect { get; init; }

    /// <summary>Target area in window pixels from the top-left corner.</summary>
    public Rect PixelRect { get; init; }
    public CameraClear Clear { get; init; }
    public Color Background { get; init; }

    /// <summary>True for a camera of a base camera's stack: depth is cleared before it draws.</summary>
    public bool IsOverlay { get; init; }
}
