using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>The colours of one arena: floor tiles, walls, cover, and the two team accents.</summary>
public sealed record ArenaTheme
{
    public required Color FloorA { get; init; }
    public required Color FloorB { get; init; }
    public required Color Wall { get; init; }
    public required Color Trim { get; init; }
    public required Color Cover { get; init; }
    public required Color CoverDark { get; init; }
    public required Color Outside { get; init; }
    public Color Warm { get; init; } = Color.Hex("#d9602c");
    public Color Cool { get; init; } = Color.Hex("#2f7fd0");
    public Color Lamp { get; init; } = new(1f, 0.92f, 0.78f);
}
