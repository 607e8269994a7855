/*
 * Draws the reward icons (stars, crowns, coins, energy, lock, ad box and chests) and registers
 * them. RegisterRewards wraps each drawing method through Icon, which sets a 100 by 100 design
 * box, runs the drawing and outlines the result. Shared shapes are kept in helpers: CoinShape
 * serves the single coin and the stack, and Chest serves both chest states. Fills are layered from
 * back to front, so their order within a method matters.
 */
using System.Numerics;
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

public static partial class UiArt
{
    /// <summary>
    /// Also the size of the symbols in RegisterSymbols, so a change here resizes those too.
    /// </summary>
    public const int Size = 96;

    public static void RegisterRewards(List<IconRecipe> into)
    {
        into.Add(Icon(IconIds.Star, Star));
        into.Add(Icon(IconIds.StarEmpty, StarEmpty));
        into.Add(Icon(IconIds.Crown, Crown));
        // The with expression copies the recipe, so the grey crown keeps the drawing of the gold
        // one and differs by its id and its Finish step. A change to Crown alters both.
        into.Add(Icon(IconIds.CrownGray, Crown) with { Finish = c => c.Silhouette(Color.Hex("#2e343c"), Color.Hex("#9aa3ad")) });
        into.Add(Icon(IconIds.Coin, Coin));
        into.Add(Icon(IconIds.CoinStack, CoinStack));
        into.Add(Icon(IconIds.Energy, Energy));
        into.Add(Icon(IconIds.Lock, Lock));
        into.Add(Icon(IconIds.AdBox, AdBox));
        into.Add(Icon(IconIds.ChestClosed, ChestClosed));
        into.Add(Icon(IconIds.ChestOpen, ChestOpen));
    }

    /// <summary>
    /// Shared wrapper for square icons. Size only sets the recipe's dimensions; the drawing keeps
    /// working in 100 by 100 units whatever is passed.
    /// </summary>
    static IconRecipe Icon(string id, Action<IconCanvas> draw, int size = Size) => new(id, size, size, c =>
    {
        c.View(100, 100, 3f);
        draw(c);
        c.Outline(IconPalette.Ink, 2.2f);
    });

    /// <summary>
    /// Light at y0 and deep at y1. Callers pass heights close to their own shape's top and bottom,
    /// so the full range shows on a small coin as well as a large one.
    /// </summary>
    static Paint GoldFill(float y0, float y1) => Paint.Vertical(IconPalette.GoldLight, IconPalette.GoldDeep, y0, y1);

    static void Star(IconCanvas c)
    {
        c.Fill(c.P().Star(50, 54, 46, 21, 5), IconPalette.GoldEdge);
        c.Fill(c.P().Star(50, 54, 40, 18, 5), GoldFill(14, 90));
        c.Fill(c.P().Polygon(50, 20, 56, 42, 50, 50, 44, 42), Color.White.WithAlpha(0.45f));
    }

    static void StarEmpty(IconCanvas c)
    {
        // The same two star outlines as in Star, so swapping a full star for an empty one does not
        // shift its edges.
        c.Fill(c.P().Star(50, 54, 46, 21, 5), IconPalette.SlateDeep);
        c.Fill(c.P().Star(50, 54, 40, 18, 5), Paint.Vertical(IconPalette.SlateLight, IconPalette.Slate, 14, 90));
    }

    static void Crown(IconCanvas c)
    {
        // One paint is shared by the body and the balls, so the gold matches in tone at equal
        // heights where they touch.
        var gold = GoldFill(18, 84);
        c.Fill(c.P().Polygon(12, 34, 32, 52, 50, 18, 68, 52, 88, 34, 80, 76, 20, 76), gold);
        // The band starts at y 72, above the body's lower edge at 76, and the overlap hides the
        // join.
        c.Fill(c.P().RoundRect(18, 72, 64, 14, 4), Paint.Vertical(IconPalette.Gold, IconPalette.GoldDeep, 72, 86));
        c.Fill(c.P().Circle(12, 32, 6).Circle(50, 16, 6.5f).Circle(88, 32, 6), gold);
        c.Fill(c.P().Circle(50, 58, 6.5f), IconPalette.Red);
        c.Fill(c.P().Circle(32, 63, 4.5f).Circle(68, 63, 4.5f), IconPalette.Cool);
        c.Fill(c.P().Polyline(2.5f, 24, 44, 32, 56, 50, 28), Color.White.WithAlpha(0.45f));
    }

    /// <summary>
    /// Each measure is a fraction of r, so the coin keeps its look at any size. With r = 44 the
    /// discs have radii of 44, about 40.5 and about 31.7, and the star reaches 22. The discs go
    /// from large to small, each leaving a ring of the one before.
    /// </summary>
    static void CoinShape(IconCanvas c, float cx, float cy, float r)
    {
        c.Fill(c.P().Circle(cx, cy, r), IconPalette.GoldEdge);
        c.Fill(c.P().Circle(cx, cy, r * 0.92f), GoldFill(cy - r, cy + r));
        // The gradient is reversed, deep at the top, which makes the middle look sunken.
        c.Fill(c.P().Circle(cx, cy, r * 0.72f), Paint.Vertical(IconPalette.GoldDeep, IconPalette.Gold, cy - r, cy + r));
        c.Fill(c.P().Star(cx, cy + r * 0.04f, r * 0.5f, r * 0.22f, 5), GoldFill(cy - r, cy + r));
        c.Fill(c.P().Arc(cx, cy, r * 0.82f, 200, 260, r * 0.08f), Color.White.WithAlpha(0.6f));
    }

    static void Coin(IconCanvas c) => CoinShape(c, 50, 50, 44);

    static void CoinStack(IconCanvas c)
    {
        for (int i = 0; i < 4; i++)
        {
            // Gives 82, 72, 62 and 52. The lowest coin is painted first so that each one above
            // covers the back of the one below.
            float y = 82 - i * 10;
            c.Fill(c.P().Ellipse(40, y, 30, 10), IconPalette.GoldEdge);
            c.Fill(c.P().Ellipse(40, y - 2, 28, 8.5f), GoldFill(y - 10, y + 8));
        }
        // Painted last so that the upright coin stands in front of the stack.
        CoinShape(c, 66, 40, 28);
    }

    static void Energy(IconCanvas c)
    {
        c.Fill(c.P().Polygon(60, 4, 18, 58, 46, 58, 36, 96, 84, 38, 54, 38, 66, 4), Color.Hex("#b25400"));
        c.Fill(c.P().Polygon(58, 10, 25, 54, 50, 54, 42, 86, 77, 42, 49, 42, 60, 10), Paint.Vertical(Color.Hex("#fff7a8"), Color.Hex("#ffb300"), 10, 86));
        c.Fill(c.P().Polygon(56, 14, 34, 46, 44, 46), Color.White.WithAlpha(0.55f));
    }

    static void Lock(IconCanvas c)
    {
        // The arc covers the upper half from 180 to 360 degrees and ends at (30, 40) and (70, 40),
        // where the two straight legs begin. The body starts at y 44 and covers the ends of the
        // legs.
        c.Fill(c.P().Arc(50, 40, 20, 180, 360, 10).Line(30, 40, 30, 50, 10).Line(70, 40, 70, 50, 10), Paint.Vertical(IconPalette.SteelLight, IconPalette.Steel, 14, 50));
        c.Fill(c.P().RoundRect(18, 44, 64, 48, 10), GoldFill(44, 92));
        c.Fill(c.P().RoundRect(18, 44, 64, 8, 4), Color.White.WithAlpha(0.3f));
        c.Fill(c.P().Circle(50, 63, 7).Polygon(46, 64, 54, 64, 56, 80, 44, 80), IconPalette.GoldEdge);
    }

    static void AdBox(IconCanvas c)
    {
        var purple = Paint.Vertical(Color.Hex("#b77cff"), Color.Hex("#5b2bb0"), 30, 92);
        c.Fill(c.P().RoundRect(12, 40, 76, 52, 6), purple);
        c.Fill(c.P().RoundRect(6, 28, 88, 18, 5), Paint.Vertical(Color.Hex("#cf9fff"), Color.Hex("#7a45d0"), 28, 46));
        c.Fill(c.P().Rect(43, 28, 14, 64), GoldFill(28, 92));
        // Each loop of the bow starts and closes at the knot, (50, 28), as its own contour.
        c.Fill(c.P().MoveTo(50, 28).QuadTo(30, 4, 22, 18).QuadTo(22, 28, 50, 28).Close().MoveTo(50, 28).QuadTo(70, 4, 78, 18).QuadTo(78, 28, 50, 28).Close(), GoldFill(6, 28));
        c.Fill(c.P().Circle(72, 72, 18), IconPalette.Paper);
        c.Fill(c.P().Polygon(66, 62, 82, 72, 66, 82), IconPalette.Red);
    }

    /// <summary>
    /// The lower box is common to both states; the flag picks what stands above it, either a raised
    /// lid with light coming out or a shut lid with a lock plate.
    /// </summary>
    static void Chest(IconCanvas c, bool open)
    {
        var wood = Paint.Vertical(Color.Hex("#c47a3c"), Color.Hex("#7a4020"), 44, 92);
        var trim = GoldFill(30, 92);
        c.Fill(c.P().RoundRect(10, 46, 80, 44, 5), wood);
        if (open)
        {
            c.Fill(c.P().Polygon(14, 46, 20, 14, 80, 14, 86, 46), Paint.Vertical(Color.Hex("#7a4020"), Color.Hex("#4a2410"), 14, 46));
            c.Fill(c.P().Ellipse(50, 47, 36, 8), Paint.Radial(Color.Hex("#fff7c0"), IconPalette.Gold, new Vector2(50, 46), 36));
            c.Fill(c.P().Polygon(30, 44, 22, 8, 38, 40).Polygon(50, 42, 50, 2, 58, 40).Polygon(70, 44, 80, 10, 64, 40), Color.Hex("#fff3a0").WithAlpha(0.55f));
            // The trim follows the glow and rays so that it covers their lower ends along the rim.
            c.Fill(c.P().Rect(14, 44, 72, 5), trim);
        }
        else
        {
            c.Fill(c.P().MoveTo(10, 48).LineTo(10, 34).QuadTo(10, 16, 30, 16).LineTo(70, 16).QuadTo(90, 16, 90, 34).LineTo(90, 48).Close(), wood);
            c.Fill(c.P().Rect(10, 44, 80, 6), trim);
            c.Fill(c.P().RoundRect(42, 38, 16, 20, 3), trim);
            c.Fill(c.P().Circle(50, 46, 3).Rect(48.8f, 46, 2.4f, 7), IconPalette.GoldEdge);
        }
        // Drawn after both branches because the straps must lie over the box front.
        c.Fill(c.P().Rect(20, 50, 6, 40).Rect(74, 50, 6, 40), trim);
        // These straps continue the lower ones up the shut lid at the same x. With the lid open
        // they would run across the light.
        if (!open) c.Fill(c.P().Rect(20, 18, 6, 28).Rect(74, 18, 6, 28), trim);
    }

    static void ChestClosed(IconCanvas c) => Chest(c, open: false);
    static void ChestOpen(IconCanvas c) => Chest(c, open: true);
}
