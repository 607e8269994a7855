/*
 * Draws one postcard per SceneType value, with the same scenery in different colours. Register
 * picks a Look and a seed for a scene and stores them in the recipe's closure; Draw then paints
 * from back to front: sky, horizon, ground, buildings, crates, snow and frame. The seed changes
 * only the horizon, and nothing is random, so a scene gives the same picture on each run.
 */
using System.Numerics;
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Icons.Art;

/// <summary>Small postcard views of the maps for the level and match lists, one per scene, in each map's palette.</summary>
public static class MapArt
{
    /// <summary>
    /// These set the output size only; Draw works in literal 160 by 96 coordinates, so changing the
    /// proportions here means reworking the drawing too.
    /// </summary>
    public const int Width = 160, Height = 96;

    sealed record Look(Color SkyTop, Color SkyLow, Color Far, Color Ground, Color GroundFar, Color Wall, Color WallShade, Color Accent, bool Snow = false);

    /// <summary>
    /// Dust and Dust2 share one palette and differ only in their hills, through the seed. The last
    /// arm gives a scene without its own palette a neutral look, so a new enum value still
    /// registers.
    /// </summary>
    static Look For(SceneType scene) => scene switch
    {
        SceneType.Blood => new(Color.Hex("#3a1010"), Color.Hex("#c2452a"), Color.Hex("#5a1d16"), Color.Hex("#4a3a34"), Color.Hex("#6b4a3c"), Color.Hex("#7c2a1e"), Color.Hex("#4e1a12"), Color.Hex("#ff7a3a")),
        SceneType.Dust2 or SceneType.Dust => new(Color.Hex("#3f7cc4"), Color.Hex("#f0d9b5"), Color.Hex("#b8683e"), Color.Hex("#cfa36b"), Color.Hex("#b5854c"), Color.Hex("#d2a877"), Color.Hex("#a47a4e"), Color.Hex("#c8452d")),
        SceneType.IceWrold => new(Color.Hex("#5b87b8"), Color.Hex("#dbe9f5"), Color.Hex("#8fa9c4"), Color.Hex("#eef4fa"), Color.Hex("#c5d6e6"), Color.Hex("#6f7f91"), Color.Hex("#4a5666"), Color.Hex("#5fb8ff"), Snow: true),
        SceneType.Arena1 => new(Color.Hex("#2f6fb8"), Color.Hex("#ffd9a0"), Color.Hex("#c98a4a"), Color.Hex("#d8b27c"), Color.Hex("#b98d58"), Color.Hex("#e8672c"), Color.Hex("#a83a1c"), Color.Hex("#2f86e0")),
        SceneType.Arena2 => new(Color.Hex("#24405e"), Color.Hex("#9fc3e0"), Color.Hex("#52708e"), Color.Hex("#7d8a96"), Color.Hex("#66727e"), Color.Hex("#2f86e0"), Color.Hex("#1b4c8c"), Color.Hex("#e8672c")),
        SceneType.Arena3 => new(Color.Hex("#3a7a5a"), Color.Hex("#d8efc0"), Color.Hex("#5d8f4a"), Color.Hex("#8fae5c"), Color.Hex("#6f8f44"), Color.Hex("#e0d6b8"), Color.Hex("#a89c7c"), Color.Hex("#ffc83a")),
        SceneType.Arena4 => new(Color.Hex("#0f1633"), Color.Hex("#5a3f8f"), Color.Hex("#2a2550"), Color.Hex("#3a3f55"), Color.Hex("#2c3045"), Color.Hex("#7a66c9"), Color.Hex("#3f3282"), Color.Hex("#5cc43c")),
        _ => new(Color.Hex("#3f7cc4"), Color.Hex("#cfe3f5"), Color.Hex("#6f8aa6"), Color.Hex("#8a9a6a"), Color.Hex("#6e7e52"), Color.Hex("#c9d2db"), Color.Hex("#8d99a6"), Color.Hex("#ffc83a")),
    };

    /// <summary>
    /// The id follows the enum member's name, so Dust2 gives "map_dust2" and renaming a member
    /// changes its id. The invariant lower-casing keeps ids the same under any system culture.
    /// </summary>
    public static string Id(SceneType scene) => "map_" + scene.ToString().ToLowerInvariant();

    public static void Register(List<IconRecipe> into)
    {
        foreach (var scene in Enum.GetValues<SceneType>())
        {
            var look = For(scene);
            int seed = (int)scene;
            into.Add(new IconRecipe(Id(scene), Width, Height, c => Draw(c, look, seed)));
        }
    }

    static void Draw(IconCanvas c, Look k, int seed)
    {
        c.View(160, 96);
        c.Fill(c.P().Rect(0, 0, 160, 60), Paint.Vertical(k.SkyTop, k.SkyLow, 0, 60));
        // Hills or mesas on the horizon, different for every map.
        var far = c.P().MoveTo(0, 62);
        // Nine flat tops, 12 units wide and 20 apart; the first and last overrun the sides (x from
        // -6 to 166), so the range has no gap at the edges.
        for (int i = 0; i <= 8; i++)
        {
            // The sine keeps h between 14 and 24, so tops lie between y 46 and 36. For i = 0, seed
            // 0 gives 14 and seed 1 about 21.5.
            float x = i * 20f, h = 14f + 10f * MathF.Abs(MathF.Sin(i * 1.7f + seed * 2.3f));
            far.LineTo(x - 6, 60 - h).LineTo(x + 6, 60 - h);
        }
        c.Fill(far.LineTo(160, 62).Close(), k.Far);
        // Starts at 58, above the sky's end at 60 and the hills' foot at 62, so the ground covers
        // both seams.
        c.Fill(c.P().Rect(0, 58, 160, 38), Paint.Vertical(k.GroundFar, k.Ground, 58, 96));
        // A low wall with a gap, a tower block and crates in the middle distance.
        c.Fill(c.P().Polygon(8, 58, 58, 58, 58, 44, 8, 46).Polygon(96, 58, 150, 58, 150, 47, 96, 44), Paint.Vertical(k.Wall, k.WallShade, 44, 58));
        c.Fill(c.P().Rect(112, 22, 22, 36), Paint.Vertical(k.Wall, k.WallShade, 22, 58));
        c.Fill(c.P().Rect(116, 28, 5, 7).Rect(125, 28, 5, 7).Rect(116, 40, 5, 7).Rect(125, 40, 5, 7), k.WallShade.Scaled(0.6f));
        c.Fill(c.P().Rect(108, 20, 30, 3), k.Accent);
        var crate = Paint.Vertical(Color.Hex("#b9854a"), Color.Hex("#6f4a24"), 60, 86);
        (float X, float Y, float S)[] crates = [(30, 66, 20), (50, 72, 14), (36, 52, 14)];
        // The first two crates stand on y 86 (66 + 20 and 72 + 14); the third ends at 66, exactly
        // on top of the first.
        foreach (var (x, y, size) in crates)
        {
            c.Fill(c.P().Rect(x, y, size, size), crate);
            float rim = size * 0.12f;
            // The hole leaves a frame as wide as rim, 2.4 for the crate of size 20, and the
            // diagonal adds a brace of the same width.
            c.Fill(c.P().Rect(x, y, size, size).Rect(x + rim, y + rim, size - rim * 2, size - rim * 2, hole: true)
                .Line(x + rim, y + rim, x + size - rim, y + size - rim, rim), Color.Hex("#4a3016"));
        }
        c.Fill(c.P().Rect(90, 70, 10, 16).Rect(101, 72, 10, 14), Paint.Vertical(k.Accent, k.Accent.Scaled(0.6f), 70, 86));
        if (k.Snow)
        {
            var flakes = c.P();
            // The remainders scatter 26 flakes in a fixed pattern: i = 0 lands at (11, 5) and i =
            // 5 at (36, 40). Centres stay above y 80.
            for (int i = 0; i < 26; i++) flakes.Circle((i * 37 + 11) % 160, (i * 23 + 5) % 80, 1.1f);
            c.Fill(flakes, Color.White.WithAlpha(0.85f));
        }
        c.Fill(c.P().Rect(0, 0, 160, 96).Rect(1.5f, 1.5f, 157, 93, hole: true), Color.Black.WithAlpha(0.35f));
        // Rounding comes last so that the corners of the frame are cut together with the picture.
        c.RoundCorners(8f);
    }
}
