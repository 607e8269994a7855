/*
 * Paints national flags that carry more than plain bands, plus a neutral one for no known country.
 * A flag method gets a FlagPainter, lays down the field or stripes and then fills shapes over them
 * from back to front; later fills cover earlier ones, so their order is part of the picture.
 * Coordinates run over 60 by 40 units with y downwards, so angles turn clockwise and -90 degrees
 * points up. No state is kept between calls. Shield and Sun are shared between flags, while
 * Trigram and Hills each serve one.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

public static partial class FlagArt
{
    /// <summary>No known country: a pale blue field with a white globe between two branches.</summary>
    static void Unknown(FlagPainter f)
    {
        var white = Color.Hex("#ffffff");
        f.Field(Color.Hex("#6ea6dc"));
        var p = f.P.Ring(30, 18, 9, 1.5f);
        // The hole turns the ellipse into a meridian line, 1.3 wide at the sides and 1.5 at the
        // poles, where it runs into the globe's ring.
        p.Ellipse(30, 18, 4.3f, 9.75f).Ellipse(30, 18, 3.0f, 8.25f, hole: true);
        p.Line(21, 18, 39, 18, 1.2f).Line(22.5f, 13.5f, 37.5f, 13.5f, 1.1f).Line(22.5f, 22.5f, 37.5f, 22.5f, 1.1f);
        // The branches stop at 100 and 80 degrees, which leaves a gap of 20 degrees at the bottom.
        p.Arc(30, 18, 13.8f, 100, 190, 1.2f).Arc(30, 18, 13.8f, -10, 80, 1.2f);
        f.Fill(p, white);
        // Leaves along both branches, slanting out from the stem.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 5; i++)
            {
                // Mirrored about 90 degrees, straight down: the left leaves sit at 112, 129, 146,
                // 163 and 180, the right ones at 68, 51, 34, 17 and 0.
                float deg = side < 0 ? 112 + i * 17 : 68 - i * 17;
                float a = deg * MathF.PI / 180f;
                var leaf = f.P;
                // Turns the leaf about its own centre first, then moves it out to radius 15.2,
                // just beyond the branch at 13.8. Swapping the two factors would swing the leaf
                // around the canvas origin. The half turn of pi puts it along the branch, and side
                // * 0.5 tilts it by about 29 degrees.
                leaf.Transform = Matrix3x2.CreateRotation(a + side * 0.5f + MathF.PI * 0.5f) * Matrix3x2.CreateTranslation(30 + MathF.Cos(a) * 15.2f, 18 + MathF.Sin(a) * 15.2f);
                f.Fill(leaf.Ellipse(0, 0, 2.3f, 0.95f), white);
            }
        }
    }

    static void Korea(FlagPainter f)
    {
        var red = Color.Hex("#cd2e3a");
        var blue = Color.Hex("#0047a0");
        f.Field(Color.Hex("#ffffff"));
        // The slope of the diagonal of a 3 by 2 flag, about 33.7 degrees; the disc is drawn level
        // around the origin, then tilted and moved to the centre.
        float tilt = MathF.Atan2(2f, 3f);
        var turn = Matrix3x2.CreateRotation(tilt) * Matrix3x2.CreateTranslation(30, 20);
        var p = f.P;
        p.Transform = turn;
        // The S-shaped border comes from the order of fills: a whole blue disc, a red half with a
        // red bulge at one end, then a blue circle that bites into the red half at the other. The
        // turn is set again on each path.
        f.Fill(p.Circle(0, 0, 10), blue);
        p = f.P;
        p.Transform = turn;
        f.Fill(p.Pie(0, 0, 10, 180, 360, 32).Circle(-5, 0, 5), red);
        p = f.P;
        p.Transform = turn;
        f.Fill(p.Circle(5, 0, 5), blue);

        // Trigrams on the diagonals, bars across them: solid (true) or broken (false), innermost first.
        Trigram(f, -1, -1, [true, true, true]);
        Trigram(f, 1, 1, [false, false, false]);
        Trigram(f, 1, -1, [false, true, false]);
        Trigram(f, -1, 1, [true, false, true]);
    }

    /// <summary>
    /// Draws three bars square to a diagonal; sx and sy, each -1 or 1, pick the corner, so -1, -1
    /// is the upper left.
    /// </summary>
    static void Trigram(FlagPainter f, int sx, int sy, bool[] bars)
    {
        var dir = Vector2.Normalize(new Vector2(sx * 3f, sy * 2f));
        // The added quarter turn makes local -Y point along dir, so the bars can be laid out as
        // upright rectangles.
        float angle = MathF.Atan2(dir.Y, dir.X) + MathF.PI * 0.5f;
        var p = f.P;
        p.Transform = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(30, 20);
        // The bars start 15 from the centre and repeat every 2.5: 15 to 16.67, 17.5 to 19.17 and
        // 20 to 21.67.
        const float bar = 1.67f, gap = 0.83f, half = 5f;
        for (int i = 0; i < 3; i++)
        {
            // Local -Y points outwards along the diagonal.
            float y = -(15f + i * (bar + gap)) - bar;
            // A broken bar is two pieces that stop 0.45 short of the middle, a gap of 0.9.
            if (bars[i]) p.Rect(-half, y, half * 2f, bar);
            else p.Rect(-half, y, half - 0.45f, bar).Rect(0.45f, y, half - 0.45f, bar);
        }
        f.Fill(p, Color.Hex("#000000"));
    }

    static void Taiwan(FlagPainter f)
    {
        var blue = Color.Hex("#000095");
        f.Field(Color.Hex("#fe0000"));
        f.Rect(0, 0, 30, 20, blue);
        f.Fill(f.P.Star(15, 10, 7.5f, 4.6f, 12), Color.Hex("#ffffff"));
        // Blue at 4.3 and white at 3.7 leave a blue ring 0.6 wide between the sun's disc and its
        // rays.
        f.Disc(15, 10, 4.3f, blue);
        f.Disc(15, 10, 3.7f, Color.Hex("#ffffff"));
    }

    static void UnitedStates(FlagPainter f)
    {
        f.Stripes(13, Color.Hex("#b22234"), Color.Hex("#ffffff"));
        // Seven of the 13 stripes deep, about 21.54, so the canton ends exactly on a stripe edge.
        float cw = 24f, ch = 40f * 7f / 13f;
        f.Rect(0, 0, cw, ch, Color.Hex("#3c3b6e"));
        var stars = f.P;
        for (int row = 0; row < 9; row++)
        {
            // Five rows of 6 and four rows of 5 give 50 stars.
            int count = row % 2 == 0 ? 6 : 5;
            for (int j = 0; j < count; j++)
            {
                // Columns lie on twelfths of the canton: even rows at x 2, 6, 10 up to 22, odd
                // rows between them at 4, 8 up to 20.
                float x = row % 2 == 0 ? cw * (j * 2 + 1) / 12f : cw * (j * 2 + 2) / 12f;
                stars.Star5(x, ch * (row + 1) / 10f, 1.15f);
            }
        }
        f.Fill(stars, Color.Hex("#ffffff"));
    }

    static void Australia(FlagPainter f)
    {
        var white = Color.Hex("#ffffff");
        f.Field(Color.Hex("#012169"));
        f.UnionFlag(0, 0, 30, 20);
        // The large star hangs centred below the canton, whose middle is also x = 15; the last
        // Star argument is the number of points.
        f.Fill(f.P.Star(15, 30, 6f, 2.8f, 7), white);
        f.Fill(f.P.Star(45, 8, 2.6f, 1.15f, 7).Star(37, 17.5f, 2.6f, 1.15f, 7).Star(52.5f, 15, 2.6f, 1.15f, 7).Star(45, 33, 2.8f, 1.25f, 7), white);
        f.Star(48.5f, 22, 1.5f, white);
    }

    static void NewZealand(FlagPainter f)
    {
        var white = Color.Hex("#ffffff");
        var red = Color.Hex("#c8102e");
        f.Field(Color.Hex("#012169"));
        f.UnionFlag(0, 0, 30, 20);
        (float X, float Y, float R)[] cross = [(45, 8, 2.6f), (38.5f, 18, 2.4f), (52.5f, 16, 2.2f), (45, 32, 3f)];
        foreach (var (x, y, r) in cross)
        {
            // The white star goes first and is 0.9 larger, so the red one on top keeps a white
            // edge: 3.5 under 2.6 for the first.
            f.Star(x, y, r + 0.9f, white);
            f.Star(x, y, r, red);
        }
    }

    static void Switzerland(FlagPainter f)
    {
        f.Field(Color.Hex("#da291c"));
        // Two bars of 24 by 7.8, both centred on (30, 20), overlap to form the cross.
        f.Fill(f.P.Rect(26.1f, 8, 7.8f, 24).Rect(18, 16.1f, 24, 7.8f), Color.Hex("#ffffff"));
    }

    static void HongKong(FlagPainter f)
    {
        var red = Color.Hex("#de2910");
        f.Field(red);
        for (int i = 0; i < 5; i++)
        {
            // Petals stand 72 degrees apart, and the 0.2 radians turn the whole flower slightly.
            // Each is drawn from the origin upwards, so the rotation swings it around the flower's
            // centre.
            var turn = Matrix3x2.CreateRotation(i * MathF.Tau / 5f + 0.2f) * Matrix3x2.CreateTranslation(30, 20);
            var p = f.P;
            p.Transform = turn;
            p.MoveTo(0, 0).QuadTo(8, -4, 4.5f, -12).QuadTo(1.5f, -14.5f, -1.5f, -12).QuadTo(-3.5f, -6, 0, 0).Close();
            f.Fill(p, Color.Hex("#ffffff"));
            p = f.P;
            p.Transform = turn;
            f.Fill(p.Star5(2.2f, -8f, 1.3f).Line(0.4f, -1.5f, 1.5f, -6.5f, 0.5f), red);
        }
    }

    static void Canada(FlagPainter f)
    {
        var red = Color.Hex("#d80621");
        f.Vertical((red, 1), (Color.Hex("#ffffff"), 2), (red, 1));
        // Half of a simplified maple leaf (x right, y down, unit size), mirrored for the other half.
        float[] half =
        [
            0f, -1f, 0.14f, -0.74f, 0.3f, -0.82f, 0.24f, -0.36f, 0.5f, -0.62f, 0.58f, -0.46f, 0.84f, -0.52f,
            0.76f, -0.26f, 0.92f, -0.18f, 0.56f, 0.12f, 0.64f, 0.3f, 0.07f, 0.22f, 0.05f, 0.62f,
        ];
        int n = half.Length / 2;
        // Room for both halves with the tip counted once: 13 points give 25, or 50 numbers.
        var leaf = new float[(n * 2 - 1) * 2];
        for (int i = 0; i < n; i++)
        {
            leaf[i * 2] = 30f + half[i * 2] * 11f;
            leaf[i * 2 + 1] = 21f + half[i * 2 + 1] * 12f;
        }
        for (int i = 1; i < n; i++)
        {
            // Walks the half backwards, from point 12 to point 1, so the outline goes on from the
            // right of the stem up the left side. Point 0, the tip, lies on the axis and is left
            // out, as it would be a duplicate.
            int src = n - i;
            leaf[(n - 1 + i) * 2] = 30f - half[src * 2] * 11f;
            leaf[(n - 1 + i) * 2 + 1] = 21f + half[src * 2 + 1] * 12f;
        }
        f.Fill(f.P.Polygon(leaf), red);
    }

    static void Singapore(FlagPainter f)
    {
        var red = Color.Hex("#ef3340");
        var white = Color.Hex("#ffffff");
        f.Horizontal(red, white);
        // The second circle is smaller and sits further right, so the crescent is 2.9 thick on the
        // left and opens to the right. The last colour matches the band behind it.
        f.Crescent(11.5f, 10, 6.2f, 13.8f, 10, 5.6f, white, red);
        var stars = f.P;
        for (int i = 0; i < 5; i++)
        {
            // Starts at the top and steps 72 degrees, which puts the five stars on a circle of
            // radius 3.2.
            float a = (-90f + i * 72f) * MathF.PI / 180f;
            stars.Star5(17.5f + MathF.Cos(a) * 3.2f, 10.3f + MathF.Sin(a) * 3.2f, 1.2f);
        }
        f.Fill(stars, white);
    }

    static void Malaysia(FlagPainter f)
    {
        var blue = Color.Hex("#010066");
        var yellow = Color.Hex("#ffcc00");
        f.Stripes(14, Color.Hex("#cc0001"), Color.Hex("#ffffff"));
        // Eight of the 14 stripes deep, about 22.86, so the canton ends on a stripe edge; crescent
        // and star are centred on half of it.
        float ch = 40f * 8f / 14f;
        f.Rect(0, 0, 30, ch, blue);
        f.Crescent(10.5f, ch * 0.5f, 8, 13, ch * 0.5f, 7, yellow, blue);
        f.Fill(f.P.Star(21.5f, ch * 0.5f, 6.5f, 2.9f, 14), yellow);
    }

    static void SaudiArabia(FlagPainter f)
    {
        var white = Color.Hex("#ffffff");
        f.Field(Color.Hex("#006c35"));
        // Script suggested by flowing strokes, the sword beneath it pointing to the hoist.
        var p = f.P;
        p.Polyline(1.1f, 15, 20, 18, 14, 20, 20, 23, 12, 25, 20, 28, 15, 31, 20, 34, 12, 36, 20, 39, 14, 42, 20, 45, 15);
        p.Polyline(1.1f, 15, 20, 45, 20);
        p.Polyline(1.0f, 17, 10, 17, 15).Polyline(1.0f, 27, 9, 27, 14).Polyline(1.0f, 40, 9, 40, 13);
        p.Circle(21, 9.5f, 0.7f).Circle(33, 10, 0.7f).Circle(44, 10.5f, 0.7f);
        f.Fill(p, white);
        var sword = f.P;
        // The blade widens from 1.4 at the hoist to 2.2 at the guard; the next shapes add a bent
        // tip, the guard and the grip.
        sword.Polygon(14, 28.8f, 43, 28.4f, 43, 30.6f, 14, 30.2f);
        sword.Polyline(1.2f, 14, 29.5f, 12.5f, 27.2f);
        sword.Rect(43, 27, 1.4f, 5).Rect(44.4f, 28.6f, 4.5f, 1.8f);
        f.Fill(sword, white);
    }

    static void Spain(FlagPainter f)
    {
        var red = Color.Hex("#aa151b");
        var yellow = Color.Hex("#f1bf00");
        // The weights 1, 2, 1 give bands of 10, 20 and 10.
        f.Horizontal((red, 1), (yellow, 2), (red, 1));
        // A small shield with its crown and the two pillars, on the hoist side.
        f.Fill(f.P.Rect(12.8f, 15, 1.6f, 11).Rect(25.6f, 15, 1.6f, 11), Color.Hex("#c7c7c7"));
        f.Fill(f.P.MoveTo(15.5f, 14).LineTo(24.5f, 14).LineTo(24.5f, 23).QuadTo(24.5f, 27, 20, 27.5f).QuadTo(15.5f, 27, 15.5f, 23).Close(), red);
        // The pale quarters go upper right and lower left; the lower right one is never filled and
        // shows the red of the shield.
        f.Fill(f.P.Rect(20, 14.5f, 4, 5.5f).Rect(16, 20, 4, 4.5f), Color.Hex("#f6e7c4"));
        f.Fill(f.P.Rect(16, 14.5f, 4, 5.5f), Color.Hex("#c8102e"));
        f.Fill(f.P.Polygon(15.5f, 13.5f, 16.5f, 10.5f, 18.5f, 12, 20, 9.5f, 21.5f, 12, 23.5f, 10.5f, 24.5f, 13.5f), Color.Hex("#d4a017"));
    }

    static void SouthAfrica(FlagPainter f)
    {
        f.Horizontal(Color.Hex("#e03c31"), Color.Hex("#001489"));
        var white = f.P;
        // White and green run along the same lines at widths 13.4 and 8, which leaves a white
        // border of 2.7 on both sides. The strokes begin at x = -2 and the bar runs to 62, so
        // their ends fall outside the flag.
        white.Line(-2, -1.5f, 24, 20, 13.4f).Line(-2, 41.5f, 24, 20, 13.4f).Rect(22, 13.3f, 40, 13.4f);
        f.Fill(white, Color.Hex("#ffffff"));
        var green = f.P;
        green.Line(-2, -1.5f, 24, 20, 8f).Line(-2, 41.5f, 24, 20, 8f).Rect(22, 16, 40, 8);
        f.Fill(green, Color.Hex("#007749"));
        // The black triangle is smaller than the gold one beneath, which stays visible as a border
        // along the slanted sides.
        f.Fill(f.P.Polygon(0, 5, 16.5f, 20, 0, 35), Color.Hex("#ffb81c"));
        f.Fill(f.P.Polygon(0, 8.5f, 12.5f, 20, 0, 31.5f), Color.Hex("#000000"));
    }

    static void Israel(FlagPainter f)
    {
        var blue = Color.Hex("#0038b8");
        f.Field(Color.Hex("#ffffff"));
        f.Rect(0, 4, 60, 6, blue);
        f.Rect(0, 30, 60, 6, blue);
        var p = f.P;
        float r = 8.5f;
        // Four points for a triangle: the fourth, at i = 3, is a full turn on and repeats the
        // first, so the stroked outline closes.
        float[] up = new float[8], down = new float[8];
        for (int i = 0; i < 4; i++)
        {
            float a = (-90f + i * 120f) * MathF.PI / 180f, b = (90f + i * 120f) * MathF.PI / 180f;
            up[i * 2] = 30 + MathF.Cos(a) * r;
            up[i * 2 + 1] = 20 + MathF.Sin(a) * r;
            down[i * 2] = 30 + MathF.Cos(b) * r;
            down[i * 2 + 1] = 20 + MathF.Sin(b) * r;
        }
        p.Polyline(1.5f, up).Polyline(1.5f, down);
        f.Fill(p, blue);
    }

    static void Slovakia(FlagPainter f)
    {
        var red = Color.Hex("#ee1c25");
        var blue = Color.Hex("#0b4ea2");
        f.Horizontal(Color.Hex("#ffffff"), blue, red);
        Shield(f, 21, 9.5f, 13.5f, 19, Color.Hex("#ffffff"));
        // Inset by 0.8 at the sides, top and bottom, so the white shield shows as an even border.
        Shield(f, 21, 10.3f, 11.9f, 17.4f, blue);
        // The red field ends on the outline of the three hills.
        var field = f.P.MoveTo(15.05f, 10.3f).LineTo(26.95f, 10.3f).LineTo(26.95f, 23f);
        // Follows the hill tops from right to left in 24 steps of about 0.5. The hills themselves
        // are never drawn: they are the blue shield left uncovered below this edge.
        for (int i = 0; i <= 24; i++)
        {
            float x = 26.95f - i * (11.9f / 24f);
            field.LineTo(x, Hills(x));
        }
        f.Fill(field.LineTo(15.05f, 10.3f).Close(), red);
        f.Fill(f.P.Rect(20.1f, 12, 1.8f, 11.5f).Rect(17.2f, 14.6f, 7.6f, 1.6f).Rect(16.2f, 18.2f, 9.6f, 1.7f), Color.Hex("#ffffff"));
    }

    /// <summary>Top edge of the three blue hills on the Slovak shield at x.</summary>
    static float Hills(float x)
    {
        // With y downwards the smallest value is the highest hill, and 23.5 is the ground where no
        // circle reaches. At x = 21 only the middle circle counts, giving 22.4 - 3.1 = 19.3.
        float y = 23.5f;
        (float Cx, float Cy, float R)[] hills = [(17.6f, 23.8f, 2.9f), (24.4f, 23.8f, 2.9f), (21f, 22.4f, 3.1f)];
        foreach (var (cx, cy, r) in hills)
        {
            float dx = x - cx;
            // The test skips circles that do not reach x, where the square root would be of a
            // negative number and give NaN.
            if (dx * dx < r * r) y = MathF.Min(y, cy - MathF.Sqrt(r * r - dx * dx));
        }
        return y;
    }

    /// <summary>A heater shield: square top, round point; (cx, top) its top centre.</summary>
    static void Shield(FlagPainter f, float cx, float top, float w, float h, Color c)
    {
        // The sides run straight down for 55% of the height before they curve in to the point.
        // With top 9.5 and height 19 the curve begins at 19.95 and ends at 28.5.
        float x0 = cx - w * 0.5f, x1 = cx + w * 0.5f, mid = top + h * 0.55f;
        f.Fill(f.P.MoveTo(x0, top).LineTo(x1, top).LineTo(x1, mid).QuadTo(x1, top + h * 0.92f, cx, top + h).QuadTo(x0, top + h * 0.92f, x0, mid).Close(), c);
    }

    static void Cyprus(FlagPainter f)
    {
        f.Field(Color.Hex("#ffffff"));
        f.Fill(f.P.Polygon(16, 19, 19, 15.5f, 25, 14, 31, 13.5f, 37, 12, 42, 9.5f, 47, 7, 44.5f, 10.5f, 40.5f, 14, 38.5f, 18.5f, 33, 21.5f, 26, 22.5f, 20, 22.5f), Color.Hex("#d57800"));
        var green = Color.Hex("#4e5b31");
        var p = f.P.Arc(24, 21, 8, 95, 150, 1.0f).Arc(36, 21, 8, 30, 85, 1.0f);
        // Leaves are placed in pairs mirrored about x = 30, moving inwards by 2.2: 21.5 and 38.5
        // first, 28.1 and 31.9 last.
        for (int i = 0; i < 4; i++)
        {
            p.Ellipse(21.5f + i * 2.2f, 27.5f + i * 0.35f, 1.3f, 0.7f);
            p.Ellipse(38.5f - i * 2.2f, 27.5f + i * 0.35f, 1.3f, 0.7f);
        }
        f.Fill(p, green);
    }

    static void Slovenia(FlagPainter f)
    {
        var blue = Color.Hex("#005da4");
        var red = Color.Hex("#ed1c24");
        f.Horizontal(Color.Hex("#ffffff"), blue, red);
        Shield(f, 16, 6.5f, 9, 12, red);
        Shield(f, 16, 7.2f, 7.6f, 10.6f, blue);
        f.Fill(f.P.Polygon(12.6f, 14.5f, 14.5f, 11.5f, 16, 9.5f, 17.5f, 11.5f, 19.4f, 14.5f, 18, 15.8f, 14, 15.8f), Color.Hex("#ffffff"));
        // Drawn after the white mountain because the wave crosses its foot.
        f.Fill(f.P.Polyline(0.6f, 13, 15.4f, 14.5f, 14.8f, 16, 15.4f, 17.5f, 14.8f, 19, 15.4f), blue);
        f.Fill(f.P.Star5(14.3f, 8.6f, 0.9f).Star5(17.7f, 8.6f, 0.9f).Star5(16, 10, 0.9f), Color.Hex("#fcdd09"));
    }

    static void Portugal(FlagPainter f)
    {
        var yellow = Color.Hex("#ffe900");
        // Weights 2 and 3 put the colour border at x = 24, which is also the centre of the sphere
        // and the shields.
        f.Vertical((Color.Hex("#006600"), 2), (Color.Hex("#ff0000"), 3));
        var sphere = f.P.Ring(24, 20, 8.2f, 1.5f);
        sphere.Ellipse(24, 20, 8.2f, 2.4f).Ellipse(24, 20, 7.2f, 1.5f, hole: true);
        sphere.Line(16.5f, 16, 31.5f, 16, 1).Line(16.5f, 24, 31.5f, 24, 1);
        f.Fill(sphere, yellow);
        Shield(f, 24, 15, 8, 9.5f, Color.Hex("#ff0000"));
        Shield(f, 24, 16.2f, 5.6f, 7.2f, Color.Hex("#ffffff"));
        f.Fill(f.P.Rect(23.2f, 17, 1.6f, 2).Rect(21.3f, 19.6f, 1.6f, 2).Rect(25.1f, 19.6f, 1.6f, 2).Rect(23.2f, 19.6f, 1.6f, 2).Rect(23.2f, 22.2f, 1.6f, 1.8f), Color.Hex("#003399"));
    }

    static void Greece(FlagPainter f)
    {
        var blue = Color.Hex("#0d5eaf");
        f.Stripes(9, blue, Color.Hex("#ffffff"));
        // Five of the nine stripes, about 22.22, so the square canton ends on a stripe edge.
        float s = 40f / 9f * 5f;
        f.Rect(0, 0, s, s, blue);
        float bar = 40f / 9f;
        // The cross arms are one stripe thick, and the level one spans 8.89 to 13.33, in line with
        // the third stripe.
        f.Fill(f.P.Rect(s * 0.5f - bar * 0.5f, 0, bar, s).Rect(0, s * 0.5f - bar * 0.5f, s, bar), Color.Hex("#ffffff"));
    }

    static void Brazil(FlagPainter f)
    {
        f.Field(Color.Hex("#009c3b"));
        f.Fill(f.P.Polygon(5.1f, 20, 30, 3.4f, 54.9f, 20, 30, 36.6f), Color.Hex("#ffdf00"));
        f.Disc(30, 20, 10.5f, Color.Hex("#002776"));
        // The motto band: the part of a wide arc that lies on the globe.
        var band = new List<float>();
        for (int i = 0; i <= 40; i++)
        {
            float a = (222f + i * 1.8f) * MathF.PI / 180f;
            float x = 36.5f + MathF.Cos(a) * 30f, y = 46.7f + MathF.Sin(a) * 30f;
            // Samples run from 222 to 294 degrees on a circle of radius 30; only those within 10.2
            // of the globe's centre are kept, just inside its radius of 10.5.
            if ((x - 30) * (x - 30) + (y - 20) * (y - 20) < 10.2f * 10.2f)
            {
                band.Add(x);
                band.Add(y);
            }
        }
        var white = Color.Hex("#ffffff");
        // A line needs two points, which is four numbers in the list.
        if (band.Count >= 4) f.Fill(f.P.Polyline(2.2f, [.. band]), white);
        var stars = f.P;
        (float X, float Y)[] at = [(26, 24), (29, 26.5f), (33, 25), (35, 27.5f), (31, 29.5f), (27.5f, 28.5f), (34.5f, 22.5f), (24, 26.5f), (30, 23.5f)];
        foreach (var (x, y) in at) stars.Star5(x, y, 0.75f);
        f.Fill(stars, white);
    }

    static void Oman(FlagPainter f)
    {
        var red = Color.Hex("#db161b");
        f.Horizontal(Color.Hex("#ffffff"), red, Color.Hex("#008000"));
        // Laid over the three bands, so it must come after them.
        f.Rect(0, 0, 15, 40, red);
        var p = f.P.Line(3.5f, 3.5f, 11.5f, 11.5f, 0.9f).Line(11.5f, 3.5f, 3.5f, 11.5f, 0.9f);
        p.MoveTo(7, 3).LineTo(8, 3).LineTo(8, 8).QuadTo(9.5f, 11, 7.5f, 12.5f).QuadTo(7.8f, 10, 7, 8).Close();
        p.Rect(5.8f, 4.5f, 3.4f, 1);
        f.Fill(p, Color.Hex("#ffffff"));
    }

    static void Croatia(FlagPainter f)
    {
        var red = Color.Hex("#ff0000");
        var blue = Color.Hex("#171796");
        var white = Color.Hex("#ffffff");
        f.Horizontal(red, white, blue);
        const float x0 = 24.5f, y0 = 12, cell = 2.2f;
        // The five cells are 11 wide, from 24.5 to 35.5; the extra 1.2 leaves a white rim of 0.6
        // on either side.
        Shield(f, 30, y0 - 0.6f, cell * 5 + 1.2f, cell * 6.4f + 1.2f, white);
        var checks = f.P;
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++)
                if ((r + c) % 2 == 0) checks.Rect(x0 + c * cell, y0 + r * cell, cell, cell);
        checks.MoveTo(x0, y0 + 5 * cell).LineTo(x0 + cell, y0 + 5 * cell).LineTo(x0 + cell, y0 + 6.1f * cell).QuadTo(x0 + 0.3f * cell, y0 + 5.8f * cell, x0, y0 + 5 * cell).Close();
        checks.Rect(x0 + 2 * cell, y0 + 5 * cell, cell, cell * 1.35f);
        checks.MoveTo(x0 + 4 * cell, y0 + 5 * cell).LineTo(x0 + 5 * cell, y0 + 5 * cell).QuadTo(x0 + 4.7f * cell, y0 + 5.8f * cell, x0 + 4 * cell, y0 + 6.1f * cell).Close();
        f.Fill(checks, red);
        var crown = f.P;
        // The five crown pieces form a low arch: the middle one starts at y 7.6, its neighbours at
        // 8.0 and the outer two at 8.6.
        for (int i = 0; i < 5; i++) crown.RoundRect(24.3f + i * 2.36f, 8.2f - (i == 2 ? 0.6f : i % 4 == 0 ? -0.4f : 0.2f), 2.1f, 3.2f, 0.6f);
        f.Fill(crown, Color.Hex("#3f8fd8"));
    }

    static void Mexico(FlagPainter f)
    {
        f.Vertical(Color.Hex("#006847"), Color.Hex("#ffffff"), Color.Hex("#ce1126"));
        var green = Color.Hex("#3f8f3a");
        f.Fill(f.P.Arc(30, 20, 6.5f, 20, 160, 1.1f), green);
        f.Fill(f.P.RoundRect(28.6f, 20.5f, 2.8f, 4.5f, 1).RoundRect(26.4f, 21.5f, 2.4f, 2.6f, 1).RoundRect(31.2f, 21.2f, 2.4f, 2.6f, 1), Color.Hex("#5a9a3c"));
        var brown = Color.Hex("#8a5a2b");
        // Body, both wings and head share one path and one colour; the green stroke that follows
        // must come later to lie across the bird.
        f.Fill(f.P.Ellipse(30, 17.5f, 3.2f, 3.6f).Polygon(27.5f, 16, 23.5f, 12.5f, 25, 17.5f, 27.5f, 19).Polygon(32.5f, 16, 36, 12, 35, 17.5f, 32.5f, 19).Circle(31.6f, 13.6f, 1.4f), brown);
        f.Fill(f.P.Polyline(0.7f, 29, 20.5f, 31, 21, 33.5f, 19.5f), Color.Hex("#2f6f3a"));
    }

    static void Uruguay(FlagPainter f)
    {
        var white = Color.Hex("#ffffff");
        f.Stripes(9, white, Color.Hex("#0038a8"));
        float s = 40f / 9f * 5f;
        f.Rect(0, 0, s, s, white);
        Sun(f, s * 0.5f, s * 0.5f, 8.2f, 16, 4f, Color.Hex("#fcd116"), Color.Hex("#7b3f00"));
    }

    /// <summary>A sun with a face-less disc, a thin brown rim and straight rays.</summary>
    static void Sun(FlagPainter f, float cx, float cy, float rays, int count, float disc, Color gold, Color rim)
    {
        // The notches between the rays lie at 1.08 times the disc radius, and the rim then covers
        // them: for a disc of 4 they are at 4.32 under a rim of 4.35. Above a radius of about 4.37
        // the notches would show outside the rim.
        f.Fill(f.P.Star(cx, cy, rays, disc * 1.08f, count), gold);
        f.Disc(cx, cy, disc + 0.35f, rim);
        f.Disc(cx, cy, disc, gold);
    }

    static void Philippines(FlagPainter f)
    {
        var yellow = Color.Hex("#fcd116");
        f.Horizontal(Color.Hex("#0038a8"), Color.Hex("#ce1126"));
        // 34.64 is 40 times half the square root of 3, so the triangle is equilateral with the
        // hoist as one side.
        f.Fill(f.P.Polygon(0, 0, 34.64f, 20, 0, 40), Color.Hex("#ffffff"));
        var rays = f.P;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Rays start at radius 3, inside the disc of 3.4 added below, so no gap shows between
            // them.
            rays.Line(11.5f + MathF.Cos(a) * 3f, 20 + MathF.Sin(a) * 3f, 11.5f + MathF.Cos(a) * 7f, 20 + MathF.Sin(a) * 7f, 1.4f);
        }
        rays.Circle(11.5f, 20, 3.4f);
        rays.Star5(3.4f, 4.6f, 1.7f).Star5(3.4f, 35.4f, 1.7f).Star5(29.2f, 20, 1.7f, 90);
        f.Fill(rays, yellow);
    }

    static void Kazakhstan(FlagPainter f)
    {
        var gold = Color.Hex("#fec50c");
        f.Field(Color.Hex("#00afca"));
        f.Fill(f.P.Star(32, 15, 9, 6.6f, 32), gold);
        f.Disc(32, 15, 5.6f, gold);
        f.Fill(f.P.MoveTo(19, 23).QuadTo(26, 21, 32, 25.5f).QuadTo(38, 21, 45, 23).QuadTo(40, 27.5f, 32, 29).QuadTo(24, 27.5f, 19, 23).Close(), gold);
        var ornament = f.P;
        for (int i = 0; i < 6; i++)
        {
            // Six closed loops, each 4.7 high and 6.2 apart, fill the hoist edge from y 4 to 39.7.
            float y = 4 + i * 6.2f;
            ornament.Polyline(0.9f, 3, y, 5, y + 1.6f, 7, y, 7, y + 3.1f, 5, y + 4.7f, 3, y + 3.1f, 3, y);
        }
        f.Fill(ornament, gold);
    }

    static void Argentina(FlagPainter f)
    {
        var blue = Color.Hex("#74acdf");
        f.Horizontal(blue, Color.Hex("#ffffff"), blue);
        // With rays of 5.6 the sun spans y 14.4 to 25.6 and stays inside the white band, which
        // runs from 13.33 to 26.67.
        Sun(f, 30, 20, 5.6f, 32, 2.6f, Color.Hex("#f6b40e"), Color.Hex("#85340a"));
    }
}
