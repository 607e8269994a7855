/*
 * Runs DesignerAssetLoader over small content folders that each test writes for itself, and checks
 * both the objects it returns and the lines it logs. xUnit builds a new instance for each test
 * case, so the constructor and Dispose give each case its own temporary folder and log sink. Tests
 * either write the full small set and change one file in it, or write only a campaign and call
 * LoadLevelCatalogue. The failure cases show the rule the loader keeps: bad input is logged and
 * replaced or left out, and the rest still loads.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using corvane;

namespace Corvane.Game.Tests.Level;

public sealed class DesignerAssetLoaderTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test cases that run at the same time out of each other's
    /// folders.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "corvane-assets-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before
    /// Enabled is switched off there.
    /// </summary>
    readonly bool wasEnabled = Log.Enabled;

    public DesignerAssetLoaderTests()
    {
        Directory.CreateDirectory(root);
        Log.Enabled = false;
        Log.Attach(log);
    }

    /// <summary>
    /// Undoes the constructor: the static Log gets its old state back before the folder goes, so a
    /// failing delete cannot leave the sink attached.
    /// </summary>
    public void Dispose()
    {
        Log.Detach(log);
        Log.Enabled = wasEnabled;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Creates the parent folders, so files can be written in any order. An existing file is
    /// overwritten, which lets a test replace one file of the small set.
    /// </summary>
    void Write(string relativePath, string json)
    {
        var full = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
    }

    /// <summary>
    /// Covers several accepted forms at once: a comment, a trailing comma after the last list, a
    /// position as an array and as an object, and masks as a list of names and as "All".
    /// </summary>
    const string LevelOne = """
        {
          "id": 1001, "author": "design",
          "data": {
            "scene": "Dust2", "mode": "Kill", "killCount": 6, "tCount": 6, "tCountMax": 3,
            "playerTarget": ["T"], "playerArea": ["Area01"],
            // comments are allowed in designer files
            "t": [ { "weight": 2, "area": ["Area02", "Area03"], "waypoint": "All",
                     "mouldData": { "moudleName": "rifleman", "weapon": "AK47", "damageTargets": ["CT", "Player"] } } ],
            "areas": [ { "area": "Area01", "areaLength": 2, "areaWidth": 2, "position": [1.5, 0, -2] } ],
            "waypoints": [ { "waypoint": "WayPoint01", "waypoints": [ { "position": { "x": 1, "y": 0, "z": 2 }, "timeToStay": 1.5 } ] } ],
          }
        }
        """;

    /// <summary>
    /// Writes one file of each kind but no campaign_ctrl.json, which the control-group fallback
    /// check depends on.
    /// </summary>
    void WriteSmallSet()
    {
        // The first item is a path, resolved from the levels folder, and the second is a level
        // written in place; the list may mix the two.
        Write("levels/campaign.json", """
            { "levelMax": 2, "items": [ "campaign/level01.json", { "data": { "mode": "Survival", "survivalTime": 30 } } ] }
            """);
        Write("levels/campaign/level01.json", LevelOne);
        Write("levels/pvp.json", """
            { "pvpMaps": [ { "sceneType": "Arena1", "mapIcon": "map_arena1", "tArea": ["Area02"], "ctArea": ["Area01"],
                             "levelData": { "data": { "mode": "PVP", "scene": "Arena1" } } } ],
              "pvpTMoudles": [ { "moudleName": "t1", "data": { "moudleRank": 1, "model": "Leet" } } ],
              "pvpCTMoudles": [ { "moudleName": "ct1", "data": { "moudleRank": 1, "model": "SAS" } } ] }
            """);
        Write("catalogues/weapons.json", """
            { "shooterWeapons": [ { "type": "AK47", "weaponName": "AK-47", "state": "Equip2MainSlot", "dropOffStart": 10, "dropOffEnd": 25,
                                    "recoilPattern": [[0, 1, 0], [0.5, 1.2, 0]] } ],
              "meleeWeapons": [ { "type": "Dagger", "damageMin": 18, "damageMax": 28 } ],
              "throwWeapons": [ { "type": "M67", "triggerTime": 3 } ] }
            """);
        Write("catalogues/pools.json", """{ "aiModels": [ { "type": "Arctic", "prefab": "soldier_t", "warmCount": 6 } ] }""");
        // Written with a byte-order mark, as some editors do.
        File.WriteAllText(Path.Combine(root, "catalogues", "props.json"), """{ "props": [ { "type": "Boots", "show2WeaponUI": true, "propName": "Boots" } ] }""",
            new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Write("catalogues/scenes.json", """
            { "scenes": [ { "type": "Dust2", "sceneName": "Bake_Dust2", "lightIns": 0.8, "lightDir": [0, -1, 0.5, 0], "weaponModleColor": "#ff8000" } ] }
            """);
        Write("catalogues/players.json", """
            { "icons": [ { "type": "Icon1", "icon": "avatar_1" } ], "countrys": [ { "type": "UN", "icon": "flag_un" }, { "type": "FR", "icon": "flag_fr" } ],
              "killIcons": [ { "type": "AK47", "sprite": "kill_ak47" } ] }
            """);
    }

    [Fact]
    public void Small_set_loads_names_masks_vectors_and_colours()
    {
        WriteSmallSet();
        var assets = DesignerAssetLoader.Load(root);

        var levels = assets.newLevelInfo;
        Assert.Equal(2, levels.levelMax);
        Assert.Equal(2, levels.items.Count);
        var one = levels.items[0].data;
        Assert.Equal((1001L, "design"), (levels.items[0].id, levels.items[0].author));
        Assert.Equal((SceneType.Dust2, LevelType.Kill, 6, 3), (one.scene, one.mode, one.killCount, one.tCountMax));
        // T is member 0, so the list ["T"] becomes mask 1.
        Assert.Equal(1 << 0, one.playerTarget);
        // Area02 and Area03 are members 1 and 2, so the mask is 2 + 4 = 6.
        Assert.Equal((1 << 1) | (1 << 2), one.t[0].area);
        Assert.Equal(EnumMask.All, one.t[0].waypoint);
        Assert.Equal((1 << 1) | (1 << 2), one.t[0].mouldData.damageTargets);
        Assert.Equal(AIWeaponType.AK47, one.t[0].mouldData.weapon);
        Assert.Equal(50, one.t[0].mouldData.weaponProficiency); // left out: the default
        Assert.Equal(new Vector3(1.5f, 0f, -2f), one.areas[0].position);
        Assert.Equal(new Vector3(1f, 0f, 2f), one.waypoints[0].waypoints[0].position);
        // The level written in place keeps its position after the one read from a file.
        Assert.Equal((LevelType.Survival, 30), (levels.items[1].data.mode, levels.items[1].data.survivalTime));

        // Without a control-group file the control group plays the same levels.
        Assert.Same(levels, assets.newlevelDataCtrlGroup);

        Assert.Equal("map_arena1", assets.levelPvpData.GetPVPLevelInfo(SceneType.Arena1)!.mapIcon);
        Assert.Equal(AIModelType.SAS, assets.levelPvpData.pvpCTMoudles[0].data.model);

        var ak = assets.weaponData.GetWeaponData(FPSShooterWeaponType.AK47)!;
        // The drop-off runs from 10 to 25, whose middle is 17.5; the fraction is dropped.
        Assert.Equal(17, ak.GetRangeAvg());
        Assert.Equal(new Vector3(0.5f, 1.2f, 0f), ak.recoilPattern[1]);
        // The file leaves recoilLeft out, so this is its default.
        Assert.Equal(-1.0f, ak.recoilLeft);
        Assert.Equal(28, assets.weaponData.GetWeaponData(FPSMeleeWeaponType.Dagger)!.damageMax);
        Assert.Equal(3f, assets.weaponData.GetWeaponData(FPSThrowWeaponType.M67)!.triggerTime);
        Assert.True(assets.propData.GetPropData(FPSPropType.Boots)!.show2WeaponUI);
        var scene = assets.sceneData.GetSceneData(SceneType.Dust2)!;
        Assert.Equal(new Vector4(0f, -1f, 0.5f, 0f), scene.lightDir);
        // "#ff8000" is read in pairs: ff gives 255/255 = 1, 80 gives 128/255 and 00 gives 0. With
        // no fourth pair, alpha is 1.
        Assert.Equal(new Vector4(1f, 128 / 255f, 0f, 1f), scene.weaponModleColor);
        Assert.Equal("flag_fr", assets.playerData.GetCountry(CountryType.FR));
        Assert.Equal(6, assets.poolData.GetAIModel(AIModelType.Arctic)!.warmCount);
        // Fields that are merely left out take their defaults without a warning; only wrong ones
        // are reported.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Each row holds a label, the level text, the field the warning has to name, and a check of
    /// the result. Most rows put a valid value beside the bad one, to show that only the bad one is
    /// replaced and the rest of the record survives.
    /// </summary>
    public static TheoryData<string, string, string, Action<LevelSingleData>> BadFieldCases => new()
    {
        { "a number field holding text takes its default",
            """{ "data": { "tCount": "many", "killCount": 4 } }""", "data.tCount",
            d => { Assert.Equal(-1, d.tCount); Assert.Equal(4, d.killCount); } },
        { "an unknown enum name takes the default",
            """{ "data": { "scene": "Mars", "mode": "Survival" } }""", "data.scene",
            d => { Assert.Equal(SceneType.Blood, d.scene); Assert.Equal(LevelType.Survival, d.mode); } },
        { "a misspelt field is reported and ignored",
            """{ "data": { "tcount": 3, "tCount": 5 } }""", "tcount",
            d => Assert.Equal(5, d.tCount) },
        { "a bad mask name takes the default",
            """{ "data": { "playerArea": ["Area99"], "killCount": 2 } }""", "data.playerArea",
            d => { Assert.Equal(0, d.playerArea); Assert.Equal(2, d.killCount); } },
        { "a spawn entry that is not a record is skipped",
            """{ "data": { "t": [ 5, { "weight": 3 } ] } }""", "data.t[0]",
            d => { Assert.Single(d.t); Assert.Equal(3, d.t[0].weight); } },
        { "a bad field deep in a template takes its default",
            """{ "data": { "t": [ { "weight": 3, "mouldData": { "weapon": 12.5, "moudleName": "x" } } ] } }""", "data.t[0].mouldData.weapon",
            d => { Assert.Equal(AIWeaponType.Random, d.t[0].mouldData.weapon); Assert.Equal("x", d.t[0].mouldData.moudleName); } },
        { "a short vector takes its default",
            """{ "data": { "areas": [ { "area": "Area02", "position": [1, 2] } ] } }""", "data.areas[0].position",
            d => { Assert.Equal(Vector3.Zero, d.areas[0].position); Assert.Equal(AISpecialAreaType.Area02, d.areas[0].area); } },
        { "null where a record belongs takes the default",
            """{ "data": { "t": [ { "mouldData": null, "weight": 2 } ] } }""", "data.t[0].mouldData",
            d => { Assert.NotNull(d.t[0].mouldData); Assert.Equal(2, d.t[0].weight); } },
        { "a null list entry is skipped",
            """{ "data": { "covers": [ null, { "position": [1, 0, 1] } ] } }""", "data.covers",
            d => Assert.Single(d.covers) },
    };

    [Theory]
    [MemberData(nameof(BadFieldCases))]
    public void A_bad_field_is_logged_with_file_and_field_and_falls_back(string name, string levelJson, string field, Action<LevelSingleData> check)
    {
        // The label only makes the row recognisable in the test output; the discard counts as its
        // use.
        _ = name;
        Write("levels/campaign.json", """{ "levelMax": 1, "items": [ "campaign/bad.json" ] }""");
        Write("levels/campaign/bad.json", levelJson);

        // Loads just the campaign, so the other content files need not exist.
        var catalogue = DesignerAssetLoader.LoadLevelCatalogue(root, "levels/campaign.json")!;

        check(catalogue.items[0].data);
        // The warning must name the level's own file, not the campaign that lists it. Path.Combine
        // gives the separator of the running system, as the logged path has it.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning
            && l.Message.Contains(Path.Combine("levels", "campaign", "bad.json"), StringComparison.Ordinal)
            && l.Message.Contains(field, StringComparison.Ordinal));
    }

    /// <summary>
    /// One good entry is followed by a missing file and by a number that is neither path nor
    /// record. Dropping the bad two would move later levels to other numbers, so each keeps its
    /// place and gets level one's data, seen here as killCount 9 in all three.
    /// </summary>
    [Fact]
    public void An_unreadable_level_keeps_the_numbering_and_plays_as_level_one()
    {
        Write("levels/campaign.json", """{ "levelMax": 3, "items": [ "campaign/one.json", "campaign/missing.json", 42 ] }""");
        Write("levels/campaign/one.json", """{ "data": { "killCount": 9 } }""");

        var catalogue = DesignerAssetLoader.LoadLevelCatalogue(root, "levels/campaign.json")!;

        Assert.Equal(3, catalogue.items.Count);
        Assert.All(catalogue.items, i => Assert.Equal(9, i.data.killCount));
        Assert.True(log.Contains("missing.json"));
        // This message counts levels from 1, while items[2] below is the list index of the third
        // entry.
        Assert.True(log.Contains("level 2 could not be read"));
        Assert.True(log.Contains("items[2]"));
    }

    /// <summary>
    /// The three texts are one cut off midway, one holding a list and one holding null. None of
    /// them gives a record to repair field by field.
    /// </summary>
    [Theory]
    [InlineData("{ \"shooterWeapons\": [ { \"type\": \"AK47\" ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void A_file_that_is_not_a_record_gives_an_empty_catalogue(string json)
    {
        WriteSmallSet();
        // Replaces the valid weapons file just written, so it is the only bad file in the set.
        Write("catalogues/weapons.json", json);

        var assets = DesignerAssetLoader.Load(root);

        Assert.Empty(assets.weaponData.shooterWeapons);
        Assert.Null(assets.weaponData.GetWeaponData(FPSShooterWeaponType.AK47));
        // A whole file lost is an Error, where a single bad field is only a Warning.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("weapons.json", StringComparison.Ordinal));
        // The campaign still has both levels, so one bad catalogue does not stop the others from
        // loading.
        Assert.Equal(2, assets.newLevelInfo.items.Count);
    }

    [Fact]
    public void Missing_content_gives_empty_assets_and_log_lines()
    {
        // This subfolder is never created, so the loader finds none of its files.
        var assets = DesignerAssetLoader.Load(Path.Combine(root, "nowhere"));
        Assert.Empty(assets.newLevelInfo.items);
        // Asking for a level of an empty campaign still gives a record, in Kill mode, so callers
        // get no null here.
        Assert.Equal(LevelType.Kill, assets.newLevelInfo.GetLevelData(1).mode);
        Assert.Empty(assets.sceneData.scenes);
        Assert.True(log.Contains("campaign.json"));
    }

    [Fact]
    public void Level_paths_may_not_leave_the_content_folder()
    {
        // Starting from the levels folder, the first ".." reaches the root and the second its
        // parent, so the path ends just outside the content folder.
        Write("levels/campaign.json", """{ "levelMax": 1, "items": [ "../../outside.json" ] }""");
        // The file really exists and is valid, so an empty result comes from the path check and
        // not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "outside.json"), """{ "data": {} }""");
        try
        {
            var catalogue = DesignerAssetLoader.LoadLevelCatalogue(root, "levels/campaign.json")!;
            // The refused entry was the only one, so there is no level one whose data could fill
            // its place.
            Assert.Empty(catalogue.items);
            Assert.True(log.Contains("outside the content folder"));
        }
        finally
        {
            // The file lies beside the root, so the recursive delete in Dispose would not remove
            // it.
            File.Delete(Path.Combine(Path.GetDirectoryName(root)!, "outside.json"));
        }
    }

    [Fact]
    public void Control_group_catalogue_shares_level_files_with_the_normal_one()
    {
        WriteSmallSet();
        Write("levels/campaign_ctrl.json", """{ "levelMax": 1, "items": [ "campaign/level01.json" ] }""");
        var assets = DesignerAssetLoader.Load(root);
        // The control group has its own levelMax of 1, while the normal campaign of the small set
        // has 2.
        Assert.Equal(1, assets.newlevelDataCtrlGroup.levelMax);
        // Both lists hold the very same object for a shared file, so changing a level through one
        // catalogue shows in the other.
        Assert.Same(assets.newLevelInfo.items[0], assets.newlevelDataCtrlGroup.items[0]);
    }
}
