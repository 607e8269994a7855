using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// A sprite turned by <see cref="angle"/> degrees (counter-clockwise as seen, like a widget's Euler z), about
/// its own centre or, with <see cref="orbitParent"/>, about its parent's centre (an arrow circling the crosshair).
/// </summary>
public sealed class RotatedImage : Graphic
{
    public Sprite? sprite;
    public float angle;
    public bool orbitParent;

    protected override void Draw(OverlayCanvas canvas, float alpha)
    {
        var r = RectTransform.ScreenRect;
        if (r.IsEmpty) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var pivot = new Vector2(0.5f, 0.5f);
        if (orbitParent && RectTransform.ParentRect is { } parent)
        {
            var pr = parent.ScreenRect;
            pivot = new Vector2((pr.X + pr.Width * 0.5f - r.X) / r.Width, (pr.Y + pr.Height * 0.5f - r.Y) / r.Height);
        }
        var origin = new Vector2(r.X + r.Width * pivot.X, r.Y + r.Height * pivot.Y);
        // The overlay turns clockwise on screen for positive degrees; our angle turns the other way.
        float a = -angle * (MathF.PI / 180f);
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        Vector2 P(float x, float y)
        {
            var d = new Vector2(x, y) - origin;
            return origin + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        if (sprite == null)
        {
            canvas.DrawQuad(null, P(r.X, r.Y), P(r.XMax, r.Y), P(r.XMax, r.YMax), P(r.X, r.YMax), Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
            return;
        }
        var uv = sprite.Uv;
        canvas.DrawQuad(sprite.Texture, P(r.X, r.Y), P(r.XMax, r.Y), P(r.XMax, r.YMax), P(r.X, r.YMax),
            new Vector2(uv.X, uv.Y), new Vector2(uv.XMax, uv.Y), new Vector2(uv.XMax, uv.YMax), new Vector2(uv.X, uv.YMax), color);
    }
}
