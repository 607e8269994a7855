using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>White sprites drawn in code for panels and controls, tinted by the image colour; made once and shared.</summary>
public static class UISprites
{
    static Sprite? roundedBox, circle, outlineBox;

    /// <summary>A rounded box for nine-slicing: 12-pixel corners on a 32-pixel texture.</summary>
    public static Sprite RoundedBox => roundedBox ??= MakeRoundedBox("UI Rounded Box", 12f, filled: true);

    /// <summary>The rim of a rounded box (3 pixels wide), for frames and focus rings.</summary>
    public static Sprite OutlineBox => outlineBox ??= MakeRoundedBox("UI Outline Box", 12f, filled: false);

    /// <summary>A soft-edged disc for knobs, dots and radial fills.</summary>
    public static Sprite Circle => circle ??= MakeCircle();

    static Sprite MakeRoundedBox(string name, float radius, bool filled)
    {
        const int size = 32;
        var t = new Texture(size, size, name) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundedDistance(x + 0.5f, y + 0.5f, size, radius);
                float cover = filled ? Math.Clamp(0.5f - d, 0f, 1f) : Math.Clamp(0.5f - d, 0f, 1f) * Math.Clamp(d + 3.5f, 0f, 1f);
                t.Pixels[y * size + x] = new Color32(255, 255, 255, (byte)(cover * 255f + 0.5f));
            }
        }
        t.Apply();
        return new Sprite(t, border: new Vector4(radius + 1f), name: name);
    }

    // Signed distance to the edge of a rounded square (negative inside).
    static float RoundedDistance(float x, float y, int size, float radius)
    {
        float half = size * 0.5f;
        float qx = MathF.Abs(x - half) - (half - radius), qy = MathF.Abs(y - half) - (half - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    static Sprite MakeCircle()
    {
        const int size = 64;
        var t = new Texture(size, size, "UI Circle") { Wrap = TextureWrap.Clamp };
        t.Fill(new Color32(255, 255, 255, 0));
        t.FillCircle(size * 0.5f, size * 0.5f, size * 0.5f - 1f, Color32.White, 1.2f);
        t.Apply();
        return new Sprite(t, name: "UI Circle");
    }
}
