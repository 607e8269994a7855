/*
 * Models the headgear and gear out of a few boxes, spheres and cylinders. Head and the mesh
 * properties build a piece the first time it is asked for and keep it in a static field, so later
 * soldiers get the same Mesh object and a change to it shows on all who wear it. The builders hand
 * their shapes to Piece, which runs them on a new MeshBuilder. Shapes are given by centre and full
 * size in metres, and many overlap or stand out by a few millimetres on purpose, so sizes of
 * neighbouring pieces must be changed together.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Soldiers;

/// <summary>
/// The low-poly gear pieces, built once and shared by every body, in the space of the bone they ride (the rig's
/// head spans 0 to 0.23 m above the head bone, the chest −0.02 to 0.3 m above the chest bone, front to +Z).
/// Pieces are white with light shading baked in; the material gives the colour.
/// </summary>
static class SoldierGearMeshes
{
    /// <summary>
    /// Tints within a piece, relative to its material's colour: White leaves it as it is, Shade
    /// takes it to 80% and Dark to 62%.
    /// </summary>
    static readonly Color White = Color.White;
    static readonly Color Shade = new(0.8f, 0.8f, 0.8f);
    static readonly Color Dark = new(0.62f, 0.62f, 0.62f);

    static Mesh? helmet, balaclava, beanie, cap, beret, bandana, hair, goggles, lenses, chestRig, backpack, radio, kneePad, band, patch,
        beltPouches, hiVis, hiVisStripes, collar, tie;

    /// <summary>
    /// The last arm takes Bare and any value without an arm of its own, so a bare-headed soldier
    /// still gets a mesh: his hair.
    /// </summary>
    public static Mesh Head(SoldierHead head) => head switch
    {
        SoldierHead.Helmet => helmet ??= Helmet(),
        SoldierHead.Balaclava => balaclava ??= Balaclava(),
        SoldierHead.Beanie => beanie ??= Beanie(),
        SoldierHead.Cap => cap ??= Cap(),
        SoldierHead.Beret => beret ??= Beret(),
        SoldierHead.Bandana => bandana ??= Bandana(),
        _ => hair ??= Hair(),
    };

    public static Mesh Goggles => goggles ??= GogglesStrap();
    public static Mesh Lenses => lenses ??= GogglesLenses();
    public static Mesh ChestRig => chestRig ??= BuildChestRig();
    public static Mesh Backpack => backpack ??= BuildBackpack();
    public static Mesh Radio => radio ??= BuildRadio();
    public static Mesh KneePad => kneePad ??= Piece("KneePad", b => b.AddBevelBox(new Vector3(0f, -0.01f, 0.07f), new Vector3(0.12f, 0.11f, 0.045f), 0.015f, White));
    /// <summary>
    /// A solid block around the upper arm, from 0.04 to 0.1 m below the bone; the arm fills its
    /// middle, so only a band shows. Centred on the bone, it fits left and right alike.
    /// </summary>
    public static Mesh Band => band ??= Piece("Armband", b => b.AddBox(new Vector3(0f, -0.07f, 0f), new Vector3(0.118f, 0.06f, 0.124f), White));
    public static Mesh Patch => patch ??= Piece("Patch", b => b.AddBox(new Vector3(0f, -0.06f, 0f), new Vector3(0.116f, 0.07f, 0.07f), White));
    public static Mesh BeltPouches => beltPouches ??= BuildBeltPouches();
    public static Mesh HiVis => hiVis ??= Piece("HiVis", b => b.AddBevelBox(new Vector3(0f, 0.12f, 0.0f), new Vector3(0.4f, 0.27f, 0.24f), 0.04f, White));
    public static Mesh HiVisStripes => hiVisStripes ??= BuildHiVisStripes();
    /// <summary>
    /// Reaches from 0.25 to 0.31 m, so it shows above the hi-vis vest, whose top is at 0.255.
    /// </summary>
    public static Mesh Collar => collar ??= Piece("Collar", b => b.AddBevelBox(new Vector3(0f, 0.28f, 0.05f), new Vector3(0.16f, 0.06f, 0.14f), 0.015f, White));
    public static Mesh Tie => tie ??= Piece("Tie", b => b.AddBox(new Vector3(0f, 0.2f, 0.113f), new Vector3(0.04f, 0.16f, 0.012f), White));

    static Mesh Piece(string name, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.ToMesh(name);
    }

    static Mesh Helmet() => Piece("Helmet", b =>
    {
        // A rounded shell that sits low over the ears, with a rim and a mount plate for goggles or a lamp.
        b.AddBevelBox(new Vector3(0f, 0.195f, -0.005f), new Vector3(0.25f, 0.13f, 0.27f), 0.06f, White);
        // The rim is 0.265 wide against the shell's 0.25, so it stands out 7.5 mm on each side.
        b.AddBevelBox(new Vector3(0f, 0.14f, -0.01f), new Vector3(0.265f, 0.05f, 0.285f), 0.02f, Shade);
        b.AddBevelBox(new Vector3(0f, 0.215f, 0.13f), new Vector3(0.06f, 0.04f, 0.02f), 0.008f, Dark);
    });

    static Mesh Balaclava() => Piece("Balaclava", b =>
    {
        // Wraps the whole head; the eyes stand just proud of it, so they read as the slit.
        b.AddBevelBox(new Vector3(0f, 0.115f, 0.005f), new Vector3(0.205f, 0.245f, 0.222f), 0.055f, White);
        b.AddBevelBox(new Vector3(0f, 0.235f, -0.005f), new Vector3(0.16f, 0.03f, 0.17f), 0.012f, Shade);
    });

    static Mesh Beanie() => Piece("Beanie", b =>
    {
        b.AddBevelBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.215f, 0.1f, 0.235f), 0.045f, White);
        b.AddBevelBox(new Vector3(0f, 0.155f, 0f), new Vector3(0.225f, 0.04f, 0.245f), 0.015f, Shade);   // turned-up hem
        // The bobble's underside, at 0.265 − 0.035 = 0.23, sits 2 cm inside the hat's top at 0.25,
        // which leaves no gap.
        b.AddSphere(new Vector3(0f, 0.265f, -0.01f), 0.035f, 6, 4, White);                                 // bobble
    });

    static Mesh Cap() => Piece("Cap", b =>
    {
        b.AddBevelBox(new Vector3(0f, 0.205f, -0.005f), new Vector3(0.212f, 0.085f, 0.23f), 0.04f, White);
        b.AddBevelBox(new Vector3(0f, 0.17f, 0.15f), new Vector3(0.17f, 0.018f, 0.1f), 0.008f, Shade);     // peak
    });

    static Mesh Beret() => Piece("Beret", b =>
    {
        // Pulled down to the right, as worn.
        b.Transform = Matrix4x4.CreateRotationZ(-0.2f) * Matrix4x4.CreateTranslation(0.02f, 0.215f, -0.01f);
        // Drawn at the origin because the transform turns it first and then moves it into place.
        // The −0.2 radians lower the +X edge by about 2.5 cm and raise the other as much.
        b.AddBevelBox(Vector3.Zero, new Vector3(0.25f, 0.05f, 0.25f), 0.022f, White);
        // The transform applies to all shapes added after it, so without this reset the band and
        // badge would tilt too.
        b.Transform = Matrix4x4.Identity;
        b.AddBevelBox(new Vector3(0f, 0.18f, 0f), new Vector3(0.205f, 0.03f, 0.225f), 0.012f, Shade);      // band
        b.AddBox(new Vector3(-0.06f, 0.2f, 0.11f), new Vector3(0.035f, 0.04f, 0.012f), Dark);              // badge
    });

    static Mesh Bandana() => Piece("Bandana", b =>
    {
        b.AddBevelBox(new Vector3(0f, 0.2f, -0.005f), new Vector3(0.205f, 0.09f, 0.225f), 0.04f, White);
        b.AddBevelBox(new Vector3(0f, 0.175f, -0.125f), new Vector3(0.06f, 0.05f, 0.04f), 0.01f, Shade);   // knot
        b.Transform = Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0.02f, 0.12f, -0.15f);
        // The 0.5 radian turn swings the lower end of the tails about 2.4 cm backwards, away from
        // the neck.
        b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.1f, 0.012f), Shade);                                   // tails
        b.Transform = Matrix4x4.Identity;
    });

    static Mesh Hair() => Piece("Hair", b =>
    {
        b.AddBevelBox(new Vector3(0f, 0.2f, -0.01f), new Vector3(0.198f, 0.065f, 0.22f), 0.03f, White);
        b.AddBevelBox(new Vector3(0f, 0.15f, -0.09f), new Vector3(0.196f, 0.1f, 0.05f), 0.02f, White);
    });

    static Mesh GogglesStrap() => Piece("GogglesStrap", b =>
    {
        // Pushed up on the forehead over the headgear, strap round the back.
        b.AddBox(new Vector3(0f, 0.175f, -0.005f), new Vector3(0.258f, 0.03f, 0.27f), White);
    });

    static Mesh GogglesLenses() => Piece("GogglesLenses", b =>
    {
        // The lenses are a mesh apart from the strap because they take another material and a draw
        // distance. Their fronts reach 0.145, just ahead of the helmet's mount plate at 0.14.
        b.AddBevelBox(new Vector3(-0.045f, 0.18f, 0.13f), new Vector3(0.075f, 0.05f, 0.03f), 0.012f, White);
        b.AddBevelBox(new Vector3(0.045f, 0.18f, 0.13f), new Vector3(0.075f, 0.05f, 0.03f), 0.012f, White);
    });

    static Mesh BuildChestRig() => Piece("ChestRig", b =>
    {
        // Two shoulder straps crossing to a row of magazine pouches over the belly.
        b.AddBox(new Vector3(-0.1f, 0.17f, 0.112f), new Vector3(0.05f, 0.22f, 0.02f), Shade);
        b.AddBox(new Vector3(0.1f, 0.17f, 0.112f), new Vector3(0.05f, 0.22f, 0.02f), Shade);
        b.AddBox(new Vector3(-0.1f, 0.17f, -0.112f), new Vector3(0.05f, 0.22f, 0.02f), Shade);
        b.AddBox(new Vector3(0.1f, 0.17f, -0.112f), new Vector3(0.05f, 0.22f, 0.02f), Shade);
        b.AddBevelBox(new Vector3(0f, 0.02f, 0.12f), new Vector3(0.36f, 0.1f, 0.05f), 0.012f, White);
        // Pouches at x = −0.11, 0 and 0.11, each 0.085 wide, leave gaps of 2.5 cm and end inside
        // the 0.36 wide belt.
        for (int i = -1; i <= 1; i++) b.AddBevelBox(new Vector3(i * 0.11f, 0.045f, 0.15f), new Vector3(0.085f, 0.11f, 0.035f), 0.012f, Shade);
    });

    static Mesh BuildBackpack() => Piece("Backpack", b =>
    {
        b.AddBevelBox(new Vector3(0f, 0.12f, -0.19f), new Vector3(0.3f, 0.34f, 0.13f), 0.04f, White);
        b.AddBevelBox(new Vector3(0f, 0.3f, -0.18f), new Vector3(0.26f, 0.05f, 0.12f), 0.02f, Shade);     // flap
        b.AddBevelBox(new Vector3(0f, 0.02f, -0.265f), new Vector3(0.2f, 0.12f, 0.04f), 0.015f, Shade);   // outer pocket
        b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.075f, -0.2f);
        // The quarter turn lays the upright cylinder across the back. Its top, at −0.03, overlaps
        // the pack's bottom at −0.05, so the roll does not float.
        b.AddCylinder(Vector3.Zero, 0.045f, 0.32f, 8, Dark);                                              // bed roll
        b.Transform = Matrix4x4.Identity;
    });

    static Mesh BuildRadio() => Piece("Radio", b =>
    {
        // On the left shoulder strap at the back, antenna up.
        b.AddBevelBox(new Vector3(-0.12f, 0.2f, -0.15f), new Vector3(0.08f, 0.13f, 0.06f), 0.012f, White);
        // Centred at 0.4 and 0.3 long, the antenna starts at 0.25, inside the radio's case, which
        // ends at 0.265.
        b.AddCylinder(new Vector3(-0.14f, 0.4f, -0.15f), 0.007f, 0.3f, 5, Dark);
        b.AddBox(new Vector3(-0.1f, 0.29f, 0.115f), new Vector3(0.04f, 0.06f, 0.03f), Shade);              // handset at the chest
    });

    static Mesh BuildBeltPouches() => Piece("BeltPouches", b =>
    {
        // These sit in the space of the hips bone, not the chest: one on each side and a third
        // behind on the right.
        b.AddBevelBox(new Vector3(-0.17f, 0.02f, 0.03f), new Vector3(0.06f, 0.1f, 0.1f), 0.015f, White);
        b.AddBevelBox(new Vector3(0.17f, 0.02f, 0.03f), new Vector3(0.06f, 0.1f, 0.1f), 0.015f, White);
        b.AddBevelBox(new Vector3(0.1f, 0.02f, -0.115f), new Vector3(0.09f, 0.09f, 0.05f), 0.015f, Shade);
    });

    static Mesh BuildHiVisStripes() => Piece("HiVisStripes", b =>
    {
        // The stripes measure 0.41 by 0.25 around a vest of 0.4 by 0.24, so they lie 5 mm outside
        // it; at equal size the faces would coincide and flicker.
        b.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(0.41f, 0.035f, 0.25f), White);
        b.AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.41f, 0.035f, 0.25f), White);
        b.AddBox(new Vector3(-0.1f, 0.2f, 0f), new Vector3(0.04f, 0.16f, 0.25f), White);
        b.AddBox(new Vector3(0.1f, 0.2f, 0f), new Vector3(0.04f, 0.16f, 0.25f), White);
    });
}
