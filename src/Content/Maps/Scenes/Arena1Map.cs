/*
 * Supplies the theme colours, light and pieces of the Arena1 scene to the ArenaMap base. Quarter
 * places the cover at zero or positive x and z, so it describes a single quarter of the court.
 * Backdrop adds scenery beyond the Half line and switches the kit's symmetry on and off around it.
 */
using System.Numerics;
using corvane;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>Sandstone court at midday: walled flanks with a raised ledge on each side, a stone-block middle.</summary>
public sealed class Arena1Map : ArenaMap
{
    public override SceneType Type => SceneType.Arena1;

    protected override ArenaTheme Theme { get; } = new()
    {
        FloorA = Color.Hex("#d8c19a"), FloorB = Color.Hex("#cdb38a"), Wall = Color.Hex("#c99d6c"), Trim = Color.Hex("#9c6b42"),
        Cover = Color.Hex("#e0c9a2"), CoverDark = Color.Hex("#a47a4e"), Outside = Color.Hex("#c9a26e"),
    };

    /// <summary>
    /// Copies the desert look and replaces only its fog distances.
    /// </summary>
    public override MapLook Look => DesertPalette.Look(-40f) with { FogStart = 40f, FogEnd = 200f };

    protected override void Quarter(MapKit k, ArenaTheme t)
    {
        k.Wall(new Vector3(3f, 0f, 15f), new Vector3(6.5f, 0f, 15f), 1.1f, 0.6f, t.Cover, t.Trim);
        k.Wall(new Vector3(5f, 0f, 4f), new Vector3(5f, 0f, 10.5f), 3f, 0.8f, t.Wall, t.Trim);
        // Centred on x = 0, so it straddles the line between the two halves. Its centre height is
        // half its size, which rests it on the floor.
        k.Block(MapMaterial.Masonry, new Vector3(0f, 0.6f, 5.5f), new Vector3(2.8f, 1.2f, 1.2f), t.Cover, 0f, 0.06f);
        k.Block(MapMaterial.Masonry, new Vector3(2.2f, 0.9f, 1.6f), new Vector3(1.2f, 1.8f, 1.2f), t.CoverDark, 0f, 0.06f);
        k.Block(MapMaterial.Masonry, new Vector3(12.5f, 2f, 6f), new Vector3(1.4f, 4f, 1.4f), t.Wall, 0f, 0.06f);
        k.Crate(new Vector3(14.5f, 0f, 12f), 1.2f, t.CoverDark, 8f);
        k.Crate(new Vector3(9f, 0f, 15.5f), 1.2f, t.CoverDark, -12f);
        // Raised ledge along the outer wall with stairs from the lane.
        k.Block(MapMaterial.Masonry, new Vector3(18.6f, 0.75f, 4f), new Vector3(6.8f, 1.5f, 5f), t.Cover, 0f, 0.05f);
        // The 1.5 matches the top of the ledge, 0.75 + 1.5 / 2; change both together.
        k.Stairs(new Vector3(12.7f, 0f, 3f), 1.5f, 2f, t.FloorB, 0f);
        // Stands on the ledge, so its base height must follow the ledge's top as well.
        k.Wall(new Vector3(15.6f, 1.5f, 6.3f), new Vector3(21.5f, 1.5f, 6.3f), 1f, 0.4f, t.Cover, t.Trim);
        k.Block(MapMaterial.Masonry, new Vector3(18f, 0.5f, 16f), new Vector3(3f, 1f, 1f), t.Cover, 0f, 0.05f);
    }

    protected override void Backdrop(MapKit k, ArenaTheme t)
    {
        k.Symmetry = MapSymmetry.Both;
        // Columns land at x 4, 10, 16, 22 and 28, with a palm 3 m beside each and 3 m further out.
        for (float x = 4f; x < 30f; x += 6f)
        {
            k.Decor(MapMaterial.Masonry, new Vector3(x, 3.5f, Half + 4f), new Vector3(1f, 7f, 1f), t.Wall);
            k.Palm(new Vector3(x + 3f, 0f, Half + 7f), 7f, DesertPalette.Bark, DesertPalette.Leaf, 0.06f, solid: false);
        }
        // The beam runs from x -1 to 31, over all five columns. Its underside at 6.9 sinks
        // slightly into their tops at 7, leaving no gap.
        k.Decor(MapMaterial.Masonry, new Vector3(15f, 7.2f, Half + 4f), new Vector3(32f, 0.6f, 1.6f), t.Trim);
        // The setting stays on the kit, so it is reset for whatever is placed next.
        k.Symmetry = MapSymmetry.None;
    }
}
