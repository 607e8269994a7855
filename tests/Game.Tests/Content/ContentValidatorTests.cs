/*
 * Runs the content validator over the shipped levels, matches and tables, which must give no
 * faults, and over copies broken in one place, which must give a fault naming the record and
 * field. Level cases go through Check and the level rules alone; table cases call
 * CampaignTableRules directly; catalogue cases build a new DesignerAssets around the shipped
 * lists. Shipped data is shared between tests, so a test has to copy whatever it wants to change.
 * The constructor registers the content that template and scene lookups depend on, after
 * CoreFixture has reset the engine.
 */
using System.Numerics;
using Corvane.Content;
using Corvane.Content.Battle.Level;
using Corvane.Content.Validation;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Game.Tests.Core;
using Corvane.Game.Tests.Maps;
using corvane;

namespace Corvane.Game.Tests.Content;

/// <summary>The content check passes on the shipped data and names the level and field of each kind of broken record.</summary>
public sealed class ContentValidatorTests : CoreFixture
{
    /// <summary>
    /// Loaded on first use and then shared by the tests of this class. A rejected file throws, and
    /// Lazy keeps that exception, so each test that asks for the tables fails with the same
    /// message. Treat the value as read-only; the broken-table test builds its own Config for that
    /// reason.
    /// </summary>
    static readonly Lazy<Config> Tables = new(() =>
        corvane.Config.LoadConfigByFile(corvane.Config.GetConfigPath(corvane.Config.ConfigFileName, false))
        ?? throw new InvalidOperationException("the built table file was rejected"));

    /// <summary>
    /// Runs for each test case, because xUnit creates a new instance every time. Without these
    /// registrations TemplateLibrary.Contains would not know the soldier, weapon and obstacle
    /// templates the shipped levels name, and sound levels would be reported as broken.
    /// </summary>
    public ContentValidatorTests()
    {
        GameContent.RegisterAll(MapFixtures.ContentRoot());
        LevelObstacleTemplates.RegisterAll();
    }

    /// <summary>
    /// Passing hasTemplate replaces only the template lookup, which lets a test pretend that some
    /// templates are missing without touching the shared library. Without it the real library is
    /// asked.
    /// </summary>
    static ContentValidator Validator(Func<string, bool>? hasTemplate = null) =>
        new(MapFixtures.Assets, MapFixtures.Navigation, hasTemplate ?? TemplateLibrary.Contains, Corvane.Engine.Scenes.SceneManager.IsRegistered);

    [Fact]
    public void The_shipped_levels_matches_and_tables_pass()
    {
        var faults = Validator().ValidateAll(Tables.Value);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_validator_of_the_running_game_builds_its_own_maps_and_logs_each_fault()
    {
        // Attached before both validations, so the exact error list at the end also proves that
        // the shipped content logs no error.
        var sink = new MemoryLogSink();
        Log.Attach(sink);
        try
        {
            Assert.True(ContentValidator.ForRegisteredContent(MapFixtures.Assets).ValidateAndLog(Tables.Value));

            // Only levelMax differs from the shipped assets: 25 against a list of 24 levels. The
            // other members are the shipped objects themselves and must not be modified here.
            var broken = new DesignerAssets
            {
                newLevelInfo = new NewLevelInfo { levelMax = 25, items = MapFixtures.Assets.newLevelInfo.items },
                newlevelDataCtrlGroup = MapFixtures.Assets.newlevelDataCtrlGroup,
                levelPvpData = MapFixtures.Assets.levelPvpData,
                weaponData = MapFixtures.Assets.weaponData,
                sceneData = MapFixtures.Assets.sceneData,
                poolData = MapFixtures.Assets.poolData,
            };
            // Passing null leaves the tables out, and the run still reports the fault in the
            // assets.
            Assert.False(ContentValidator.ForRegisteredContent(broken).ValidateAndLog(null));
        }
        finally
        {
            // The log outlives this test, so the sink is removed even when an assertion throws;
            // otherwise it would go on collecting lines from later tests.
            Log.Detach(sink);
        }
        var errors = sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(["Content check: campaign: levelMax: is 25 but the catalogue lists 24 levels"], errors);
    }

    /// <summary>A copy of a shipped level record, broken one way; the check must name that field.</summary>
    public static TheoryData<string, int, Action<LevelSingleData>, string, string> BrokenRecords => new()
    {
        { "spawn area not built", 4, d => d.t[0].area = Bit(AISpecialAreaType.Area20), "t[0].area", "Area20 is not among the level's areas" },
        { "spawn area names none", 4, d => d.t[0].area = 0, "t[0].area", "names no area" },
        { "player area not built", 4, d => d.playerArea = Bit(AISpecialAreaType.Area19), "playerArea", "Area19 is not among the level's areas" },
        { "area off the map", 4, d => d.areas[^1].position = new Vector3(900f, 0f, 900f), "areas[", "is outside the walls of Blood" },
        { "area up in the air", 4, d => d.areas[^1].position = d.areas[^1].position + new Vector3(0f, 5f, 0f), "areas[", "is not on walkable ground of Blood" },
        { "area on a roof no path reaches", 4, d => d.areas[^1].position = new Vector3(-33f, 7.45f, -6f), "areas[", "that no path joins to the rest of the map" },
        { "player area off the map", 4, d => PlayerArea(d).position = new Vector3(-900f, 0f, 0f), "playerArea", "is outside the walls" },
        { "cover point up in the air", 6, d => d.covers.Add(new LevelCoverData { position = d.areas[0].position + new Vector3(0f, 6f, 0f) }), "covers[", "is not on walkable ground" },
        { "route not built", 4, d => d.t[0].waypoint = 1 << (int)AIWayPoint.WayPoint020, "t[0].waypoint", "WayPoint020 is not among the level's routes" },
        { "patrol without a route", 4, d => { d.t[0].mouldData.action = AIActionType.Patrol; d.t[0].waypoint = 0; }, "t[0].waypoint", "needs a route" },
        { "unknown obstacle", 4, d => d.obstacles.Add(new LevelObstacleData { obstacleName = "Tank", position = d.areas[0].position }), "obstacleName", "no template DynamicObstacle/Tank" },
        { "unknown soldier gun", 4, d => d.t[0].mouldData.weapon = (AIWeaponType)42, "t[0].mouldData.weapon", "42 is not a soldier weapon" },
        { "terrorist body on the ally side", 7, d => d.ct[0].mouldData.model = AIModelType.Leet, "ct[0].mouldData.model", "terrorist body on the CT side" },
        { "shoots its own side", 4, d => d.t[0].mouldData.damageTargets = Bit(AIDamageTarget.T) | Bit(AIDamageTarget.Player), "damageTargets", "own side" },
        { "kill count above what spawns", 4, d => d.killCount = d.tCount + 3, "killCount", "only 6 terrorists spawn" },
        { "no kill goal", 8, d => d.killCount = 0, "killCount", "needs a kill goal" },
        { "kill level without terrorists", 8, d => d.t.Clear(), "t", "needs terrorist entries" },
        { "unlimited terrorists on a campaign level", 4, d => d.tCount = -1, "tCount", "star scores need" },
        { "no terrorists at all on a survival level", 11, d => d.tCount = 0, "tCount", "no terrorist can spawn" },
        { "survival without a clock", 11, d => d.survivalTime = 0, "survivalTime", "is 0" },
        { "mine clearing without mines", 7, d => d.defendDatas.Clear(), "defendDatas", "needs mines" },
        { "mine in an unbuilt area", 7, d => d.defendDatas[0].area = Bit(AISpecialAreaType.Area20), "defendDatas[0].area", "Area20 is not among" },
        { "mine cleared in no time", 7, d => d.defendDatas[0].sweeperTime = 0f, "defendDatas[0].sweeperTime", "clearing takes time" },
        { "escort without legs", 10, d => d.escortDatas.Clear(), "escortDatas", "needs legs" },
        { "escort leg waits for a round nobody fights", 10, d => d.escortDatas[0].triggerRound = 77, "escortDatas[0].triggerRound", "round 77 has no terrorists" },
        { "escort with two allies", 10, d => d.ct.Add(d.ct[0].Copy()), "ct", "exactly one ally entry" },
        { "practice target that never stands", 5, d => d.woodenManDatas[0].round = -1, "woodenManDatas[0].round", "never stands up" },
        { "more hits than targets", 5, d => d.killCount = d.woodenManDatas.Count + 1, "killCount", "has 8 targets" },
        { "practice target in an unbuilt area", 5, d => d.woodenManDatas[0].area = Bit(AISpecialAreaType.Area19), "woodenManDatas[0].area", "Area19 is not among" },
        { "area built twice", 4, d => d.areas.Add(d.areas[0].Copy()), "areas[", "built twice" },
        { "scene that does not exist", 4, d => d.scene = (SceneType)99, "scene", "99 is not a scene" },
        { "tutorial without its handgun area", 1, d => d.areas.RemoveAll(a => a.area == AISpecialAreaType.Area13), "areas", "Area13 is not built" },
        { "match mode in the campaign", 4, d => d.mode = LevelType.PVP, "mode", "PVP is the match mode" },
    };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_broken_record_is_named_with_its_level_and_field(string what, int level, Action<LevelSingleData> breakIt, string field, string message)
    {
        // Levels count from 1 and the list from 0, so level 4 is items[3]. The break is applied to
        // a second copy, which leaves both the shipped record and the sound copy as they were.
        var sound = NewLevelInfo.CopyData(MapFixtures.Assets.newLevelInfo.items[level - 1].data);
        var broken = NewLevelInfo.CopyData(sound);
        breakIt(broken);
        var validator = Validator();

        // The untouched copy must be free of faults first; otherwise a fault found below might not
        // come from the break.
        Assert.Empty(Check(validator, level, sound));
        var faults = Check(validator, level, broken);
        // One break can upset several rules, so it is enough that one fault matches. The place
        // must be equal, but field and message are matched by part: "areas[" fits whichever index
        // the broken area has.
        Assert.True(faults.Exists(f => f.Where == $"campaign level {level}" && f.Field.Contains(field, StringComparison.Ordinal) && f.Message.Contains(message, StringComparison.Ordinal)),
            $"{what}: expected \"{field}\" / \"{message}\", got:\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void A_soldier_gun_or_body_whose_template_is_not_registered_is_named()
    {
        // Index 3 is campaign level 4. The next line guards the test's own premise: if t[1] stops
        // carrying an AK47, it fails there and not in the fault assertions below.
        var data = NewLevelInfo.CopyData(MapFixtures.Assets.newLevelInfo.items[3].data);
        Assert.Equal(AIWeaponType.AK47, data.t[1].mouldData.weapon);
        data.t[0].mouldData.weapon = AIWeaponType.Random;
        // Three ids are reported as missing and all others are passed on to the library, so the
        // faults asserted below come from these ids.
        var validator = Validator(id => id is not ("ai_awp" or "ai_ak47" or "soldier_t_arctic") && TemplateLibrary.Contains(id));

        var faults = Check(validator, 4, data);
        Assert.Contains(faults, f => f.Field == "t[1].mouldData.model" && f.Message.Contains("\"soldier_t_arctic\", which is not registered", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Field == "t[1].mouldData.weapon" && f.Message == "AK47: template \"ai_ak47\" is not registered");
        // A drawn gun may be any of the five, so each must be there.
        Assert.Contains(faults, f => f.Field == "t[0].mouldData.weapon" && f.Message == "Random (may draw AWP): template \"ai_awp\" is not registered");
    }

    /// <summary>
    /// Runs only the level rules, as a campaign level and not a match, into a fresh list. The label
    /// passed in comes back as the fault's Where, which the broken-record test compares.
    /// </summary>
    static List<ContentFault> Check(ContentValidator validator, int level, LevelSingleData data)
    {
        var faults = new List<ContentFault>();
        validator.Levels.Check($"campaign level {level}", data, isMatch: false, faults);
        return faults;
    }

    /// <summary>
    /// The shipped chapters hold six levels each, which explains the numbers: dropping the fourth
    /// leaves levels 19-24 without a chapter, and the six levels before chapter 2 give 6 * 3 = 18
    /// stars, so a demand for 19 cannot be met. Making chapter 1 seven levels long and chapter 2
    /// five keeps the total at 24, so the fault is about level 7's map.
    /// </summary>
    public static TheoryData<string, Action<Config>, string, string> BrokenTables => new()
    {
        { "a level without its row", t => t.Levels.RemoveAt(t.Levels.Count - 1), "levels table", "23 rows for 24 campaign levels" },
        { "a star threshold that falls", t => t.Levels[9].Star3Headshot = 1, "levels table", "row 10 (ID 10) Star3Headshot: is 1, below the previous row's 9" },
        { "stars out of order in a row", t => t.Levels[2].Star2Headshot = t.Levels[2].Star3Headshot + 1, "levels table", "row 3 (ID 3): head shots for star 1, 2, 3 and the crown must rise" },
        { "bots that grow weaker", t => t.Levels[5].AIDamageScale = 0.5f, "levels table", "row 6 (ID 6) AIDamageScale: is 0.5, not above the previous row's 0.71" },
        { "chapters that leave levels out", t => t.Chapters.RemoveAt(3), "chapters table", "campaign levels 19-24 belong to none" },
        { "a chapter that cannot be unlocked", t => t.Chapters[1].UnlockStarNum = 19, "chapters table", "chapter 2 (ID 2) UnlockStarNum: is 19 but the levels before it give only 18 stars" },
        { "a chapter that spans two maps", t => { t.Chapters[0].MaxLevelNum = 7; t.Chapters[1].MaxLevelNum = 5; }, "campaign level 7", "scene: is Dust but chapter 1 (levels 1-7) plays on Blood" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_level_or_chapter_table_is_named(string what, Action<Config> breakIt, string where, string message)
    {
        var tables = Tables.Value;
        // Rows are rebuilt column by column because the loaded tables are shared. AIDropRate is
        // not copied and stays 0, so a level rule that starts to read it needs it added here.
        var copy = new Config();
        foreach (var r in tables.Levels)
            copy.Levels.Add(new LevelsDefine { ID = r.ID, AIDamageScale = r.AIDamageScale, Star1Headshot = r.Star1Headshot, Star2Headshot = r.Star2Headshot, Star3Headshot = r.Star3Headshot, CrownHeadshot = r.CrownHeadshot });
        foreach (var r in tables.Chapters)
            copy.Chapters.Add(new ChaptersDefine { ID = r.ID, Type = r.Type, UnlockStarNum = r.UnlockStarNum, MaxLevelNum = r.MaxLevelNum, MaxStarNum = r.MaxStarNum });
        breakIt(copy);

        var campaign = MapFixtures.Assets.newLevelInfo;
        var faults = new List<ContentFault>();
        // Both checks append to the same list, whichever table was broken, and the expected place
        // tells their faults apart.
        CampaignTableRules.CheckLevelRows(copy.Levels, campaign, faults);
        CampaignTableRules.CheckChapters(copy.Chapters, campaign, faults);
        // Matches against ToString, which joins place, field and message, because some expected
        // texts run across the border between field and message, such as "Star3Headshot: is 1".
        Assert.True(faults.Exists(f => f.Where == where && f.ToString().Contains(message, StringComparison.Ordinal)),
            $"{what}: expected \"{where}\" / \"{message}\", got:\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void A_catalogue_whose_level_count_disagrees_is_named()
    {
        var shipped = MapFixtures.Assets;
        // Two faults are planted. The campaign claims 30 levels but lists 24, and the control
        // group claims 2 and lists 2, so it agrees with itself and fails only when compared with
        // the campaign. GetRange makes a new list, so the shipped one keeps its 24 levels.
        var assets = new DesignerAssets
        {
            newLevelInfo = new NewLevelInfo { levelMax = 30, items = shipped.newLevelInfo.items },
            newlevelDataCtrlGroup = new NewLevelInfo { levelMax = 2, items = shipped.newLevelInfo.items.GetRange(0, 2) },
            levelPvpData = shipped.levelPvpData,
            weaponData = shipped.weaponData,
            sceneData = shipped.sceneData,
            poolData = shipped.poolData,
        };
        // Built by hand because the Validator helper always uses the shipped assets.
        var faults = new ContentValidator(assets, MapFixtures.Navigation, TemplateLibrary.Contains, Corvane.Engine.Scenes.SceneManager.IsRegistered).ValidateAll(null);
        Assert.Contains(faults, f => f.ToString() == "campaign: levelMax: is 30 but the catalogue lists 24 levels");
        Assert.Contains(faults, f => f.Where == "control group" && f.Message.StartsWith("holds 2 levels, the campaign 24", StringComparison.Ordinal));
    }

    /// <summary>
    /// Turns an enum member into its flag in an area, route or target mask: a member with value 3
    /// gives 1 &lt;&lt; 3 = 8. The value has to lie between 0 and 31, since C# uses only the low
    /// five bits of the shift count for an int.
    /// </summary>
    static int Bit<T>(T member) where T : Enum => 1 << Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Finds the first built area whose bit is set in the playerArea mask. It returns the list's
    /// own entry, so moving it changes the record. The record must have such an area: Find gives
    /// null otherwise, and the caller would fail on it.
    /// </summary>
    static LevelAreaData PlayerArea(LevelSingleData d) => d.areas.Find(a => (d.playerArea & (1 << (int)a.area)) != 0)!;
}
