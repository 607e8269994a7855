using System.Numerics;
using corvane;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>
/// A snowbound base in a blue haze: two hangars open onto a frozen apron, a radar mast stands on a
/// fenced rise in the middle, steel barracks line the west, drifts and frozen crates give low cover,
/// and a fuel depot with tanks closes the east.
/// </summary>
public sealed class IceWorldMap : MapDesign
{
    const float Half = 40f;

    static readonly Color Snow = Color.Hex("#e8eef5");
    static readonly Color SnowShade = Color.Hex("#c5d2e0");
    static readonly Color Ice = Color.Hex("#9fc3dc");
    static readonly Color Steel = Color.Hex("#5c6670");
    static readonly Color SteelDark = Color.Hex("#3c444d");
    static readonly Color SteelLight = Color.Hex("#8a96a3");
    static readonly Color Panel = Color.Hex("#6d7f8e");
    static readonly Color Orange = Color.Hex("#d0652a");
    static readonly Color FrozenWood = Color.Hex("#8f8a80");
    static readonly Color Pine = Color.Hex("#2f4a44");
    static readonly Color Cold = new(0.7f, 0.88f, 1f);

    public override SceneType Type => SceneType.IceWrold;
    public override float HalfExtent => Half;
    public override Vector3 PlayerStart => new(0f, 0f, -32f);
    public override Vector3 EnemyStart => new(0f, 0f, 30f);
    public override (Vector3 Position, Vector3 Target) Overview => (new Vector3(-28f, 17f, -44f), new Vector3(4f, 0f, 4f));

    public override MapLook Look => new()
    {
        SunAngles = new(30f, 150f),
        SunColor = new Color(0.9f, 0.95f, 1f),
        SunIntensity = 0.8f,
        AmbientSky = new Color(0.5f, 0.56f, 0.66f),
        AmbientGround = new Color(0.36f, 0.4f, 0.46f),
        SkyTop = Color.Hex("#4d6f96"),
        SkyHorizon = Color.Hex("#c9d9ea"),
        SkyBottom = Color.Hex("#a8b8c8"),
        FogColor = Color.Hex("#b4c8dc"),
        FogStart = 18f,
        FogEnd = 150f,
    };

    protected override void Layout(MapKit k)
    {
        k.Ground(Half, 130f, 3f, Height, GroundColor);
        k.Perimeter(Half, 4.5f, SteelDark, SnowShade, MapMaterial.Metal);

        // Hangars on the north side, open towards the apron.
        k.Hangar(new Vector3(-20f, 0f, 27f), new Vector3(16f, 7f, 14f), Panel, SteelLight, Orange, 0f);
        k.Hangar(new Vector3(18f, 0f, 27f), new Vector3(16f, 7f, 14f), Panel, SteelLight, Orange, 0f);
        k.Container(new Vector3(-22f, 0f, 29.6f), 6f, Orange, 90f);
        k.CrateStack(new Vector3(-16f, 0f, 24f), FrozenWood, 10f);
        k.CrateStack(new Vector3(20f, 0f, 30f), FrozenWood, -5f);
        k.Truck(new Vector3(15f, 0f, 24f), Orange, SteelDark, 90f);

        // Radar rise in the middle: a low plinth with a fence and stairs up both sides.
        k.Block(MapMaterial.Masonry, new Vector3(0f, 0.6f, 4f), new Vector3(10f, 1.2f, 10f), SnowShade, 0f, 0.1f);
        k.Stairs(new Vector3(-7f, 0f, 4f), 1.2f, 2f, SteelLight, 0f);
        k.Stairs(new Vector3(7f, 0f, 4f), 1.2f, 2f, SteelLight, 180f);
        // A helicopter route passes just west of the dish, so the mast keeps to the middle of the rise.
        k.RadarMast(new Vector3(0f, 1.2f, 6f), 11f, SteelLight, Color.Hex("#dfe6ee"));
        k.Sandbags(new Vector3(0f, 1.2f, 0.3f), 4f, SnowShade);
        k.Crate(new Vector3(2.8f, 1.2f, 7.5f), 1.1f, FrozenWood, 20f);

        // West barracks row and a drift line.
        k.Building(new Vector3(-30f, 0f, 8f), new Vector3(10f, 4f, 7f), Steel, Snow, SteelDark, 90f);
        k.Building(new Vector3(-30f, 0f, -6f), new Vector3(10f, 4f, 7f), Panel, Snow, SteelDark, 90f, parapet: false);
        k.Stairs(new Vector3(-25.7f, 0f, -12.2f), 4f, 1.6f, SteelLight, -90f);
        k.Building(new Vector3(-16f, 0f, -16f), new Vector3(8f, 5f, 8f), Steel, Snow, SteelDark);
        k.SnowBank(new Vector3(-18f, 0f, 6f), 6f, Snow, 75f);
        k.SnowBank(new Vector3(-10f, 0f, -4f), 5f, Snow, 10f);
        k.Crate(new Vector3(-21f, 0f, -2f), 1.2f, FrozenWood, 15f);
        k.Crate(new Vector3(-22f, 0f, -3.1f), 1f, FrozenWood, -10f);

        // East fuel depot.
        k.Tank(new Vector3(30f, 0f, 6f), 3f, 6f, SteelLight, Orange);
        k.Tank(new Vector3(30f, 0f, -6f), 3f, 6f, SteelLight, Orange);
        // The pipe feeds the north tank from its side; no support stands in the east spawn yard beyond it.
        k.PipeRun(new Vector3(25.5f, 0f, -10f), new Vector3(25.5f, 0f, 3.6f), 3.2f, 0.3f, Orange, SteelDark);
        k.Container(new Vector3(16f, 0f, -4f), 6f, Panel, 90f);
        k.Container(new Vector3(16f, 2.55f, -4f), 6f, Orange, 95f);
        k.SnowBank(new Vector3(12f, 0f, 12f), 6f, Snow, -20f);
        k.BarrelGroup(new Vector3(22f, 0f, -14f), Orange, SteelDark);

        // South: the gate, a guard hut and drifts where the player comes in.
        k.Building(new Vector3(-14f, 0f, -32f), new Vector3(6f, 3.5f, 5f), Panel, Snow, SteelDark);
        k.Building(new Vector3(16f, 0f, -30f), new Vector3(12f, 5f, 8f), Steel, Snow, SteelDark, 180f);
        k.SnowBank(new Vector3(0f, 0f, -20f), 7f, Snow, 0f);
        k.SnowBank(new Vector3(-26f, 0f, -24f), 6f, Snow, 40f);
        k.Crate(new Vector3(6f, 0f, -24f), 1.2f, FrozenWood, 8f);
        k.Sandbags(new Vector3(-6f, 0f, -26f), 3.5f, SnowShade);
        k.Fence(new Vector3(-36f, 0f, 18f), new Vector3(-8f, 0f, 18f), SteelLight);

        // Snow lies on the flat roofs.
        k.Decor(MapMaterial.Ground, new Vector3(-30f, 4.14f, 8f), new Vector3(9.3f, 0.12f, 6.3f), Snow, 90f);
        k.Decor(MapMaterial.Ground, new Vector3(-30f, 4.16f, -6f), new Vector3(9.3f, 0.12f, 6.3f), Snow, 90f);
        k.Decor(MapMaterial.Ground, new Vector3(-16f, 5.14f, -16f), new Vector3(7.3f, 0.12f, 7.3f), Snow, 0f);
        k.Decor(MapMaterial.Ground, new Vector3(-14f, 3.64f, -32f), new Vector3(5.3f, 0.12f, 4.3f), Snow, 0f);
        k.Decor(MapMaterial.Ground, new Vector3(16f, 5.14f, -30f), new Vector3(11.3f, 0.12f, 7.3f), Snow, 180f);

        // A helipad on the apron, a snowcat and more stores by the south gate.
        k.Cylinder(MapMaterial.Ground, new Vector3(-4f, 0.02f, -11f), 4.2f, 0.04f, SnowShade.Scaled(0.85f), 20, solid: false);
        k.Cylinder(MapMaterial.Ground, new Vector3(-4f, 0.03f, -11f), 3.6f, 0.04f, Snow.Scaled(0.92f), 20, solid: false);
        k.Decor(MapMaterial.Ground, new Vector3(-5f, 0.06f, -11f), new Vector3(0.4f, 0.04f, 2.6f), Orange);
        k.Decor(MapMaterial.Ground, new Vector3(-3f, 0.06f, -11f), new Vector3(0.4f, 0.04f, 2.6f), Orange);
        k.Decor(MapMaterial.Ground, new Vector3(-4f, 0.06f, -11f), new Vector3(1.6f, 0.04f, 0.4f), Orange);
        k.Truck(new Vector3(-9f, 0f, -29f), Orange, SteelDark, 20f);
        k.Container(new Vector3(28f, 0f, -22f), 6f, Panel, 90f);
        k.CrateStack(new Vector3(24f, 0f, -26.5f), FrozenWood, -10f);
        k.Crate(new Vector3(10.8f, 0f, 5.5f), 1.2f, FrozenWood, 25f);
        k.Crate(new Vector3(-12f, 0f, 12f), 1.2f, FrozenWood, -12f);
        k.SnowBank(new Vector3(8f, 0f, -32f), 5f, Snow, -10f);
        k.Sandbags(new Vector3(-28f, 0f, 20.5f), 3f, SnowShade);
        // Frozen crates in front of the open cover points on the apron the levels send terrorists to.
        k.Crate(new Vector3(13.68f, 0f, 17.6f), 1.2f, FrozenWood, 12f);
        k.Crate(new Vector3(-14.95f, 0f, 18.85f), 1.2f, FrozenWood, -8f);
        k.Crate(new Vector3(6.84f, 0f, 10.6f), 1.2f, FrozenWood, 20f);
        k.Crate(new Vector3(-6.84f, 0f, 10.6f), 1.1f, FrozenWood, -15f);
        k.Crate(new Vector3(18.24f, 0f, 1.25f), 1.2f, FrozenWood, 6f);
        k.Crate(new Vector3(0f, 0f, 22.25f), 1.2f, FrozenWood, -20f);
        k.Crate(new Vector3(22.8f, 0f, 15.25f), 1.1f, FrozenWood, 10f);

        foreach (var p in new[] { new Vector3(-37f, 0f, -37f), new Vector3(-36f, 0f, -30f), new Vector3(37f, 0f, 37f), new Vector3(36.5f, 0f, -36f), new Vector3(-4f, 0f, 37f), new Vector3(36.5f, 0f, 18f) })
            k.Pine(p, 6f, Pine, Snow);
        foreach (var p in new[] { new Vector3(-8f, 0f, 20f), new Vector3(8f, 0f, -12f), new Vector3(-36f, 0f, 0f), new Vector3(2f, 0f, -38f) })
            k.Lamp(p, 5f, SteelDark, Cold);
        // The ice sheet lies under the helipad it runs into, so the two do not flicker.
        k.Decor(MapMaterial.Ground, new Vector3(-2f, 0.01f, -8f), new Vector3(6f, 0.02f, 4f), Ice, 20f);
        k.Decor(MapMaterial.Ground, new Vector3(24f, 0.02f, 18f), new Vector3(5f, 0.04f, 3f), Ice, -15f);
    }

    static float Height(float x, float z)
    {
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - (Half + 3f);
        if (edge <= 0f) return 0f;
        return MathF.Min(edge * 0.45f, 18f) + MathF.Sin(x * 0.08f + z * 0.05f) * 2f * MathF.Min(1f, edge / 15f);
    }

    static Color GroundColor(float x, float y, float z)
    {
        float n = 0.5f + 0.5f * MathF.Sin(x * 0.8f + z * 1.4f) * MathF.Cos(z * 0.5f - x * 0.35f);
        return Color.Lerp(Snow, SnowShade, n * 0.5f + Math.Clamp(y / 12f, 0f, 0.4f));
    }
}
