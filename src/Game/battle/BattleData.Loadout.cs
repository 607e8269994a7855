using Corvane.Engine.Diagnostics;

namespace corvane;

// The player's loadout for the battle, the passive props it uses up and the firearms lent after an ad.
public static partial class BattleData
{
    /// <summary>
    /// The firearms chosen for the match in play: main, sniper and handgun. The match record binds it
    /// when it is built; until then a match falls back to the default firearm of each slot.
    /// </summary>
    public static Func<(FPSShooterWeaponType main, FPSShooterWeaponType sniper, FPSShooterWeaponType second)>? MatchWeaponSource;

    /// <summary>The loadout the level's mode asks for.</summary>
    public static void ResetWeaponData()
    {
        switch (LevelData?.mode)
        {
            case LevelType.Grenade:
                ResetGrenadeModeWeapon();
                break;
            case LevelType.PVP:
                var (main, sniper, second) = MatchWeapons();
                ResetPVPModeWeapon(main, sniper, second);
                break;
            default:
                ResetNormalModeWeapon();
                break;
        }
    }

    /// <summary>
    /// Every firearm the profile has equipped, in weapon-table order, and one grenade. The player starts
    /// with the first equipped main-slot firearm, the default rifle without one, or the knife on a guide level.
    /// </summary>
    public static void ResetNormalModeWeapon()
    {
        ShooterWeapon.Clear();
        ThrowWeapon.Clear();
        MeleeWeapon = FPSMeleeWeaponType.None;
        ThrowWeapon.Add(FPSThrowWeaponType.M67);

        var first = FPSShooterWeaponType.None;
        bool found = false;
        var profile = RulesContext.localData;
        var rows = RulesContext.tableData?.Weapons;
        if (profile is not null && rows is not null)
        {
            foreach (var row in rows)
            {
                if (!profile.GetWeaponIsEquip(row.Type))
                    continue;
                ShooterWeapon.Add(row.Type);
                if (!found && GameData.GetSlot(row.Type) == GameData.DefaultSelectWeapon)
                {
                    first = row.Type;
                    found = true;
                }
            }
        }
        else
        {
            Log.Warning("BattleData: no profile or weapon table; the loadout has no firearms");
        }

        if (IsGuideLevel)
        {
            MeleeWeapon = FPSMeleeWeaponType.Dagger;
            StartWeaponName = nameof(FPSMeleeWeaponType.Dagger);
        }
        else
        {
            StartWeaponName = found ? first.ToString() : GameData.DefaultShotWeapon.ToString();
        }
    }

    /// <summary>The match loadout: handgun, main and sniper firearm in that order, and one grenade; the main firearm is held first.</summary>
    public static void ResetPVPModeWeapon(FPSShooterWeaponType shotWeapon, FPSShooterWeaponType sniperWeapon, FPSShooterWeaponType handWeapon)
    {
        ShooterWeapon.Clear();
        ShooterWeapon.Add(handWeapon);
        ShooterWeapon.Add(shotWeapon);
        ShooterWeapon.Add(sniperWeapon);
        ThrowWeapon.Clear();
        ThrowWeapon.Add(FPSThrowWeaponType.M67);
        MeleeWeapon = FPSMeleeWeaponType.None;
        StartWeaponName = shotWeapon.ToString();
    }

    /// <summary>
    /// Grenades only. The passive props are used up here too, so on a grenade level they are spent again
    /// at every reset of the state.
    /// </summary>
    public static void ResetGrenadeModeWeapon()
    {
        CheckAndUseProp();
        ShooterWeapon.Clear();
        ThrowWeapon.Clear();
        ThrowWeapon.Add(FPSThrowWeaponType.M67);
        MeleeWeapon = FPSMeleeWeaponType.None;
        StartWeaponName = nameof(FPSThrowWeaponType.M67);
    }

    /// <summary>Takes one of each passive prop the player holds (props-table order) and puts it in force for this battle.</summary>
    public static void CheckAndUseProp()
    {
        var profile = RulesContext.localData;
        var rows = RulesContext.tableData?.Props;
        if (profile is null || rows is null)
        {
            Log.Warning("BattleData: no profile or props table; no passive props are used");
            return;
        }
        foreach (var row in rows)
        {
            if (row.IsActive > 0)
                continue;
            var state = profile.GetPropState(row.Type);
            if (state.count < 1)
                continue;
            state.count--;
            profile.SavePropState(row.Type, state);
            Props.Add(row.Type);
        }
    }

    public static bool HasProp(FPSPropType propType) => Props.Contains(propType);

    public static void AddAdTyrWeapon(FPSShooterWeaponType type)
    {
        if (!adTyrWeaponState.Contains(type))
            adTyrWeaponState.Add(type);
    }

    public static bool IsAdTryWeapon(FPSShooterWeaponType type) => adTyrWeaponState.Contains(type);

    public static void ClearAdTyrWeaponState() => adTyrWeaponState.Clear();

    static (FPSShooterWeaponType main, FPSShooterWeaponType sniper, FPSShooterWeaponType second) MatchWeapons()
    {
        if (MatchWeaponSource is { } source)
            return source();
        Log.Warning("BattleData: no match record is bound; the match loadout uses the default firearms");
        return (GameData.DefaultShotWeapon, GameData.DefaultSniperWeapon, GameData.DefaultHandGunWeapon);
    }
}
