using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

/// <summary>The colours a weapon drawing is painted in: light armory pictures, gold skins, kill-feed white.</summary>
public sealed record WeaponStyle(
    Color Body, Color BodyShade, Color Dark, Color DarkShade, Color Metal, Color MetalShade,
    Color Wood, Color WoodShade, Color Detail, Color Outline, float OutlinePx)
{
    /// <summary>Flames painted along the receiver (the flame skin).</summary>
    public bool Flames { get; init; }

    public static readonly WeaponStyle Light = new(
        Color.Hex("#f5f7f9"), Color.Hex("#b7c2cd"), Color.Hex("#5d6774"), Color.Hex("#3f4752"),
        Color.Hex("#aab4bf"), Color.Hex("#7b8691"), Color.Hex("#ead6b6"), Color.Hex("#c4a57c"),
        Color.Hex("#39414c"), Color.Hex("#11161d"), 2.6f);

    public static readonly WeaponStyle Gold = new(
        Color.Hex("#fff0a6"), Color.Hex("#e0a52a"), Color.Hex("#8c5c14"), Color.Hex("#5e3a08"),
        Color.Hex("#f7d46a"), Color.Hex("#c18b1c"), Color.Hex("#f3cd74"), Color.Hex("#c98d22"),
        Color.Hex("#6a420a"), Color.Hex("#251503"), 2.6f);

    public static readonly WeaponStyle Flame = Light with
    {
        Dark = Color.Hex("#b8321a"), DarkShade = Color.Hex("#6e170b"), Flames = true,
    };

    /// <summary>The kill feed's small white silhouettes, edged with a soft dark line for any background.</summary>
    public static readonly WeaponStyle Kill = new(
        Color.Hex("#ffffff"), Color.Hex("#e7ebef"), Color.Hex("#cfd5dc"), Color.Hex("#c2c9d1"),
        Color.Hex("#e2e7ec"), Color.Hex("#d3d9df"), Color.Hex("#f4f4f4"), Color.Hex("#e4e4e4"),
        Color.Hex("#aab3bd"), Color.Hex("#0b0e12").WithAlpha(0.7f), 1.4f);

    public static readonly WeaponStyle KillGold = Kill with
    {
        Body = Color.Hex("#fffaea"), BodyShade = Color.Hex("#ffe6a3"), Metal = Color.Hex("#fff1c7"), MetalShade = Color.Hex("#f7dc8f"),
    };
}
