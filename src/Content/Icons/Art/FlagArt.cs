/*
 * Builds one icon recipe per country and holds the drawing for each flag. Register walks the
 * country enum, looks up a drawing through Drawing, and wraps it in a callback that runs only when
 * the recipe is painted. Paint then sets up the canvas, hands the drawing a FlagPainter, and
 * finishes with the edge and corners common to the flags. Drawings work in the painter's 60 by 40
 * units and layer shapes from back to front, so the order of calls inside each one matters.
 */
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Icons.Art;

/// <summary>
/// The country flags, all drawn at 3:2 so they line up in lists; simplified where emblems are intricate,
/// never at the cost of the right colours, band order or layout.
/// </summary>
public static partial class FlagArt
{
    /// <summary>
    /// 96/60 and 64/40 both come to 1.6, so a design unit scales equally both ways. Keep this ratio
    /// in step with FlagPainter.W and H, or discs and stars will stretch.
    /// </summary>
    public const int IconWidth = 96, IconHeight = 64;

    static readonly Color White = Color.Hex("#ffffff");
    static readonly Color Black = Color.Hex("#000000");

    /// <summary>
    /// Only appends to the list, so a second call with the same list adds each recipe again. A new
    /// enum value gets an icon even before it has a drawing, through the fallback in Drawing.
    /// </summary>
    public static void Register(List<IconRecipe> into)
    {
        foreach (var country in Enum.GetValues<CountryType>())
        {
            // Resolved here, once per country; the variable is new on each pass, so each callback
            // keeps its own drawing.
            var draw = Drawing(country);
            into.Add(new IconRecipe(IconIds.Flag(country), IconWidth, IconHeight, c => Paint(c, draw)));
        }
    }

    static void Paint(IconCanvas c, Action<FlagPainter> draw)
    {
        // Must come before the drawing runs, since its coordinates assume the 60 by 40 box.
        c.View(FlagPainter.W, FlagPainter.H);
        draw(new FlagPainter(c));
        // A fine dark edge keeps white flags apart from light panels.
        c.Fill(c.P().Rect(0, 0, FlagPainter.W, FlagPainter.H).Rect(c.Px(1), c.Px(1), FlagPainter.W - c.Px(2), FlagPainter.H - c.Px(2), hole: true), Color.Hex("#000000").WithAlpha(0.28f));
        // Comes after the fills, so drawings can paint right into the corners without allowing for
        // the rounding.
        c.RoundCorners(3f);
    }

    /// <summary>
    /// Returns a drawing without running it. A value with no arm of its own gets Unknown rather
    /// than an exception.
    /// </summary>
    public static Action<FlagPainter> Drawing(CountryType country) => country switch
    {
        CountryType.UN => Unknown,
        CountryType.JP => f => { f.Field(White); f.Disc(30, 20, 12, Color.Hex("#bc002d")); },
        CountryType.KR => Korea,
        CountryType.TW => Taiwan,
        CountryType.US => UnitedStates,
        CountryType.AU => Australia,
        CountryType.CH => Switzerland,
        CountryType.HK => HongKong,
        CountryType.CA => Canada,
        CountryType.NZ => NewZealand,
        CountryType.GB => f => f.UnionFlag(0, 0, FlagPainter.W, FlagPainter.H),
        CountryType.DK => f => { f.Field(Color.Hex("#c8102e")); f.NordicCross(White, 22.7f, 5.7f); },
        CountryType.NO => f => { f.Field(Color.Hex("#ba0c2f")); f.NordicCross(White, 21.8f, 10f); f.NordicCross(Color.Hex("#00205b"), 21.8f, 5f); },
        CountryType.FI => f => { f.Field(White); f.NordicCross(Color.Hex("#002f6c"), 21.7f, 10.9f); },
        CountryType.SG => Singapore,
        CountryType.DE => f => f.Horizontal(Black, Color.Hex("#dd0000"), Color.Hex("#ffce00")),
        CountryType.IE => f => f.Vertical(Color.Hex("#169b62"), White, Color.Hex("#ff883e")),
        CountryType.AT => f => f.Horizontal(Color.Hex("#c8102e"), White, Color.Hex("#c8102e")),
        CountryType.FR => f => f.Vertical(Color.Hex("#0055a4"), White, Color.Hex("#ef4135")),
        CountryType.NL => f => f.Horizontal(Color.Hex("#ae1c28"), White, Color.Hex("#21468b")),
        CountryType.SE => f => { f.Field(Color.Hex("#006aa7")); f.NordicCross(Color.Hex("#fecc02"), 22.5f, 8f); },
        CountryType.BE => f => f.Vertical(Black, Color.Hex("#fae042"), Color.Hex("#ed2939")),
        CountryType.IT => f => f.Vertical(Color.Hex("#009246"), White, Color.Hex("#ce2b37")),
        CountryType.KW => f =>
        {
            f.Horizontal(Color.Hex("#007a3d"), White, Color.Hex("#ce1126"));
            // The slanted sides end at 13.33 and 26.67, thirds of the 40-unit height, so the
            // corners meet the band edges.
            f.Fill(f.P.Polygon(0, 0, 15, 13.33f, 15, 26.67f, 0, 40), Black);
        },
        CountryType.CZ => f =>
        {
            f.Horizontal(White, Color.Hex("#d7141a"));
            // The tip at (30, 20) is the flag's centre, right on the seam between the two bands.
            f.Fill(f.P.Polygon(0, 0, 30, 20, 0, 40), Color.Hex("#11457e"));
        },
        CountryType.MY => Malaysia,
        CountryType.AE => f =>
        {
            f.Horizontal(Color.Hex("#00732f"), White, Black);
            f.Rect(0, 0, 15, 40, Color.Hex("#ff0000"));
        },
        CountryType.SA => SaudiArabia,
        CountryType.PL => f => f.Horizontal(White, Color.Hex("#dc143c")),
        CountryType.ES => Spain,
        CountryType.ZA => SouthAfrica,
        CountryType.IL => Israel,
        CountryType.SK => Slovakia,
        CountryType.RU => f => f.Horizontal(White, Color.Hex("#0039a6"), Color.Hex("#d52b1e")),
        CountryType.CY => Cyprus,
        CountryType.QA => f => Serrated(f, Color.Hex("#8a1538"), 9, 16f, 22f),
        CountryType.BH => f => Serrated(f, Color.Hex("#ce1126"), 5, 15f, 22f),
        CountryType.SI => Slovenia,
        CountryType.PT => Portugal,
        CountryType.TH => f => f.Horizontal((Color.Hex("#a51931"), 1), (White, 1), (Color.Hex("#2d2a4a"), 2), (White, 1), (Color.Hex("#a51931"), 1)),
        CountryType.HU => f => f.Horizontal(Color.Hex("#ce2939"), White, Color.Hex("#477050")),
        CountryType.GR => Greece,
        CountryType.CL => f =>
        {
            f.Horizontal(White, Color.Hex("#d52b1e"));
            f.Rect(0, 0, 20, 20, Color.Hex("#0039a6"));
            // A star reaches r above its centre but only about 0.81r below. At y 10.5 it spans
            // roughly 5.9 to 14.2, which looks centred in the 20-unit square.
            f.Star(10, 10.5f, 4.6f, White);
        },
        CountryType.BR => Brazil,
        CountryType.RO => f => f.Vertical(Color.Hex("#002b7f"), Color.Hex("#fcd116"), Color.Hex("#ce1126")),
        CountryType.OM => Oman,
        CountryType.HR => Croatia,
        CountryType.BG => f => f.Horizontal(White, Color.Hex("#00966e"), Color.Hex("#d62612")),
        CountryType.UA => f => f.Horizontal(Color.Hex("#0057b7"), Color.Hex("#ffd700")),
        CountryType.VN => f => { f.Field(Color.Hex("#da251d")); f.Star(30, 21, 12, Color.Hex("#ffff00")); },
        CountryType.PE => f => f.Vertical(Color.Hex("#d91023"), White, Color.Hex("#d91023")),
        CountryType.PA => f =>
        {
            // Stays visible in the top left and bottom right quarters, which the next two
            // rectangles leave bare.
            f.Field(White);
            f.Rect(30, 0, 30, 20, Color.Hex("#da121a"));
            f.Rect(0, 20, 30, 20, Color.Hex("#072357"));
            f.Star(15, 10.5f, 4.5f, Color.Hex("#072357"));
            f.Star(45, 30.5f, 4.5f, Color.Hex("#da121a"));
        },
        CountryType.MX => Mexico,
        CountryType.ID => f => f.Horizontal(Color.Hex("#ce1126"), White),
        CountryType.UY => Uruguay,
        CountryType.PH => Philippines,
        CountryType.KZ => Kazakhstan,
        CountryType.TR => f =>
        {
            var red = Color.Hex("#e30a17");
            f.Field(red);
            // The inner disc is painted over, not cut out, so it must use the field's red. It
            // reaches x = 30.5, past the white disc's 30, which opens the crescent on the right.
            f.Crescent(20, 20, 10, 22.5f, 20, 8, White, red);
            // Drawn after the crescent because its tip, at x = 28.3, lies inside the inner red
            // disc. Zero degrees points up, so -90 turns the tip left.
            f.Star(33.3f, 20, 5, White, -90f);
        },
        CountryType.MM => f =>
        {
            f.Horizontal(Color.Hex("#fecb00"), Color.Hex("#34b233"), Color.Hex("#ea2839"));
            f.Star(30, 21.5f, 13, White);
        },
        CountryType.AR => Argentina,
        CountryType.CO => f => f.Horizontal((Color.Hex("#fcd116"), 2), (Color.Hex("#003893"), 1), (Color.Hex("#ce1126"), 1)),
        CountryType.CN => f =>
        {
            var yellow = Color.Hex("#ffde00");
            f.Field(Color.Hex("#ee1c25"));
            f.Star(10, 10, 6, yellow);
            // The small stars each aim a point at (10, 10), the large star's centre. Here the
            // direction is atan2(6, -10), about 149 degrees, plus 90 gives a turn of 239.
            f.StarFacing(20, 4, 2, 10, 10, yellow);
            f.StarFacing(24, 8, 2, 10, 10, yellow);
            f.StarFacing(24, 14, 2, 10, 10, yellow);
            f.StarFacing(20, 18, 2, 10, 10, yellow);
        },
        _ => Unknown,
    };

    /// <summary>A white band at the hoist whose edge is cut into <paramref name="points"/> teeth.</summary>
    static void Serrated(FlagPainter f, Color field, int points, float bandEdge, float toothTip)
    {
        f.Field(field);
        var p = f.P.MoveTo(0, 0).LineTo(bandEdge, 0);
        // H is a float, so this doesn't truncate: 9 teeth give about 4.44 units each, with the
        // first tip at 2.22.
        float step = FlagPainter.H / points;
        for (int i = 0; i < points; i++)
        {
            p.LineTo(toothTip, step * (i + 0.5f));
            // Ends each tooth back on the band edge, where the next begins; the last lands at the
            // bottom of the flag. The results of these calls are dropped, so the loop relies on
            // LineTo extending the path in place.
            p.LineTo(bandEdge, step * (i + 1));
        }
        p.LineTo(0, FlagPainter.H).Close();
        f.Fill(p, White);
    }
}
