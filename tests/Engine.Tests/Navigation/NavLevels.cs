using System.Numerics;
using Corvane.Engine.Geometry;
using Corvane.Engine.Navigation;

namespace Corvane.Engine.Tests.Navigation;

/// <summary>Small test levels on a 20 m x 20 m ground whose top is at y = 0, spanning x and z from 0 to 20.</summary>
internal static class NavLevels
{
    public static StaticGeometry Ground(float size = 20f)
    {
        var g = new StaticGeometry();
        g.AddBox(new Vector3(size / 2, -0.5f, size / 2), new Vector3(size / 2, 0.5f, size / 2));
        return g;
    }

    /// <summary>A box standing on the ground, from x0..x1, z0..z1 and y 0..height.</summary>
    public static void Block(StaticGeometry g, float x0, float z0, float x1, float z1, float height, int layer = 0) =>
        g.AddBox(new Vector3((x0 + x1) / 2, height / 2, (z0 + z1) / 2), new Vector3((x1 - x0) / 2, height / 2, (z1 - z0) / 2), layer);

    /// <summary>A wall at x 9.75..10.25 from z 4 to z 16, 3 m high.</summary>
    public static StaticGeometry Wall()
    {
        var g = Ground();
        Block(g, 9.75f, 4f, 10.25f, 16f, 3f);
        return g;
    }

    public static readonly (float X0, float Z0, float X1, float Z1) WallFootprint = (9.75f, 4f, 10.25f, 16f);

    /// <summary>A platform 2 m high at x 12..18, z 7..13, reached by a ramp (a triangle soup) from x 6 to 12 over z 8.5..11.5.</summary>
    public static StaticGeometry RampToPlatform()
    {
        var g = Ground();
        Block(g, 12f, 7f, 18f, 13f, 2f);
        Vector3[] v = [new(6, 0, 8.5f), new(12, 2, 8.5f), new(12, 2, 11.5f), new(6, 0, 11.5f)];
        g.AddTriangles(v, [0, 1, 2, 0, 2, 3], Matrix4x4.Identity);
        return g;
    }

    /// <summary>
    /// A roof at x 7..11, z 8..12, five rises high, reached by five steps of <paramref name="rise"/> each,
    /// 0.4 m deep, at x 5..7 over z 9..11; the last step is level with the roof.
    /// </summary>
    public static StaticGeometry StairsToRoof(float rise = 0.3f)
    {
        var g = Ground();
        Block(g, 7f, 8f, 11f, 12f, 5 * rise);
        for (int i = 1; i <= 5; i++) Block(g, 5f + 0.4f * (i - 1), 9f, 5f + 0.4f * i, 11f, rise * i);
        return g;
    }

    /// <summary>A block 1 m high at x 12..16, z 8..12: a ledge with no way up.</summary>
    public static StaticGeometry Ledge()
    {
        var g = Ground();
        Block(g, 12f, 8f, 16f, 12f, 1f);
        return g;
    }

    /// <summary>
    /// A wall across the level at x 9.75..10.25 with a doorway of <paramref name="width"/> centred on z = 10 whose
    /// lintel's underside is at <paramref name="lintelBottom"/>; the only way from the west half to the east half.
    /// </summary>
    public static StaticGeometry Doorway(float lintelBottom, float width = 1.6f)
    {
        var g = Ground();
        float z0 = 10f - width / 2, z1 = 10f + width / 2;
        Block(g, 9.75f, 0f, 10.25f, z0, 3f);
        Block(g, 9.75f, z1, 10.25f, 20f, 3f);
        g.AddBox(new Vector3(10f, (lintelBottom + 3f) / 2, 10f), new Vector3(0.25f, (3f - lintelBottom) / 2, width / 2));
        return g;
    }

    /// <summary>A table top 0.8 m high over x 8..11, z 8..10 (no legs).</summary>
    public static StaticGeometry Table()
    {
        var g = Ground();
        g.AddBox(new Vector3(9.5f, 0.775f, 9f), new Vector3(1.5f, 0.025f, 1f));
        return g;
    }

    /// <summary>A closed square room of 3 m walls (inner x and z 12..16) standing on the ground.</summary>
    public static StaticGeometry ClosedRoom()
    {
        var g = Ground();
        Block(g, 11.5f, 11.5f, 16.5f, 12f, 3f);
        Block(g, 11.5f, 16f, 16.5f, 16.5f, 3f);
        Block(g, 11.5f, 12f, 12f, 16f, 3f);
        Block(g, 16f, 12f, 16.5f, 16f, 3f);
        return g;
    }

    /// <summary>
    /// A bridge deck 2.5 m up (x 7..13, z 8.5..11.5, 0.2 m thick) with a ramp down to the ground at each end
    /// (x 1..7 and 13..19); the ground passes under it with room to spare.
    /// </summary>
    public static StaticGeometry Bridge()
    {
        var g = Ground();
        g.AddBox(new Vector3(10, 2.4f, 10), new Vector3(3, 0.1f, 1.5f));
        Vector3[] v =
        [
            new(1, 0, 8.5f), new(7, 2.5f, 8.5f), new(7, 2.5f, 11.5f), new(1, 0, 11.5f),
            new(13, 2.5f, 8.5f), new(19, 0, 8.5f), new(19, 0, 11.5f), new(13, 2.5f, 11.5f),
        ];
        g.AddTriangles(v, [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], Matrix4x4.Identity);
        return g;
    }

    /// <summary>A platform 2 m high at x 12..18, z 7..13, reached by a solid box tilted 20 degrees from the ground.</summary>
    public static StaticGeometry TiltedBoxRamp()
    {
        var g = Ground();
        Block(g, 12f, 7f, 18f, 13f, 2f);
        float angle = 20f * MathF.PI / 180f, run = 2f / MathF.Tan(angle), half = run / 2 / MathF.Cos(angle);
        // Centre the top face's middle at half height, so the top runs from the ground up to the platform's edge.
        var up = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        var centre = new Vector3(12f - run / 2, 1f, 10f) - up * 0.15f;
        g.AddBox(centre, new Vector3(half, 0.15f, 1.5f), Mathematics.Quat.Euler(0, 0, 20f));
        return g;
    }

    public static NavSurface Build(StaticGeometry g, NavSettings? settings = null) => NavSurface.Build(g, settings);

    /// <summary>True when the segment a-b (horizontal) passes through the rectangle.</summary>
    public static bool SegmentCrossesRect(Vector3 a, Vector3 b, (float X0, float Z0, float X1, float Z1) r)
    {
        // Clip the segment's parameter range against both slabs.
        float t0 = 0f, t1 = 1f;
        return Slab(a.X, b.X - a.X, r.X0, r.X1, ref t0, ref t1) && Slab(a.Z, b.Z - a.Z, r.Z0, r.Z1, ref t0, ref t1);
    }

    static bool Slab(float p, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f) return p >= lo && p <= hi;
        float ta = (lo - p) / d, tb = (hi - p) / d;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }
}
