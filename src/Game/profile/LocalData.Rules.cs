using Corvane.Engine.Diagnostics;

namespace corvane;

// Progression rules on the saved state: firearm unlocks and energy, equipping, prop unlocks.
public sealed partial class LocalData
{
    /// <summary>The first weapon row of that firearm, or null.</summary>
    public WeaponsDefine? GetWeaponDefine(FPSShooterWeaponType type)
    {
        foreach (var row in tables.Weapons)
            if (row.Type == type)
                return row;
        return null;
    }

    /// <summary>Unlocked once its energy reaches the row's cost. A firearm without a row stays locked.</summary>
    public bool GetWeaponIsUnlock(FPSShooterWeaponType type)
    {
        var row = GetWeaponDefine(type);
        return row is not null && GetWeaponState(type).energy >= row.UnlockCost;
    }

    public int GetWeaponEnergyMax(FPSShooterWeaponType type) => GetWeaponDefine(type)?.UnlockCost ?? 0;

    /// <summary>Energy collected as a share of the cost, 0 to 1; 0 when the cost is not positive.</summary>
    public float GetWeaponEnergyPropgress(FPSShooterWeaponType type)
    {
        int cost = GetWeaponEnergyMax(type);
        if (cost <= 0)
            return 0f;
        return Math.Clamp(GetWeaponState(type).energy / (float)cost, 0f, 1f);
    }

    public int GetWeaponEnergyAdReward(FPSShooterWeaponType type) => GetWeaponDefine(type)?.AdReward ?? 0;

    public bool GetWeaponIsEquip(FPSShooterWeaponType type) => GetWeaponState(type).equiped;

    /// <summary>
    /// The locked energy firearm with the smallest positive unlock order (the earlier row on a tie):
    /// the one that collects level energy now. <see cref="FPSShooterWeaponType.None"/> when there is none.
    /// </summary>
    public FPSShooterWeaponType GetCurrentLockWeapon()
    {
        WeaponsDefine? best = null;
        foreach (var row in tables.Weapons)
        {
            if (row.UnlockType != WeaponUnlockType.Energy || row.UnlockSort <= 0 || GetWeaponIsUnlock(row.Type))
                continue;
            if (best is null || row.UnlockSort < best.UnlockSort)
                best = row;
        }
        return best?.Type ?? FPSShooterWeaponType.None;
    }

    /// <summary>Equips the firearm and unequips every other firearm of its slot, saving each changed entry.</summary>
    public void EquipWeapon(FPSShooterWeaponType type)
    {
        var slot = GameData.GetSlot(weapons, type);
        foreach (var item in weapons.shooterWeapons)
        {
            if (item.type == type || GameData.GetSlot(weapons, item.type) != slot)
                continue;
            var other = GetWeaponState(item.type);
            if (!other.equiped)
                continue;
            other.equiped = false;
            SaveWeaponState(item.type, other);
        }
        var state = GetWeaponState(type);
        state.equiped = true;
        SaveWeaponState(type, state);
    }

    public void SwitchWeaponEquipStateToDefault(FPSShooterWeaponType type) =>
        EquipWeapon(GameData.GetDefaultWeapon(GameData.GetSlot(weapons, type)));

    /// <summary>
    /// Puts the default firearm back in every slot whose equipped firearm is locked, unlocks the props the
    /// current level has reached, and saves the prop map.
    /// </summary>
    public void CheckWeaponAndPropState()
    {
        foreach (var item in weapons.shooterWeapons)
            if (GetWeaponIsEquip(item.type) && !GetWeaponIsUnlock(item.type))
                SwitchWeaponEquipStateToDefault(item.type);

        foreach (var pair in propState)
        {
            if (!pair.Value.isLock)
                continue;
            var row = FindPropRow(pair.Key);
            if (row is not null && currLevel >= row.UnlockLevel)
                pair.Value.isLock = false;
        }
        store.Save(Keys.PropState, propState);
    }

    /// <summary>A new prop entry: the row's starting count, locked below its unlock level.</summary>
    public FPSPropState InitPropState(PropsDefine row) => new(row.DefaultCount, currLevel < row.UnlockLevel);

    /// <summary>
    /// A new firearm entry: a default or ammo firearm starts full and equipped, any other one empty.
    /// </summary>
    public FPSWeaponState InitShotWeaponState(FPSShooterWeaponType type)
    {
        var row = GetWeaponDefine(type);
        if (row is null)
        {
            Log.Warning($"Profile: firearm {type} has no weapon row; it starts locked");
            return new FPSWeaponState();
        }
        return row.UnlockType is WeaponUnlockType.Default or WeaponUnlockType.Ammo
            ? new FPSWeaponState(row.UnlockCost, true)
            : new FPSWeaponState(0, false);
    }

    PropsDefine? FindPropRow(FPSPropType type)
    {
        foreach (var row in tables.Props)
            if (row.Type == type)
                return row;
        return null;
    }
}
