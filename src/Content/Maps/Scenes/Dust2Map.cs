/*
 * Places a desert town piece by piece in world coordinates, with nothing mirrored. Layout first
 * lays the ground and perimeter wall, then the quarters, the gate wall, the two yards, the paving
 * and the smaller props. Colours, dune heights and ground tint come from DesertPalette through the
 * static import, and IsStreet tells the tint where the roads run. Many pieces depend on another's
 * numbers, such as stairs on a roof height or an awning on a wall face, so a moved or resized
 * house usually takes others with it.
 */
using System.Numerics;
using corvane;
using Corvane.Engine.Rendering;
using static Corvane.Content.Maps.DesertPalette;

namespace Corvane.Content.Maps;

/// <summary>
/// A walled desert town around a north-south main street cut by an arched gate. The west side winds
/// through a market courtyard, the east side is a long open road with a parked truck; two roofs are
/// reached by stairs and overlook the middle.
/// </summary>
public sealed class Dust2Map : MapDesign
{
    /// <summary>
    /// Drives the ground, the perimeter wall and the start of the dunes. Houses, props and paving
    /// use literal coordinates and do not follow a change here.
    /// </summary>
    const float Half = 40f;

    public override SceneType Type => SceneType.Dust2;
    /// <summary>
    /// The class name is needed because this property hides the imported Look method.
    /// </summary>
    public override MapLook Look => DesertPalette.Look(-35f);
    public override float HalfExtent => Half;
    public override Vector3 PlayerStart => new(0f, 0f, -32f);
    /// <summary>
    /// Lies between the crate stacks at x = -6 and 7 and south of the house front at z = 34.5; keep
    /// that space open.
    /// </summary>
    public override Vector3 EnemyStart => new(0f, 0f, 30f);
    /// <summary>
    /// The camera hangs 7 outside the south wall. At 21 it clears both the 5-high wall and the dune
    /// there, which has risen less than 3.
    /// </summary>
    public override (Vector3 Position, Vector3 Target) Overview => (new Vector3(-6f, 21f, -47f), new Vector3(0f, 0f, 0f));

    /// <summary>
    /// Three bands: the main street at x -5 to 5, the east road at x 17.5 to 24.5, and a cross
    /// street at z -23 to -17. They only tint the ground; the paving further down is laid
    /// separately and is narrower.
    /// </summary>
    static bool IsStreet(float x, float z) => MathF.Abs(x) < 5f || MathF.Abs(x - 21f) < 3.5f || MathF.Abs(z + 20f) < 3f;

    protected override void Layout(MapKit k)
    {
        k.Ground(Half, 130f, 3f, (x, z) => DuneHeight(x, z, Half), (x, y, z) => GroundColor(x, y, z, Half, IsStreet));
        k.Perimeter(Half, 5f, AdobeWarm, Clay);

        // West quarter.
        k.Building(new Vector3(-30f, 0f, 11f), new Vector3(14f, 6f, 10f), Adobe, Clay, Dark);
        k.Building(new Vector3(-30f, 0f, -11f), new Vector3(12f, 5f, 8f), AdobeWarm, ClayDark, Dark, 180f);
        // Its west face at x = -18 and the neighbour's east face at -23 leave a gap of 5, centred
        // on -20.5, where the west arch stands. Moving either house means moving the arch.
        k.Building(new Vector3(-14f, 0f, 14f), new Vector3(8f, 7f, 8f), Adobe, ClayDark, Dark, 90f);
        // No parapet, so the roof edge stays open where the stairs arrive.
        k.Building(new Vector3(-14f, 0f, -8f), new Vector3(8f, 4.5f, 10f), AdobeWarm, Clay, Dark, parapet: false);
        // The rise of 4.5 equals the house's height; change one and the stairs no longer meet the
        // roof.
        k.Stairs(new Vector3(-9.3f, 0f, -12.6f), 4.5f, 1.6f, Adobe, -90f);
        // y = 4.5 stands the crate on that roof, so it too follows the house's height.
        k.Crate(new Vector3(-16f, 4.5f, -10f), 1.1f, Wood, 12f);
        k.Crate(new Vector3(-12.5f, 4.5f, -5f), 1.1f, Wood, -20f);
        // Market courtyard between the west houses.
        k.MarketStall(new Vector3(-24f, 0f, 1.5f), Wood, AwningRed, Linen, 90f);
        k.MarketStall(new Vector3(-33f, 0f, -1f), Wood, AwningBlue, Linen, -90f);
        k.MarketStall(new Vector3(-20f, 0f, -4f), Wood, AwningRed, Linen, 180f);
        k.BarrelGroup(new Vector3(-36f, 0f, 3.5f), BarrelRed, Steel);
        k.Sandbags(new Vector3(-21f, 0f, 22f), 3.5f, Burlap);

        // East quarter.
        k.Building(new Vector3(12f, 0f, 15f), new Vector3(8f, 6f, 9f), Adobe, Clay, Dark, 90f);
        k.Building(new Vector3(31f, 0f, 12f), new Vector3(12f, 5f, 8f), AdobeWarm, ClayDark, Dark, 180f);
        // The 90 degree turn swaps the footprint, so the house is 8 across x and 9 along z, from
        // -14.5 to -5.5. The stairs next to it start at z = -14.6, by its south corner, and rise 5
        // to match the roof.
        k.Building(new Vector3(12f, 0f, -10f), new Vector3(9f, 5f, 8f), Adobe, ClayDark, Dark, 90f, parapet: false);
        k.Stairs(new Vector3(16.5f, 0f, -14.6f), 5f, 1.6f, Adobe, -90f);
        k.Building(new Vector3(31f, 0f, -12f), new Vector3(10f, 6f, 7f), Adobe, Clay, Dark, 180f);
        k.Truck(new Vector3(21f, 0f, -2f), Truck, Steel, 90f);
        k.CrateStack(new Vector3(25f, 0f, 3f), Wood, 15f);
        k.BarrelGroup(new Vector3(33.5f, 0f, 1f), BarrelRed, Steel);
        k.Sandbags(new Vector3(21f, 0f, 24f), 4f, Burlap);

        // The gate wall across the middle with its arch; the street continues through.
        k.Wall(new Vector3(-10f, 0f, -1f), new Vector3(-3.4f, 0f, -1f), 4.2f, 0.8f, AdobeWarm, Clay);
        // The walls stop at 3.4, which is 0.9 beyond the arch's half width of 2.5 and leaves room
        // for its piers. Their outer ends at x = ±10 leave ways round on both sides.
        k.Wall(new Vector3(3.4f, 0f, -1f), new Vector3(10f, 0f, -1f), 4.2f, 0.8f, AdobeWarm, Clay);
        k.Arch(new Vector3(0f, 0f, -1f), 5f, 1.2f, 5f, Adobe, Clay);
        k.Crate(new Vector3(4.5f, 0f, 3f), 1.2f, Wood, 10f);
        k.CrateStack(new Vector3(-6f, 0f, 9f), Wood, -8f);
        k.Crate(new Vector3(-5f, 0f, -10f), 1.2f, Wood, 30f);
        k.Sandbags(new Vector3(2.5f, 0f, -14f), 3.5f, Burlap);

        // The north yard where the attackers gather, the south yard where the player comes in.
        k.CrateStack(new Vector3(-6f, 0f, 25f), Wood, 5f);
        k.CrateStack(new Vector3(7f, 0f, 27f), Wood, -12f);
        k.Building(new Vector3(0f, 0f, 37f), new Vector3(12f, 6f, 5f), Adobe, Clay, Dark);
        k.Crate(new Vector3(-8f, 0f, -27f), 1.2f, Wood, 5f);
        // Its centre is about 1.17 from the larger crate's, so the two read as a pair without much
        // of a gap.
        k.Crate(new Vector3(-9.1f, 0f, -27.4f), 1f, Wood, -15f);
        k.Sandbags(new Vector3(8f, 0f, -26f), 3.5f, Burlap, 90f);
        k.Building(new Vector3(-22f, 0f, -33f), new Vector3(10f, 5f, 8f), AdobeWarm, Clay, Dark);
        k.Building(new Vector3(24f, 0f, -33f), new Vector3(10f, 4f, 8f), Adobe, ClayDark, Dark);

        // Paved main street and east road.
        k.Paving(new Vector2(-3.8f, -38f), new Vector2(3.8f, 34f), 1.25f, Color.Hex("#c9a57a"));
        k.Paving(new Vector2(18.2f, -28f), new Vector2(23.8f, 7f), 1.25f, Color.Hex("#c4a072"));

        // The west gate between the two northern houses, and more of the town to the south.
        k.Arch(new Vector3(-20.5f, 0f, 16f), 3.4f, 1f, 4.6f, Adobe, Clay);
        k.Building(new Vector3(-26f, 0f, -22f), new Vector3(8f, 4.5f, 6f), Adobe, Clay, Dark);
        k.Building(new Vector3(32f, 0f, -23f), new Vector3(7f, 4f, 5f), AdobeWarm, ClayDark, Dark, 90f);
        k.Wall(new Vector3(-18f, 0f, -26f), new Vector3(-11f, 0f, -26f), 2.6f, 0.6f, AdobeWarm, Clay);
        k.Wall(new Vector3(9f, 0f, 28f), new Vector3(16f, 0f, 28f), 2.4f, 0.6f, AdobeWarm, Clay);
        // Awnings here sit 0.05 outside a wall face: this house is centred on z = 11 and 10 deep,
        // so its face is at 6. For the turned house at x = 12 the depth of 9 lies along x, giving
        // 12 - 4.5 - 0.05 = 7.45.
        k.Awning(new Vector3(-30f, 2.7f, 5.95f), 2.6f, AwningRed, Linen);
        k.Awning(new Vector3(-14f, 2.7f, -13.05f), 2.2f, AwningBlue, Linen);
        k.Awning(new Vector3(7.45f, 2.7f, 15f), 2.4f, AwningRed, Linen, 90f);
        k.Awning(new Vector3(0f, 2.7f, 34.45f), 3f, AwningBlue, Linen);
        k.Awning(new Vector3(-26f, 2.7f, -25.05f), 2.4f, AwningRed, Linen);
        k.Cart(new Vector3(-8f, 0f, -18f), Wood, Burlap, 30f);
        k.Cart(new Vector3(27f, 0f, 20f), Wood, Burlap, -70f);
        k.Pots(new Vector3(-4.2f, 0f, 21f), Clay);
        k.Pots(new Vector3(-36.5f, 0f, -6f), Clay);
        k.Pots(new Vector3(15.8f, 0f, 2.5f), Clay);
        k.Pots(new Vector3(-12f, 0f, -30f), Clay);
        k.CrateStack(new Vector3(-30f, 0f, -28f), Wood, 12f);
        k.Crate(new Vector3(17f, 0f, 8f), 1.2f, Wood, 22f);
        k.Crate(new Vector3(-4f, 0f, -4f), 1f, Wood, -8f);
        k.BarrelGroup(new Vector3(5f, 0f, -30f), BarrelRed, Steel);
        // Crates in front of the open cover points the levels send terrorists to.
        k.Crate(new Vector3(5.07f, 0f, 9.6f), 1.2f, Wood, 10f);
        k.Crate(new Vector3(17.73f, 0f, 0f), 1.1f, Wood, -6f);
        k.Crate(new Vector3(-2.53f, 0f, 22.05f), 1.2f, Wood, 18f);
        k.Crate(new Vector3(-7.6f, 0f, -4.85f), 1.1f, Wood, 4f);
        k.Crate(new Vector3(2.53f, 0f, -4.85f), 1.2f, Wood, -14f);

        // The remainder keeps the sign of X, so adding 3 makes it positive and heights fall
        // between 6 and 8.4. X = -37 gives -1, so 6 + 2 * 0.4 = 6.8; X = 14 gives 2, so 8.
        foreach (var p in new[] { new Vector3(-37f, 0f, -37f), new Vector3(-37f, 0f, 37f), new Vector3(37f, 0f, 36f), new Vector3(-8f, 0f, 33f), new Vector3(14f, 0f, -36.5f), new Vector3(36f, 0f, -2f) })
            k.Palm(p, 6f + (p.X % 3f + 3f) * 0.4f, Bark, Leaf, 0.08f);
        // x = -4.8 is inside the street band but clear of the paving, which ends at 3.8.
        k.Lamp(new Vector3(-4.8f, 0f, 15f), 4f, Steel, LampGlow);
        k.Lamp(new Vector3(4.8f, 0f, -20f), 4f, Steel, LampGlow);
        k.Rock(new Vector3(-37f, 0f, 20f), 0.8f, ClayDark);
        k.Rock(new Vector3(37.5f, 0f, -24f), 0.7f, ClayDark);
        k.Rock(new Vector3(-2f, 0f, -37.5f), 0.6f, ClayDark);
    }

    static readonly Color LampGlow = new(1f, 0.85f, 0.55f);
}
