using Corvane.Content.Icons.Drawing;

namespace Corvane.Content.Icons;

/// <summary>How to make one icon: its id, pixel size, the drawing and an optional finishing step (such as the locked look).</summary>
public sealed record IconRecipe(string Id, int Width, int Height, Action<IconCanvas> Draw)
{
    public Action<IconCanvas>? Finish { get; init; }

    /// <summary>
    /// The id of an icon of the same size whose finished picture this one starts from instead of running
    /// <see cref="Draw"/> (the locked twins); its own <see cref="Finish"/> then runs on that copy.
    /// </summary>
    public string? CopyOf { get; init; }
    public IconBorder Border { get; init; }
}
