using Corvane.Engine.Mathematics;

namespace corvane;

// Switching between weapons, reloads and actions on request, and the ammunition the battle books: rewarded
// refills, enemies' drops, supply boxes and the match's weapon pick-ups.
public sealed partial class FPSWeaponManager
{
    /// <summary>
    /// To the weapon in slot <paramref name="type"/>; with <paramref name="switchToNext"/>, to the next weapon of the
    /// held kind in that slot. Nothing with fewer than two weapons, or for the slot already in hand.
    /// </summary>
    public void WeaponSwitch(FPSWeaponEquipState type, bool switchToNext)
    {
        if (weapons == null || weapons.Count < 2 || currentWeapon == null) return;
        if (type == currentWeapon.equipType && !switchToNext) return;
        int index = 0;
        if (switchToNext)
        {
            int count = KindCount(currentWeapon.weaponType);
            index = count > 0 ? (currentWeaponIndex + 1) % count : 0;
        }
        if (type != currentWeapon.equipType || index != currentWeaponIndex) WeaponSwitchCommon(type, switchToNext, index);
    }

    int KindCount(FPSWeaponType kind) => kind switch
    {
        FPSWeaponType.Shooter => shotWeaponCount,
        FPSWeaponType.Melee => meleeWeaponCount,
        FPSWeaponType.Throw => throwWeaponCount,
        _ => 0,
    };

    void WeaponSwitchCommon(FPSWeaponEquipState type, bool switchToNext, int index)
    {
        currentWeapon?.weapon?.SwitchWeapon();
        var list = weapons!;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (w.equipType != type || (switchToNext && w.index_ != index)) continue;
            EquipWeapon(w.weaponName);
            return;
        }
    }

    /// <summary>
    /// Offered ammunition declined: to the first firearm that still has bullets. False when there is none (or
    /// fewer than two weapons).
    /// </summary>
    public bool CheckAmmoAndSwitchWeapon()
    {
        if (weapons == null || weapons.Count < 2 || currentWeapon == null) return false;
        FPSWeapon? target = null;
        foreach (var w in weapons)
        {
            if (w.weapon is FPSShooterWeapon gun && (gun.ammo > 0 || gun.totalAmmo > 0))
            {
                target = w;
                break;
            }
        }
        if (target == null || target.index_ < 0 || target.equipType == FPSWeaponEquipState.UnEquip) return false;
        WeaponSwitchCommon(target.equipType, true, target.index_);
        onWeaponAutoSwitchDone?.Invoke(target.equipType);
        return true;
    }

    public void WeaponReload()
    {
        if (currentWeapon?.weapon is FPSShooterWeapon gun && gun.CanReload) gun.ReloadAmmo();
    }

    public void WeaponAction()
    {
        var weapon = currentWeapon?.weapon;
        if (weapon != null && !weapon.IsAction) weapon.DoAction();
    }

    public void CancelAtttack() => currentWeapon?.weapon?.CancelAttack();

    /// <summary><paramref name="count"/> more spare bullets for the held firearm, loaded at once when it can reload.</summary>
    public void AddWeaponAmmo(int count)
    {
        if (currentWeapon?.weapon is not FPSShooterWeapon gun) return;
        gun.totalAmmo += count;
        if (gun.CanReload) gun.ReloadAmmo();
    }

    /// <summary>A rewarded refill: a full load of spare clips from the catalogue.</summary>
    public void AddWeaponAllAmmo()
    {
        if (currentWeapon?.weapon is not FPSShooterWeapon gun) return;
        var item = RulesContext.weaponData?.GetWeaponData(gun.weaponType);
        if (item == null) return;
        AddWeaponAmmo(item.clipSize * (item.ammoCount + 1));
    }

    /// <summary>The main-slot firearm, which takes the ammunition while the rocket launcher is in hand.</summary>
    FPSShooterWeapon? MainSlotFirearm()
    {
        if (weapons == null) return null;
        foreach (var w in weapons)
            if (w.equipType == FPSWeaponEquipState.Equip2MainSlot && w.weapon is FPSShooterWeapon gun) return gun;
        return null;
    }

    /// <summary>An enemy's dropped ammunition: half a clip.</summary>
    public void TriggerPickUpDrop(AIDropPropData data)
    {
        if (currentWeapon?.weapon is not FPSShooterWeapon gun) return;
        if (gun.weaponType != FPSShooterWeaponType.RPG)
        {
            AddWeaponAmmo(gun.clipSize / 2);
            onTriggerDropProps?.Invoke(GameData.GetSlot(gun.weaponType), gun.ammo, gun.totalAmmo, data);
            return;
        }
        var main = MainSlotFirearm();
        if (main == null) return;
        main.totalAmmo += main.clipSize / 2;
        onTriggerDropProps?.Invoke(FPSWeaponEquipState.Equip2MainSlot, main.ammo, main.totalAmmo, data);
    }

    /// <summary>A supply box came into reach or left it; a random-weapon box offers a firearm the player has not equipped.</summary>
    public void TriggerSupplyBox(bool isShow, SupplyBoxData data)
    {
        var offer = FPSShooterWeaponType.None;
        if (data.type == SupplyBoxType.RandomWeapon)
        {
            var catalogue = RulesContext.weaponData;
            var profile = RulesContext.localData;
            offerScratch.Clear();
            if (catalogue != null)
                foreach (var item in catalogue.shooterWeapons)
                    if (profile == null || !profile.GetWeaponIsEquip(item.type)) offerScratch.Add(item.type);
            if (offerScratch.Count == 0) return;
            offer = offerScratch[(random ?? Rand.Shared).Range(0, offerScratch.Count)];
            randomWeapon = offer;
        }
        onTriggerSupplyBox?.Invoke(isShow, data, offer);
    }

    /// <summary>A dropped weapon came into reach or left it.</summary>
    public void TriggerPickUpWeapon(bool isShow, AIDropWeaponData data) => onTriggerDropWeapon?.Invoke(isShow, data);

    /// <summary>The player took the box in reach.</summary>
    public void SwitchSupplyBox(SupplyBoxData data)
    {
        switch (data.type)
        {
            case SupplyBoxType.RandomWeapon: RandomWeapon(); break;
            case SupplyBoxType.SupplyBullet: SupplyBullet(); break;
            case SupplyBoxType.DoubleDamage: DoubleDamage(); break;
            case SupplyBoxType.RestoreHealth: onSupplyBoxHealth?.Invoke(); break;
        }
    }

    /// <summary>The offered firearm replaces the one in its slot and is taken in hand.</summary>
    public void RandomWeapon()
    {
        if (randomWeapon == FPSShooterWeaponType.None) return;
        var slot = GameData.GetSlot(randomWeapon);
        var list = BattleData.ShooterWeapon;
        for (int i = 0; i < list.Count; i++)
        {
            if (GameData.GetSlot(list[i]) != slot) continue;
            list.RemoveAt(i);
            break;
        }
        list.Add(randomWeapon);
        BattleData.StartWeaponName = randomWeapon.ToString();
        ResetWeapon();
        onWeaponAutoSwitchDone?.Invoke(slot);
    }

    /// <summary>Tops the held firearm up to a full clip and full spare clips.</summary>
    public void SupplyBullet()
    {
        if (currentWeapon?.weapon is not FPSShooterWeapon gun) return;
        if (gun.weaponType != FPSShooterWeaponType.RPG)
        {
            AddWeaponAmmo(Missing(gun));
            onTriggerDropProps?.Invoke(GameData.GetSlot(gun.weaponType), gun.ammo, gun.totalAmmo, null);
            return;
        }
        var main = MainSlotFirearm();
        if (main == null) return;
        main.totalAmmo += Missing(main);
        onTriggerDropProps?.Invoke(FPSWeaponEquipState.Equip2MainSlot, main.ammo, main.totalAmmo, null);
    }

    static int Missing(FPSShooterWeapon gun)
    {
        var item = RulesContext.weaponData?.GetWeaponData(gun.weaponType);
        if (item == null) return 0;
        return Math.Max(0, item.clipSize + item.clipSize * item.ammoCount - gun.ammo - gun.totalAmmo);
    }

    /// <summary>Doubles the held firearm's damage, once per weapon.</summary>
    public void DoubleDamage()
    {
        if (currentWeapon?.weapon is not FPSShooterWeapon gun) return;
        var item = RulesContext.weaponData?.GetWeaponData(gun.weaponType);
        if (item == null || item.damageMax < gun.maxDamage) return;
        gun.maxDamage *= 2;
    }

    /// <summary>A match drop picked up: it replaces the match weapon of its slot and the weapons are rebuilt.</summary>
    public void WeaponPickUp(AIDropWeaponData data)
    {
        var slot = GameData.GetSlot(data.shotWeapon);
        if (slot is not (FPSWeaponEquipState.Equip2MainSlot or FPSWeaponEquipState.Equip2secondarySlot01 or FPSWeaponEquipState.Equip2secondarySlot02))
            return;
        var list = BattleData.ShooterWeapon;
        bool replaced = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (GameData.GetSlot(list[i]) != slot) continue;
            list[i] = data.shotWeapon;
            replaced = true;
            break;
        }
        if (!replaced) list.Add(data.shotWeapon);
        ResetWeapon();
    }

    /// <summary>The match weapons picked before a spawn become the loadout.</summary>
    public void PvpSelectWeapon()
    {
        if (BattleData.MatchWeaponSource is { } source)
        {
            var (main, sniper, second) = source();
            BattleData.ResetPVPModeWeapon(main, sniper, second);
        }
        ResetWeapon();
    }

    /// <summary>A grenade has left the hand: a grenade level hands a fresh one, elsewhere one is used up.</summary>
    void OnThrowEnd()
    {
        if (BattleData.IsGrenadeLevel)
        {
            ResetWeapon();
            return;
        }
        var profile = RulesContext.localData;
        if (profile != null)
        {
            var state = profile.GetPropState(FPSPropType.Grenade);
            if (state.count > 0) state.count--;
        }
        onThrowEnd?.Invoke();
    }
}
