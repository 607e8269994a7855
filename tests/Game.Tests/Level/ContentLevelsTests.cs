/*
 * Loads the shipped content folder once through DesignerAssetLoader and checks that its levels,
 * arenas, weapons and catalogues refer only to things that exist. The tests share that one loaded
 * set through Assets, so none of them should change it. Campaign levels and match arenas both go
 * through CheckRecord, which collects the areas and routes a level builds and hands each mask to
 * CheckMask and each soldier template to CheckTemplate. Failure messages carry a text naming the
 * level or map, because one test walks over many records.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Corvane.Engine.Diagnostics;
using corvane;

namespace Corvane.Game.Tests.Level;

/// <summary>Loads the shipped content/ files and checks that every level can be built from what exists.</summary>
public sealed class ContentLevelsTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, and three steps up from
    /// tests/Game.Tests/Level lead to the folder that holds content. Moving the file to another
    /// depth changes the number of ".." needed, and the tests need the source tree at the path it
    /// was compiled from.
    /// </summary>
    static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    /// <summary>
    /// The load runs on first use and its result is kept for the later tests. If it throws, Lazy
    /// keeps the exception too, so each test that touches Assets then fails with the same error.
    /// </summary>
    static readonly Lazy<(DesignerAssets Assets, IReadOnlyList<(LogLevel Level, string Message)> Log)> Loaded = new(() =>
    {
        var sink = new MemoryLogSink();
        bool was = Log.Enabled;
        Log.Enabled = false;
        // The attached sink collects lines even though Enabled is off, so the load can be judged
        // by its log afterwards.
        Log.Attach(sink);
        try
        {
            return (DesignerAssetLoader.Load(ContentRoot()), sink.Lines);
        }
        finally
        {
            // Log is static and shared with other tests, so the sink and the flag are put back
            // even when the load throws.
            Log.Detach(sink);
            Log.Enabled = was;
        }
    });

    static DesignerAssets Assets => Loaded.Value.Assets;

    /// <summary>
    /// Gives the numbers 1 to 24 without loading content, so listing the tests stays cheap. The 24
    /// has to agree with the campaign size asserted below, or levels would go unchecked.
    /// </summary>
    public static TheoryData<int> CampaignLevels
    {
        get
        {
            var data = new TheoryData<int>();
            for (int n = 1; n <= 24; n++) data.Add(n);
            return data;
        }
    }

    [Fact]
    public void Content_loads_without_a_single_complaint()
    {
        // Warnings fail this as well as errors, so a misspelt field in a shipped file is enough to
        // break it.
        Assert.DoesNotContain(Loaded.Value.Log, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Campaign_has_24_levels_in_chapters_of_six_with_a_row_each_in_the_levels_table()
    {
        var campaign = Assets.newLevelInfo;
        Assert.Equal(24, campaign.items.Count);
        Assert.Equal(campaign.items.Count, campaign.levelMax);
        // The control group may order or fill its levels differently, but it must have as many as
        // the normal campaign.
        Assert.Equal(campaign.items.Count, Assets.newlevelDataCtrlGroup.items.Count);
        // The tutorial, then two Kill levels that the main screen still guides.
        Assert.Equal([LevelType.Guide, LevelType.Kill, LevelType.Kill], campaign.items.Take(3).Select(i => i.data.mode));

        // The levels table gives the star thresholds per level by position; the level's id names its row.
        var rowIds = File.ReadAllLines(Path.Combine(ContentRoot(), "tables", "LevelsDefine.csv")).Skip(1)
            .Where(l => l.Trim().Length > 0).Select(l => long.Parse(l.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Spare rows at the end of the table are accepted; too few are not.
        Assert.True(rowIds.Count >= campaign.items.Count, $"LevelsDefine has {rowIds.Count} rows for {campaign.items.Count} levels");
        // The ids are compared in order, so swapping two levels without swapping their rows fails
        // even though both sides hold the same ids.
        Assert.Equal(rowIds.Take(campaign.items.Count), campaign.items.Select(i => i.id));

        // A chapter plays on one map.
        for (int chapter = 0; chapter < 4; chapter++)
            Assert.Single(campaign.items.Skip(chapter * 6).Take(6).Select(i => i.data.scene).Distinct());

        // Only the presence of the listed modes is required; how often each one occurs does not
        // matter.
        var modes = campaign.items.Select(i => i.data.mode).ToHashSet();
        foreach (var mode in new[] { LevelType.Kill, LevelType.MineClear, LevelType.Escort, LevelType.Survival, LevelType.Grenade, LevelType.WoodenMan })
            Assert.Contains(mode, modes);
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void Campaign_level_references_what_exists(int level)
    {
        // Levels count from 1 and the list from 0, so level 24 is items[23].
        var data = Assets.newLevelInfo.items[level - 1].data;
        var scene = Assets.sceneData.GetSceneData(data.scene);
        Assert.NotNull(scene);
        Assert.Contains(data.scene, new[] { SceneType.Blood, SceneType.Dust, SceneType.Dust2, SceneType.IceWrold });
        // Holds in both directions: a WoodenMan level has no T entries, and a level of another
        // mode has at least one.
        Assert.Equal(data.mode == LevelType.WoodenMan, data.t.Count == 0);
        CheckRecord(data, $"level {level}");

        // Authored values are already valid: clamping a copy changes nothing but drawn weapons.
        var copy = NewLevelInfo.CopyData(data);
        // Clamping works in place, so it runs on the copy and leaves the shared assets as they
        // were loaded.
        copy.ClampData();
        // Comparing the serialized text covers each serialized field without naming it, so a field
        // added later is included.
        Assert.Equal(Json(data), Json(copy));
    }

    [Fact]
    public void Every_match_arena_has_one_map_and_templates_for_every_rank()
    {
        var pvp = Assets.levelPvpData;
        // The sequences must match exactly, so a missing arena, a second map for one arena or a
        // changed order fails.
        Assert.Equal(new[] { SceneType.Arena1, SceneType.Arena2, SceneType.Arena3, SceneType.Arena4 }, pvp.pvpMaps.Select(m => m.sceneType));
        foreach (var map in pvp.pvpMaps)
        {
            var data = map.levelData.data;
            string where = $"map {map.sceneType}";
            Assert.Equal((LevelType.PVP, map.sceneType), (data.mode, data.scene));
            Assert.NotNull(Assets.sceneData.GetSceneData(map.sceneType));
            Assert.NotEqual("", map.mapIcon);
            CheckRecord(data, where);
            // The enum numbers of the built areas, which are the bit positions CheckMask looks
            // for.
            var built = data.areas.Select(a => (int)a.area).ToHashSet();
            var routes = data.waypoints.Select(w => (int)w.waypoint).ToHashSet();
            foreach (int mask in new[] { map.tArea, map.ctArea, map.tSpecialArea, map.ctSpecialArea })
                CheckMask(mask, built, where + " placement area");
            foreach (int mask in new[] { map.tWaypoint, map.ctWaypoint })
                CheckMask(mask, routes, where + " placement route");
        }
        // Both sides need at least one template at each rank from 1 to 8, both ends included.
        for (int rank = MatchRankMin; rank <= MatchRankMax; rank++)
        {
            Assert.Contains(pvp.pvpTMoudles, m => m.data.moudleRank == rank);
            Assert.Contains(pvp.pvpCTMoudles, m => m.data.moudleRank == rank);
        }
        Assert.All(pvp.pvpTMoudles, m => CheckTemplate(m.data, isT: true, "T module " + m.moudleName));
        Assert.All(pvp.pvpCTMoudles, m => CheckTemplate(m.data, isT: false, "CT module " + m.moudleName));
    }

    /// <summary>
    /// Inclusive bounds. A rank added to the matches is only checked once the upper bound is
    /// raised.
    /// </summary>
    const int MatchRankMin = 1, MatchRankMax = 8;

    [Fact]
    public void Weapon_catalogue_holds_every_firearm_the_knife_the_grenade_and_the_soldier_guns()
    {
        var weapons = Assets.weaponData;
        var firearms = Enum.GetValues<FPSShooterWeaponType>().Where(t => t != FPSShooterWeaponType.None).ToArray();
        // The count and the lookup of each type below work together: with equal numbers and no
        // type missing, there is no room for a duplicate.
        Assert.Equal(firearms.Length, weapons.shooterWeapons.Count);
        foreach (var type in firearms)
        {
            var w = weapons.GetWeaponData(type);
            Assert.NotNull(w);
            Assert.True(w.damageMax >= w.damageMin && w.damageMin > 0, $"{type} damage");
            Assert.True(w.fireTime > 0 && w.reloadTime > 0 && w.clipSize > 0, $"{type} timing and clip");
            Assert.Equal(FPSWeaponType.Shooter, w.weaponType);
            // The class decides first and the type is looked at only in the last arm. An RPG takes
            // the special slot, and a firearm that is neither Sinper nor Handgun takes the main
            // slot.
            var expectedSlot = w.weaponClassType switch
            {
                FPSLevelWeaponType.Sinper => FPSWeaponEquipState.Equip2secondarySlot01,
                FPSLevelWeaponType.Handgun => FPSWeaponEquipState.Equip2secondarySlot02,
                _ => type == FPSShooterWeaponType.RPG ? FPSWeaponEquipState.Equip2SpecalSlot : FPSWeaponEquipState.Equip2MainSlot,
            };
            Assert.Equal(expectedSlot, w.state);
            Assert.NotEqual("", w.weaponPrefab);
        }
        // Weapons should feel different: no two firearms share damage, rate and clip.
        Assert.Equal(weapons.shooterWeapons.Count, weapons.shooterWeapons.Select(w => (w.damageMax, w.fireTime, w.clipSize)).Distinct().Count());
        Assert.NotNull(weapons.GetWeaponData(FPSMeleeWeaponType.Dagger));
        Assert.NotNull(weapons.GetWeaponData(FPSThrowWeaponType.M67));
        // Each soldier gun needs two entries, its data in the weapon catalogue and its object in
        // the pools; one without the other fails.
        foreach (var type in new[] { AIWeaponType.AK47, AIWeaponType.AWP, AIWeaponType.P2000, AIWeaponType.S1897, AIWeaponType.M249 })
        {
            Assert.NotNull(weapons.GetAIWeaponData(type));
            Assert.NotNull(Assets.poolData.GetAIWeapon(type));
        }
    }

    [Fact]
    public void Scene_prop_and_look_catalogues_cover_every_member()
    {
        // A missing scene becomes an empty string here, so it fails the same check as a scene
        // without a name.
        foreach (var type in Enum.GetValues<SceneType>())
            Assert.NotEqual("", Assets.sceneData.GetSceneData(type)?.sceneName ?? "");
        foreach (var type in Enum.GetValues<FPSPropType>())
            Assert.NotNull(Assets.propData.GetPropData(type));
        var looks = Assets.playerData;
        // Types are made distinct before counting, so a duplicate entry cannot stand in for a
        // missing one. A duplicate on its own still passes.
        Assert.Equal(Enum.GetValues<PlayerIconType>().Length, looks.icons.Select(i => i.type).Distinct().Count());
        Assert.Equal(Enum.GetValues<CountryType>().Length, looks.countrys.Select(c => c.type).Distinct().Count());
        Assert.Equal(Enum.GetValues<KillWeaponType>().Length, looks.killIcons.Select(k => k.type).Distinct().Count());
        Assert.NotNull(Assets.poolData.GetAIModel(AIModelType.Arctic));
        Assert.NotNull(Assets.poolData.GetAIModel(AIModelType.GSG9));
    }

    /// <summary>
    /// Checks one level against itself: what its entries point to has to be among the areas, routes
    /// and rounds the same record defines.
    /// </summary>
    static void CheckRecord(LevelSingleData data, string where)
    {
        var built = data.areas.Select(a => (int)a.area).ToHashSet();
        Assert.Equal(data.areas.Count, built.Count); // no area built twice
        var routes = data.waypoints.Select(w => (int)w.waypoint).ToHashSet();
        Assert.All(data.waypoints, w => Assert.NotEmpty(w.waypoints));

        CheckMask(data.playerArea, built, where + " player area");
        foreach (var e in data.t)
        {
            CheckMask(e.area, built, where + " T area");
            CheckMask(e.waypoint, routes, where + " T route");
            // The destination matters only for GoArea soldiers, so specialArea is left unchecked
            // for other actions.
            if (e.mouldData.action == AIActionType.GoArea) CheckMask(e.specialArea, built, where + " T destination");
            // CheckMask accepts an empty mask, so a patrol without a route has to be caught here.
            if (e.mouldData.action == AIActionType.Patrol) Assert.NotEqual(0, e.waypoint);
            if (e.mouldData.action == AIActionType.Cover) Assert.NotEmpty(data.covers);
            CheckTemplate(e.mouldData, isT: true, where);
        }
        foreach (var e in data.ct)
        {
            CheckMask(e.area, built, where + " CT area");
            CheckMask(e.waypoint, routes, where + " CT route");
            CheckTemplate(e.mouldData, isT: false, where);
        }
        foreach (var m in data.defendDatas) CheckMask(m.area, built, where + " mine");
        foreach (var w in data.woodenManDatas) CheckMask(w.area, built, where + " target");
        // Supply boxes name single areas rather than masks, so the number is looked up directly.
        foreach (var s in data.supplyBoxes) Assert.Contains((int)s, built);

        // Rounds that bring T soldiers; a negative triggerRound is left out. An escort leg of
        // round 2 therefore needs a T entry with triggerRound 2, while a leg with -1 passes.
        var tRounds = data.t.Where(e => e.triggerRound >= 0).Select(e => e.triggerRound).ToHashSet();
        foreach (var leg in data.escortDatas)
        {
            CheckMask(leg.area, built, where + " escort leg");
            Assert.True(leg.triggerRound < 0 || tRounds.Contains(leg.triggerRound), $"{where}: escort round {leg.triggerRound} has no soldiers");
        }
        // Unlike escort legs, animated obstacles get no exemption for negative rounds: a door with
        // round -1 fails, as that number is never in the set.
        foreach (var o in data.obstacles.Where(o => o.type == ObstacleType.Animator))
            Assert.True(tRounds.Contains(o.round), $"{where}: door of round {o.round} never opens");

        if (data.mode is LevelType.Escort or LevelType.MineClear) Assert.Single(data.ct);
        if (data.mode == LevelType.Escort) Assert.NotEmpty(data.escortDatas);
        if (data.mode == LevelType.MineClear) Assert.NotEmpty(data.defendDatas);
        // Each target counts as one kill, so a killCount above the number of targets could not be
        // reached.
        if (data.mode == LevelType.WoodenMan) Assert.Equal(data.woodenManDatas.Count, data.killCount);
        // A tCount left at its default of -1 fails here, so campaign levels have to state it.
        if (data.mode != LevelType.PVP) Assert.True(data.tCount > 0, $"{where}: the star scores need a finite tCount");
    }

    /// <summary>
    /// Each AIDamageTarget member is the bit with its number. The mask must be above zero, which
    /// rules out both an empty mask and the negative All, and it must not contain the template's
    /// own side.
    /// </summary>
    static void CheckTemplate(AISingleBaseData t, bool isT, string where)
    {
        int ownSide = 1 << (isT ? (int)AIDamageTarget.T : (int)AIDamageTarget.CT);
        Assert.True(t.damageTargets > 0 && (t.damageTargets & ownSide) == 0, $"{where}: {t.moudleName} must hurt the other side only");
        Assert.True((int)t.model is >= 0 and <= 9, $"{where}: {t.moudleName} model");
        Assert.NotEqual(AIWeaponType.S1897, t.weapon); // it would fight with a P2000 anyway
        // None and Random name no particular gun, so there is no catalogue entry to look up.
        if (t.weapon != AIWeaponType.None && t.weapon != AIWeaponType.Random)
            Assert.NotNull(Assets.weaponData.GetAIWeaponData(t.weapon));
    }

    /// <summary>
    /// Passes when each bit set in the mask is the number of a built member. Mask 6 has bits 1 and
    /// 2: with {1, 2} built it passes, with only {1} it fails and names member 2. Zero passes, so a
    /// caller that needs a value must check that itself.
    /// </summary>
    static void CheckMask(int mask, HashSet<int> built, string what)
    {
        if (mask == 0) return;
        Assert.True(mask > 0, $"{what}: name the members instead of All, the level does not build all of them");
        // Bits 0 to 30 are enough, because bit 31 is the sign and negative masks were refused
        // above.
        for (int bit = 0; bit < 31; bit++)
            if ((mask & (1 << bit)) != 0)
                Assert.True(built.Contains(bit), $"{what}: member {bit} is not built");
    }

    /// <summary>
    /// The data is wrapped in a fresh LevelItem because that is the type whose serializer
    /// information is used. Both sides get the same wrapper, so only the data can make the texts
    /// differ.
    /// </summary>
    static string Json(LevelSingleData d) => JsonSerializer.Serialize(new LevelItem { data = d }, DesignerJsonContext.Default.LevelItem);
}
