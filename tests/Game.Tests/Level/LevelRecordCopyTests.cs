/*
 * Checks that levels handed out by NewLevelInfo are deep copies, so play can change them without
 * touching the catalogue's own records. RichRecord supplies a level with an entry in each list it
 * sets; the tests copy it, compare values through JSON text and compare references one by one.
 * Other tests cover the flat template copy, the choice of level by number, and clamping, which
 * must reach the copy and leave the stored record alone.
 */
using System.Numerics;
using corvane;

namespace Corvane.Game.Tests.Level;

public class LevelRecordCopyTests
{
    /// <summary>
    /// Each list holds one entry so that the tests can index [0] on both sides. Values are set
    /// explicitly because a field left at its default would look the same whether or not it was
    /// copied. A new field or list should be added here, and a list of records also needs its own
    /// NotSame line below.
    /// </summary>
    static LevelSingleData RichRecord() => new()
    {
        levelScore = 7,
        scene = SceneType.Dust2,
        mode = LevelType.Escort,
        playerTarget = EnumMask.Bit((int)AIDamageTarget.T),
        playerArea = EnumMask.Bit((int)AISpecialAreaType.Area03),
        rotatePlayer = 90f,
        replayMax = 2,
        killCount = 4,
        survivalTime = 30,
        pvpKillCount = 12,
        pvpGameTime = 90,
        tCount = 8,
        ctCount = 1,
        tCountMax = 3,
        ctCountMax = 1,
        tSpawnDuration = 2f,
        ctSpawnDuration = 3f,
        isApplyWeightRandom = false,
        isApplySortList = true,
        customWays = [new CustomWaypointData { position = new Vector3(1, 2, 3), isBattlePoint = true, battleRoundID = 2 }],
        defendDatas = [new MineSweeperModeData { area = 4, sweeperTime = 5f }],
        escortDatas = [new EscorModeData { area = 8, triggerRound = 1, audio = 2 }],
        woodenManDatas = [new WoodenManData { round = 1, area = 16, targetType = WoodTargetType.Terrorist }],
        t = [new AISingleTData { weight = 3, battleRound = 2, mouldData = new AISingleBaseData { moudleName = "rifleman", weapon = AIWeaponType.AK47 } }],
        ct = [new AISingleCTData { weight = 1, mouldData = new AISingleBaseData { moudleName = "escort", model = AIModelType.GSG9 } }],
        supplyBoxes = [AISpecialAreaType.Area05],
        obstacles = [new LevelObstacleData { obstacleName = "Door", type = ObstacleType.Animator, round = 1 }],
        areas = [new LevelAreaData { area = AISpecialAreaType.Area03, areaLength = 4, areaWidth = 4, position = new Vector3(5, 0, 5) }],
        waypoints = [new LevelWaypointData { waypoint = AIWayPoint.WayPoint01, waypoints = [new WaypointItemData { position = new Vector3(1, 0, 1), timeToStay = 2f }] }],
        cameras = [new LevelCameraData { priority = 3, animEnd = new Vector3(0, 5, 0) }],
        triggers = [new LevelTriggerData { type = TriggerActionType.Roll, targetPosition = new Vector3(2, 0, 2) }],
        covers = [new LevelCoverData { position = new Vector3(3, 0, 3) }],
    };

    [Fact]
    public void Copy_keeps_every_value_and_shares_no_record()
    {
        var source = RichRecord();
        // CopyData is called directly here, without going through GetLevelData and its level
        // number.
        var copy = NewLevelInfo.CopyData(source);

        // Same values: serialising both gives the same text.
        Assert.Equal(Serialise(source), Serialise(copy));

        // Equal text cannot show sharing, because a shared record serialises identically, so
        // references are compared as well. supplyBoxes has no line of its own since its entries
        // are enum values, not objects.
        Assert.NotSame(source.customWays[0], copy.customWays[0]);
        Assert.NotSame(source.defendDatas[0], copy.defendDatas[0]);
        Assert.NotSame(source.escortDatas[0], copy.escortDatas[0]);
        Assert.NotSame(source.woodenManDatas[0], copy.woodenManDatas[0]);
        Assert.NotSame(source.t[0], copy.t[0]);
        // The template sits one level deeper than the soldier entry: a copy of t[0] that kept the
        // old mouldData reference would pass the line above and fail here.
        Assert.NotSame(source.t[0].mouldData, copy.t[0].mouldData);
        Assert.NotSame(source.ct[0].mouldData, copy.ct[0].mouldData);
        Assert.NotSame(source.obstacles[0], copy.obstacles[0]);
        Assert.NotSame(source.areas[0], copy.areas[0]);
        // Route points are nested lists, so both the inner list and its first point must be new
        // objects.
        Assert.NotSame(source.waypoints[0].waypoints, copy.waypoints[0].waypoints);
        Assert.NotSame(source.waypoints[0].waypoints[0], copy.waypoints[0].waypoints[0]);
        Assert.NotSame(source.cameras[0], copy.cameras[0]);
        Assert.NotSame(source.triggers[0], copy.triggers[0]);
        Assert.NotSame(source.covers[0], copy.covers[0]);
    }

    [Fact]
    public void Changing_a_copied_template_leaves_the_asset_and_the_next_copy_unchanged()
    {
        // With a single item, level 1 is items[0], the record inspected as the asset below.
        var catalogue = new NewLevelInfo { items = [new LevelItem { data = RichRecord() }] };
        var first = catalogue.GetLevelData(1);
        // The edits reach three depths: fields of a nested template, a point inside a nested list,
        // and the t list itself. Clear comes last because the earlier edits need t[0].
        first.t[0].mouldData.weapon = AIWeaponType.M249;
        first.t[0].mouldData.moudleName = "changed";
        first.waypoints[0].waypoints[0].timeToStay = 99f;
        first.t.Clear();

        // Reading the stored record directly shows that the edits did not leak into it.
        var asset = catalogue.items[0].data;
        Assert.Equal(AIWeaponType.AK47, asset.t[0].mouldData.weapon);
        Assert.Equal("rifleman", asset.t[0].mouldData.moudleName);
        Assert.Equal(2f, asset.waypoints[0].waypoints[0].timeToStay);
        // A second request must start from the stored values again, which would fail if the first
        // copy were cached and handed out twice.
        var second = catalogue.GetLevelData(1);
        Assert.Equal("rifleman", second.t[0].mouldData.moudleName);
        Assert.Equal(2f, second.waypoints[0].waypoints[0].timeToStay);
    }

    [Fact]
    public void Template_copy_holds_every_field()
    {
        // The numeric fields from weaponProficiency on run from 11 to 28 without repeats, so a
        // value copied into the wrong one of them is noticed.
        var template = new AISingleBaseData
        {
            moudleRank = 4, moudleName = "n", model = AIModelType.Leet, action = AIActionType.Cover,
            damageTargets = 6, weapon = AIWeaponType.AWP, weaponProficiency = 11, weaponHeadshotRate = 12,
            weaponMinDamage = 13, weaponMaxDamage = 14, canThrowGrenade = true, detectDistance = 15,
            attackDistance = 16, combatDistance = 17, loseTargetDistance = 18, loseTargetTime = 19,
            fieldOfView = 20, getDamgeAndSetTarget = false, minTimeShooting = 21, maxTimeShooting = 22,
            minTimeWaiting = 23, maxTimeWaiting = 24, minShotWaitingFirst = 25, maxShotWaitingFirst = 26,
            strafeMoveType = AIStrafeType.FireEnd, alwaysStrafe = true, minTimeToChangeStrafeSide = 27,
            maxTimeToChangeStrafeSide = 28,
        };
        var copy = NewLevelInfo.CopyAIData(template);
        Assert.NotSame(template, copy);
        // Reflection visits the public fields, so a newly added one is compared without editing
        // this loop. It must still be given a non-default value in the template above, or a
        // forgotten copy would compare equal.
        foreach (var field in typeof(AISingleBaseData).GetFields())
            Assert.Equal(field.GetValue(template), field.GetValue(copy));
    }

    /// <summary>
    /// Level numbers start at 1: number 2 picks items[1]. With two items, 0, 3 and -5 fall outside
    /// and give the first level instead of throwing or taking the nearest one.
    /// </summary>
    [Theory]
    [InlineData(0, "one")]
    [InlineData(1, "one")]
    [InlineData(2, "two")]
    [InlineData(3, "one")]
    [InlineData(-5, "one")]
    public void Level_numbers_outside_the_catalogue_give_level_one(int level, string expectedName)
    {
        // The template name serves as a marker for which item was picked.
        var catalogue = new NewLevelInfo
        {
            items =
            [
                new LevelItem { data = new LevelSingleData { t = [new AISingleTData { mouldData = new AISingleBaseData { moudleName = "one" } }] } },
                new LevelItem { data = new LevelSingleData { t = [new AISingleTData { mouldData = new AISingleBaseData { moudleName = "two" } }] } },
            ],
        };
        Assert.Equal(expectedName, catalogue.GetLevelData(level).t[0].mouldData.moudleName);
    }

    [Fact]
    public void Level_copy_is_clamped_and_an_empty_catalogue_still_gives_a_record()
    {
        var catalogue = new NewLevelInfo { items = [new LevelItem { data = new LevelSingleData { tCountMax = 25 } }] };
        Assert.Equal(10, catalogue.GetLevelData(1).tCountMax);
        // The stored cap must still be 25. Clamping before copying would give the same 10 above
        // but would alter the catalogue.
        Assert.Equal(25, catalogue.items[0].data.tCountMax);

        // With no items there is not even a level one to fall back on, so a usable record must
        // still come back, here with mode Kill.
        var empty = new NewLevelInfo();
        Assert.Equal(LevelType.Kill, empty.GetLevelData(1).mode);
    }

    /// <summary>
    /// The record is wrapped in a LevelItem to match the type information passed in. Both sides get
    /// the same wrapper, so a difference in the text comes from the level data. Fields the
    /// serialiser leaves out are not compared.
    /// </summary>
    static string Serialise(LevelSingleData d) =>
        System.Text.Json.JsonSerializer.Serialize(new LevelItem { data = d }, DesignerJsonContext.Default.LevelItem);
}
