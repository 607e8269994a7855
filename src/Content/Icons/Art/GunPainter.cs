using System.Numerics;
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

/// <summary>Fills weapon parts in the tones of a <see cref="WeaponStyle"/>, each shaded from the top of the design box down.</summary>
public sealed class GunPainter
{
    readonly IconCanvas canvas;
    readonly float height;

    public GunPainter(IconCanvas canvas, WeaponStyle style, float designHeight)
    {
        this.canvas = canvas;
        Style = style;
        height = designHeight;
    }

    public WeaponStyle Style { get; }

    /// <summary>Scales the colours of the following fills (the rear gun of a pair is dimmer).</summary>
    public float Dim { get; set; } = 1f;

    /// <summary>Moves the following parts (a second gun of a pair).</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>A fresh path under the current transform.</summary>
    public VectorPath P
    {
        get
        {
            var p = canvas.P();
            p.Transform = Transform;
            return p;
        }
    }

    public IconCanvas Canvas => canvas;

    public void Body(VectorPath p) => Shade(p, Style.Body, Style.BodyShade);
    public void Dark(VectorPath p) => Shade(p, Style.Dark, Style.DarkShade);
    public void Metal(VectorPath p) => Shade(p, Style.Metal, Style.MetalShade);
    public void Wood(VectorPath p) => Shade(p, Style.Wood, Style.WoodShade);
    public void Detail(VectorPath p) => canvas.Fill(p, Scaled(Style.Detail));
    public void Fill(VectorPath p, Paint paint) => canvas.Fill(p, paint);

    /// <summary>Thin dark lines of detail: serrations, seams, grooves.</summary>
    public void Lines(float width, params float[] x0y0x1y1)
    {
        var p = P;
        for (int i = 0; i + 3 < x0y0x1y1.Length; i += 4) p.Line(x0y0x1y1[i], x0y0x1y1[i + 1], x0y0x1y1[i + 2], x0y0x1y1[i + 3], width);
        Detail(p);
    }

    /// <summary>Tongues of fire licking forward over a band from x0 to x1, centred on y with the given half height.</summary>
    public void FlameDecal(float x0, float x1, float y, float halfHeight)
    {
        if (!Style.Flames) return;
        var hot = Paint.Linear(Color.Hex("#ffe45c"), Color.Hex("#ff5a1f"), new Vector2(x0, y), new Vector2(x1, y));
        int tongues = 4;
        float step = (x1 - x0) / tongues;
        var p = P;
        for (int i = 0; i < tongues; i++)
        {
            float bx = x0 + i * step * 0.6f, tip = x0 + (i + 1.6f) * step;
            float off = (i % 2 == 0 ? -0.35f : 0.35f) * halfHeight;
            p.MoveTo(bx, y - halfHeight * 0.2f + off * 0.4f)
                .QuadTo(bx + step * 0.8f, y - halfHeight + off, Math.Min(tip, x1), y + off * 0.3f)
                .QuadTo(bx + step * 0.9f, y + halfHeight * 0.9f + off * 0.4f, bx, y + halfHeight * 0.5f + off * 0.4f)
                .Close();
        }
        canvas.Fill(p, hot);
    }

    void Shade(VectorPath p, Color top, Color bottom) =>
        canvas.Fill(p, Paint.Vertical(Scaled(top), Scaled(bottom), 0f, height));

    Color Scaled(Color c) => Dim == 1f ? c : new Color(c.R * Dim, c.G * Dim, c.B * Dim, c.A);
}
