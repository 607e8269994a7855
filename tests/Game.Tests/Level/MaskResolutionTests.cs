/*
 * Checks how integer masks from level data become concrete choices: a random area, route or radio
 * call, the physics layers that shots and damage may hit, and the tags that can be damaged. The
 * random cases go through Resolve, which draws many times from a seeded source and collects the
 * distinct results for comparison with the full expected set. The layer and tag cases are fixed
 * lookups that need no randomness.
 */
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.Level;

public class MaskResolutionTests
{
    /// <summary>
    /// Enough draws that each of twenty equally likely values turns up: the chance of missing a
    /// given one is 0.95 to the power 2000, practically zero.
    /// </summary>
    const int Draws = 2000;

    /// <summary>
    /// Builds a mask from bit positions, not from flag values: Bits(1, 4) is 2 + 16 = 18.
    /// </summary>
    static int Bits(params int[] values)
    {
        int mask = 0;
        foreach (int v in values) mask |= 1 << v;
        return mask;
    }

    /// <summary>
    /// Each call starts its own generator, so a row's result does not depend on which rows ran
    /// before it. The set drops repeats and leaves only which values can occur.
    /// </summary>
    static HashSet<int> Resolve(Func<RandomSource, int> draw, int seed = 7)
    {
        var random = new RandomSource(seed);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++) seen.Add(draw(random));
        return seen;
    }

    /// <summary>
    /// Both ends are included: Range(1, 20) has 20 - 1 + 1 = 20 values.
    /// </summary>
    static int[] Range(int first, int last) => Enumerable.Range(first, last - first + 1).ToArray();

    /// <summary>
    /// An area's enum value is its bit position, 0 to 19. Bit 25 names no area, so that mask is
    /// treated like an empty one.
    /// </summary>
    public static TheoryData<string, int, int[]> AreaCases => new()
    {
        { "0 draws among all twenty", 0, Range(0, 19) },
        { "-1 draws among all twenty", -1, Range(0, 19) },
        { "one bit gives that area", Bits(6), [6] },
        { "several bits draw among them", Bits(1, 4, 19), [1, 4, 19] },
        { "a mask naming no area falls back to all", 1 << 25, Range(0, 19) },
    };

    [Theory]
    [MemberData(nameof(AreaCases))]
    public void Area_masks(string name, int mask, int[] expected)
    {
        _ = name;
        Assert.Equal(expected, Resolve(r => (int)LevelSingleData.GetArea(mask, r)).Order());
    }

    /// <summary>
    /// Here 0 means no route, unlike an area mask, where 0 means any. Value 0 is None, so drawing
    /// from -1 has to start at 1.
    /// </summary>
    public static TheoryData<string, int, int[]> WaypointCases => new()
    {
        { "0 is no route", 0, [0] },
        { "-1 draws among the twenty routes, never None", -1, Range(1, 20) },
        { "one bit gives that route", Bits(10), [10] },
        { "several bits draw among them", Bits(2, 3, 20), [2, 3, 20] },
    };

    [Theory]
    [MemberData(nameof(WaypointCases))]
    public void Waypoint_masks(string name, int mask, int[] expected)
    {
        _ = name;
        Assert.Equal(expected, Resolve(r => (int)LevelSingleData.GetWaypoint(mask, r)).Order());
    }

    /// <summary>
    /// Radio calls also start at 1, but an empty mask draws among all four instead of giving none.
    /// </summary>
    public static TheoryData<string, int, int[]> RadioCases => new()
    {
        { "0 draws among the four calls", 0, Range(1, 4) },
        { "-1 draws among the four calls", -1, Range(1, 4) },
        { "one bit gives that call", Bits((int)AIRadio.NeedHelp), [(int)AIRadio.NeedHelp] },
        { "two bits draw between them", Bits(1, 4), [1, 4] },
    };

    [Theory]
    [MemberData(nameof(RadioCases))]
    public void Radio_masks(string name, int mask, int[] expected)
    {
        _ = name;
        Assert.Equal(expected, Resolve(r => (int)LevelSingleData.GetAIAudio(mask, r)).Order());
    }

    [Fact]
    public void Several_bits_are_drawn_about_evenly_and_the_same_seed_repeats_the_draws()
    {
        int mask = Bits(2, 5, 9);
        var counts = new Dictionary<AISpecialAreaType, int>();
        var random = new RandomSource(2024);
        for (int i = 0; i < 3000; i++)
        {
            var area = LevelSingleData.GetArea(mask, random);
            counts[area] = counts.GetValueOrDefault(area) + 1;
        }
        // The expected count is 3000 / 3 = 1000 each. The bounds also prove that exactly three
        // areas were drawn, since two could hold at most 2200 draws and four would need at least
        // 3600.
        Assert.All(counts.Values, c => Assert.InRange(c, 900, 1100));

        // Two generators with equal seeds are advanced in step, so each pair of draws must match.
        var a = new RandomSource(5);
        var b = new RandomSource(5);
        for (int i = 0; i < 50; i++)
            Assert.Equal(LevelSingleData.GetArea(mask, a), LevelSingleData.GetArea(mask, b));
    }

    /// <summary>
    /// Target bits and layer bits are separate numberings: T and World are both 1, so a target mask
    /// must be translated before it is used as a layer mask.
    /// </summary>
    const int T = 1 << 0, CT = 1 << 1, Player = 1 << 2;
    const int World = 1 << 0, PlayerLayer = 1 << 8, TLayer = 1 << 9, CTLayer = 1 << 10, WeaponTest = 1 << 15;

    /// <summary>
    /// Shots keep the World layer for any non-empty target mask, while other hits get WeaponTest
    /// only when T or CT is included. The Player bit alone therefore gives 0 for other hits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-1, World | WeaponTest, WeaponTest)]
    [InlineData(T, World | WeaponTest, WeaponTest)]
    [InlineData(CT, World | WeaponTest, WeaponTest)]
    [InlineData(Player, World | WeaponTest, 0)]
    public void Player_hit_layers(int playerTarget, int shotLayers, int otherLayers)
    {
        Assert.Equal(shotLayers, LevelSingleData.GetPlayerShotHitLayer(playerTarget));
        Assert.Equal(otherLayers, LevelSingleData.GetPlayerOtherHitLayer(playerTarget));
    }

    /// <summary>
    /// Each target bit maps to its own layer, and addDefault adds World on top, even to an empty
    /// mask.
    /// </summary>
    [Theory]
    [InlineData(-1, false, PlayerLayer | TLayer | CTLayer)]
    [InlineData(-1, true, World | PlayerLayer | TLayer | CTLayer)]
    [InlineData(0, false, 0)]
    [InlineData(0, true, World)]
    [InlineData(T, false, TLayer)]
    [InlineData(CT | Player, false, CTLayer | PlayerLayer)]
    [InlineData(T | CT | Player, true, World | PlayerLayer | TLayer | CTLayer)]
    public void Soldier_damage_layers(int mask, bool addDefault, int expected)
    {
        Assert.Equal(expected, AISingleBaseData.GetDamgeLayer(mask, addDefault));
    }

    /// <summary>
    /// The two lists split the same three tags: T | Player gives Enemy and Player, leaving
    /// CompanionAI to ignore. Joining makes the order part of the check.
    /// </summary>
    [Theory]
    [InlineData(0, "", "Enemy,CompanionAI,Player")]
    [InlineData(-1, "Enemy,CompanionAI,Player", "")]
    [InlineData(Player, "Player", "Enemy,CompanionAI")]
    [InlineData(T | Player, "Enemy,Player", "CompanionAI")]
    [InlineData(CT, "CompanionAI", "Enemy,Player")]
    public void Damage_tags_and_their_complement(int mask, string tags, string ignoreTags)
    {
        Assert.Equal(tags, string.Join(",", AISingleBaseData.GetDamageTags(mask)));
        Assert.Equal(ignoreTags, string.Join(",", AISingleBaseData.GetDamageIgnoreTags(mask)));
    }
}
