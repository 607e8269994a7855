/*
 * Walks one level record and appends a fault for each thing in it that the game could not build,
 * reach or win. Check is the entry for a whole record: scene first, then references, soldiers,
 * obstacles, mode and, if the scene has a map, placement. ContentValidator also calls the mask and
 * soldier checks directly for the fields that belong to a match map rather than to its level
 * record. Areas and routes are named by bit masks whose bit numbers are the enum values, and a
 * named one counts as built only if the record lists it. Nothing is thrown or returned for a
 * fault; the caller's list is the result.
 */
using System.Numerics;
using corvane;
using Corvane.Content.Maps;
using Corvane.Engine.Navigation;

namespace Corvane.Content.Validation;

/// <summary>
/// Checks one level record against what the game builds from it: the scene and its map, every area, route
/// and round the record names, the soldier bodies and guns in the template library, placements on walkable
/// ground reachable from the player's start, and what the level's mode needs to be won.
/// </summary>
public sealed class LevelRecordValidator(DesignerAssets assets, Func<SceneType, MapNavigation?> maps, Func<string, bool> hasTemplate, Func<string, bool> hasScene)
{
    /// <summary>
    /// Area masks use bits 0 to 19, so an area's enum value is its bit number. FirstBit stops at
    /// the same limit.
    /// </summary>
    const int AreaCount = 20;
    /// <summary>
    /// The highest route number. Route masks begin at bit 1, not at bit 0 as area masks do.
    /// </summary>
    const int RouteCount = (int)AIWayPoint.WayPoint020;
    /// <summary>
    /// The guns CheckSoldier tries for a soldier whose weapon is Random. A gun added to the random
    /// draw has to be added here too, or its template and data go unchecked.
    /// </summary>
    static readonly AIWeaponType[] DrawnWeapons = [AIWeaponType.AK47, AIWeaponType.AWP, AIWeaponType.P2000, AIWeaponType.S1897, AIWeaponType.M249];

    static readonly AISpecialAreaType[] TutorialAreas = [AISpecialAreaType.Area10, AISpecialAreaType.Area11, AISpecialAreaType.Area12, AISpecialAreaType.Area13];

    /// <summary>
    /// Passed to each path search in Reach, which looks only at the returned status, so nothing is
    /// carried from one check to the next.
    /// </summary>
    readonly NavPath path = new();

    /// <summary>
    /// Matches skip CheckMode because it rejects PVP; ContentValidator checks the mode of a match
    /// itself. A scene without a map skips only the placement checks, so the other faults of the
    /// record still come out in the same run.
    /// </summary>
    public void Check(string where, LevelSingleData d, bool isMatch, List<ContentFault> faults)
    {
        var nav = CheckScene(where, d, faults);
        CheckReferences(where, d, faults);
        for (int i = 0; i < d.t.Count; i++) CheckSoldier(where, $"t[{i}].mouldData", d.t[i].mouldData, isT: true, faults);
        for (int i = 0; i < d.ct.Count; i++) CheckSoldier(where, $"ct[{i}].mouldData", d.ct[i].mouldData, isT: false, faults);
        for (int i = 0; i < d.obstacles.Count; i++)
        {
            // An obstacle is looked up under the prefix plus its name, so those templates must be
            // registered before the check runs, as ContentValidator.ForRegisteredContent does.
            string id = FPSLevelControl.ObstacleTemplatePrefix + d.obstacles[i].obstacleName;
            if (!hasTemplate(id)) faults.Add(new(where, $"obstacles[{i}].obstacleName", $"\"{d.obstacles[i].obstacleName}\": no template {id}"));
        }
        if (!isMatch) CheckMode(where, d, faults);
        if (nav != null) CheckPlacement(where, d, nav, faults);
    }

    /// <summary>
    /// Returns the map even when the scene's catalogue entry is missing or unregistered, so
    /// placements are still checked. An undefined scene number returns null before either lookup is
    /// tried.
    /// </summary>
    MapNavigation? CheckScene(string where, LevelSingleData d, List<ContentFault> faults)
    {
        if (!Enum.IsDefined(d.scene))
        {
            faults.Add(new(where, "scene", $"{(int)d.scene} is not a scene"));
            return null;
        }
        var scene = assets.sceneData.GetSceneData(d.scene);
        if (scene == null || scene.sceneName.Length == 0) faults.Add(new(where, "scene", $"{d.scene} has no entry in the scene catalogue"));
        else if (!hasScene(scene.sceneName)) faults.Add(new(where, "scene", $"{d.scene}: scene \"{scene.sceneName}\" is not registered"));
        var nav = maps(d.scene);
        if (nav == null) faults.Add(new(where, "scene", $"{d.scene} has no built map"));
        return nav;
    }

    void CheckReferences(string where, LevelSingleData d, List<ContentFault> faults)
    {
        // Add returns false for a value already in the set, which is how a second area of the same
        // kind is found. Undefined numbers never enter the set, so they are reported as undefined
        // each time, not as duplicates.
        var seen = new HashSet<AISpecialAreaType>();
        for (int i = 0; i < d.areas.Count; i++)
        {
            var a = d.areas[i];
            if (!Enum.IsDefined(a.area)) faults.Add(new(where, $"areas[{i}].area", $"{(int)a.area} is not an area"));
            else if (!seen.Add(a.area)) faults.Add(new(where, $"areas[{i}].area", $"{a.area} is built twice"));
            if (a.areaLength <= 0 || a.areaWidth <= 0) faults.Add(new(where, $"areas[{i}]", $"{a.area} has a grid of {a.areaLength} x {a.areaWidth} cells"));
        }
        var routes = new HashSet<AIWayPoint>();
        for (int i = 0; i < d.waypoints.Count; i++)
        {
            var w = d.waypoints[i];
            if (w.waypoint == AIWayPoint.None || !Enum.IsDefined(w.waypoint)) faults.Add(new(where, $"waypoints[{i}].waypoint", $"{w.waypoint} is not a route"));
            else if (!routes.Add(w.waypoint)) faults.Add(new(where, $"waypoints[{i}].waypoint", $"{w.waypoint} is built twice"));
            if (w.waypoints.Count == 0) faults.Add(new(where, $"waypoints[{i}].waypoints", $"{w.waypoint} has no point"));
        }

        CheckAreaMask(where, "playerArea", d.playerArea, d, faults);
        // The rounds that have terrorists, gathered from the t entries before the loops for escort
        // legs, obstacles and helicopter points look them up. Negative rounds are left out, so a
        // negative number is never found in either set.
        var tRounds = new HashSet<int>();
        var battleRounds = new HashSet<int>();
        for (int i = 0; i < d.t.Count; i++)
        {
            var e = d.t[i];
            CheckEntry(where, $"t[{i}]", e.area, e.waypoint, e.specialArea, e.mouldData.action, e.weight, d, faults);
            if (e.triggerRound >= 0) tRounds.Add(e.triggerRound);
            if (e.battleRound >= 0) battleRounds.Add(e.battleRound);
        }
        // The ct entries get the same checks, but their rounds are not collected, since the
        // lookups below ask for terrorists only.
        for (int i = 0; i < d.ct.Count; i++)
        {
            var e = d.ct[i];
            CheckEntry(where, $"ct[{i}]", e.area, e.waypoint, e.specialArea, e.mouldData.action, e.weight, d, faults);
        }
        for (int i = 0; i < d.supplyBoxes.Count; i++)
            if (!IsBuilt(d, d.supplyBoxes[i])) faults.Add(new(where, $"supplyBoxes[{i}]", $"{d.supplyBoxes[i]} is not among the level's areas"));
        for (int i = 0; i < d.defendDatas.Count; i++) CheckAreaMask(where, $"defendDatas[{i}].area", d.defendDatas[i].area, d, faults);
        for (int i = 0; i < d.woodenManDatas.Count; i++) CheckAreaMask(where, $"woodenManDatas[{i}].area", d.woodenManDatas[i].area, d, faults);
        for (int i = 0; i < d.escortDatas.Count; i++)
        {
            var leg = d.escortDatas[i];
            CheckAreaMask(where, $"escortDatas[{i}].area", leg.area, d, faults);
            // A leg with a negative triggerRound is not tied to a round and passes. A leg with
            // triggerRound 2 needs at least one t entry whose triggerRound is also 2.
            if (leg.triggerRound >= 0 && !tRounds.Contains(leg.triggerRound))
                faults.Add(new(where, $"escortDatas[{i}].triggerRound", $"round {leg.triggerRound} has no terrorists, so the leg never ends"));
        }
        for (int i = 0; i < d.obstacles.Count; i++)
        {
            var o = d.obstacles[i];
            // There is no exemption for negative rounds here: an Animator obstacle with round -1
            // is reported, because tRounds holds only rounds from 0 up.
            if (o.type == ObstacleType.Animator && !tRounds.Contains(o.round))
                faults.Add(new(where, $"obstacles[{i}].round", $"{o.obstacleName} opens on round {o.round}, which has no terrorists"));
        }
        for (int i = 0; i < d.customWays.Count; i++)
        {
            var p = d.customWays[i];
            if (p.isBattlePoint && !battleRounds.Contains(p.battleRoundID))
                faults.Add(new(where, $"customWays[{i}].battleRoundID", $"the helicopter waits for battle round {p.battleRoundID}, which has no terrorists"));
        }
        // The reverse of the loop above: without any helicopter route, a terrorist entry tied to a
        // battle round is a fault.
        if (d.customWays.Count == 0)
            for (int i = 0; i < d.t.Count; i++)
                if (d.t[i].battleRound >= 0)
                    faults.Add(new(where, $"t[{i}].battleRound", $"is {d.t[i].battleRound} but the level has no helicopter route"));
    }

    /// <summary>
    /// The action decides which fields matter. specialArea is checked only for GoArea, a missing
    /// route is a fault only for Patrol, and cover points are asked for only by Cover; a route that
    /// is named must be built whatever the action.
    /// </summary>
    void CheckEntry(string where, string field, int area, int waypoint, int specialArea, AIActionType action, int weight, LevelSingleData d, List<ContentFault> faults)
    {
        CheckAreaMask(where, field + ".area", area, d, faults);
        CheckRouteMask(where, field + ".waypoint", waypoint, d, faults);
        if (action == AIActionType.GoArea) CheckAreaMask(where, field + ".specialArea", specialArea, d, faults);
        if (action == AIActionType.Patrol && waypoint == 0) faults.Add(new(where, field + ".waypoint", "a patrolling soldier needs a route"));
        if (action == AIActionType.Cover && d.covers.Count == 0) faults.Add(new(where, field + ".mouldData.action", "Cover, but the level has no cover point"));
        // Weight counts only when the level draws by weight, so a zero is accepted in the others.
        if (weight <= 0 && d.isApplyWeightRandom) faults.Add(new(where, field + ".weight", $"is {weight}; a weighted draw never picks it"));
    }

    /// <summary>
    /// An area mask must name areas the level builds. No area (0) or all (-1) draws among all twenty, and an
    /// unbuilt draw quietly lands on the last built area, so both are faults unless <paramref name="noneAllowed"/>.
    /// </summary>
    public void CheckAreaMask(string where, string field, int mask, LevelSingleData d, List<ContentFault> faults, bool noneAllowed = false)
    {
        // noneAllowed lets through 0 alone. A negative mask such as -1 is still reported by the
        // next test.
        if (mask == 0 && noneAllowed) return;
        if (mask <= 0)
        {
            faults.Add(new(where, field, mask == 0 ? "names no area" : "names all twenty areas; name the built ones"));
            return;
        }
        // The mask is positive here, so bit 31, the sign, is clear and bits 0 to 30 cover it all.
        // Mask 5 has bits 0 and 2 set and needs the areas with values 0 and 2; a mask with bit 20
        // set is reported as naming no area.
        for (int bit = 0; bit < 31; bit++)
        {
            if ((mask & (1 << bit)) == 0) continue;
            if (bit >= AreaCount) faults.Add(new(where, field, $"bit {bit} is not an area"));
            else if (!IsBuilt(d, (AISpecialAreaType)bit)) faults.Add(new(where, field, $"{(AISpecialAreaType)bit} is not among the level's areas"));
        }
    }

    /// <summary>A route mask: 0 is no route; otherwise every route named must be built.</summary>
    public void CheckRouteMask(string where, string field, int mask, LevelSingleData d, List<ContentFault> faults)
    {
        if (mask == 0) return;
        // One fault for the whole mask, in place of one for each unbuilt route.
        if (mask < 0)
        {
            faults.Add(new(where, field, "names all twenty routes; name the built ones"));
            return;
        }
        for (int bit = 0; bit < 31; bit++)
        {
            if ((mask & (1 << bit)) == 0) continue;
            // Mask 6 has bits 1 and 2 set, so routes 1 and 2 must both be in the record. Mask 1
            // sets only bit 0 and is a fault.
            if (bit == 0 || bit > RouteCount) faults.Add(new(where, field, $"bit {bit} is not a route"));
            else if (!d.waypoints.Exists(w => (int)w.waypoint == bit)) faults.Add(new(where, field, $"{(AIWayPoint)bit} is not among the level's routes"));
        }
    }

    /// <summary>A soldier template: a body and gun the game can build, and shots that hurt the other side only.</summary>
    public void CheckSoldier(string where, string field, AISingleBaseData s, bool isT, List<ContentFault> faults)
    {
        if (!Enum.IsDefined(s.model)) faults.Add(new(where, field + ".model", $"{(int)s.model} is not a soldier body"));
        else
        {
            // The model in the record is not looked up directly: SpawnModel gives the body that
            // spawns for it, the pools catalogue gives that body's prefab, and the prefab must be
            // a registered template.
            var body = FPSLevelControl.SpawnModel(s.model);
            // The side is read from the enum's order: values up to Terror are terrorist bodies and
            // those after it counter-terrorist. A new terrorist model placed after Terror would be
            // taken for the other side.
            bool tBody = (int)s.model <= (int)AIModelType.Terror;
            if (tBody != isT) faults.Add(new(where, field + ".model", $"{s.model} is a {(tBody ? "terrorist" : "counter-terrorist")} body on the {(isT ? "T" : "CT")} side"));
            var item = assets.poolData.GetAIModel(body);
            if (item == null) faults.Add(new(where, field + ".model", $"{s.model} spawns as {body}, which the pools catalogue does not list"));
            else if (!hasTemplate(item.prefab)) faults.Add(new(where, field + ".model", $"{s.model} spawns as template \"{item.prefab}\", which is not registered"));
        }

        // Any of the drawn guns may turn up in play, so each one must pass. None asks for no gun
        // and is not checked.
        if (s.weapon == AIWeaponType.Random)
            foreach (var w in DrawnWeapons) CheckWeapon(where, field + ".weapon", w, $"Random (may draw {w})", faults);
        else if (s.weapon != AIWeaponType.None)
            CheckWeapon(where, field + ".weapon", s.weapon, s.weapon.ToString(), faults);

        // damageTargets is a mask with one bit per side. A negative value is treated as including
        // the soldier's own side without looking at its bits.
        int ownSide = 1 << (int)(isT ? AIDamageTarget.T : AIDamageTarget.CT);
        if (s.damageTargets == 0) faults.Add(new(where, field + ".damageTargets", "none: the soldier hurts nobody"));
        else if (s.damageTargets < 0 || (s.damageTargets & ownSide) != 0) faults.Add(new(where, field + ".damageTargets", "includes the soldier's own side"));
    }

    void CheckWeapon(string where, string field, AIWeaponType weapon, string named, List<ContentFault> faults)
    {
        // The pump gun has no soldier animation set; the game hands its carriers a P2000.
        var held = weapon == AIWeaponType.S1897 ? AIWeaponType.P2000 : weapon;
        // Tests the gun actually held, while the message shows the number in the record. For a
        // Random soldier P2000 is looked up twice, once for itself and once in place of S1897, so
        // if it is missing it is reported under both names.
        if (!Enum.IsDefined(held))
        {
            faults.Add(new(where, field, $"{(int)weapon} is not a soldier weapon"));
            return;
        }
        var item = assets.poolData.GetAIWeapon(held);
        if (item == null) faults.Add(new(where, field, $"{named}: {held} is not in the pools catalogue"));
        else if (!hasTemplate(item.prefab)) faults.Add(new(where, field, $"{named}: template \"{item.prefab}\" is not registered"));
        // Asked apart from the pools lookup, so one gun can be reported for its template and for
        // its missing data together.
        if (assets.weaponData.GetAIWeaponData(held) == null) faults.Add(new(where, field, $"{named}: {held} is not in the weapon catalogue"));
    }

    void CheckMode(string where, LevelSingleData d, List<ContentFault> faults)
    {
        // An undefined mode, None or PVP ends the check here, because the counts and goals below
        // have meaning only for a mode that can be won.
        if (!Enum.IsDefined(d.mode) || d.mode == LevelType.None)
        {
            faults.Add(new(where, "mode", $"{d.mode} is not a level mode"));
            return;
        }
        if (d.mode == LevelType.PVP)
        {
            faults.Add(new(where, "mode", "PVP is the match mode; a campaign level cannot be won in it"));
            return;
        }
        // The star thresholds are counted from tCount, so even modes without a kill goal need a finite one.
        if (d.tCount == 0) faults.Add(new(where, "tCount", "is 0: no terrorist can spawn"));
        else if (d.tCount < 0) faults.Add(new(where, "tCount", $"is {d.tCount}, unlimited; the star scores need a number of terrorists"));
        // tCount limits the whole level and tCountMax those on the field at one time, so each
        // needs its own check.
        if (d.tCountMax <= 0) faults.Add(new(where, "tCountMax", $"is {d.tCountMax}: no terrorist can be on the field"));

        switch (d.mode)
        {
            // These three modes are won by kills and share one goal check: with tCount 10, a
            // killCount of 12 is a fault. An unlimited tCount has been reported above and is not
            // compared. Guide also needs its four fixed areas.
            case LevelType.Kill:
            case LevelType.Guide:
            case LevelType.Grenade:
                if (d.mode == LevelType.Guide)
                    foreach (var area in TutorialAreas)
                        if (!IsBuilt(d, area)) faults.Add(new(where, "areas", $"the tutorial places its marker, door, look point and handgun in Area10-Area13, and {area} is not built"));
                NeedTerrorists(where, d, faults);
                if (d.killCount <= 0) faults.Add(new(where, "killCount", $"is {d.killCount}; the level needs a kill goal"));
                else if (d.tCount >= 0 && d.killCount > d.tCount)
                    faults.Add(new(where, "killCount", $"is {d.killCount} but only {d.tCount} terrorists spawn (tCount)"));
                break;
            case LevelType.WoodenMan:
                if (d.woodenManDatas.Count == 0) faults.Add(new(where, "woodenManDatas", "a practice level needs targets"));
                for (int i = 0; i < d.woodenManDatas.Count; i++)
                {
                    var target = d.woodenManDatas[i];
                    if (target.round < 0) faults.Add(new(where, $"woodenManDatas[{i}].round", $"is {target.round}: the target never stands up"));
                    if (!Enum.IsDefined(target.targetType)) faults.Add(new(where, $"woodenManDatas[{i}].targetType", $"{(int)target.targetType} is not a target"));
                }
                // Here the goal is held against the number of targets, not tCount: 6 kills with 5
                // targets cannot be reached.
                if (d.killCount <= 0) faults.Add(new(where, "killCount", $"is {d.killCount}; the level needs a goal"));
                else if (d.killCount > d.woodenManDatas.Count)
                    faults.Add(new(where, "killCount", $"is {d.killCount} but the level has {d.woodenManDatas.Count} targets"));
                break;
            case LevelType.Survival:
                NeedTerrorists(where, d, faults);
                if (d.survivalTime <= 0) faults.Add(new(where, "survivalTime", $"is {d.survivalTime}; the clock needs seconds to count"));
                break;
            case LevelType.MineClear:
                NeedTerrorists(where, d, faults);
                if (d.defendDatas.Count == 0) faults.Add(new(where, "defendDatas", "a mine-clearing level needs mines"));
                // The negated test also catches NaN.
                for (int i = 0; i < d.defendDatas.Count; i++)
                    if (!(d.defendDatas[i].sweeperTime > 0f)) faults.Add(new(where, $"defendDatas[{i}].sweeperTime", $"is {d.defendDatas[i].sweeperTime}; clearing takes time"));
                NeedOneAlly(where, d, faults);
                break;
            case LevelType.Escort:
                NeedTerrorists(where, d, faults);
                if (d.escortDatas.Count == 0) faults.Add(new(where, "escortDatas", "an escort level needs legs"));
                NeedOneAlly(where, d, faults);
                break;
        }
    }

    static void NeedTerrorists(string where, LevelSingleData d, List<ContentFault> faults)
    {
        if (d.t.Count == 0) faults.Add(new(where, "t", $"a {d.mode} level needs terrorist entries"));
    }

    /// <summary>
    /// Used by MineClear and Escort. None and two are both faults, since the level is about one
    /// soldier.
    /// </summary>
    static void NeedOneAlly(string where, LevelSingleData d, List<ContentFault> faults)
    {
        if (d.ct.Count != 1) faults.Add(new(where, "ct", $"a {d.mode} level has exactly one ally entry (the soldier it is about), not {d.ct.Count}"));
    }

    void CheckPlacement(string where, LevelSingleData d, MapNavigation nav, List<ContentFault> faults)
    {
        Vector3? start = null;
        // playerArea may name several areas, but only the lowest bit gives the start for the path
        // checks. Mask 12 has bits 2 and 3 set, so the area with value 2 is used.
        int player = FirstBit(d.playerArea);
        var playerArea = player >= 0 ? d.areas.Find(a => (int)a.area == player) : null;
        // start is set only when that area is built and stands on good ground. Otherwise it stays
        // null and Reach reports nothing, so one bad start does not mark every other point as
        // unreachable.
        if (playerArea != null)
        {
            if (GroundFault(playerArea.position, nav, d.scene) is { } fault)
                faults.Add(new(where, "playerArea", $"{playerArea.area} at {Show(playerArea.position)} {fault}"));
            else start = playerArea.position;
        }

        for (int i = 0; i < d.areas.Count; i++)
        {
            var a = d.areas[i];
            // A quarter of the longer side is tried first, then half of that: a grid of 8 x 4 is
            // tried with 2 and then with 1. Only when both squares fail is there a fault.
            float half = MathF.Max(a.areaLength, a.areaWidth) * 0.25f;
            string field = $"areas[{i}] {a.area}";
            // Each area gets at most one placement fault, the first that applies. A player's area
            // on bad ground is named here as well as under playerArea.
            if (GroundFault(a.position, nav, d.scene) is { } fault) faults.Add(new(where, field, $"{Show(a.position)} {fault}"));
            else if (!nav.IsPlayableSquare(a.position, half) && !nav.IsPlayableSquare(a.position, half * 0.5f))
                faults.Add(new(where, field, $"{Show(a.position)} has no walkable room for its {a.areaLength} x {a.areaWidth} grid"));
            else Reach(where, field, start, a.position, nav, faults);
        }
        for (int r = 0; r < d.waypoints.Count; r++)
        {
            var route = d.waypoints[r];
            for (int i = 0; i < route.waypoints.Count; i++)
                Point(where, $"waypoints[{r}] {route.waypoint} point {i}", route.waypoints[i].position, start, nav, d.scene, faults);
        }
        for (int i = 0; i < d.covers.Count; i++) Point(where, $"covers[{i}]", d.covers[i].position, start, nav, d.scene, faults);
        for (int i = 0; i < d.obstacles.Count; i++) Point(where, $"obstacles[{i}] {d.obstacles[i].obstacleName}", d.obstacles[i].position, start, nav, d.scene, faults);
        for (int i = 0; i < d.triggers.Count; i++)
        {
            Point(where, $"triggers[{i}].position", d.triggers[i].position, start, nav, d.scene, faults);
            Point(where, $"triggers[{i}].targetPosition", d.triggers[i].targetPosition, start, nav, d.scene, faults);
        }
        // Cameras need no ground or path. The start must lie inside the map and at least 1.5 above
        // the geometry below it: over a top of 3, a height of 4.5 passes and 4.4 does not. animEnd
        // is checked only for Movement cameras.
        var layout = nav.Layout;
        for (int i = 0; i < d.cameras.Count; i++)
        {
            var c = d.cameras[i];
            if (!layout.Inside(c.animStart)) faults.Add(new(where, $"cameras[{i}].animStart", $"{Show(c.animStart)} is outside the map"));
            else if (c.animStart.Y < MapNavigation.TopAt(layout.Geometry, c.animStart.X, c.animStart.Z) + 1.5f)
                faults.Add(new(where, $"cameras[{i}].animStart", $"{Show(c.animStart)} is inside the map's geometry"));
            if (c.animType == PreviewCameraType.Movement && !layout.Inside(c.animEnd))
                faults.Add(new(where, $"cameras[{i}].animEnd", $"{Show(c.animEnd)} is outside the map"));
        }
    }

    /// <summary>
    /// Ground comes before reach, so a point off the walkable surface is not reported a second time
    /// for having no path.
    /// </summary>
    void Point(string where, string field, Vector3 p, Vector3? start, MapNavigation nav, SceneType scene, List<ContentFault> faults)
    {
        if (GroundFault(p, nav, scene) is { } fault) faults.Add(new(where, field, $"{Show(p)} {fault}"));
        else Reach(where, field, start, p, nav, faults);
    }

    /// <summary>Why a point is no place to stand on the map, or null when it is walkable ground joined to the map's start.</summary>
    static string? GroundFault(Vector3 p, MapNavigation nav, SceneType scene)
    {
        // The tests go from coarse to fine and the first failure gives the message: outside the
        // walls, then off the walkable surface, then on a piece of it cut off from the rest.
        if (!nav.Layout.Inside(p, 0.5f)) return $"is outside the walls of {scene}";
        if (!nav.Surface.SamplePosition(p, 0.5f, out _)) return $"is not on walkable ground of {scene}";
        if (!nav.IsPlayable(p)) return $"is on walkable ground of {scene} that no path joins to the rest of the map";
        return null;
    }

    void Reach(string where, string field, Vector3? start, Vector3 p, MapNavigation nav, List<ContentFault> faults)
    {
        if (start is not { } from) return;
        // Only a complete path passes, so one that stops short of the point counts as unreachable.
        if (nav.Surface.FindPath(from, p, path) != NavPathStatus.Complete)
            faults.Add(new(where, field, $"{Show(p)} cannot be reached from the player's area"));
    }

    static bool IsBuilt(LevelSingleData d, AISpecialAreaType area) => d.areas.Exists(a => a.area == area);

    /// <summary>
    /// Gives -1 for 0, for a negative mask and for one whose bits all lie above the twenty areas.
    /// The caller then has no start, and CheckAreaMask has already reported the mask.
    /// </summary>
    static int FirstBit(int mask)
    {
        if (mask <= 0) return -1;
        for (int bit = 0; bit < AreaCount; bit++)
            if ((mask & (1 << bit)) != 0) return bit;
        return -1;
    }

    /// <summary>
    /// Rounds to two decimals for the message only; the checks use the full values.
    /// </summary>
    static string Show(Vector3 v) => FormattableString.Invariant($"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");
}
