namespace corvane;

/// <summary>
/// What the static rules read of the run: the table set, its first constants row, the weapon
/// catalogue and the profile. Start-up fills these as each becomes available; until then the rules
/// answer with their defaults (level 1, no rows, main slot).
/// </summary>
public static class RulesContext
{
    public static Config? tableData;
    public static GameConstDefine? constData;
    public static WeaponInfo? weaponData;
    public static LocalData? localData;

    /// <summary>Whether the battle in play is a match; the battle state sets it with its mode flags.</summary>
    public static bool isMatch;
}
