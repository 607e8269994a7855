using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Storage;

namespace corvane;

/// <summary>
/// The player's A/B group, drawn once per app version and remembered in the save store under
/// "KRVA_PICKED_ID_" and the version, so every new version draws again. Initialised first at start-up.
/// </summary>
public static class ABTesting
{
    public const string PickedIdKeyPrefix = "KRVA_PICKED_ID_";

    /// <summary>The picked group; null until <see cref="Init"/> has run.</summary>
    public static ABTestingGroup? group;

    /// <summary>The app's version string, part of the stored key. Defaults to the game's assembly version.</summary>
    public static string AppVersion = DefaultVersion();

    /// <summary>The store the id lives in; <see cref="SaveStore.Current"/> unless set.</summary>
    public static SaveStore? Store;

    static SaveStore ActiveStore => Store ?? SaveStore.Current;

    public static string PickedIdKey => PickedIdKeyPrefix + AppVersion;

    /// <summary>Keeps a stored group that still exists; otherwise draws one and stores its id.</summary>
    public static void Init() => Init(ABTestingConf.Groups);

    public static void Init(List<ABTestingGroup> groups)
    {
        int stored = GetPickedId();
        if (stored >= 1)
        {
            var kept = Find(groups, stored);
            if (kept is not null)
            {
                group = kept;
                return;
            }
            Log.Info($"A/B testing: stored group {stored} no longer exists; drawing again");
        }
        group = PickGroup(groups);
        if (group is not null)
            SetPickedId(group.id);
    }

    public static int GetPickedId() => ActiveStore.Load(PickedIdKey, 0);

    public static void SetPickedId(int id) => ActiveStore.Save(PickedIdKey, id);

    /// <summary>Draws a group by its share from the shared random source.</summary>
    public static ABTestingGroup? PickGroup(List<ABTestingGroup> groups) => PickGroup(groups, Rand.Range(0f, 100f));

    /// <summary>
    /// Walks the groups subtracting each share from <paramref name="draw"/> (0 to 100); the first group that
    /// brings it to 0 or below is picked, the last one if none does. Null for an empty list.
    /// </summary>
    public static ABTestingGroup? PickGroup(List<ABTestingGroup> groups, float draw)
    {
        if (groups.Count == 0)
            return null;
        float rest = draw;
        foreach (var candidate in groups)
        {
            rest -= candidate.percent;
            if (rest <= 0f)
                return candidate;
        }
        return groups[^1];
    }

    /// <summary>Whether the picked group carries <paramref name="cond"/>.</summary>
    public static bool Has(ABTestingType cond) => group is not null && group.conds.Contains(cond);

    static ABTestingGroup? Find(List<ABTestingGroup> groups, int id)
    {
        foreach (var candidate in groups)
            if (candidate.id == id)
                return candidate;
        return null;
    }

    static string DefaultVersion()
    {
        var version = typeof(ABTesting).Assembly.GetName().Version;
        return version is null ? "1.0.0" : version.ToString(3);
    }
}
