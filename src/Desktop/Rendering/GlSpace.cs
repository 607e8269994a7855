using System.Numerics;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (+Z ahead) meets OpenGL's right-handed eye space
/// (−Z ahead): the view matrix gets a Z mirror, so geometry keeps its coordinates and +X stays on the
/// right of the screen. Matrices here use System.Numerics row vectors; <see cref="ToRaylib"/> converts.
/// </summary>
internal static class GlSpace
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The OpenGL view matrix for an engine view matrix (world to left-handed camera space).</summary>
    public static Matrix4x4 GlView(in Matrix4x4 engineView) => engineView * MirrorZ;

    /// <summary>OpenGL's perspective projection (right-handed eye space, depth −1..1), row-vector form.</summary>
    public static Matrix4x4 GlPerspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * (MathF.PI / 360f));
        near = MathF.Max(1e-4f, near);
        far = MathF.Max(near + 1e-3f, far);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, z −1 near .. 1 far).</summary>
    public static Vector3 WorldToNdc(Vector3 world, in Matrix4x4 engineView, float fovYDegrees, float aspect, float near, float far)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), GlView(engineView) * GlPerspective(fovYDegrees, aspect, near, far));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>raylib keeps matrices as column vectors: the same matrix, transposed.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
