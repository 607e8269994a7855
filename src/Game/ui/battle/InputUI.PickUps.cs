/*
 * Holds two pick-up offers, a dropped weapon and a supply box, and shows or hides controls for the
 * tutorial. Each offer is a data field paired with a flag: an update call sets both and shows the
 * button or panel, and a click clears both before raising the event with the data. The clicks
 * answer only after Bind has run BindPickUps. The box offer also stops game time, and
 * CloseSupplyBox is what starts it again.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

// The offers to pick up a dropped firearm or a supply box, and the tutorial's control steps.
public sealed partial class InputUI
{
    public Action<AIDropWeaponData>? onPickUpWeapon;
    public Action<SupplyBoxData>? onPickUpSupplyBox;

    public AIDropWeaponData? triggerWeaponData;
    public bool triggerAble;
    public SupplyBoxData? triggerBoxData;
    public bool triggerBoxAble;

    public const string SupplyBoxAniName = "SupplyBoxAni";
    public const string AppearAniName = "InputUIAppearAni";

    /// <summary>
    /// Time scale to put back when the box closes; it has meaning only while triggerBoxAble is
    /// true.
    /// </summary>
    float boxTimeScaleBefore = 1f;

    partial void BindPickUps()
    {
        if (btnPickUpWeapon != null) btnPickUpWeapon.OnClick = OnPickUpWeapon;
        if (btnAdPickUpBox != null) btnAdPickUpBox.OnClick = OnTakeSupplyBox;
        if (btnPickUpBox != null) btnPickUpBox.OnClick = OnTakeSupplyBox;
        if (btnPickUpBoxBack != null) btnPickUpBoxBack.OnClick = CloseSupplyBox;
    }

    /// <summary>
    /// Clears only the data; WithdrawWeaponOffer hides the button and then calls this, so withdraw
    /// through that method or the button stays on screen.
    /// </summary>
    partial void WithdrawWeaponOfferCore()
    {
        triggerWeaponData = null;
        triggerAble = false;
    }

    /// <summary>Offers (or withdraws) the dropped firearm in reach.</summary>
    public void UpdateDropWeaponAble(bool able, AIDropWeaponData? data)
    {
        if (able && data != null)
        {
            triggerWeaponData = data;
            triggerAble = true;
            if (pickUpImg != null) pickUpImg.Sprite = WeaponIcon(data.shotWeapon);
            btnPickUpWeapon?.GameObject.SetActive(true);
            return;
        }
        WithdrawWeaponOffer();
    }

    void OnPickUpWeapon()
    {
        if (!triggerAble || triggerWeaponData == null) return;
        // Withdrawing nulls the field, so the data is copied first. Raising the event last lets a
        // listener make a new offer without it being wiped here.
        var data = triggerWeaponData;
        WithdrawWeaponOffer();
        onPickUpWeapon?.Invoke(data);
    }

    /// <summary>Offers (or closes) a supply box; the battle stands still while the offer is open.</summary>
    public void UpdateSupplyBox(bool able, SupplyBoxData? data, FPSShooterWeaponType type)
    {
        if (!able || data == null)
        {
            CloseSupplyBox();
            return;
        }
        triggerBoxData = data;
        // Saved only on the first call of an open offer: a second box arriving while time stands
        // at 0 must not replace the saved scale. Opened at 0.5, refreshed, then closed, the game
        // returns to 0.5. A scale already at 0 is saved as 1, so closing sets time running.
        if (!triggerBoxAble) boxTimeScaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        triggerBoxAble = true;
        Time.TimeScale = 0f;
        if (supplyBoxTxt != null) supplyBoxTxt.Value = BoxLabel(data);
        // A weapon type takes precedence over the box's own type: the prop picture is considered
        // only when type is None, and other box types then show neither panel.
        bool gun = type != FPSShooterWeaponType.None;
        gunInfo?.SetActive(gun);
        if (gun && gunIcon != null) gunIcon.Sprite = WeaponIcon(type);
        FPSPropType? prop = gun ? null : data.type switch
        {
            SupplyBoxType.SupplyBullet or SupplyBoxType.DoubleDamage => FPSPropType.Cartridge,
            SupplyBoxType.RestoreHealth => FPSPropType.BloodTonic,
            _ => null,
        };
        propInfo?.SetActive(prop != null);
        if (prop is { } p && propIcon != null) propIcon.Sprite = PropIcon(p);
        supplyBoxRoot?.SetActive(true);
        supplyBoxAni?.Play(SupplyBoxAniName);
    }

    // The box's label is a word key when it is bracketed, its own text otherwise.
    static string BoxLabel(SupplyBoxData data)
    {
        var label = data.supplyBoxUI ?? "";
        return label.StartsWith('<') ? HudText.Word(label) : label;
    }

    void OnTakeSupplyBox()
    {
        // Data and flag are read before closing, which clears them; a click with no open offer
        // therefore raises nothing. Listeners run with the time scale already restored.
        var data = triggerBoxData;
        bool open = triggerBoxAble;
        CloseSupplyBox();
        // Rewarded advertisements are off in this build, so the box is taken at once.
        if (open && data != null) onPickUpSupplyBox?.Invoke(data);
    }

    void CloseSupplyBox()
    {
        // Closing without an open offer must leave the time scale alone, because the saved value
        // may be stale.
        if (triggerBoxAble) Time.TimeScale = boxTimeScaleBefore;
        triggerBoxAble = false;
        triggerBoxData = null;
        supplyBoxAni?.Stop();
        supplyBoxRoot?.SetActive(false);
    }

    /// <summary>The tutorial hides and shows the controls step by step.</summary>
    public void UpdateGuideStep(GuideStep step)
    {
        // Steps not listed leave the controls as they are.
        switch (step)
        {
            case GuideStep.Step1:
                btnRoot?.SetActive(false);
                movementCtrl?.GameObject.SetActive(false);
                rotationCtrl?.GameObject.SetActive(true);
                rotationCtrl?.SetGuideBtnAble(false);
                break;
            case GuideStep.Step2:
                movementCtrl?.GameObject.SetActive(true);
                break;
            case GuideStep.Step6:
                onSwitchWeapon?.Invoke(FPSWeaponEquipState.Equip2secondarySlot02);
                btnRoot?.SetActive(true);
                movementCtrl?.GameObject.SetActive(true);
                rotationCtrl?.GameObject.SetActive(true);
                rotationCtrl?.SetGuideBtnAble(true);
                inputAni?.Play(AppearAniName);
                break;
        }
    }

    /// <summary>
    /// Gives null for a type outside the array, as with the default empty one, so the picture is
    /// cleared instead of the index throwing.
    /// </summary>
    Sprite? WeaponIcon(FPSShooterWeaponType type) => (int)type >= 0 && (int)type < weaponIcons.Length ? weaponIcons[(int)type] : null;

    Sprite? PropIcon(FPSPropType type) => (int)type >= 0 && (int)type < propIcons.Length ? propIcons[(int)type] : null;
}
