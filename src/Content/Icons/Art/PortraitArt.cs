/*
 * Draws one avatar for each PlayerIconType value from a small table of looks. Register pairs a
 * type with a row of Looks, and Draw paints the tile, shoulders and neck, then calls Face, then
 * the row's Gear method, then the border. That order matters: the gear covers parts of the
 * finished face, and the balaclava even relies on the eyes already being there to show through its
 * opening. The gear methods share Face's 100-unit coordinates, so moving a feature there means
 * checking the headgear against it.
 */
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Icons.Art;

/// <summary>The five player portraits: stylised soldier heads on a rounded tile, each with its own headgear.</summary>
public static class PortraitArt
{
    public const int Size = 128;

    /// <summary>
    /// Gear is a method taking the canvas and the look, so new headgear needs only such a method
    /// and a row in Looks.
    /// </summary>
    sealed record Look(Color Back, Color BackDeep, Color Skin, Color SkinShade, Action<IconCanvas, Look> Gear);

    static readonly Color Eye = Color.Hex("#1d1a18");

    /// <summary>
    /// Row order decides who gets which portrait, because Register indexes this table by the enum's
    /// number; inserting a row in the middle shifts the avatars after it.
    /// </summary>
    static readonly Look[] Looks =
    [
        new(IconPalette.Cool, IconPalette.CoolDeep, Color.Hex("#e8b38f"), Color.Hex("#c98d6a"), Helmet),
        new(IconPalette.Warm, IconPalette.WarmDeep, Color.Hex("#c98a5e"), Color.Hex("#a86b44"), Balaclava),
        new(Color.Hex("#d79a3c"), Color.Hex("#8f5a1c"), Color.Hex("#f0c4a0"), Color.Hex("#d49f7b"), Cap),
        new(Color.Hex("#4aa37a"), Color.Hex("#23604a"), Color.Hex("#dca27c"), Color.Hex("#bb7f5b"), Beret),
        new(Color.Hex("#7a66c9"), Color.Hex("#3f3282"), Color.Hex("#8d5a3b"), Color.Hex("#6e4127"), Headset),
    ];

    public static void Register(List<IconRecipe> into)
    {
        foreach (var type in Enum.GetValues<PlayerIconType>())
        {
            // The remainder lets the table be shorter than the enum: number 7 would reuse row 2. A
            // negative enum number would give a negative index and throw.
            var look = Looks[(int)type % Looks.Length];
            into.Add(new IconRecipe(IconIds.Avatar(type), Size, Size, c => Draw(c, look)));
        }
    }

    static void Draw(IconCanvas c, Look look)
    {
        c.View(100, 100);
        c.Fill(c.P().RoundRect(2, 2, 96, 96, 18), Paint.Radial(look.Back, look.BackDeep, new(50, 38), 70));
        c.Fill(c.P().Circle(50, 40, 36), look.Back.WithAlpha(0.35f));
        // Shoulders in fatigues, then neck and head; the gear draws over them.
        c.Fill(c.P().MoveTo(10, 98).QuadTo(12, 74, 34, 70).LineTo(66, 70).QuadTo(88, 74, 90, 98).Close(), Paint.Vertical(Color.Hex("#5a6470"), Color.Hex("#323943"), 70, 98));
        // The neck starts at y 66, above the chin at 71, so the face drawn later hides the join.
        c.Fill(c.P().Polygon(40, 66, 60, 66, 58, 76, 50, 80, 42, 76), look.SkinShade);
        c.Fill(c.P().Polygon(38, 70, 50, 82, 62, 70, 66, 72, 50, 90, 34, 72), Color.Hex("#2a3038"));
        Face(c, look);
        look.Gear(c, look);
        // The inner rectangle is inset by 2.5 and cut out, leaving a border of that width. Drawn
        // last, it also covers the lower edge of the shoulders, which reach y 98 like the tile.
        c.Fill(c.P().RoundRect(2, 2, 96, 96, 18).RoundRect(4.5f, 4.5f, 91, 91, 16, hole: true), Color.Hex("#0b0e12").WithAlpha(0.55f));
    }

    static void Face(IconCanvas c, Look look)
    {
        // Ears go first: they span x 27 to 35 and 65 to 73, and the head, from 32 to 68, covers
        // their inner parts.
        c.Fill(c.P().Ellipse(31, 46, 4, 6).Ellipse(69, 46, 4, 6), look.SkinShade);
        c.Fill(c.P().MoveTo(32, 36).QuadTo(32, 22, 50, 22).QuadTo(68, 22, 68, 36).LineTo(68, 52).QuadTo(66, 68, 50, 71).QuadTo(34, 68, 32, 52).Close(),
            Paint.Vertical(look.Skin, look.SkinShade, 30, 72));
        // The eyes fill y 42.6 to 47.4 and x 39.4 to 60.6. Keep them inside the balaclava's
        // opening, which is x 35 to 65 and y 39 to 51.
        c.Fill(c.P().Ellipse(42, 45, 2.6f, 2.4f).Ellipse(58, 45, 2.6f, 2.4f), Eye);
        c.Fill(c.P().Polyline(2.2f, 37, 40, 42, 38.5f, 46, 40).Polyline(2.2f, 54, 40, 58, 38.5f, 63, 40), Color.Hex("#3a2a20"));
        c.Fill(c.P().Polyline(1.8f, 50, 47, 48, 55, 51, 56), look.SkinShade);
        c.Fill(c.P().Polyline(2f, 44, 61, 50, 62.5f, 56, 61), Color.Hex("#7a3e30"));
    }

    /// <summary>Counter-terrorist combat helmet with goggles pushed up and a chin strap.</summary>
    static void Helmet(IconCanvas c, Look look)
    {
        var shell = Paint.Vertical(Color.Hex("#6f8296"), Color.Hex("#3c4a59"), 12, 44);
        // The two strap lines mirror each other about x 50, so move their points in pairs (33 with
        // 67, 36 with 64, 44 with 56).
        c.Fill(c.P().Polyline(2.4f, 33, 42, 36, 60, 44, 68).Polyline(2.4f, 67, 42, 64, 60, 56, 68), Color.Hex("#2a3038"));
        // The closing curve arches the lower edge up to about y 35.5 in the middle, which keeps
        // the shell clear of the brows at 38.5 while the goggles, ending at 35, still sit on it.
        c.Fill(c.P().MoveTo(26, 42).QuadTo(24, 12, 50, 11).QuadTo(76, 12, 74, 42).LineTo(68, 40).QuadTo(50, 31, 32, 40).Close(), shell);
        c.Fill(c.P().RoundRect(33, 26, 34, 9, 4), Color.Hex("#1e252d"));
        c.Fill(c.P().RoundRect(35, 27.5f, 13, 6, 3).RoundRect(52, 27.5f, 13, 6, 3), Paint.Vertical(IconPalette.CoolLight, IconPalette.Cool, 27, 34));
        c.Fill(c.P().Polyline(1.5f, 30, 20, 50, 15, 70, 20), Color.White.WithAlpha(0.25f));
    }

    /// <summary>Terrorist balaclava: dark knit hood with only the eyes showing.</summary>
    static void Balaclava(IconCanvas c, Look look)
    {
        var knit = Paint.Vertical(Color.Hex("#3b3f45"), Color.Hex("#1c1f23"), 16, 80);
        // The rounded hole leaves the skin and eyes painted by Face visible; without it the hood
        // would cover them.
        c.Fill(c.P().MoveTo(30, 44).QuadTo(28, 16, 50, 16).QuadTo(72, 16, 70, 44).LineTo(70, 54).QuadTo(67, 72, 50, 76).QuadTo(33, 72, 30, 54).Close()
            .RoundRect(35, 39, 30, 12, 5.5f, hole: true), knit);
        c.Fill(c.P().Polyline(1.2f, 36, 26, 50, 22, 64, 26).Polyline(1.2f, 34, 58, 50, 64, 66, 58), Color.White.WithAlpha(0.12f));
        // The hood's edge at y 39 cuts through the brows drawn by Face, so darker ones are laid
        // over that edge.
        c.Fill(c.P().Polyline(2.4f, 38, 39.5f, 46, 38).Polyline(2.4f, 54, 38, 62, 39.5f), Color.Hex("#14171a"));
    }

    /// <summary>Peaked cap pulled low and a short beard.</summary>
    static void Cap(IconCanvas c, Look look)
    {
        // The beard reaches y 72, one unit below the chin, so no skin shows under it; 0.85 alpha
        // lets the face's shading come through.
        c.Fill(c.P().MoveTo(35, 56).QuadTo(36, 70, 50, 72).QuadTo(64, 70, 65, 56).QuadTo(58, 62, 50, 62).QuadTo(42, 62, 35, 56).Close(), Color.Hex("#6b4a2f").WithAlpha(0.85f));
        var cloth = Paint.Vertical(Color.Hex("#3d4a36"), Color.Hex("#263022"), 14, 36);
        c.Fill(c.P().MoveTo(30, 36).QuadTo(30, 14, 50, 14).QuadTo(70, 14, 70, 36).Close(), cloth);
        // Drawn after the crown to cover its straight base at y 36; it runs on to about x 80, so
        // the cap points to the right.
        c.Fill(c.P().MoveTo(28, 35).QuadTo(50, 30, 80, 36).QuadTo(82, 40, 76, 40).QuadTo(50, 35, 28, 38).Close(), Color.Hex("#1f271b"));
        c.Fill(c.P().RoundRect(44, 20, 12, 8, 2), IconPalette.Gold);
        c.Fill(c.P().Circle(50, 14.5f, 2), Color.Hex("#1f271b"));
    }

    /// <summary>Beret tilted to one side with a badge, and a moustache.</summary>
    static void Beret(IconCanvas c, Look look)
    {
        c.Fill(c.P().MoveTo(40, 56).QuadTo(50, 52, 60, 56).QuadTo(56, 59, 50, 57.5f).QuadTo(44, 59, 40, 56).Close(), Color.Hex("#4a3220"));
        // The hair is painted before the beret, which then hides its upper part and leaves only
        // the sides showing.
        c.Fill(c.P().MoveTo(32, 34).QuadTo(30, 24, 36, 22).LineTo(62, 22).QuadTo(68, 24, 68, 34).QuadTo(60, 28, 50, 28).QuadTo(40, 28, 32, 34).Close(), Color.Hex("#4a3220"));
        c.Fill(c.P().MoveTo(28, 30).QuadTo(26, 12, 52, 12).QuadTo(80, 12, 80, 26).QuadTo(78, 32, 66, 30).LineTo(30, 32).Close(), Paint.Vertical(Color.Hex("#c0392b"), Color.Hex("#7d1f17"), 12, 32));
        c.Fill(c.P().RoundRect(28, 28, 40, 5, 2.5f), Color.Hex("#5a1711"));
        c.Fill(c.P().Star5(38, 22, 4.5f), IconPalette.Gold);
    }

    /// <summary>Radio headset with ear cups over short hair, the boom microphone at the mouth.</summary>
    static void Headset(IconCanvas c, Look look)
    {
        c.Fill(c.P().MoveTo(32, 36).QuadTo(31, 20, 50, 20).QuadTo(69, 20, 68, 36).QuadTo(60, 27, 50, 28).QuadTo(40, 27, 32, 36).Close(), Color.Hex("#1b1512"));
        // Angles run clockwise from the right, so 270 is the top. The arc's ends, near (29, 38)
        // and (71, 38), fall at the tops of the ear cups, which are drawn next and cover them.
        c.Fill(c.P().Arc(50, 44, 22, 195, 345, 5), Color.Hex("#262b31"));
        c.Fill(c.P().RoundRect(23, 38, 11, 18, 4).RoundRect(66, 38, 11, 18, 4), Paint.Vertical(Color.Hex("#4a535e"), Color.Hex("#232830"), 38, 56));
        c.Fill(c.P().RoundRect(25.5f, 41, 6, 12, 3).RoundRect(68.5f, 41, 6, 12, 3), IconPalette.Green);
        // The boom starts inside the left cup and ends at (42, 64), where the microphone drawn
        // next covers its tip beside the mouth.
        c.Fill(c.P().Polyline(2.2f, 30, 54, 34, 62, 42, 64), Color.Hex("#262b31"));
        c.Fill(c.P().RoundRect(41, 62, 6, 4, 2), Color.Hex("#14181c"));
    }
}
