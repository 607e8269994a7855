using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>
/// A compact five-against-five arena: a walled square, counter-terrorists starting on the south side and
/// terrorists on the north, three lanes between them. Each arena lays out one quarter and the kit mirrors
/// it both ways, so the two sides and the two flanks are alike by construction.
/// </summary>
public abstract class ArenaMap : MapDesign
{
    protected const float Half = 22f;
    protected const float SpawnZ = 19f;
    /// <summary>How far out the two flank lanes run.</summary>
    protected virtual float FlankX => 10f;

    protected abstract ArenaTheme Theme { get; }

    public override float HalfExtent => Half;
    public override float PlanScale => 0.8f;
    public override Vector3 PlayerStart => new(0f, 0f, -SpawnZ);
    public override Vector3 EnemyStart => new(0f, 0f, SpawnZ);
    public override (Vector3 Position, Vector3 Target) Overview => (new Vector3(-17f, 15f, -29f), new Vector3(0f, 0f, 0f));
    public override IReadOnlyList<Vector3> LaneMarks => [new(-FlankX, 0f, 0f), new(0f, 0f, 0f), new(FlankX, 0f, 0f)];

    /// <summary>One quarter of the cover (x ≥ 0, z ≥ 0 side); mirrored to the other three.</summary>
    protected abstract void Quarter(MapKit k, ArenaTheme t);

    /// <summary>The skyline beyond the walls: drawn only, never reachable.</summary>
    protected abstract void Backdrop(MapKit k, ArenaTheme t);

    protected override void Layout(MapKit k)
    {
        var t = Theme;
        k.Ground(Half, 110f, 2f, Height, (x, y, z) =>
        {
            if (y > 0.01f || MathF.Abs(x) > Half || MathF.Abs(z) > Half) return Color.Lerp(t.Outside, t.Outside.Scaled(0.85f), 0.5f + 0.5f * MathF.Sin(x * 0.7f + z * 1.3f));
            int cx = (int)MathF.Floor(x / 2f), cz = (int)MathF.Floor(z / 2f);
            return ((cx + cz) & 1) == 0 ? t.FloorA : t.FloorB;
        });
        k.Perimeter(Half, 4.5f, t.Wall, t.Trim);

        k.Symmetry = MapSymmetry.Both;
        Quarter(k, t);
        // Wall lamps along the long sides.
        for (float z = 4f; z < Half; z += 9f) k.WallLight(new Vector3(Half - 0.05f, 3.6f, z), t.Lamp, 90f);
        k.Symmetry = MapSymmetry.None;

        // Team pads and banners: cool in the south, warm in the north.
        for (int side = -1; side <= 1; side += 2)
        {
            var accent = side < 0 ? t.Cool : t.Warm;
            k.Decor(MapMaterial.Cloth, new Vector3(0f, 0.02f, side * SpawnZ), new Vector3(8f, 0.04f, 3.6f), accent.Scaled(0.9f));
            k.Decor(MapMaterial.Glow, new Vector3(0f, 3.2f, side * (Half - 0.05f)), new Vector3(10f, 0.3f, 0.12f), accent);
            for (int i = -1; i <= 1; i += 2)
                k.Decor(MapMaterial.Cloth, new Vector3(i * 6f, 2.4f, side * (Half - 0.08f)), new Vector3(1.6f, 3f, 0.06f), accent);
        }
        Backdrop(k, t);
    }

    static float Height(float x, float z)
    {
        // Far out the ground falls gently away, so what stands beside the walls keeps its feet on the floor.
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - (Half + 30f);
        return edge <= 0f ? 0f : -MathF.Min(edge * 0.2f, 6f);
    }
}
