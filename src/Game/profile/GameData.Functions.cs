/*
 * Decides which menu functions the player's level has reached and keeps one saved mark per
 * function. Static calls without tables or profile pass on the ones in RulesContext; the overloads
 * beside them do the work. CheckFunctionState fills the marks from the level, and SetIsFirstOpen
 * and GetIsFirstOpen then change or read a single mark, so the check must come first on a profile
 * whose mark map is empty.
 */
namespace corvane;

// Menu functions open with the player's level; their "open" marks live in the profile.
public static partial class GameData
{
    public static bool IsUnlockFunction(FunctionType type) => IsUnlockFunction(RulesContext.tableData, RulesContext.localData, type);

    public static bool IsUnlockFunction(Config? tables, LocalData? profile, FunctionType type)
    {
        // Without tables or a row the function stays locked at any level; without a profile the
        // level counts as DefaultLevel.
        var row = tables?.GetFunctionUnlockByID((int)type);
        return row is not null && (profile?.currLevel ?? DefaultLevel) >= row.UnlockLevelID;
    }

    public static int GetUnlockFunctionLv(FunctionType type) => GetUnlockFunctionLv(RulesContext.tableData, type);

    /// <summary>
    /// Falls back to 1 when no row exists, although IsUnlockFunction keeps such a function locked.
    /// </summary>
    public static int GetUnlockFunctionLv(Config? tables, FunctionType type) =>
        tables?.GetFunctionUnlockByID((int)type)?.UnlockLevelID ?? 1;

    /// <summary>Marks every function open or not by the current level, adding missing entries, and saves.</summary>
    public static void CheckFunctionState() => CheckFunctionState(RulesContext.tableData, RulesContext.localData);

    public static void CheckFunctionState(Config? tables, LocalData? profile)
    {
        if (profile is null)
            return;
        tables ??= profile.Tables;
        var marks = profile.functionState.firstOpenState;
        foreach (var type in Enum.GetValues<FunctionType>())
        {
            if (type == FunctionType.None)
                continue;
            // Overwrites whatever SetIsFirstOpen stored, so a mark set by hand lasts only until
            // the next check.
            marks[(int)type] = IsUnlockFunction(tables, profile, type);
        }
        profile.SaveFunctionState();
    }

    public static void SetIsFirstOpen(FunctionType type, bool open) => SetIsFirstOpen(RulesContext.localData, type, open);

    public static void SetIsFirstOpen(LocalData? profile, FunctionType type, bool open)
    {
        if (profile is null || !profile.functionState.firstOpenState.ContainsKey((int)type))
            return;
        profile.functionState.firstOpenState[(int)type] = open;
        profile.SaveFunctionState();
    }

    public static bool GetIsFirstOpen(FunctionType type) => GetIsFirstOpen(RulesContext.localData, type);

    public static bool GetIsFirstOpen(LocalData? profile, FunctionType type) =>
        profile is not null && profile.functionState.firstOpenState.TryGetValue((int)type, out bool open) && open;
}
