using System.Numerics;
using Corvane.Engine.Geometry;
using Corvane.Engine.Navigation;

namespace Corvane.Content.Maps;

/// <summary>Questions about a built map's walkable surface that fitting and checking level records ask.</summary>
public sealed class MapNavigation
{
    public MapNavigation(MapLayout layout)
    {
        Layout = layout;
        Surface = NavSurface.Build(layout.Geometry);
        Start = Snap(layout.PlayerStart) ?? layout.PlayerStart;
    }

    public MapLayout Layout { get; }
    public NavSurface Surface { get; }

    /// <summary>The player's start on the surface: everything a level uses must connect to it.</summary>
    public Vector3 Start { get; }

    Vector3? Snap(Vector3 p) => Surface.SamplePosition(p, 1f, out var hit) ? hit.Position : null;

    /// <summary>True when the point stands on walkable ground (within 0.5 m) that connects to the player's start, inside the walls.</summary>
    public bool IsPlayable(Vector3 p, float margin = 0.5f)
    {
        if (!Layout.Inside(p, margin)) return false;
        if (!Surface.SamplePosition(p, 0.5f, out var hit)) return false;
        return Surface.AreConnected(hit.Position, Start, 0.5f);
    }

    /// <summary>True when the centre and the four corners of a square of half-size <paramref name="half"/> are playable.</summary>
    public bool IsPlayableSquare(Vector3 p, float half)
    {
        if (!IsPlayable(p)) return false;
        if (half <= 0f) return true;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
            {
                var c = p + new Vector3(sx * half, 0f, sz * half);
                // Corners may sit a step up or down from the centre.
                if (!Surface.SamplePosition(c, 0.5f, out var hit) || MathF.Abs(hit.Position.Y - p.Y) > 0.45f) return false;
                if (!Surface.AreConnected(hit.Position, Start, 0.5f)) return false;
            }
        return true;
    }

    /// <summary>
    /// The playable point nearest <paramref name="wanted"/> (rings of 0.5 m out to <paramref name="reach"/>), at
    /// floor height, whose square of <paramref name="half"/> is playable too; null when there is none.
    /// </summary>
    public Vector3? NearestPlayable(Vector3 wanted, float half, float reach = 14f)
    {
        if (Floor(wanted) is { } here && IsPlayableSquare(here, half)) return here;
        for (float r = 0.5f; r <= reach; r += 0.5f)
        {
            int steps = Math.Max(8, (int)(r * 6f));
            Vector3? best = null;
            float bestY = float.MaxValue;
            for (int i = 0; i < steps; i++)
            {
                float a = i * MathF.Tau / steps;
                var p = wanted + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                if (Floor(p) is not { } f || !IsPlayableSquare(f, half)) continue;
                // Prefer the floor nearest the height asked for (ground over rooftops).
                float dy = MathF.Abs(f.Y - wanted.Y);
                if (dy < bestY) { bestY = dy; best = f; }
            }
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>The point moved onto the floor below or above it (within 0.45 m), or null where nothing is walkable.</summary>
    public Vector3? Floor(Vector3 p) =>
        Surface.TryGetFloorHeight(p, 0.45f, out float h) ? p with { Y = h } : null;

    /// <summary>Highest solid point of the static geometry over (x, z), or 0 where only the ground is.</summary>
    public static float TopAt(StaticGeometry g, float x, float z)
    {
        float top = 0f;
        Span<Vector3> c = stackalloc Vector3[8];
        foreach (var b in g.Boxes)
        {
            var local = Vector3.Transform(new Vector3(x, b.Center.Y, z) - b.Center, Quaternion.Conjugate(b.Rotation));
            if (MathF.Abs(local.X) > b.HalfExtents.X || MathF.Abs(local.Z) > b.HalfExtents.Z) continue;
            StaticGeometry.BoxCorners(b, c);
            foreach (var p in c) top = MathF.Max(top, p.Y);
        }
        return top;
    }
}
