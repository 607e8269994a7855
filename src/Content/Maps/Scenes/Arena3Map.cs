/*
 * Builds one quarter of a pillared hall and the frame above it, with the colours and light that go
 * with them. The base class's Layout drives it: ground and perimeter wall first, then Quarter
 * while the kit mirrors both ways, then Backdrop after mirroring is switched off, which is why
 * Backdrop sets it again for itself. Coordinates in Quarter describe only the x ≥ 0, z ≥ 0 corner,
 * so a piece that touches an axis meets its own reflection.
 */
using System.Numerics;
using corvane;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>A white training hall with teal trim: a grid of pillars, zig-zag low walls and a sunken-feeling middle under a roof frame.</summary>
public sealed class Arena3Map : ArenaMap
{
    public override SceneType Type => SceneType.Arena3;

    protected override ArenaTheme Theme { get; } = new()
    {
        FloorA = Color.Hex("#d9dde0"), FloorB = Color.Hex("#c7cdd2"), Wall = Color.Hex("#eceff1"), Trim = Color.Hex("#1f8f8a"),
        Cover = Color.Hex("#f4f6f7"), CoverDark = Color.Hex("#2aa39c"), Outside = Color.Hex("#b9c0c6"),
        Lamp = new Color(0.85f, 0.97f, 1f),
    };

    public override MapLook Look => new()
    {
        SunAngles = new(60f, 160f),
        SunColor = new Color(1f, 0.98f, 0.95f),
        SunIntensity = 0.7f,
        AmbientSky = new Color(0.55f, 0.58f, 0.62f),
        AmbientGround = new Color(0.38f, 0.4f, 0.42f),
        SkyTop = Color.Hex("#5b87b5"),
        SkyHorizon = Color.Hex("#dfe8ef"),
        SkyBottom = Color.Hex("#9aa5ae"),
        FogColor = Color.Hex("#dfe8ef"),
        FogStart = 40f,
        FogEnd = 190f,
    };

    /// <summary>
    /// Moves only the base class's lane marks, to x = -9, 0 and 9; no cover follows it. At x = 9
    /// the mark falls between the low wall starting at (8, 3) and its reflection.
    /// </summary>
    protected override float FlankX => 9f;

    // Inside the hall, under the roof frame: the outer walls would hide everything from outside.
    public override (Vector3 Position, Vector3 Target) Overview => (new Vector3(-15f, 9.5f, -20.5f), new Vector3(0f, 0f, 2f));

    protected override void Quarter(MapKit k, ArenaTheme t)
    {
        // A screen across the middle lane on each half makes it weave instead of running straight through.
        k.Wall(new Vector3(0f, 0f, 6f), new Vector3(4.5f, 0f, 6f), 1.3f, 0.5f, t.Cover, t.Trim);
        // The second number of a pair is world z. No pillar touches an axis, so four entries
        // become sixteen pillars.
        foreach (var p in new[] { new Vector2(4f, 4f), new Vector2(11f, 8f), new Vector2(17f, 12f), new Vector2(6f, 12f) })
        {
            k.Block(MapMaterial.Masonry, new Vector3(p.X, 2.25f, p.Y), new Vector3(1.2f, 4.5f, 1.2f), t.Wall, 0f, 0.08f);
            // 0.04 wider than the pillar, so the band stands 0.02 proud of the sides instead of
            // sharing their plane.
            k.Decor(MapMaterial.Glow, new Vector3(p.X, 3.6f, p.Y), new Vector3(1.24f, 0.12f, 1.24f), t.Trim);
        }
        k.Wall(new Vector3(8f, 0f, 3f), new Vector3(11.5f, 0f, 1.2f), 1.1f, 0.5f, t.Cover, t.Trim);
        k.Wall(new Vector3(14f, 0f, 5f), new Vector3(18f, 0f, 7f), 1.1f, 0.5f, t.Cover, t.Trim);
        k.Wall(new Vector3(2.5f, 0f, 9f), new Vector3(2.5f, 0f, 12f), 2.2f, 0.6f, t.CoverDark, t.Trim);
        k.Block(MapMaterial.Masonry, new Vector3(0f, 0.55f, 7.5f), new Vector3(3f, 1.1f, 0.8f), t.CoverDark, 0f, 0.05f);
        k.Block(MapMaterial.Masonry, new Vector3(12f, 0.6f, 15.5f), new Vector3(2.5f, 1.2f, 1.2f), t.Cover, 0f, 0.05f);
        // Covers z 0.75 to 3.25, which leaves a gap of 1.5 across z = 0 between it and its
        // reflection.
        k.Block(MapMaterial.Masonry, new Vector3(20f, 0.9f, 2f), new Vector3(2f, 1.8f, 2.5f), t.Cover, 0f, 0.05f);
    }

    protected override void Backdrop(MapKit k, ArenaTheme t)
    {
        // A roof frame over the hall, high enough never to touch play.
        k.Symmetry = MapSymmetry.Both;
        // Starting at 5.5 instead of 0 puts the mirrored beams at ±5.5, ±11, ±16.5 and ±22, with
        // none along the centre line.
        for (float x = 5.5f; x < Half + 1f; x += 5.5f)
            k.Decor(MapMaterial.Metal, new Vector3(x, 11f, 0f), new Vector3(0.4f, 0.6f, Half * 2f + 2f), t.Wall.Scaled(0.85f));
        for (float z = 0f; z < Half + 1f; z += 11f)
            k.Decor(MapMaterial.Metal, new Vector3(0f, 11.4f, z), new Vector3(Half * 2f + 2f, 0.3f, 0.3f), t.Trim);
        for (float x = 0f; x <= Half + 1f; x += 11f)
            k.Decor(MapMaterial.Masonry, new Vector3(x, 6f, Half + 1.2f), new Vector3(1.2f, 12f, 1.2f), t.Wall);
        // Spans y 4.5 to 11.5, so it begins at the height where the perimeter wall ends.
        k.Decor(MapMaterial.Masonry, new Vector3(Half + 1.2f, 8f, 0f), new Vector3(0.8f, 7f, Half * 2f), t.Wall.Scaled(0.95f));
        k.Decor(MapMaterial.Masonry, new Vector3(0f, 8f, Half + 1.2f), new Vector3(Half * 2f, 7f, 0.8f), t.Wall.Scaled(0.92f));
        k.Symmetry = MapSymmetry.None;
    }
}
