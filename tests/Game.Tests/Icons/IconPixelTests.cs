/*
 * Reads the finished pixels of the shared icon library to check that pictures are not blank, lie
 * apart on their atlas pages and carry the expected colours. Brightness reduces an icon to one
 * number, which the locked and kill-feed tests compare. The flag test samples single points given
 * as fractions, so it does not depend on the size the flags are drawn at. The first test gathers
 * all bad ids before it fails; the others stop at the first bad icon.
 */
using Corvane.Content.Icons;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.Icons;

/// <summary>Drawn icons are real pictures: not blank, packed apart, and the flags' colours sit where they belong.</summary>
public class IconPixelTests
{
    static IconLibrary Library => IconLibrary.Shared;

    /// <summary>
    /// An icon needs at least one pixel of half alpha or more, and two different pixel values.
    /// Clear pixels count as a value too, so a one-colour shape on a clear ground passes, while one
    /// colour filling the whole icon does not.
    /// </summary>
    [Fact]
    public void No_icon_is_blank_or_a_single_colour()
    {
        var bad = new List<string>();
        foreach (var s in Library.Sprites)
        {
            bool opaque = false;
            var colours = new HashSet<Color32>();
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                {
                    var p = s.GetPixel(x, y);
                    if (p.A >= 128) opaque = true;
                    // Two values are enough to decide, so the set stops growing at three instead
                    // of collecting every shade.
                    if (colours.Count < 3) colours.Add(p);
                }
            if (!opaque || colours.Count < 2) bad.Add(s.Id);
        }
        Assert.True(bad.Count == 0, "blank or flat: " + string.Join(", ", bad));
    }

    [Fact]
    public void Icons_are_packed_without_overlap_inside_their_pages()
    {
        var sprites = Library.Sprites;
        foreach (var s in sprites)
        {
            // The upper bound leaves the same padding at the right edge of the page as at the
            // left; the next line does so for top and bottom.
            Assert.InRange(s.X, IconAtlasBuilder.Padding, s.Texture.Width - s.Width - IconAtlasBuilder.Padding);
            Assert.InRange(s.Y, IconAtlasBuilder.Padding, s.Texture.Height - s.Height - IconAtlasBuilder.Padding);
            // Uv holds fractions of the page, so multiplying by the page size must give the pixel
            // position back, within float rounding.
            Assert.Equal(s.X, s.Uv.X * s.Texture.Width, 2);
            Assert.Equal(s.Width, s.Uv.Width * s.Texture.Width, 2);
            Assert.Equal(s.Y, s.Uv.Y * s.Texture.Height, 2);
            Assert.Equal(s.Height, s.Uv.Height * s.Texture.Height, 2);
        }
        // Starting j after i visits each pair once and keeps an icon from being compared with
        // itself.
        for (int i = 0; i < sprites.Count; i++)
            for (int j = i + 1; j < sprites.Count; j++)
            {
                var a = sprites[i];
                var b = sprites[j];
                // Icons on different pages may have the same coordinates without touching.
                if (a.Texture != b.Texture) continue;
                // A padded gap along one axis is enough. If the padding were 2, an icon at x = 2
                // that is 16 wide would need its right-hand neighbour to start at 20 or later,
                // unless the two are apart vertically.
                bool apart = a.X + a.Width + IconAtlasBuilder.Padding <= b.X || b.X + b.Width + IconAtlasBuilder.Padding <= a.X
                    || a.Y + a.Height + IconAtlasBuilder.Padding <= b.Y || b.Y + b.Height + IconAtlasBuilder.Padding <= a.Y;
                Assert.True(apart, $"{a.Id} and {b.Id} overlap");
            }
    }

    /// <summary>
    /// Mean brightness on a 0 to 255 scale, weighting green most and blue least; the weights add up
    /// to 1, so pure red gives 76.5. Pixels with alpha under 200 are skipped, so the clear ground
    /// and soft edges do not affect the result. With no pixel left it returns 0 instead of dividing
    /// by zero.
    /// </summary>
    static float Brightness(IconSprite s)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                var p = s.GetPixel(x, y);
                if (p.A < 200) continue;
                sum += p.R * 0.3 + p.G * 0.59 + p.B * 0.11;
                n++;
            }
        return n == 0 ? 0f : (float)(sum / n);
    }

    [Theory]
    [InlineData("weapon_ak47")]
    [InlineData("weapon_awp")]
    [InlineData("weapon_dagger")]
    [InlineData("prop_bloodtonic")]
    public void A_locked_picture_is_a_darker_twin_of_its_unlocked_one(string id)
    {
        var open = Library.Get(id);
        var locked = Library.Get(id + IconIds.LockedSuffix);
        // The limit is relative to the unlocked picture: if that averages 150, the locked one must
        // stay under 90.
        Assert.True(Brightness(locked) < Brightness(open) * 0.6f, $"{id}: locked {Brightness(locked):0} vs {Brightness(open):0}");
        Assert.Equal((open.Width, open.Height), (locked.Width, locked.Height));
    }

    [Fact]
    public void Kill_feed_icons_are_light_silhouettes()
    {
        foreach (var k in Enum.GetValues<KillWeaponType>())
            Assert.True(Brightness(Library.Kill(k)) > 200f, $"{k} is not light enough for the kill feed");
    }

    // Samples at fractions of the flag's width and height, away from edges, and the colour expected there.
    [Theory]
    [InlineData(CountryType.JP, 0.08, 0.1, "#ffffff")]
    [InlineData(CountryType.JP, 0.92, 0.9, "#ffffff")]
    [InlineData(CountryType.JP, 0.5, 0.5, "#bc002d")]
    [InlineData(CountryType.FR, 0.16, 0.5, "#0055a4")]
    [InlineData(CountryType.FR, 0.5, 0.5, "#ffffff")]
    [InlineData(CountryType.FR, 0.84, 0.5, "#ef4135")]
    [InlineData(CountryType.DE, 0.5, 0.16, "#000000")]
    [InlineData(CountryType.DE, 0.5, 0.5, "#dd0000")]
    [InlineData(CountryType.DE, 0.5, 0.84, "#ffce00")]
    [InlineData(CountryType.UA, 0.5, 0.25, "#0057b7")]
    [InlineData(CountryType.UA, 0.5, 0.75, "#ffd700")]
    [InlineData(CountryType.ID, 0.5, 0.25, "#ce1126")]
    [InlineData(CountryType.ID, 0.5, 0.75, "#ffffff")]
    [InlineData(CountryType.PL, 0.5, 0.25, "#ffffff")]
    [InlineData(CountryType.PL, 0.5, 0.75, "#dc143c")]
    [InlineData(CountryType.IT, 0.16, 0.5, "#009246")]
    [InlineData(CountryType.IT, 0.84, 0.5, "#ce2b37")]
    [InlineData(CountryType.RU, 0.5, 0.16, "#ffffff")]
    [InlineData(CountryType.RU, 0.5, 0.5, "#0039a6")]
    [InlineData(CountryType.NL, 0.5, 0.84, "#21468b")]
    [InlineData(CountryType.CA, 0.1, 0.5, "#d80621")]
    [InlineData(CountryType.CA, 0.5, 0.12, "#ffffff")]
    [InlineData(CountryType.CA, 0.5, 0.5, "#d80621")]
    [InlineData(CountryType.CH, 0.5, 0.5, "#ffffff")]
    [InlineData(CountryType.CH, 0.15, 0.15, "#da291c")]
    [InlineData(CountryType.SE, 0.375, 0.15, "#fecc02")]
    [InlineData(CountryType.SE, 0.15, 0.15, "#006aa7")]
    [InlineData(CountryType.US, 0.9, 0.04, "#b22234")]
    [InlineData(CountryType.US, 0.9, 0.96, "#b22234")]
    [InlineData(CountryType.CZ, 0.08, 0.5, "#11457e")]
    [InlineData(CountryType.CZ, 0.8, 0.2, "#ffffff")]
    [InlineData(CountryType.CO, 0.5, 0.2, "#fcd116")]
    [InlineData(CountryType.CO, 0.5, 0.62, "#003893")]
    [InlineData(CountryType.UN, 0.1, 0.9, "#6ea6dc")]
    // Union flag: the cross in the middle, and in the upper hoist the red arm of the saltire lies below
    // its diagonal with the broad white above.
    [InlineData(CountryType.GB, 0.5, 0.5, "#c8102e")]
    [InlineData(CountryType.GB, 0.1638, 0.2, "#c8102e")]
    [InlineData(CountryType.GB, 0.1862, 0.15, "#ffffff")]
    public void Flag_colours_sit_where_they_belong(CountryType country, double fx, double fy, string expected)
    {
        var flag = Library.Flag(country);
        // The cast rounds down, and fractions below 1 keep the index inside the flag: on a width
        // of 100, 0.375 would read column 37.
        var p = flag.GetPixel((int)(fx * flag.Width), (int)(fy * flag.Height));
        var want = Color.Hex(expected).ToColor32();
        // Takes the largest difference of the three channels, so one wrong channel is enough to
        // fail. For the red of #bc002d, 188, anything from 164 to 212 passes, which leaves room
        // for slight shading; alpha has no such margin and must be 255.
        int diff = Math.Max(Math.Abs(p.R - want.R), Math.Max(Math.Abs(p.G - want.G), Math.Abs(p.B - want.B)));
        Assert.True(diff <= 24 && p.A == 255, $"{country} at ({fx}, {fy}): {p} instead of {expected}");
    }
}
