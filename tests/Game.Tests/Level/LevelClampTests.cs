/*
 * Table-driven checks of the corrections that ClampData makes to level records and soldier
 * templates, and of the goal text a level shows. Each row of LevelCases and TemplateCases pairs a
 * record with a check; the theory clamps the record in place and then hands that same object to
 * the check. Templates also need a RandomSource, because the Random weapon is replaced by a drawn
 * one.
 */
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.Level;

public class LevelClampTests
{
    /// <summary>
    /// The expression body builds new records on each access, which matters because ClampData
    /// changes the record it is called on. The order of the steps shows in the first row: tCount 3
    /// pulls tCountMax from 5 down to 3, and only then is tCount raised to killCount 8. Raising
    /// first would leave the cap at 5. A tCount of -1 means unlimited and takes part in neither
    /// step.
    /// </summary>
    public static TheoryData<string, LevelSingleData, Action<LevelSingleData>> LevelCases => new()
    {
        { "kill: tCount below tCountMax lowers the cap, then rises to killCount",
            new LevelSingleData { mode = LevelType.Kill, tCount = 3, tCountMax = 5, killCount = 8 },
            d => { Assert.Equal(3, d.tCountMax); Assert.Equal(8, d.tCount); } },
        { "kill: unlimited tCount stays unlimited",
            new LevelSingleData { mode = LevelType.Kill, tCount = -1, tCountMax = 5, killCount = 8 },
            d => { Assert.Equal(-1, d.tCount); Assert.Equal(5, d.tCountMax); } },
        { "grenade and wooden man count like kill",
            new LevelSingleData { mode = LevelType.WoodenMan, tCount = 2, killCount = 6 },
            d => Assert.Equal(6, d.tCount) },
        { "survival keeps tCount below killCount",
            new LevelSingleData { mode = LevelType.Survival, tCount = 2, killCount = 6 },
            d => Assert.Equal(2, d.tCount) },
        { "mine clear always has one CT",
            new LevelSingleData { mode = LevelType.MineClear, ctCount = 4 },
            d => Assert.Equal(1, d.ctCount) },
        { "escort always has one CT",
            new LevelSingleData { mode = LevelType.Escort, ctCount = -1 },
            d => Assert.Equal(1, d.ctCount) },
        { "caps and spawn pauses are bounded",
            new LevelSingleData { tCountMax = 0, ctCountMax = 25, tSpawnDuration = -2f, ctSpawnDuration = 30f },
            d => { Assert.Equal(1, d.tCountMax); Assert.Equal(10, d.ctCountMax); Assert.Equal(0f, d.tSpawnDuration); Assert.Equal(10f, d.ctSpawnDuration); } },
        { "counts, retries and goals have floors",
            new LevelSingleData { replayMax = -7, killCount = 0, survivalTime = -3, tCount = -9, ctCount = -4 },
            d => { Assert.Equal(-1, d.replayMax); Assert.Equal(1, d.killCount); Assert.Equal(1, d.survivalTime); Assert.Equal(-1, d.tCount); Assert.Equal(-1, d.ctCount); } },
        { "tCount zero lowers the cap to zero, then the floor of one",
            new LevelSingleData { tCount = 0, tCountMax = 5 },
            d => { Assert.Equal(0, d.tCount); Assert.Equal(1, d.tCountMax); } },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void Level_clamp(string name, LevelSingleData record, Action<LevelSingleData> check)
    {
        // The label only tells the rows apart in the test output; the check does not need it.
        _ = name;
        record.ClampData();
        check(record);
    }

    /// <summary>
    /// Rows set just the fields under test. Both ends of a range are covered by pairing fields, as
    /// with detectDistance 0 rising to 1 and attackDistance 500 falling to 200.
    /// </summary>
    public static TheoryData<string, AISingleBaseData, Action<AISingleBaseData>> TemplateCases => new()
    {
        { "distances are bounded to 1..200",
            new AISingleBaseData { detectDistance = 0f, attackDistance = 500f },
            d => { Assert.Equal(1f, d.detectDistance); Assert.Equal(200f, d.attackDistance); } },
        { "negative times become 0",
            new AISingleBaseData { minTimeShooting = -1, maxTimeShooting = -2, minTimeWaiting = -3, maxTimeWaiting = -4, minShotWaitingFirst = -5, maxShotWaitingFirst = -6 },
            d => Assert.All(new[] { d.minTimeShooting, d.maxTimeShooting, d.minTimeWaiting, d.maxTimeWaiting, d.minShotWaitingFirst, d.maxShotWaitingFirst }, v => Assert.Equal(0f, v)) },
        { "a closed sight cone opens to 1 degree",
            new AISingleBaseData { fieldOfView = -10f },
            d => Assert.Equal(1f, d.fieldOfView) },
        { "the S1897 fights with a P2000",
            new AISingleBaseData { weapon = AIWeaponType.S1897 },
            d => Assert.Equal(AIWeaponType.P2000, d.weapon) },
        { "None stays None",
            new AISingleBaseData { weapon = AIWeaponType.None },
            d => Assert.Equal(AIWeaponType.None, d.weapon) },
        { "chances are bounded to 0..100",
            new AISingleBaseData { weaponProficiency = 150, weaponHeadshotRate = -5 },
            d => { Assert.Equal(100, d.weaponProficiency); Assert.Equal(0, d.weaponHeadshotRate); } },
    };

    [Theory]
    [MemberData(nameof(TemplateCases))]
    public void Template_clamp(string name, AISingleBaseData template, Action<AISingleBaseData> check)
    {
        _ = name;
        // No row asks for the Random weapon, so the expected values are plain limits or the fixed
        // swap from S1897 to P2000.
        template.ClampData(new RandomSource(1));
        check(template);
    }

    [Fact]
    public void Random_weapon_is_always_a_real_weapon_and_never_the_S1897()
    {
        // One generator serves all the passes; creating it anew with seed 42 inside the loop would
        // repeat the same first draw.
        var random = new RandomSource(42);
        var seen = new HashSet<AIWeaponType>();
        for (int i = 0; i < 500; i++)
        {
            // A new template is needed each time, since clamping overwrites Random with the drawn
            // weapon.
            var template = new AISingleBaseData { weapon = AIWeaponType.Random };
            template.ClampData(random);
            seen.Add(template.weapon);
        }
        // Equality works both ways: no other weapon may turn up, and all four must. Order sorts by
        // enum value, so the expected array has to be listed in ascending enum order.
        Assert.Equal(new[] { AIWeaponType.AK47, AIWeaponType.AWP, AIWeaponType.P2000, AIWeaponType.M249 }, seen.Order());
    }

    [Theory]
    [InlineData(LevelType.Kill, 7, "7")]
    [InlineData(LevelType.Guide, 3, "3")]
    [InlineData(LevelType.Grenade, 12, "12")]
    [InlineData(LevelType.WoodenMan, 5, "5")]
    [InlineData(LevelType.Survival, 5, "")]
    [InlineData(LevelType.MineClear, 5, "")]
    [InlineData(LevelType.Escort, 5, "")]
    [InlineData(LevelType.PVP, 5, "")]
    public void Target_text_shows_the_kill_goal_only_for_kill_type_modes(LevelType mode, int killCount, string expected)
    {
        // Modes without a kill goal give an empty string, even though killCount is set to 5 in
        // those rows.
        Assert.Equal(expected, new LevelSingleData { mode = mode, killCount = killCount }.GetTargetTxt());
    }
}
