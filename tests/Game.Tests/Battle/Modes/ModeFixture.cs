/*
 * Supplies the mode tests with a level control whose templates are built in code, level records
 * with areas in a row, and helpers to retry, shoot and find an area. A test takes its control from
 * MakeModeControl, fills a ModeRecord and plays it through the base fixture. Game-over states are
 * added to a list and not just kept as the last one, so tests can also see that an end was
 * reported once.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Game.Tests.Battle.Level;
using corvane;

namespace Corvane.Game.Tests.Battle.Modes;

/// <summary>
/// The level fixture with small stand-ins for the mode templates: a mine, an escort beam with its inner area
/// marker, a path arrow, and practice targets with health. Game-over results are recorded.
/// </summary>
public abstract class ModeFixture : LevelFixture
{
    protected readonly List<GameOverState> results = [];

    protected FPSLevelControl MakeModeControl()
    {
        var ctrl = MakeControl();
        ctrl.defendTriggerPrefab = new Template("test_mine", () =>
        {
            var go = new GameObject("Mine");
            go.AddComponent(new TriggerMineClear { triggerTags = [HitTags.Player] });
            return go;
        });
        ctrl.escortTriggerPrefab = new Template("test_escort", () =>
        {
            var go = new GameObject("Escort");
            var area = new GameObject("Area", go.Transform);
            // This trigger answers to the companion's tag, whereas the mine's answers to the
            // player's.
            var inner = area.AddComponent(new TriggerAction { triggerTags = [HitTags.CompanionAI] });
            go.AddComponent(new TriggerEscort { trigger = inner });
            return go;
        });
        ctrl.escortArrowPrefab = new Template("test_arrow", () =>
        {
            var go = new GameObject("Arrow");
            go.AddComponent<PathArrow>();
            return go;
        });
        // Both kinds of target share this build. With 50 health, hits of 20 leave 30, then 10, and
        // the third drops it.
        Template Target(string id) => new(id, () =>
        {
            var go = new GameObject(id) { Tag = HitTags.Enemy };
            var health = go.AddComponent(new HealthController { maxHealth = 50 });
            go.AddComponent(new GuideTarget { healthCtrl = health });
            return go;
        });
        ctrl.woodenManPrefab = Target("test_wooden_man");
        ctrl.woodenTargetPrefab = Target("test_wooden_target");
        ctrl.onGameOver = results.Add;
        return ctrl;
    }

    /// <summary>A record of <paramref name="mode"/> with twenty areas, area i at x = 10 × i.</summary>
    protected static LevelSingleData ModeRecord(LevelType mode)
    {
        var all = new AISpecialAreaType[20];
        for (int i = 0; i < all.Length; i++) all[i] = (AISpecialAreaType)i;
        var data = Record(all);
        data.mode = mode;
        return data;
    }

    /// <summary>
    /// Level entries store areas as a mask, so index 2 becomes bit 2; AreaCentre takes the plain
    /// index.
    /// </summary>
    protected static int Area(int index) => EnumMask.Bit(index);

    /// <summary>
    /// Switches off, resets and switches on again without a new Play, so tests keep using the same
    /// mode object and can see which progress survived.
    /// </summary>
    protected static void Retry(FPSLevelControl ctrl)
    {
        ctrl.SetActive(false, null);
        ctrl.ResetData(false, false);
        ctrl.SetActive(true, null);
    }

    /// <summary>
    /// The default damage is far above a target's 50 health, so one plain shot drops it.
    /// </summary>
    protected static void Shoot(GuideTargetBase target, int value = 1000) =>
        target.healthCtrl!.TakeDamage(new Damage { damageValue = value });

    protected static Vector3 AreaCentre(int index) => new(10f * index, 0f, 0f);
}
