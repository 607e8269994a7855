using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Weapons;

/// <summary>Design-sheet shorthands over <see cref="WeaponNode"/>: rectangles, polygons and barrels given in sheet units.</summary>
static class WeaponShapes
{
    public static WeaponNode Rect(this WeaponNode n, WeaponSurface s, IconSpace k, float x, float y, float w, float h, float width, Color? tint = null, float across = 0f) =>
        n.Box(s, k.RectCenter(x, y, w, h, across), k.RectSize(w, h, width), tint);

    public static WeaponNode Poly(this WeaponNode n, WeaponSurface s, IconSpace k, float width, Color? tint, params float[] xy) =>
        n.Profile(s, k.Outline(xy), width, 0f, tint);

    /// <summary>A round barrel along the bore from sheet x0 to x1 at sheet height y.</summary>
    public static WeaponNode Barrel(this WeaponNode n, WeaponSurface s, IconSpace k, float x0, float x1, float y, float radius, int segments = 8, Color? tint = null) =>
        n.Tube(s, k.P(x0, y), k.L(x1 - x0), k.L(radius), segments, tint);

    /// <summary>A trigger guard loop and the trigger inside it, sheet x from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    public static WeaponNode Guard(this WeaponNode n, WeaponSurface s, IconSpace k, float x0, float x1, float top, float bottom, float width)
    {
        float bar = 2.4f;
        n.Rect(s, k, x0, bottom - bar, x1 - x0, bar, width * 0.5f);
        n.Rect(s, k, x1 - bar, top, bar, bottom - top, width * 0.5f);
        n.Rect(s, k, x0 + (x1 - x0) * 0.35f, top, 2f, (bottom - top) * 0.7f, width * 0.3f, Color.Hex("#b0b0b0"));
        return n;
    }

    public static readonly Color Dark = new(0.55f, 0.55f, 0.58f);
    public static readonly Color Shade = new(0.78f, 0.78f, 0.8f);
    public static readonly Quaternion FacingRight = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
}
