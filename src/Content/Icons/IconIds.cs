using corvane;

namespace Corvane.Content.Icons;

/// <summary>
/// The id scheme of every icon (see README.md): lower-case enum names behind a family prefix, with a
/// "_locked" suffix for the dark armory picture. Catalogue records name icons by these ids.
/// </summary>
public static class IconIds
{
    public const string LockedSuffix = "_locked";

    /// <summary>Shown when an id is unknown, so a typo shows a visible placeholder and a log line.</summary>
    public const string Missing = "missing";

    public const string Dagger = "weapon_dagger";
    public const string M67 = "weapon_m67";

    public const string KillHeadshot = "kill_headshot";
    public const string KillExplosion = "kill_explosion";

    public const string Star = "star";
    public const string StarEmpty = "star_empty";
    public const string Crown = "crown";
    public const string CrownGray = "crown_gray";
    public const string Coin = "coin";
    public const string CoinStack = "coin_stack";
    public const string Energy = "energy";
    public const string Lock = "lock";
    public const string AdBox = "ad_box";
    public const string ChestClosed = "chest_closed";
    public const string ChestOpen = "chest_open";

    public static string Weapon(FPSShooterWeaponType type, bool locked = false) => Name("weapon_", type.ToString(), locked);
    public static string Weapon(FPSMeleeWeaponType type, bool locked = false) => Name("weapon_", type.ToString(), locked);
    public static string Weapon(FPSThrowWeaponType type, bool locked = false) => Name("weapon_", type.ToString(), locked);
    public static string Prop(FPSPropType type, bool locked = false) => Name("prop_", type.ToString(), locked);
    public static string Kill(KillWeaponType type) => Name("kill_", type.ToString(), false);
    public static string Flag(CountryType type) => Name("flag_", type.ToString(), false);

    /// <summary>avatar_1 for <see cref="PlayerIconType.Icon1"/> and so on.</summary>
    public static string Avatar(PlayerIconType type) => "avatar_" + ((int)type + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string Name(string prefix, string member, bool locked) =>
        prefix + member.ToLowerInvariant() + (locked ? LockedSuffix : "");
}
