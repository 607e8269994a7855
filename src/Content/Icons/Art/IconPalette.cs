/*
 * Keeps the colours shared by the icon drawings as static values, parsed from hex once when the
 * type is initialised. Several hues come with a lighter and a deeper partner, which drawings pass
 * as the two ends of a gradient. Changing an entry recolours the drawings that read it, but MapArt
 * repeats some of these hex values as literals, so its Arena1 wall keeps #e8672c whatever Warm
 * becomes.
 */
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

/// <summary>The icon set's colours: warm terrorist reds and oranges, cool counter-terrorist blues, gold rewards, slate panels.</summary>
public static class IconPalette
{
    public static readonly Color Warm = Color.Hex("#e8672c");
    public static readonly Color WarmLight = Color.Hex("#ff9a4d");
    public static readonly Color WarmDeep = Color.Hex("#a83a1c");
    public static readonly Color Cool = Color.Hex("#2f86e0");
    public static readonly Color CoolLight = Color.Hex("#6cc0ff");
    public static readonly Color CoolDeep = Color.Hex("#1b4c8c");

    public static readonly Color Gold = Color.Hex("#ffc83a");
    public static readonly Color GoldLight = Color.Hex("#fff0a0");
    public static readonly Color GoldDeep = Color.Hex("#c7800f");
    public static readonly Color GoldEdge = Color.Hex("#7a4a08");

    public static readonly Color Green = Color.Hex("#5cc43c");
    public static readonly Color GreenDeep = Color.Hex("#2f7d22");
    public static readonly Color Red = Color.Hex("#e23b3b");
    public static readonly Color RedDeep = Color.Hex("#8e1c1c");

    public static readonly Color Slate = Color.Hex("#232a33");
    public static readonly Color SlateLight = Color.Hex("#3a4450");
    public static readonly Color SlateDeep = Color.Hex("#141920");
    /// <summary>
    /// Props, the enemy marker and the guide hand pass this to Outline, and the radar dots use it
    /// at partial alpha as a backing disc.
    /// </summary>
    public static readonly Color Ink = Color.Hex("#10141a");
    public static readonly Color Paper = Color.Hex("#f3f1ea");
    public static readonly Color Steel = Color.Hex("#8d99a6");
    public static readonly Color SteelLight = Color.Hex("#c9d2db");

    public static readonly Color Olive = Color.Hex("#6f7a3a");
    public static readonly Color OliveDeep = Color.Hex("#485126");
    public static readonly Color Leather = Color.Hex("#7a4f2c");
    public static readonly Color LeatherDeep = Color.Hex("#4a2f19");

    /// <summary>The dark silhouette of a locked picture.</summary>
    public static readonly Color LockedDark = Color.Hex("#1c2129");
    public static readonly Color LockedLight = Color.Hex("#5d6979");
    /// <summary>
    /// Parsed as an opaque colour, then set to 0.7 alpha so that what lies beneath still shows.
    /// </summary>
    public static readonly Color LockedRim = Color.Hex("#8e9bab").WithAlpha(0.7f);

    /// <summary>
    /// Blends from a towards b by t; Color.Lerp also decides what a t outside 0 to 1 gives.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
