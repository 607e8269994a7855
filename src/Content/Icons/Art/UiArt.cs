using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

/// <summary>Interface symbols: rewards (star, crown, coin, energy), lock, ad box, chests and the missing-icon placeholder.</summary>
public static partial class UiArt
{
    public static void RegisterMissing(List<IconRecipe> into) => into.Add(new IconRecipe(IconIds.Missing, 64, 64, Missing));

    /// <summary>A grey tile with a magenta question mark: obvious on screen, so a wrong id gets noticed.</summary>
    static void Missing(IconCanvas c)
    {
        c.View(100, 100);
        c.Fill(c.P().RoundRect(4, 4, 92, 92, 16), IconPalette.SlateLight);
        var mark = Color.Hex("#ff3cc8");
        c.Fill(c.P().Arc(50, 38, 15, 180, 405, 10).Polyline(10, 60.6f, 48.6f, 50, 58, 50, 64), mark);
        c.Fill(c.P().Circle(50, 79, 6.5f), mark);
    }
}
