/*
 * Supplies the paint colours, grey light and pieces of the Arena2 scene to the ArenaMap base.
 * Quarter sets containers, crates and low cover at positive x and z, describing one quarter of the
 * yard. Backdrop puts stacked boxes and a crane beyond the Half line, with the kit's symmetry
 * switched on only while it runs.
 */
using System.Numerics;
using corvane;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>Container yard under overcast skies: container walls split the lanes, stacked boxes give high cover, cranes tower outside.</summary>
public sealed class Arena2Map : ArenaMap
{
    /// <summary>
    /// Quarter uses the fixed indices 0 to 3 and Backdrop wraps at 4, so the array needs at least
    /// four colours.
    /// </summary>
    static readonly Color[] Paint = [Color.Hex("#b5462e"), Color.Hex("#2f5f86"), Color.Hex("#5d7a3a"), Color.Hex("#c48a2a")];

    public override SceneType Type => SceneType.Arena2;

    protected override ArenaTheme Theme { get; } = new()
    {
        FloorA = Color.Hex("#6e7274"), FloorB = Color.Hex("#63676a"), Wall = Color.Hex("#4c5256"), Trim = Color.Hex("#d0a12a"),
        Cover = Color.Hex("#8a8f93"), CoverDark = Color.Hex("#8a6a3e"), Outside = Color.Hex("#55595c"),
    };

    public override MapLook Look => new()
    {
        SunAngles = new(50f, 30f),
        SunColor = new Color(0.95f, 0.93f, 0.9f),
        SunIntensity = 0.75f,
        AmbientSky = new Color(0.48f, 0.5f, 0.54f),
        AmbientGround = new Color(0.3f, 0.3f, 0.3f),
        SkyTop = Color.Hex("#6a7d92"),
        SkyHorizon = Color.Hex("#c4c9cf"),
        SkyBottom = Color.Hex("#7a7f85"),
        FogColor = Color.Hex("#aab1b8"),
        FogStart = 30f,
        FogEnd = 170f,
    };

    protected override void Quarter(MapKit k, ArenaTheme t)
    {
        k.Container(new Vector3(5.6f, 0f, 8.5f), 6f, Paint[0], 90f);
        k.Container(new Vector3(15f, 0f, 12.5f), 6f, Paint[1]);
        // Sits on the container above the same spot: 2.55 is the box height also used in Backdrop.
        // The small turn of 3 keeps the two from lining up exactly.
        k.Container(new Vector3(15f, 2.55f, 12.5f), 6f, Paint[2], 3f);
        k.Container(new Vector3(19.5f, 0f, 3.5f), 6f, Paint[3], 90f);
        k.CrateStack(new Vector3(1.8f, 0f, 3f), t.CoverDark, 0f);
        k.Crate(new Vector3(11f, 0f, 4.5f), 1.2f, t.CoverDark, 15f);
        k.BarrelGroup(new Vector3(8.5f, 0f, 16f), Paint[0], t.Wall);
        k.Sandbags(new Vector3(4f, 0f, 15.5f), 3f, Color.Hex("#8f7d5c"));
        k.Block(MapMaterial.Metal, new Vector3(13.5f, 0.5f, 1.2f), new Vector3(2.4f, 1f, 1.2f), t.Cover, 0f, 0.04f);
    }

    protected override void Backdrop(MapKit k, ArenaTheme t)
    {
        k.Symmetry = MapSymmetry.Both;
        for (int i = 0; i < 4; i++)
        {
            // Gives x 6, 13, 20 and 27; boxes 6 m long leave a 1 m gap between neighbours.
            float x = 6f + i * 7f;
            k.Decor(MapMaterial.Metal, new Vector3(x, 1.27f, Half + 4f), new Vector3(6f, 2.55f, 2.4f), Paint[i % 4]);
            // The centre is one box height above the lower one, 1.27 + 2.55 = 3.82. Shifting the
            // colour index by one makes the two differ, and the last stack wraps round to colour
            // 0.
            k.Decor(MapMaterial.Metal, new Vector3(x + 0.5f, 3.82f, Half + 4f), new Vector3(6f, 2.55f, 2.4f), Paint[(i + 1) % 4]);
        }
        k.Decor(MapMaterial.Metal, new Vector3(Half + 8f, 9f, 10f), new Vector3(1.2f, 18f, 1.2f), t.Trim);
        // The crane's arm covers heights 17 to 18, level with the mast's top. It is 14 m long
        // around Half + 3, so it reaches from Half - 4, over the playing area, to Half + 10, past
        // the mast.
        k.Decor(MapMaterial.Metal, new Vector3(Half + 3f, 17.5f, 10f), new Vector3(14f, 1f, 1f), t.Trim);
        k.Symmetry = MapSymmetry.None;
    }
}
