using corvane;
using Corvane.Engine.Rendering;
using static Corvane.Content.Soldiers.SoldierGear;

namespace Corvane.Content.Soldiers;

/// <summary>
/// The bodies of both teams and the escorted VIP. Terrorists: sand, rust and olive-brown with red or orange
/// armbands; counter-terrorists: navy, slate blue and blue-grey with blue shoulder patches. Each body differs
/// from its team mates by headgear and silhouette as much as by colour, so it reads at a distance.
/// </summary>
public static class SoldierDesigns
{
    static Color C(string hex) => Color.Hex(hex);

    public static readonly SoldierDesign Arctic = new("Arctic", SoldierTeam.T,
        Skin: C("#c99a72"), Uniform: C("#cfa46a"), Trousers: C("#8a6642"), Vest: C("#6b4a2e"), Headgear: C("#a9442a"),
        Gloves: C("#3a2c22"), Boots: C("#3b2a1e"), Accent: C("#e2561c"),
        Head: SoldierHead.Beanie, Gear: Vest | Goggles | Backpack | Armbands, OptionalGear: KneePads | Radio);

    public static readonly SoldierDesign Guerilla = new("Guerilla", SoldierTeam.T,
        Skin: C("#a9774f"), Uniform: C("#7f6a3a"), Trousers: C("#5f4e30"), Vest: C("#4a3a24"), Headgear: C("#b4302a"),
        Gloves: C("#a9774f"), Boots: C("#2e241a"), Accent: C("#cc2f1e"),
        Head: SoldierHead.Bandana, Gear: ChestRig | Armbands | BeltPouches, OptionalGear: Backpack | KneePads);

    public static readonly SoldierDesign Leet = new("Leet", SoldierTeam.T,
        Skin: C("#c28f68"), Uniform: C("#a4542c"), Trousers: C("#5c3f2a"), Vest: C("#3f2e22"), Headgear: C("#2a221c"),
        Gloves: C("#241c16"), Boots: C("#241c16"), Accent: C("#f08a1c"),
        Head: SoldierHead.Balaclava, Gear: Vest | Goggles | KneePads | Armbands, OptionalGear: Radio | BeltPouches);

    public static readonly SoldierDesign Terror = new("Terror", SoldierTeam.T,
        Skin: C("#b5825c"), Uniform: C("#c8995c"), Trousers: C("#6e5238"), Vest: C("#8a4a26"), Headgear: C("#7a5a36"),
        Gloves: C("#3a2c22"), Boots: C("#33261b"), Accent: C("#c2281c"),
        Head: SoldierHead.Cap, Gear: Vest | Radio | Armbands, OptionalGear: Backpack | Goggles | BeltPouches);

    public static readonly SoldierDesign GSG9 = new("GSG9", SoldierTeam.CT,
        Skin: C("#d2a27c"), Uniform: C("#2f4c7c"), Trousers: C("#26344e"), Vest: C("#1e2838"), Headgear: C("#1d2636"),
        Gloves: C("#181c22"), Boots: C("#15181d"), Accent: C("#3f95ea"),
        Head: SoldierHead.Helmet, Gear: Vest | Goggles | KneePads | ShoulderPatches, OptionalGear: Radio | Backpack);

    public static readonly SoldierDesign SAS = new("SAS", SoldierTeam.CT,
        Skin: C("#d8ad8a"), Uniform: C("#3d4b63"), Trousers: C("#2c3546"), Vest: C("#232b38"), Headgear: C("#1a1f29"),
        Gloves: C("#15181d"), Boots: C("#15181d"), Accent: C("#4aa3f0"),
        Head: SoldierHead.Balaclava, Gear: Vest | Radio | ShoulderPatches | BeltPouches, OptionalGear: KneePads | Goggles);

    public static readonly SoldierDesign Engineer = new("Engineer", SoldierTeam.CT,
        Skin: C("#c89a74"), Uniform: C("#6e7f99"), Trousers: C("#4c586b"), Vest: C("#38424f"), Headgear: C("#5b6884"),
        Gloves: C("#2a2e34"), Boots: C("#22262c"), Accent: C("#4fa6ee"),
        Head: SoldierHead.Helmet, Gear: Vest | Backpack | KneePads | ShoulderPatches, OptionalGear: Radio | Goggles | BeltPouches);

    public static readonly SoldierDesign Official = new("Official", SoldierTeam.CT,
        Skin: C("#deb08c"), Uniform: C("#4b6fae"), Trousers: C("#2a3852"), Vest: C("#243048"), Headgear: C("#1c2848"),
        Gloves: C("#1c2030"), Boots: C("#14161c"), Accent: C("#66b2ff"),
        Head: SoldierHead.Beret, Gear: ShoulderPatches | Radio | BeltPouches, OptionalGear: Vest);

    /// <summary>The escorted VIP: a dark suit under a high-visibility vest, bare-headed, no weapon.</summary>
    public static readonly SoldierDesign Escort = new("Escort", SoldierTeam.CT,
        Skin: C("#d6a884"), Uniform: C("#3a3f4a"), Trousers: C("#30343d"), Vest: C("#d9e63a"), Headgear: C("#3a2a1e"),
        Gloves: C("#d6a884"), Boots: C("#141414"), Accent: C("#ecece2"),
        Head: SoldierHead.Bare, Gear: HiVisVest | Collar, Unarmed: true);

    public static readonly SoldierDesign[] Terrorists = [Arctic, Guerilla, Leet, Terror];
    public static readonly SoldierDesign[] CounterTerrorists = [GSG9, SAS, Engineer, Official];

    /// <summary>The design of a fixed body type; null for the two random types (they pick per instance).</summary>
    public static SoldierDesign? Of(AIModelType type) => type switch
    {
        AIModelType.Arctic => Arctic,
        AIModelType.Guerilla => Guerilla,
        AIModelType.Leet => Leet,
        AIModelType.Terror => Terror,
        AIModelType.GSG9 => GSG9,
        AIModelType.SAS => SAS,
        AIModelType.Engineer => Engineer,
        AIModelType.Official => Official,
        _ => null,
    };

    /// <summary>Which team a body type belongs to: 0 to 4 are terrorist bodies, 5 to 9 counter-terrorist ones.</summary>
    public static SoldierTeam TeamOf(AIModelType type) => (int)type <= (int)AIModelType.Terror ? SoldierTeam.T : SoldierTeam.CT;
}
