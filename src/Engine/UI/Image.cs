using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// A sprite (or a plain colour when there is none) drawn into the rectangle: simple, nine-sliced or
/// filled. Radial fills are drawn as thin horizontal strips, each the part of its row inside the swept angle.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (on screen) from their origin when true.</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount { get; set { field = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; } } = 1f;

    /// <summary>Simple images keep the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales the nine-slice borders (reference pixels per sprite pixel).</summary>
    public float BorderScale { get; set; } = 1f;

    protected internal override void Draw(OverlayCanvas canvas, float alpha)
    {
        var r = RectTransform.ScreenRect;
        if (r.IsEmpty) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        switch (Type)
        {
            case ImageType.Sliced when Sprite != null && Sprite.HasBorder:
                DrawSliced(canvas, r, color);
                break;
            case ImageType.Filled:
                DrawFilled(canvas, r, color);
                break;
            default:
                if (PreserveAspect && Sprite != null) r = FitAspect(r, Sprite.Width / MathF.Max(1f, Sprite.Height));
                Quad(canvas, r, Rect.Unit, color);
                break;
        }
    }

    /// <summary>The largest rectangle of aspect <paramref name="aspect"/> (width / height) centred in <paramref name="r"/>.</summary>
    public static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0f) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    // uv is relative to the sprite's region (0..1), mapped into the texture here.
    void Quad(OverlayCanvas canvas, Rect screen, Rect uv, Color color)
    {
        if (screen.IsEmpty) return;
        var sprite = Sprite;
        if (sprite == null)
        {
            canvas.FillRect(screen, color);
            return;
        }
        var s = sprite.Uv;
        canvas.DrawTexture(sprite.Texture, screen, new Rect(s.X + uv.X * s.Width, s.Y + uv.Y * s.Height, uv.Width * s.Width, uv.Height * s.Height), color);
    }

    void DrawSliced(OverlayCanvas canvas, Rect r, Color color)
    {
        var sprite = Sprite!;
        var scale = RectTransform.ScreenScale * BorderScale;
        var b = sprite.Border;
        float left = b.X * scale.X, top = b.Y * scale.Y, right = b.Z * scale.X, bottom = b.W * scale.Y;
        // A rectangle thinner than its borders squeezes them evenly instead of overlapping.
        if (left + right > r.Width) { float k = r.Width / (left + right); left *= k; right *= k; }
        if (top + bottom > r.Height) { float k = r.Height / (top + bottom); top *= k; bottom *= k; }

        Span<float> xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.Y, r.Y + top, r.YMax - bottom, r.YMax];
        Span<float> us = [0f, b.X / sprite.Width, 1f - b.Z / sprite.Width, 1f];
        Span<float> vs = [0f, b.Y / sprite.Height, 1f - b.W / sprite.Height, 1f];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                Quad(canvas, Rect.FromMinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.FromMinMax(us[i], vs[j], us[i + 1], vs[j + 1]), color);
    }

    void DrawFilled(OverlayCanvas canvas, Rect r, Color color)
    {
        float amount = FillAmount;
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            Quad(canvas, r, Rect.Unit, color);
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    bool fromRight = FillOrigin == FillOrigin.Right;
                    float w = r.Width * amount;
                    var screen = fromRight ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                    Quad(canvas, screen, fromRight ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f), color);
                    break;
                }
            case FillMethod.Vertical:
                {
                    bool fromTop = FillOrigin == FillOrigin.Top;
                    float h = r.Height * amount;
                    var screen = fromTop ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
                    Quad(canvas, screen, fromTop ? new Rect(0f, 0f, 1f, amount) : new Rect(0f, 1f - amount, 1f, amount), color);
                    break;
                }
            default:
                DrawRadial(canvas, r, color, amount);
                break;
        }
    }

    void DrawRadial(OverlayCanvas canvas, Rect r, Color color, float amount)
    {
        int rows = Math.Clamp((int)MathF.Ceiling(r.Height / 2f), 8, 96);
        float sweep = amount * MathF.Tau;
        float cx = r.Center.X, cy = r.Center.Y;
        float stripHeight = r.Height / rows;
        for (int row = 0; row < rows; row++)
        {
            float y0 = r.Y + row * stripHeight;
            float dy = y0 + stripHeight * 0.5f - cy;
            // Each half of a row (left and right of the centre) sees the angle change monotonically.
            float l0 = 0f, l1 = 0f, r0 = 0f, r1 = 0f;
            bool left = Span(r.X, cx, dy, cx, sweep, ref l0, ref l1);
            bool right = Span(cx, r.XMax, dy, cx, sweep, ref r0, ref r1);
            if (left && right && MathF.Abs(l1 - r0) < 0.01f) { Strip(canvas, r, l0, r1, y0, stripHeight, color); continue; }
            if (left) Strip(canvas, r, l0, l1, y0, stripHeight, color);
            if (right) Strip(canvas, r, r0, r1, y0, stripHeight, color);
        }
    }

    void Strip(OverlayCanvas canvas, Rect r, float x0, float x1, float y0, float h, Color color)
    {
        if (x1 - x0 <= 0.01f) return;
        var uv = new Rect((x0 - r.X) / r.Width, (y0 - r.Y) / r.Height, (x1 - x0) / r.Width, h / r.Height);
        Quad(canvas, new Rect(x0, y0, x1 - x0, h), uv, color);
    }

    /// <summary>The part of the row segment [a, b] at height dy whose sweep angle is below <paramref name="sweep"/>.</summary>
    bool Span(float a, float b, float dy, float cx, float sweep, ref float from, ref float to)
    {
        const float nudge = 1e-3f;
        bool inA = Angle(a + nudge - cx, dy) < sweep;
        bool inB = Angle(b - nudge - cx, dy) < sweep;
        if (inA && inB) { from = a; to = b; return true; }
        if (!inA && !inB) return false;
        float lo = a, hi = b;
        for (int i = 0; i < 16; i++)
        {
            float mid = (lo + hi) * 0.5f;
            bool inMid = Angle(mid - cx, dy) < sweep;
            if (inMid == inA) lo = mid; else hi = mid;
        }
        if (inA) { from = a; to = lo; }
        else { from = hi; to = b; }
        return true;
    }

    /// <summary>Angle of (dx, dy) (screen axes, Y down) swept from the fill origin, 0..2π.</summary>
    float Angle(float dx, float dy)
    {
        // Clockwise on screen from straight up.
        float a = MathF.Atan2(dx, -dy);
        float origin = FillOrigin switch { FillOrigin.Right => MathF.PI * 0.5f, FillOrigin.Bottom => MathF.PI, FillOrigin.Left => MathF.PI * 1.5f, _ => 0f };
        float rel = FillClockwise ? a - origin : origin - a;
        rel %= MathF.Tau;
        return rel < 0f ? rel + MathF.Tau : rel;
    }

    /// <summary>Sets the size of the rectangle to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }
}
