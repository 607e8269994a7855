using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering;

/// <summary>What a camera does with the picture before it draws.</summary>
public enum CameraClear
{
    /// <summary>Paints the sky gradient from <see cref="RenderSettings"/>.</summary>
    Sky,
    SolidColor,
    /// <summary>Keeps the picture, clears depth: draws on top of what is there.</summary>
    DepthOnly,
    Nothing,
}

public enum CameraRole
{
    /// <summary>Draws a picture of its own, in <see cref="Camera.Depth"/> order.</summary>
    Base,
    /// <summary>Draws only as part of a base camera's <see cref="Camera.Stack"/>, after it, with depth cleared.</summary>
    Overlay,
}

/// <summary>
/// A perspective camera looking along its object's forward axis. Base cameras draw in order of
/// <see cref="Depth"/>; each then draws the overlay cameras of its <see cref="Stack"/> on top, depth cleared,
/// each with its own near plane and field of view (the first-person weapon camera).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    readonly List<Camera> stack = [];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public CameraClear ClearFlags { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    public float Depth { get; set; }
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;
    public CameraRole Role { get; set; } = CameraRole.Base;

    /// <summary>The part of the window drawn into, in fractions of its size from the top-left corner.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    /// <summary>Overlay cameras drawn after this one, in list order.</summary>
    public IList<Camera> Stack => stack;

    internal List<Camera> StackList => stack;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled base camera, else null.</summary>
    public static Camera? Main => RenderRegistry.MainCamera();

    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.Cameras;

    /// <summary>The viewport in pixels of the current window, from its top-left corner.</summary>
    public Rect PixelRect
    {
        get
        {
            var v = Viewport;
            float w = Screen.Width, h = Screen.Height;
            return new Rect(MathF.Round(v.X * w), MathF.Round(v.Y * h), MathF.Max(1f, MathF.Round(v.Width * w)), MathF.Max(1f, MathF.Round(v.Height * h)));
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / MathF.Max(1f, r.Height);
        }
    }

    /// <summary>World to camera space: +X right, +Y up, +Z ahead (left-handed, like the world).</summary>
    public Matrix4x4 ViewMatrix => ViewFrom(Transform.Position, Transform.Rotation);

    /// <summary>Camera space to clip space, left-handed, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
        Math.Clamp(FieldOfView, 1f, 179f) * (MathF.PI / 180f), Aspect, MathF.Max(1e-4f, NearClip), MathF.Max(NearClip + 1e-3f, FarClip));

    public static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    /// <summary>
    /// Where a world point shows in the window: X pixels from the left, Y pixels from the top, Z its distance
    /// ahead of the camera in metres (negative when behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var r = PixelRect;
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3(r.X + (nx * 0.5f + 0.5f) * r.Width, r.Y + (0.5f - ny * 0.5f) * r.Height, view.Z);
    }

    /// <summary>The ray from the camera through a window pixel (from the top-left corner).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        float nx = (screen.X - r.X) / r.Width * 2f - 1f;
        float ny = 1f - (screen.Y - r.Y) / r.Height * 2f;
        float tanY = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * (MathF.PI / 360f));
        var local = Vector3.Normalize(new Vector3(nx * tanY * Aspect, ny * tanY, 1f));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    protected internal override void OnEnable() => RenderRegistry.AddCamera(this);
    protected internal override void OnDisable() => RenderRegistry.RemoveCamera(this);
}
