using System.Runtime.InteropServices;

namespace Corvane.Engine.Rendering;

/// <summary>An 8-bit RGBA colour; the in-memory layout (R, G, B, A bytes) is what textures and vertex colours upload.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    public static implicit operator Color32(Color c) => c.ToColor32();
}
