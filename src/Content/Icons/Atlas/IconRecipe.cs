using Corvane.Content.Icons.Drawing;

namespace Corvane.Content.Icons;

/// <summary>How to make one icon: its id, pixel size, the drawing and an optional finishing step (such as the locked look).</summary>
public sealed record IconRecipe(string Id, int Width, int Height, Action<IconCanvas> Draw)
{
    public Action<IconCanvas>? Finish { get; init; }
    public IconBorder Border { get; init; }
}
