using System.Numerics;
using corvane;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>
/// An industrial compound under a blood-red evening: two long warehouses flank a container yard, a
/// catwalk bridges the yard between stair towers, pipe runs and storage tanks line the east fence,
/// and a loading dock faces the south gate.
/// </summary>
public sealed class BloodMap : MapDesign
{
    const float Half = 40f;

    static readonly Color Concrete = Color.Hex("#6b5550");
    static readonly Color ConcreteDark = Color.Hex("#4a3a37");
    static readonly Color Brick = Color.Hex("#7a2e24");
    static readonly Color BrickDark = Color.Hex("#5a1f19");
    static readonly Color Rust = Color.Hex("#8c4a2a");
    static readonly Color Steel = Color.Hex("#4f5459");
    static readonly Color SteelLight = Color.Hex("#767c82");
    static readonly Color Hazard = Color.Hex("#d6a21e");
    static readonly Color Wood = Color.Hex("#8a6038");
    static readonly Color Burlap = Color.Hex("#8f7d5c");
    static readonly Color RedLamp = new(1f, 0.25f, 0.18f);
    static readonly Color WarmLamp = new(1f, 0.7f, 0.4f);
    static readonly Color[] Containers = [Color.Hex("#8e2a22"), Color.Hex("#2f4f6a"), Color.Hex("#5f6b3a"), Color.Hex("#9a5a22"), Color.Hex("#6a2c4a")];

    public override SceneType Type => SceneType.Blood;
    public override float HalfExtent => Half;
    public override Vector3 PlayerStart => new(0f, 0f, -32f);
    public override Vector3 EnemyStart => new(0f, 0f, 30f);
    public override (Vector3 Position, Vector3 Target) Overview => (new Vector3(24f, 18f, -45f), new Vector3(-3f, 0f, 4f));

    public override MapLook Look => new()
    {
        SunAngles = new(28f, 35f),
        SunColor = new Color(1f, 0.55f, 0.42f),
        SunIntensity = 0.85f,
        AmbientSky = new Color(0.42f, 0.26f, 0.26f),
        AmbientGround = new Color(0.24f, 0.14f, 0.13f),
        SkyTop = Color.Hex("#2a1418"),
        SkyHorizon = Color.Hex("#b8453a"),
        SkyBottom = Color.Hex("#4a2220"),
        FogColor = Color.Hex("#8a3a32"),
        FogStart = 20f,
        FogEnd = 140f,
    };

    protected override void Layout(MapKit k)
    {
        k.Ground(Half, 120f, 3f, Height, GroundColor);
        k.Perimeter(Half, 6f, ConcreteDark, Steel);

        // West warehouse: long brick shed with an open south end; east of it the container yard.
        k.Hangar(new Vector3(-27f, 0f, 6f), new Vector3(14f, 7f, 26f), Brick, Steel, Hazard);
        k.CrateStack(new Vector3(-29f, 0f, 10f), Wood, 10f);
        k.CrateStack(new Vector3(-24f, 0f, 0f), Wood, -6f);
        k.BarrelGroup(new Vector3(-31f, 0f, -2f), Containers[0], Steel);
        k.Container(new Vector3(-26f, 0f, 14f), 6f, Containers[1], 90f);
        for (int i = 0; i < 3; i++) k.WallLight(new Vector3(-27f + (i - 1) * 4f, 6.4f, 18.7f), WarmLamp);

        // North-east warehouse, closed with doors on the yard side.
        k.Building(new Vector3(24f, 0f, 24f), new Vector3(18f, 8f, 12f), BrickDark, ConcreteDark, Steel, 180f);
        k.WallLight(new Vector3(24f, 5f, 17.9f), RedLamp);

        // Container yard in the middle: stacks at two heights with gaps to run between.
        k.Container(new Vector3(-8f, 0f, 8f), 6f, Containers[2], 90f);
        k.Container(new Vector3(-8f, 2.55f, 8.5f), 6f, Containers[3], 90f);
        k.Container(new Vector3(4f, 0f, 12f), 6f, Containers[4]);
        k.Container(new Vector3(9f, 0f, 2f), 6f, Containers[0], 90f);
        k.Container(new Vector3(-3f, 0f, -6f), 6f, Containers[1]);
        k.Container(new Vector3(-3f, 2.55f, -6f), 6f, Containers[2], 4f);
        k.Container(new Vector3(14f, 0f, -10f), 6f, Containers[3], 90f);
        k.Crate(new Vector3(1f, 0f, 4f), 1.2f, Wood, 12f);
        k.Crate(new Vector3(-13f, 0f, -2f), 1.2f, Wood, -20f);
        k.Sandbags(new Vector3(3f, 0f, -14f), 4f, Burlap);
        k.Sandbags(new Vector3(-6f, 0f, 20f), 4f, Burlap);

        // Catwalk across the yard between two stair towers.
        k.Block(MapMaterial.Metal, new Vector3(-15f, 1.75f, -14f), new Vector3(3f, 3.5f, 3f), Steel, 0f, 0f);
        k.Stairs(new Vector3(-22.5f, 0f, -14f), 3.5f, 1.6f, SteelLight, 0f);
        k.Catwalk(new Vector3(-13.5f, 0f, -14f), new Vector3(13.5f, 0f, -14f), 3.5f, SteelLight, Hazard);
        k.Block(MapMaterial.Metal, new Vector3(15f, 1.75f, -14f), new Vector3(3f, 3.5f, 3f), Steel, 0f, 0f);
        k.Stairs(new Vector3(22.5f, 0f, -14f), 3.5f, 1.6f, SteelLight, 180f);

        // Tanks and pipes along the east side.
        k.Tank(new Vector3(32f, 0f, 4f), 3f, 7f, SteelLight, Containers[0]);
        k.Tank(new Vector3(32f, 0f, -8f), 2.5f, 6f, Steel, Hazard);
        k.PipeRun(new Vector3(26f, 0f, -24f), new Vector3(26f, 0f, 14f), 3.4f, 0.35f, Rust, Steel);
        k.PipeRun(new Vector3(24.8f, 0f, -24f), new Vector3(24.8f, 0f, 14f), 0.55f, 0.3f, Steel, Steel);
        k.PipeRun(new Vector3(-36f, 0f, -20f), new Vector3(-14f, 0f, -20f), 4.5f, 0.3f, Rust, Steel);
        k.BarrelGroup(new Vector3(20f, 0f, 4f), Containers[0], Steel);

        // Loading dock and the south gate.
        k.Block(MapMaterial.Masonry, new Vector3(-24f, 0.6f, -30f), new Vector3(16f, 1.2f, 6f), Concrete, 0f, 0.04f);
        k.Building(new Vector3(-24f, 1.2f, -35f), new Vector3(16f, 5f, 4f), Brick, ConcreteDark, Steel, 180f, door: false);
        k.Stairs(new Vector3(-14f, 0f, -31f), 1.2f, 2f, Concrete, 180f);
        k.CrateStack(new Vector3(-28f, 1.2f, -29f), Wood, 0f);
        k.Truck(new Vector3(14f, 0f, -30f), Containers[1], Steel, 0f);
        k.Container(new Vector3(28f, 0f, -33f), 6f, Containers[4]);
        k.Sandbags(new Vector3(-5f, 0f, -26f), 3.5f, Burlap);
        // The fence stops short of the north spawn yard, so nobody appears astride it.
        k.Fence(new Vector3(-36f, 0f, 30f), new Vector3(-4f, 0f, 30f), SteelLight);

        // North yard where the attackers gather.
        k.CrateStack(new Vector3(-14f, 0f, 34f), Wood, 8f);
        k.Container(new Vector3(6f, 0f, 36f), 6f, Containers[2]);
        k.BarrelGroup(new Vector3(-22f, 0f, 26f), Containers[3], Steel);

        // Pump house and pallets between the dock and the gate, an overhead pipe bridge across the yard.
        k.Building(new Vector3(7f, 0f, -24f), new Vector3(6f, 4f, 5f), Concrete, BrickDark, Steel, 180f);
        k.WallLight(new Vector3(7f, 3.2f, -21.4f), RedLamp);
        k.Tank(new Vector3(-8f, 0f, -31f), 1.4f, 2.6f, Rust, Steel);
        k.CrateStack(new Vector3(-2f, 0f, -33f), Wood, 25f);
        k.Container(new Vector3(-21f, 0f, -8f), 6f, Containers[4], 8f);
        k.PipeRun(new Vector3(-20f, 0f, -3f), new Vector3(29f, 0f, -3f), 6.5f, 0.45f, Rust, Steel);
        k.PipeRun(new Vector3(-20f, 0f, -4.1f), new Vector3(29f, 0f, -4.1f), 6.3f, 0.25f, SteelLight, Steel);
        k.BarrelGroup(new Vector3(11f, 0f, -18f), Containers[3], Steel);
        k.Barrel(new Vector3(-12f, 0f, 26f), Containers[0], Steel);
        k.Crate(new Vector3(18f, 0f, 12f), 1.2f, Wood, 14f);
        // Crates in front of the open cover points the levels send terrorists to.
        k.Crate(new Vector3(-15.2f, 0f, 16.45f), 1.2f, Wood, 6f);
        k.Crate(new Vector3(20.27f, 0f, -1.25f), 1.2f, Wood, -9f);

        // Painted truck lanes and hazard stripes on the asphalt.
        for (float z = -36f; z < 28f; z += 3f) k.Decor(MapMaterial.Ground, new Vector3(20f, 0.015f, z), new Vector3(0.2f, 0.03f, 1.6f), Hazard.Scaled(0.85f));
        for (float x = -30f; x < 20f; x += 3f) k.Decor(MapMaterial.Ground, new Vector3(x, 0.015f, -22f), new Vector3(1.6f, 0.03f, 0.2f), Hazard.Scaled(0.85f));
        for (int i = 0; i < 8; i++) k.Decor(MapMaterial.Ground, new Vector3(-31.2f + i * 2f, 1.215f, -27.2f), new Vector3(1f, 0.03f, 0.3f), i % 2 == 0 ? Hazard : ConcreteDark, 45f);
        // Oil stains lie under the painted lines, so a stripe that crosses one does not flicker.
        k.Decor(MapMaterial.Ground, new Vector3(-2f, 0.01f, 22f), new Vector3(7f, 0.02f, 4f), Color.Hex("#2a2220"), 12f);
        k.Decor(MapMaterial.Ground, new Vector3(10f, 0.01f, -20f), new Vector3(4f, 0.02f, 3f), Color.Hex("#2a2220"), -30f);

        foreach (var p in new[] { new Vector3(-36f, 0f, -10f), new Vector3(0f, 0f, -38f), new Vector3(-8f, 0f, 28f), new Vector3(37f, 0f, -22f), new Vector3(12f, 0f, 18f), new Vector3(-36f, 0f, 22f) })
            k.Lamp(p, 5f, Steel, RedLamp);
    }

    static float Height(float x, float z)
    {
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - (Half + 3f);
        if (edge <= 0f) return 0f;
        return MathF.Min(edge * 0.3f, 10f) + MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.17f) * MathF.Min(1f, edge / 10f) * 1.5f;
    }

    static Color GroundColor(float x, float y, float z)
    {
        float n = 0.5f + 0.5f * MathF.Sin(x * 1.3f + z * 0.7f) * MathF.Cos(z * 1.1f - x * 0.4f);
        var c = Color.Lerp(Color.Hex("#3d3533"), Color.Hex("#4d3f3a"), n);
        return y > 0.01f ? Color.Lerp(c, Color.Hex("#3a2220"), 0.5f) : c;
    }
}
