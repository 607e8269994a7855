/*
 * Builds one quarter of a neon-edged night court and a skyline of lit towers beyond its walls. The
 * base class's Layout calls Quarter with mirroring on, adds lamps and team pads, then calls
 * Backdrop with mirroring off, so Backdrop turns it on for the towers and off again at its end.
 * Theme colours the shared shell and the cover, while the static colours light the glow strips and
 * windows. Lane marks and the overview camera are the base class's own.
 */
using System.Numerics;
using corvane;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>A rooftop court at night: dark slabs and tall blocks edged in neon, city towers all round.</summary>
public sealed class Arena4Map : ArenaMap
{
    /// <summary>
    /// Repeats the value of Trim and Lamp in Theme; change all three together to keep strips, trim
    /// and lamps alike.
    /// </summary>
    static readonly Color Neon = Color.Hex("#26d0e0");
    static readonly Color NeonPink = Color.Hex("#e03a8c");
    static readonly Color Window = Color.Hex("#f0c870");

    public override SceneType Type => SceneType.Arena4;

    protected override ArenaTheme Theme { get; } = new()
    {
        FloorA = Color.Hex("#3a3f4a"), FloorB = Color.Hex("#343842"), Wall = Color.Hex("#2a2e36"), Trim = Color.Hex("#26d0e0"),
        Cover = Color.Hex("#505866"), CoverDark = Color.Hex("#3e4552"), Outside = Color.Hex("#1c1f26"),
        Lamp = Color.Hex("#26d0e0"),
    };

    public override MapLook Look => new()
    {
        SunAngles = new(40f, -150f),
        SunColor = new Color(0.6f, 0.7f, 1f),
        SunIntensity = 0.65f,
        AmbientSky = new Color(0.36f, 0.38f, 0.5f),
        AmbientGround = new Color(0.2f, 0.2f, 0.26f),
        SkyTop = Color.Hex("#0b1020"),
        SkyHorizon = Color.Hex("#3a2f5a"),
        SkyBottom = Color.Hex("#151827"),
        FogColor = Color.Hex("#2a2644"),
        FogStart = 25f,
        FogEnd = 150f,
    };

    protected override void Quarter(MapKit k, ArenaTheme t)
    {
        k.Block(MapMaterial.Masonry, new Vector3(3.2f, 0.9f, 6f), new Vector3(1.2f, 1.8f, 6f), t.CoverDark, 0f, 0.05f);
        // Positions are centres, so the block below tops out at 1.8, and a 0.06 cap centred at
        // 1.83 rests on it with 0.02 of overhang a side. The caps at 2.43 and 3.03 follow the same
        // sum: a new block height needs a new cap height.
        k.Decor(MapMaterial.Glow, new Vector3(3.2f, 1.83f, 6f), new Vector3(1.24f, 0.06f, 6.04f), Neon);
        k.Block(MapMaterial.Masonry, new Vector3(8f, 1.2f, 9f), new Vector3(3f, 2.4f, 3f), t.Cover, 0f, 0.06f);
        k.Decor(MapMaterial.Glow, new Vector3(8f, 2.43f, 9f), new Vector3(3.04f, 0.06f, 3.04f), NeonPink);
        k.Block(MapMaterial.Masonry, new Vector3(14f, 0.55f, 3.5f), new Vector3(3.5f, 1.1f, 1f), t.Cover, 0f, 0.05f);
        k.Block(MapMaterial.Masonry, new Vector3(17.5f, 1.5f, 10f), new Vector3(1.5f, 3f, 4f), t.CoverDark, 0f, 0.05f);
        k.Decor(MapMaterial.Glow, new Vector3(17.5f, 3.03f, 10f), new Vector3(1.54f, 0.06f, 4.04f), Neon);
        k.Crate(new Vector3(12f, 0f, 14f), 1.2f, t.Cover, 20f);
        k.Block(MapMaterial.Masonry, new Vector3(5f, 0.55f, 15.5f), new Vector3(3f, 1.1f, 0.8f), t.Cover, 0f, 0.05f);
        k.Block(MapMaterial.Masonry, new Vector3(20f, 0.9f, 1.5f), new Vector3(2f, 1.8f, 1.6f), t.Cover, 0f, 0.05f);
        k.Decor(MapMaterial.Glow, new Vector3(Half - 0.05f, 0.3f, 11f), new Vector3(0.08f, 0.1f, 22f), NeonPink);
        // Rooftop plant: air-conditioning units with fans, a vent stack, glowing floor seams.
        foreach (var p in new[] { new Vector3(15.5f, 0f, 17.5f), new Vector3(9.5f, 0f, 5.5f) })
        {
            k.Block(MapMaterial.Metal, p + new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 1.2f), t.Cover.Scaled(1.15f), 0f, 0.04f);
            // The disc starts at 1.2, the top of the box, and is not solid because the box is
            // already the obstacle.
            k.Cylinder(MapMaterial.Metal, p + new Vector3(0f, 1.22f, 0f), 0.45f, 0.04f, Color.Hex("#1a1d22"), 12, solid: false);
            k.Decor(MapMaterial.Metal, p + new Vector3(0f, 1.25f, 0f), new Vector3(0.8f, 0.03f, 0.08f), t.Cover, 30f);
        }
        k.Cylinder(MapMaterial.Metal, new Vector3(20.5f, 1.6f, 18.5f), 0.35f, 3.2f, t.Cover, 10);
        k.Decor(MapMaterial.Glow, new Vector3(20.5f, 3.25f, 18.5f), new Vector3(0.3f, 0.1f, 0.3f), NeonPink);
        // Lies from y 0.002 to 0.022, just clear of the floor so the two surfaces do not flicker.
        k.Decor(MapMaterial.Glow, new Vector3(11f, 0.012f, 0f), new Vector3(0.08f, 0.02f, 8f), Neon.Scaled(0.7f));
        k.Decor(MapMaterial.Glow, new Vector3(6f, 0.012f, 12.5f), new Vector3(6f, 0.02f, 0.08f), NeonPink.Scaled(0.7f));
    }

    protected override void Backdrop(MapKit k, ArenaTheme t)
    {
        k.Symmetry = MapSymmetry.Both;
        // One height per tower. The loop below runs to a fixed 5, so the list and that bound must
        // change together.
        float[] heights = [28f, 40f, 22f, 34f, 46f];
        for (int i = 0; i < 5; i++)
        {
            // Gives x = 8, 19, 30, 41, 52, with z = 40 for even i and 49 for odd, so the row is
            // staggered.
            var p = new Vector3(8f + i * 11f, 0f, Half + 18f + (i % 2) * 9f);
            float h = heights[i];
            // Sunk by 10 to keep the base below the falling ground outside: a height of 28 shows
            // 18 above zero.
            k.Decor(MapMaterial.Masonry, p + new Vector3(0f, h * 0.5f - 10f, 0f), new Vector3(9f, h, 9f), Color.Hex("#23262f"));
            // Rows stop at least 2 below the roof: with h = 28 the last is y = 15 under a top of
            // 18. From y = 0 up they shift by -1 and +1 in turn, and z = -4.53 sets them just off
            // the face towards the court.
            for (float y = -6f; y < h - 12f; y += 3f)
                k.Decor(MapMaterial.Glow, p + new Vector3(((int)y % 2) * 2f - 1f, y, -4.53f), new Vector3(5f, 0.8f, 0.05f), Window.Scaled(0.55f + 0.1f * (i % 3)));
        }
        k.Symmetry = MapSymmetry.None;
    }
}
