/*
 * Places a compact desert town piece by piece in world coordinates, with nothing mirrored. Layout
 * lays the ground and perimeter wall, then the bazaar hall, west alley, well square, north terrace
 * and south yard, and finishes with paving and props. DesertPalette supplies the colours, the base
 * daylight and the ground functions, while IsStreet picks out the tinted roads. Neighbouring
 * pieces share faces and heights through literal numbers, so resizing a hall wing, an alley wall
 * or the terrace means reworking what touches it.
 */
using System.Numerics;
using corvane;
using Corvane.Engine.Rendering;
using static Corvane.Content.Maps.DesertPalette;

namespace Corvane.Content.Maps;

/// <summary>
/// A smaller, tighter desert town than Dust2: a covered bazaar hall straddles the middle, a narrow
/// walled alley runs down the west, an open well square with stalls fills the east, and a raised
/// terrace with stairs looks over the north yard.
/// </summary>
public sealed class DustMap : MapDesign
{
    const float Half = 36f;

    public override SceneType Type => SceneType.Dust;
    /// <summary>
    /// Takes the shared daylight with its own sun yaw and replaces only the sun and fog colours;
    /// sky, ambient light and fog range stay as in the palette. The class name is needed because
    /// this property hides the imported method.
    /// </summary>
    public override MapLook Look => DesertPalette.Look(40f) with { SunColor = new Color(1f, 0.86f, 0.66f), FogColor = Color.Hex("#e6c89c") };
    public override float HalfExtent => Half;
    public override Vector3 PlayerStart => new(0f, 0f, -28f);
    /// <summary>
    /// x is 10 because the terrace fills x -12 to 4 at this z and its stairs begin at 6.5; a start
    /// at x = 0 would be inside the platform.
    /// </summary>
    public override Vector3 EnemyStart => new(10f, 0f, 30f);
    public override (Vector3 Position, Vector3 Target) Overview => (new Vector3(22f, 24f, -44f), new Vector3(-3f, 0f, 6f));

    /// <summary>
    /// Three areas: the alley at x -19.5 to -14.5, the bazaar passage with a little ground beyond
    /// both ends, and a cross street at z -16.5 to -11.5.
    /// </summary>
    static bool IsStreet(float x, float z) => MathF.Abs(x + 17f) < 2.5f || (z > -6f && z < 14f && MathF.Abs(x) < 4f) || MathF.Abs(z + 14f) < 2.5f;

    protected override void Layout(MapKit k)
    {
        k.Ground(Half, 130f, 3f, (x, z) => DuneHeight(x, z, Half), (x, y, z) => GroundColor(x, y, z, Half, IsStreet));
        k.Perimeter(Half, 5.5f, Adobe, ClayDark);

        // Bazaar hall: two solid wings and a roof over a 6 m passage.
        k.Building(new Vector3(-7f, 0f, 4f), new Vector3(8f, 5f, 14f), AdobeWarm, Clay, Dark, door: false);
        // The wings are 8 wide and centred on ±7, so their inner faces at ±3 make the passage.
        k.Building(new Vector3(7f, 0f, 4f), new Vector3(8f, 5f, 14f), AdobeWarm, Clay, Dark, door: false);
        // Spans y 3.4 to 5, level with the tops of the wings, and is 6.2 wide so it runs 0.1 into
        // both and leaves no slit.
        k.Block(MapMaterial.Masonry, new Vector3(0f, 4.2f, 4f), new Vector3(6.2f, 1.6f, 14f), Adobe, 0f, 0.05f);
        // 0.8 deep and centred on -3.4, so its back meets the hall's end at z = -3. The other arch
        // meets z = 11 the same way.
        k.Arch(new Vector3(0f, 0f, -3.4f), 6f, 0.8f, 5.4f, Adobe, Clay);
        k.Arch(new Vector3(0f, 0f, 11.4f), 6f, 0.8f, 5.4f, Adobe, Clay);
        // Lights at z = 0, 4 and 8, hung at 3.25 just under the roof's underside at 3.4.
        for (int i = 0; i < 3; i++) k.WallLight(new Vector3(0f, 3.25f, 0f + i * 4f), new Color(1f, 0.8f, 0.45f));
        k.Crate(new Vector3(-1.8f, 0f, 2f), 1.1f, Wood, 10f);
        k.Crate(new Vector3(1.6f, 0f, 7f), 1.1f, Wood, -14f);

        // West alley between high walls, with doors and recesses.
        k.Wall(new Vector3(-20f, 0f, -24f), new Vector3(-20f, 0f, 18f), 4.5f, 0.8f, Adobe, Clay);
        // Starts at z = -10 where the west wall starts at -24, which leaves the alley open to the
        // cross street.
        k.Wall(new Vector3(-13.5f, 0f, -10f), new Vector3(-13.5f, 0f, 18f), 4f, 0.8f, AdobeWarm, Clay);
        k.Building(new Vector3(-28f, 0f, 8f), new Vector3(12f, 6f, 12f), Adobe, ClayDark, Dark, -90f);
        // The quarter turn swaps the footprint: 10 across x, from -33 to -23, and 12 along z.
        k.Building(new Vector3(-28f, 0f, -12f), new Vector3(12f, 5f, 10f), AdobeWarm, Clay, Dark, 90f);
        // The wall is 0.8 thick, so its alley face is at -19.6 and this 0.1 panel lies flat on it.
        // The next panel sits on the other wall's east face at -13.1, towards the bazaar.
        k.Decor(MapMaterial.Wood, new Vector3(-19.55f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 1.3f), Dark);
        k.Decor(MapMaterial.Wood, new Vector3(-13.05f, 1.1f, 8f), new Vector3(0.1f, 2.2f, 1.3f), Dark);
        k.BarrelGroup(new Vector3(-18.8f, 0f, 10f), BarrelRed, Steel);
        k.Crate(new Vector3(-15f, 0f, -4f), 1.2f, Wood, 4f);

        // East well square with stalls.
        k.Cylinder(MapMaterial.Masonry, new Vector3(20f, 0.5f, 2f), 1.6f, 1f, Adobe, 12);
        // The water disc rests on the well's top at y = 1, and its smaller radius leaves a rim of
        // 0.3. It is not solid, as the cylinder below already blocks the way.
        k.Cylinder(MapMaterial.Ground, new Vector3(20f, 1.01f, 2f), 1.3f, 0.02f, Color.Hex("#2f4a55"), 12, solid: false);
        // Reaches from x = 18.2 to 21.8, just past the two posts at 18.3 and 21.7.
        k.Decor(MapMaterial.Wood, new Vector3(20f, 2.4f, 2f), new Vector3(3.6f, 0.15f, 0.15f), Wood);
        for (int s = -1; s <= 1; s += 2) k.Decor(MapMaterial.Wood, new Vector3(20f + s * 1.7f, 1.7f, 2f), new Vector3(0.15f, 1.5f, 0.15f), Wood);
        k.MarketStall(new Vector3(28f, 0f, 8f), Wood, AwningBlue, Linen, -90f);
        k.MarketStall(new Vector3(28f, 0f, -3f), Wood, AwningRed, Linen, -90f);
        k.MarketStall(new Vector3(15f, 0f, 14f), Wood, AwningRed, Linen, 0f);
        k.Building(new Vector3(26f, 0f, 20f), new Vector3(12f, 6f, 8f), Adobe, Clay, Dark);
        k.Building(new Vector3(24f, 0f, -16f), new Vector3(12f, 4.5f, 8f), AdobeWarm, ClayDark, Dark);
        k.CrateStack(new Vector3(14f, 0f, -6f), Wood, 20f);
        k.Sandbags(new Vector3(12f, 0f, 20f), 3.5f, Burlap, 90f);

        // North terrace: a raised platform with a stair, low walls and a lookout.
        k.Block(MapMaterial.Masonry, new Vector3(-4f, 0.75f, 30f), new Vector3(16f, 1.5f, 8f), AdobeWarm, 0f, 0.05f);
        // The rise of 1.5 matches the terrace top, and the stairs cover the stretch from x = 6.5
        // to the platform's edge at 4.
        k.Stairs(new Vector3(6.5f, 0f, 27.5f), 1.5f, 2f, Adobe, 180f);
        // Based at 1.5 because it stands on the terrace, as does the crate stack after it. At 0.4
        // thick its outer face is flush with the edge at z = 26, and it ends at x = -2 to leave
        // the stair end open.
        k.Wall(new Vector3(-12f, 1.5f, 26.2f), new Vector3(-2f, 1.5f, 26.2f), 1.1f, 0.4f, Adobe, Clay);
        k.CrateStack(new Vector3(-6f, 1.5f, 31f), Wood, 0f);
        k.Building(new Vector3(-26f, 0f, 28f), new Vector3(12f, 5f, 10f), Adobe, Clay, Dark);
        k.Crate(new Vector3(9f, 0f, 22f), 1.2f, Wood, 8f);
        k.Crate(new Vector3(16f, 0f, 29f), 1.2f, Wood, -25f);

        // South yard: the way in, under an arch between two houses.
        k.Building(new Vector3(-10f, 0f, -27f), new Vector3(10f, 5f, 9f), AdobeWarm, Clay, Dark);
        // With the house to the west it leaves x -5 to 7 free, which is where the player starts.
        k.Building(new Vector3(12f, 0f, -28f), new Vector3(10f, 5.5f, 8f), Adobe, ClayDark, Dark);
        k.Arch(new Vector3(-6f, 0f, -14f), 4f, 0.9f, 4.8f, Adobe, Clay);
        // Ends at -8.9, which is the arch's centre at -6 less its half width of 2 and 0.9 for a
        // pier.
        k.Wall(new Vector3(-13.5f, 0f, -14f), new Vector3(-8.9f, 0f, -14f), 3.6f, 0.8f, AdobeWarm, Clay);
        k.Sandbags(new Vector3(3f, 0f, -18f), 3.5f, Burlap);
        k.Crate(new Vector3(-2f, 0f, -21f), 1.2f, Wood, 18f);
        k.Truck(new Vector3(26f, 0f, -28f), Truck, Steel, 0f);

        // Kept inside the alley's wall faces at -19.6 and -13.9. The bazaar paving likewise stops
        // 0.1 short of the wings.
        k.Paving(new Vector2(-19.2f, -24f), new Vector2(-14.3f, 18f), 1.2f, Color.Hex("#c9a57a"));
        k.Paving(new Vector2(-2.9f, -3f), new Vector2(2.9f, 11f), 1.2f, Color.Hex("#c4a072"));
        // Set 0.05 outside the house's east face at x = -22; the two awnings after it keep the
        // same distance from their walls.
        k.Awning(new Vector3(-21.95f, 2.7f, 8f), 2.6f, AwningBlue, Linen, -90f);
        k.Awning(new Vector3(26f, 2.7f, 15.95f), 2.8f, AwningRed, Linen, 180f);
        k.Awning(new Vector3(-10f, 2.7f, -31.55f), 2.4f, AwningRed, Linen);
        k.Cart(new Vector3(8f, 0f, -12f), Wood, Burlap, 15f);
        k.Cart(new Vector3(24f, 0f, 10.5f), Wood, Burlap, -100f);
        k.Palm(new Vector3(16f, 0f, 6f), 6f, Bark, Leaf, 0.12f);
        k.Palm(new Vector3(23.5f, 0f, -4f), 5.5f, Bark, Leaf, -0.1f);
        k.Crate(new Vector3(30.5f, 0f, 2.5f), 1.2f, Wood, 12f);
        k.Sandbags(new Vector3(20f, 0f, -9f), 3.5f, Burlap, 10f);
        k.Pots(new Vector3(22.5f, 0f, 2.5f), Clay);
        k.Pots(new Vector3(-19f, 0f, -20f), Clay);
        k.Pots(new Vector3(4f, 0f, 24f), Clay);
        k.CrateStack(new Vector3(-30f, 0f, -24f), Wood, 10f);
        k.BarrelGroup(new Vector3(30f, 0f, 26f), BarrelRed, Steel);
        // Crates in front of the open cover points the levels send terrorists to.
        k.Crate(new Vector3(-11.22f, 0f, 13.45f), 1.2f, Wood, 8f);
        // The uneven coordinates in this group are matched to points kept by the levels, so
        // shifting a crate here alone leaves its point uncovered.
        k.Crate(new Vector3(18.93f, 0f, -2.4f), 1.2f, Wood, -12f);
        k.Crate(new Vector3(-15.53f, 0f, -2.4f), 1.1f, Wood, 5f);
        k.Crate(new Vector3(1.7f, 0f, 18f), 1.2f, Wood, 16f);
        k.Crate(new Vector3(6.01f, 0f, -6.95f), 1.2f, Wood, -4f);

        foreach (var p in new[] { new Vector3(-33f, 0f, -33f), new Vector3(33f, 0f, 33f), new Vector3(-16.5f, 0f, -22f), new Vector3(33f, 0f, -6f), new Vector3(-33f, 0f, 19f) })
            k.Palm(p, 6.5f, Bark, Leaf, 0.1f);
        k.Lamp(new Vector3(-16.8f, 0f, -8f), 3.8f, Steel, new Color(1f, 0.85f, 0.55f));
        // Stands 1.5 clear of the east wing's outer face at x = 11.
        k.Lamp(new Vector3(12.5f, 0f, 4f), 3.8f, Steel, new Color(1f, 0.85f, 0.55f));
        k.Rock(new Vector3(33f, 0f, 14f), 0.7f, ClayDark);
        k.Rock(new Vector3(-33.5f, 0f, -1f), 0.8f, ClayDark);
    }
}
