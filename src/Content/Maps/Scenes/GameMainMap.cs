/*
 * Supplies the fixed values and the geometry of one scene through overrides of MapDesign. The
 * properties give the scene type, extent, start points, camera view and sky colours, and Layout
 * issues a list of calls on the MapKit it receives. Positions are literal numbers set by hand
 * against a few anchors: the bench at x 0, z 2, the back wall along z 6 and the side wall along x
 * -6. Moving an anchor therefore means moving the pieces that stand against it. ShowcaseSpot ties
 * the camera target to the bench.
 */
using System.Numerics;
using corvane;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>
/// The menu backdrop: the lamp-lit corner of an armoury inside a base at dusk: a workbench where the
/// chosen weapon is shown, gun racks and lockers, crates and a parked truck in the shadows.
/// </summary>
public sealed class GameMainMap : MapDesign
{
    /// <summary>
    /// Half the side of the square scene. The ground, both walls, the perimeter and HalfExtent take
    /// it, while the props use their own numbers and do not follow a change.
    /// </summary>
    const float Half = 14f;

    /// <summary>Where the weapon showcase stands (the bench top).</summary>
    public static readonly Vector3 ShowcaseSpot = new(0f, 1.25f, 2f);

    static readonly Color Concrete = Color.Hex("#4e4f52");
    static readonly Color ConcreteDark = Color.Hex("#36373a");
    static readonly Color Steel = Color.Hex("#5a6068");
    static readonly Color Olive = Color.Hex("#4f5a3a");
    static readonly Color Wood = Color.Hex("#8a6038");
    static readonly Color Hazard = Color.Hex("#d6a21e");
    static readonly Color Warm = new(1f, 0.78f, 0.5f);

    public override SceneType Type => SceneType.GameMain;
    public override float HalfExtent => Half;
    public override Vector3 PlayerStart => new(0f, 0f, -8f);
    public override Vector3 EnemyStart => new(6f, 0f, 0f);
    /// <summary>
    /// The camera stands on the open side and looks towards the back wall. The target works out as
    /// (-0.6, 1.25, 2.4), just beside and behind the showcase, and follows ShowcaseSpot if that
    /// moves.
    /// </summary>
    public override (Vector3 Position, Vector3 Target) Overview => (new Vector3(2.8f, 2.6f, -4.2f), ShowcaseSpot + new Vector3(-0.6f, 0f, 0.4f));

    /// <summary>
    /// Each read builds a new MapLook, so a change made to a returned one is not seen by the next
    /// reader.
    /// </summary>
    public override MapLook Look => new()
    {
        SunAngles = new(35f, 20f),
        SunColor = new Color(1f, 0.8f, 0.6f),
        SunIntensity = 0.7f,
        AmbientSky = new Color(0.32f, 0.33f, 0.4f),
        AmbientGround = new Color(0.2f, 0.18f, 0.17f),
        SkyTop = Color.Hex("#151a26"),
        SkyHorizon = Color.Hex("#6a4a3e"),
        SkyBottom = Color.Hex("#1f1c1c"),
        FogColor = Color.Hex("#3a3236"),
        FogStart = 8f,
        FogEnd = 60f,
    };

    protected override void Layout(MapKit k)
    {
        // The height function returns 0 everywhere, so props placed at y 0 stand on the floor. The
        // sine and cosine product lies in -1 to 1, which keeps the blend factor within 0 to 1.
        k.Ground(Half, 60f, 2f, (x, z) => 0f, (x, y, z) =>
            Color.Lerp(ConcreteDark, Concrete, 0.5f + 0.5f * MathF.Sin(x * 1.1f + z * 0.6f) * MathF.Cos(z * 0.9f)));
        // Two walls of the armoury meet behind the bench; the rest opens to the dusk yard.
        k.Wall(new Vector3(-Half, 0f, 6f), new Vector3(Half, 0f, 6f), 6f, 0.6f, Concrete, Steel);
        // Ends at z 6, on the line of the back wall, so the two close the corner.
        k.Wall(new Vector3(-6f, 0f, -Half), new Vector3(-6f, 0f, 6f), 6f, 0.6f, Concrete, Steel);
        // The offset 0.32 is half the wall's 0.6 thickness plus half the stripe's 0.04, which lays
        // the stripe on the inner face at x -5.7.
        k.Decor(MapMaterial.Masonry, new Vector3(-6f + 0.32f, 1.2f, -2f), new Vector3(0.04f, 0.3f, 16f), Hazard);
        // The roof slab's underside is at 6.05, just above the 6 high walls.
        k.Decor(MapMaterial.Metal, new Vector3(0f, 6.2f, 2f), new Vector3(16f, 0.3f, 8.6f), ConcreteDark);
        k.Perimeter(Half, 3f, ConcreteDark, Steel);

        // Ribs and a dado band break up the bare walls; a striped door frame on the back wall.
        for (float x = -5f; x < 8f; x += 2.6f)
            k.Decor(MapMaterial.Masonry, new Vector3(x, 3f, 5.62f), new Vector3(0.35f, 6f, 0.16f), ConcreteDark);
        // Gives four ribs, at z -4, -1.4, 1.2 and 3.8; the next step, 6.4, would pass the back
        // wall.
        for (float z = -4f; z < 6f; z += 2.6f)
            k.Decor(MapMaterial.Masonry, new Vector3(-5.62f, 3f, z), new Vector3(0.16f, 6f, 0.35f), ConcreteDark);
        // The band's front is at z 5.59 and the ribs' at 5.54, so the ribs stand out in front of
        // it and no two faces coincide.
        k.Decor(MapMaterial.Masonry, new Vector3(1f, 2.4f, 5.64f), new Vector3(14f, 0.12f, 0.1f), Steel);
        k.Decor(MapMaterial.Metal, new Vector3(6.8f, 1.3f, 5.62f), new Vector3(1.8f, 2.6f, 0.12f), Color.Hex("#2b2e33"));
        for (int i = 0; i < 6; i++)
            k.Decor(MapMaterial.Metal, new Vector3(6.8f + (i < 3 ? -1f : 1f), 0.35f + (i % 3) * 0.9f, 5.6f), new Vector3(0.2f, 0.45f, 0.14f), i % 2 == 0 ? Hazard : ConcreteDark);
        // Shelves of ammunition boxes on the side wall.
        for (int shelf = 0; shelf < 3; shelf++)
        {
            // Shelf heights are 0.5, 1.3 and 2.1.
            float y = 0.5f + shelf * 0.8f;
            k.Decor(MapMaterial.Metal, new Vector3(-5.35f, y, 0f), new Vector3(0.5f, 0.05f, 3f), Steel);
            // Boxes are 0.5 long at a step of 0.72, which leaves gaps of 0.22. Comparing the
            // parity of box and shelf shifts the two greens by one on each shelf, like a
            // chequerboard.
            for (int i = 0; i < 4; i++)
                k.Decor(MapMaterial.Metal, new Vector3(-5.35f, y + 0.16f, -1.1f + i * 0.72f), new Vector3(0.4f, 0.26f, 0.5f), i % 2 == shelf % 2 ? Olive : Olive.Scaled(0.75f), 0f, 0.02f);
        }
        // One collision box stands for the whole shelf unit, with the footprint of the boards and
        // a height from the floor to 2.4.
        k.Collide(new Vector3(-5.35f, 1.2f, 0f), new Vector3(0.5f, 2.4f, 3f));
        // Warm pool of lamplight on the floor round the bench.
        k.Cylinder(MapMaterial.Glow, new Vector3(0f, 0.006f, 2f), 2.4f, 0.01f, new Color(0.36f, 0.3f, 0.24f), 24, solid: false);

        // The bench and its lamp.
        k.Block(MapMaterial.Wood, new Vector3(0f, 0.58f, 2f), new Vector3(3.2f, 0.12f, 1.2f), Wood, 0f, 0.02f);
        k.Decor(MapMaterial.Metal, new Vector3(0f, 0.64f, 2f), new Vector3(1.6f, 0.02f, 0.7f), Color.Hex("#202326"));
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                k.Decor(MapMaterial.Metal, new Vector3(sx * 1.45f, 0.26f, 2f + sz * 0.5f), new Vector3(0.1f, 0.52f, 0.1f), Steel);
        // The rod runs from 2.75 to 6.15, so it ends inside the roof slab above and the lamp shade
        // below.
        k.Decor(MapMaterial.Metal, new Vector3(0f, 4.45f, 2f), new Vector3(0.05f, 3.4f, 0.05f), Steel);
        k.Decor(MapMaterial.Metal, new Vector3(0f, 2.78f, 2f), new Vector3(1.3f, 0.06f, 0.5f), Steel);
        // Its top at 2.75 meets the underside of the shade, and it is 0.1 smaller each way, so the
        // shade frames it.
        k.Decor(MapMaterial.Glow, new Vector3(0f, 2.7f, 2f), new Vector3(1.2f, 0.1f, 0.4f), Warm);

        // Gun racks and lockers along the back wall.
        for (int i = 0; i < 5; i++)
        {
            // Lockers are 1 wide at a step of 1.1, from x -4.5 to -0.1, with their backs on the
            // wall face at z 5.7.
            float x = -4.5f + i * 1.1f;
            k.Block(MapMaterial.Metal, new Vector3(x, 1f, 5.4f), new Vector3(1f, 2f, 0.6f), i % 2 == 0 ? Olive : Olive.Scaled(0.85f), 0f, 0.03f);
            k.Decor(MapMaterial.Metal, new Vector3(x, 1.5f, 5.08f), new Vector3(0.6f, 0.05f, 0.04f), Steel);
        }
        // Spans x 1.75 to 5.25, between the last locker, which ends at 0.4, and the door stripes,
        // which begin at 5.7.
        k.Decor(MapMaterial.Wood, new Vector3(3.5f, 1.6f, 5.6f), new Vector3(3.5f, 1.6f, 0.15f), Wood.Scaled(0.7f));
        for (int i = 0; i < 5; i++)
            k.Decor(MapMaterial.Metal, new Vector3(2.2f + i * 0.65f, 1.6f, 5.45f), new Vector3(0.08f, 1.3f, 0.1f), Color.Hex("#1e2124"));

        k.CrateStack(new Vector3(-4.2f, 0f, -1.5f), Wood, 10f);
        k.Crate(new Vector3(3.6f, 0f, 3.8f), 1f, Wood, -18f);
        k.BarrelGroup(new Vector3(5.2f, 0f, 3.6f), Color.Hex("#7a2a20"), Steel);
        k.Sandbags(new Vector3(4.5f, 0f, -3.5f), 3f, Color.Hex("#8f7d5c"), 70f);
        k.Truck(new Vector3(9f, 0f, -4f), Olive, Steel, 100f);
        k.Lamp(new Vector3(-5.3f, 0f, -6f), 3.5f, Steel, Warm);
        // Stands at z 10, beyond the back wall at z 6.
        k.Container(new Vector3(8.5f, 0f, 10f), 6f, Color.Hex("#5a2a24"));
    }
}
