using Corvane.Engine.Rendering;

namespace Corvane.Content.Menus;

/// <summary>The menus' palette and draw orders, matched to the battle screens.</summary>
public static class MenuStyle
{
    public const int MainOrder = 10;
    public const int LoadingOrder = 80;
    public const int LogoOrder = 90;
    public const int TipsOrder = 100;

    public static readonly Color TextLight = new(0.96f, 0.96f, 0.94f);
    public static readonly Color TipBack = new(0.05f, 0.06f, 0.08f, 0.86f);
}
