/*
 * Sits between the weapon manager and the touch controls. Taps arrive through inputUI's callbacks
 * and become calls on the manager; the manager answers through its own callbacks, which redraw
 * slots, buttons and ammunition. FindWeaponManager has to run before BindWeaponEvents, or none of
 * the manager's callbacks are attached. A firearm that runs dry leads from OnUpdateAmmo to the
 * offer, then to GetAmmoAction, and from there to a refill, another weapon or the delayed AmmoNone
 * check. A throw is framed by OnThrowAction and OnThrowEnd, which share throwLastSlot.
 */
using System.Collections;

namespace corvane;

// The weapon manager's events and the touch controls' weapon buttons: switching, the attack and special
// buttons, ammunition on the slots, throwing, pick-ups and the out-of-ammunition routine.
public sealed partial class FPSBattleControl
{
    /// <summary>The player's weapon manager.</summary>
    public FPSWeaponManager? playerWeaponMgr;

    /// <summary>The firearm in hand has an empty magazine and rounds left to load.</summary>
    public bool NeedsReload =>
        playerWeaponMgr is { } w && w.IsShotWeapon() && w.currentShotWeapon is { } gun
        && gun.ammo <= 0 && gun.totalAmmo > 0 && !gun.isReload;

    /// <summary>
    /// A manager that is already assigned is kept; otherwise the player's own object is searched
    /// first, then its children.
    /// </summary>
    void FindWeaponManager() =>
        playerWeaponMgr ??= playerObj?.GetComponent<FPSWeaponManager>() ?? playerObj?.GetComponentInChildren<FPSWeaponManager>(true);

    /// <summary>
    /// Plain assignment replaces whatever handler was there, so binding again does not double the
    /// calls. A shot and a finished reload share OnUpdateAmmo, and a health supply box heals
    /// through the same OnHealthAction as the health button.
    /// </summary>
    void BindWeaponEvents()
    {
        var w = playerWeaponMgr;
        if (w == null) return;
        w.onWeaponSwitchEnd = OnSwitchWeaponEnd;
        w.onWeaponActionEnd = OnActionEnd;
        w.onWeaponAttackBegin = OnWeaponAttackBegin;
        w.onWeaponAttackEnd = OnWeaponAttackEnd;
        w.onShot = OnUpdateAmmo;
        w.onReloadEnd = OnUpdateAmmo;
        w.onThrowEnd = OnThrowEnd;
        w.onTriggerDropWeapon = OnTriggerDropWeapon;
        w.onTriggerDropProps = OnTriggerDropProps;
        w.onTriggerSupplyBox = OnTriggerSupplyBox;
        w.onSupplyBoxHealth = OnHealthAction;
        w.onWeaponInitDone = OnWeaponInitDone;
        w.onWeaponAutoSwitchDone = OnWeaponAutoSwitchDone;
    }

    void ResetWeapons() => playerWeaponMgr?.ResetData();

    void SetWeaponsActive(bool able) => playerWeaponMgr?.SetActive(able);

    void SetWeaponsImmortal(bool able) => playerWeaponMgr?.SetImmortal(able);

    void UpdateAttackButton()
    {
        if (playerWeaponMgr != null) inputUI?.UpdateAttackBtnAble(playerWeaponMgr.FireMode, playerWeaponMgr.CanAutoAttack);
    }

    /// <summary>
    /// False as well when there is no firearm, since a missing fire mode never equals Touch.
    /// </summary>
    bool HeldFirearmUsesTouch => playerWeaponMgr?.currentShotWeapon?.fireMode == FPSFireInputMode.Touch;

    /// <summary>
    /// Sets the buttons for the weapon now in hand. Each kind hides the cancel button, so one left
    /// over from an interrupted attack does not stay on screen.
    /// </summary>
    void OnSwitchWeaponEnd(FPSWeaponType type)
    {
        var w = playerWeaponMgr;
        if (w == null) return;
        switch (type)
        {
            case FPSWeaponType.Melee:
                // A melee weapon's special button also depends on the firearm's fire mode, not on
                // the melee weapon's own: with a firearm that is not in Touch mode, or with none,
                // the button stays off.
                inputUI?.UpdateSpecialBtnAble((w.currentMeleeWeapon?.specialAction ?? false) && HeldFirearmUsesTouch);
                inputUI?.UpdateAttackBtnIcon(false, FPSLevelWeaponType.None);
                inputUI?.UpdateCancelBtnAble(false);
                break;
            case FPSWeaponType.Shooter:
                // Without a current firearm the ammunition, special button and icon keep their
                // last state; only the cancel button and the attack button are refreshed.
                if (w.currentShotWeapon is { } gun)
                {
                    inputUI?.UpdateAmmo(GameData.GetSlot(gun.weaponType), gun.ammo, gun.totalAmmo);
                    inputUI?.UpdateSpecialBtnAble(gun.specialAction && gun.fireMode == FPSFireInputMode.Touch);
                    inputUI?.UpdateAttackBtnIcon(true, gun.weaponClassType);
                }
                inputUI?.UpdateCancelBtnAble(false);
                break;
            case FPSWeaponType.Throw:
                inputUI?.UpdateSpecialBtnAble((w.currentThrowWeapon?.specialAction ?? false) && HeldFirearmUsesTouch);
                inputUI?.UpdateAttackBtnIcon(false, FPSLevelWeaponType.None);
                inputUI?.UpdateCancelBtnAble(false);
                break;
        }
        UpdateAttackButton();
    }

    void OnActionEnd(bool actionState) => inputUI?.UpdateSpecialBtnIcon(actionState);

    FPSWeaponBase? HeldOfKind(FPSWeaponType type) => type switch
    {
        FPSWeaponType.Melee => playerWeaponMgr?.currentMeleeWeapon,
        FPSWeaponType.Shooter => playerWeaponMgr?.currentShotWeapon,
        FPSWeaponType.Throw => playerWeaponMgr?.currentThrowWeapon,
        _ => null,
    };

    void OnWeaponAttackBegin(FPSWeaponType type)
    {
        if (type is not (FPSWeaponType.Melee or FPSWeaponType.Shooter or FPSWeaponType.Throw)) return;
        // Only a weapon that fires on release can still be called off while the finger is down.
        // With any other mode, or no weapon of that kind, this turns the button off.
        inputUI?.UpdateCancelBtnAble(HeldOfKind(type)?.fireMode == FPSFireInputMode.TouchUp);
    }

    void OnWeaponAttackEnd(FPSWeaponType type)
    {
        if (type is FPSWeaponType.Melee or FPSWeaponType.Shooter or FPSWeaponType.Throw) inputUI?.UpdateCancelBtnAble(false);
    }

    /// <summary>After each shot and reload: the ammunition on the slot, and the ammunition offer once the last firearm ran dry.</summary>
    void OnUpdateAmmo()
    {
        var w = playerWeaponMgr;
        if (w == null || !w.IsShotWeapon() || w.currentShotWeapon is not { } gun) return;
        inputUI?.UpdateAmmo(GameData.GetSlot(gun.weaponType), gun.ammo, gun.totalAmmo);
        // Looks only at the firearm in hand: 0 in the magazine with 30 in reserve stops here, 0
        // and 0 goes on to the offer. Other loaded firearms are considered only after a refusal,
        // in GetAmmoAction.
        if (gun.ammo > 0 || gun.totalAmmo > 0 || BattleData.IsPVPLevel) return;
        var game = FPSGameControl.Instance;
        if (game == null)
        {
            // With no game control to show the offer, it counts as declined.
            GetAmmoAction(false);
            return;
        }
        if (gun.weaponType == FPSShooterWeaponType.RPG)
            game.ShowConfirmUI(GetAmmoAction, FPSPropType.RPGBullet, RpgRewardCount(), isAmmoNone: true, pauseGame: true);
        else
            game.ShowConfirmUI(GetAmmoAction, FPSPropType.Cartridge, 1, isAmmoNone: true, pauseGame: true);
    }

    /// <summary>
    /// The rockets granted by one offer, from the first RPGBullet row. Global's table is preferred
    /// and RulesContext's is used only when that one has no Props; without a matching row the
    /// result is 0.
    /// </summary>
    static int RpgRewardCount()
    {
        var rows = Global.tableData?.Props ?? RulesContext.tableData?.Props;
        if (rows != null)
            foreach (var row in rows)
                if (row.Type == FPSPropType.RPGBullet) return row.AdRewardCount;
        return 0;
    }

    /// <summary>
    /// The ammunition offer closed. Watched: the firearm in hand is refilled (rockets also go into the
    /// profile's count, in memory until the props are next saved). Declined: another loaded firearm, or,
    /// with none, a second later the attempt ends as a death would.
    /// </summary>
    public void GetAmmoAction(bool succ)
    {
        var w = playerWeaponMgr;
        if (succ)
        {
            if (w?.currentShotWeapon is { weaponType: FPSShooterWeaponType.RPG })
            {
                int count = RpgRewardCount();
                var profile = Global.localData;
                // OnWeaponInitDone counts rockets from the profile, so the reward goes there as
                // well as into the weapon.
                if (profile != null) profile.GetPropState(FPSPropType.RPGBullet).count += count;
                w.AddWeaponAmmo(count);
            }
            else
            {
                w?.AddWeaponAllAmmo();
            }
            return;
        }
        bool switched = w != null && w.CheckAmmoAndSwitchWeapon();
        // The flag keeps a second refusal within the same second from starting another AmmoNone. A
        // missing weapon manager counts as nothing to switch to.
        if (!switched && !isAmmoOverChecking)
        {
            isAmmoOverChecking = true;
            ammoOverCor = StartRoutine(AmmoNone());
        }
    }

    IEnumerator AmmoNone()
    {
        yield return wait1;
        ammoOverCor = null;
        // Cleared before the check, so a later refusal can start a new wait. If the level mode was
        // decided during that second, its verdict stands and no check is made.
        isAmmoOverChecking = false;
        if (!BattleData.IsLevelModeOver) CheckGameOver(true);
    }

    void OnThrowEnd()
    {
        inputUI?.UpdatePropUI();
        // UnEquip means no firearm was held when the throw began, so there is no slot to return
        // to.
        if (throwLastSlot == FPSWeaponEquipState.UnEquip) return;
        playerWeaponMgr?.WeaponSwitch(throwLastSlot, false);
        inputUI?.UpdateSlotSelect(throwLastSlot);
    }

    void OnTriggerDropWeapon(bool isShow, AIDropWeaponData data) => inputUI?.UpdateDropWeaponAble(isShow, data);

    void OnTriggerDropProps(FPSWeaponEquipState slot, int ammo, int total, AIDropPropData? data)
    {
        inputUI?.UpdateAmmo(slot, ammo, total);
        audioCtrl?.PlayPropClip();
        // The pick-up's slot and sound are handled even without data; only a prop that came with
        // data is handed back to the level controller.
        if (data != null) levelCtrl?.ReleaseDropProp(data);
    }

    void OnTriggerSupplyBox(bool isShow, SupplyBoxData data, FPSShooterWeaponType type) => inputUI?.UpdateSupplyBox(isShow, data, type);

    /// <summary>The loadout is in hand: every firearm's ammunition on its slot (rockets from the profile's count), then the main slot selected.</summary>
    void OnWeaponInitDone()
    {
        var catalogue = RulesContext.weaponData;
        foreach (var type in BattleData.ShooterWeapon)
        {
            var slot = GameData.GetSlot(type);
            int clip = catalogue?.GetWeaponData(type)?.clipSize ?? 0;
            if (type == FPSShooterWeaponType.RPG)
            {
                int c = Global.localData?.GetPropState(FPSPropType.RPGBullet).count ?? 0;
                // Rockets split into magazine and reserve: 5 rockets with a clip of 1 show 1 and
                // 4, and 0 rockets show 0 and 0 because the reserve is held at zero.
                inputUI?.UpdateAmmo(slot, Math.Min(c, clip), Math.Max(0, c - clip));
            }
            else
            {
                int clips = catalogue?.GetWeaponData(type)?.ammoCount ?? 0;
                // ammoCount is in magazines, not rounds: a clip of 30 with 3 magazines shows 30
                // and 90. A weapon missing from the catalogue shows 0 and 0.
                inputUI?.UpdateAmmo(slot, clip, clip * clips);
            }
        }
        inputUI?.UpdateSlotAble();
        inputUI?.UpdateSlotSelect(GameData.DefaultSelectWeapon);
    }

    void OnWeaponAutoSwitchDone(FPSWeaponEquipState slot) => inputUI?.UpdateSlotSelect(slot);

    void OnSwitchWeapon(FPSWeaponEquipState slot)
    {
        playerWeaponMgr?.WeaponSwitch(slot, false);
        inputUI?.UpdateSlotSelect(slot);
    }

    void OnPickUpWeapon(AIDropWeaponData data)
    {
        playerWeaponMgr?.WeaponPickUp(data);
        // Released only after the manager has taken the weapon, because both calls work from the
        // same data.
        levelCtrl?.ReleaseDropWeapon(data);
    }

    void OnPickUpSupplyBox(SupplyBoxData data)
    {
        audioCtrl?.PlayPropClip();
        playerWeaponMgr?.SwitchSupplyBox(data);
    }

    void OnJump()
    {
        if (playerMgr != null) playerMgr.canJump = true;
    }

    void OnReload() => playerWeaponMgr?.WeaponReload();

    void OnThrowAction()
    {
        var gun = playerWeaponMgr?.currentShotWeapon;
        // Must be read before the switch to the throw slot below; OnThrowEnd uses it to bring the
        // firearm back.
        throwLastSlot = gun != null ? GameData.GetSlot(gun.weaponType) : FPSWeaponEquipState.UnEquip;
        playerWeaponMgr?.WeaponSwitch(FPSWeaponEquipState.Equip2ThrowSlot, false);
        inputUI?.UpdateSlotSelect(FPSWeaponEquipState.Equip2ThrowSlot);
    }

    void OnSpecilaAction() => playerWeaponMgr?.WeaponAction();

    void OnCancelAttack()
    {
        playerWeaponMgr?.CancelAtttack();
        // Hides the button here at once instead of waiting for the manager to report the attack's
        // end.
        inputUI?.UpdateCancelBtnAble(false);
    }

    void BindPickUpEvents()
    {
        if (inputUI == null) return;
        inputUI.onPickUpWeapon = OnPickUpWeapon;
        inputUI.onPickUpSupplyBox = OnPickUpSupplyBox;
    }
}
