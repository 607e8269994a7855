using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The edges of the level on the radar: the parts of the level's bounding rectangle that lie within radar
/// range, drawn as thin lines that turn with the radar. Its rectangle should be the radar's circle.
/// </summary>
public sealed class RadarBounds : Graphic
{
    public BattleMiniMap? map;
    /// <summary>Line width in interface units.</summary>
    public float width = 3f;

    public RadarBounds() => RaycastTarget = false;

    protected override void Draw(OverlayCanvas canvas, float alpha)
    {
        var m = map;
        if (m == null || !m.hasBounds || m.playerTrans == null) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var r = RectTransform.ScreenRect;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float scale = RectTransform.ScreenScale.X;
        var p = m.playerTrans.Position;
        var origin = new Vector2(p.X, p.Z);
        var a = m.boundsMin - origin;
        var b = m.boundsMax - origin;
        Edge(canvas, new Vector2(a.X, a.Y), new Vector2(b.X, a.Y), m, centre, scale, color);
        Edge(canvas, new Vector2(b.X, a.Y), new Vector2(b.X, b.Y), m, centre, scale, color);
        Edge(canvas, new Vector2(b.X, b.Y), new Vector2(a.X, b.Y), m, centre, scale, color);
        Edge(canvas, new Vector2(a.X, b.Y), new Vector2(a.X, a.Y), m, centre, scale, color);
    }

    void Edge(OverlayCanvas canvas, Vector2 from, Vector2 to, BattleMiniMap m, Vector2 centre, float scale, Color color)
    {
        if (!ClipToCircle(from * m.mapScale, to * m.mapScale, BattleMiniMap.mapRadius, out var s, out var e)) return;
        var p0 = centre + BattleMiniMap.Turn(s, m.LastRotateY) * scale;
        var p1 = centre + BattleMiniMap.Turn(e, m.LastRotateY) * scale;
        var d = p1 - p0;
        float len = d.Length();
        if (len < 0.5f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width * scale * 0.5f);
        canvas.DrawQuad(null, p0 - n, p1 - n, p1 + n, p0 + n, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
    }

    /// <summary>The part of the segment <paramref name="a"/>–<paramref name="b"/> inside a circle about the origin; false when none.</summary>
    public static bool ClipToCircle(Vector2 a, Vector2 b, float radius, out Vector2 start, out Vector2 end)
    {
        start = a;
        end = b;
        var d = b - a;
        float qa = Vector2.Dot(d, d);
        if (qa < 1e-8f) return false;
        float qb = 2f * Vector2.Dot(a, d);
        float qc = Vector2.Dot(a, a) - radius * radius;
        float disc = qb * qb - 4f * qa * qc;
        if (disc <= 0f) return false;
        float sq = MathF.Sqrt(disc);
        float t0 = Math.Max(0f, (-qb - sq) / (2f * qa));
        float t1 = Math.Min(1f, (-qb + sq) / (2f * qa));
        if (t1 <= t0) return false;
        start = a + d * t0;
        end = a + d * t1;
        return true;
    }
}
