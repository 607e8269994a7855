using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The battle's controls: movement stick and look pad, jump, crouch, reload, special, cancel, grenade and
/// healing, the four firearm slots with their ammunition, pause, and the offers to pick up a dropped weapon
/// or a supply box. Works with the mouse (pointer 0) and with touches at once. The battle controller is
/// the one listener of every event.
/// </summary>
public sealed partial class InputUI : Component
{
    public UIClipPlayer? inputAni;
    public UIClipPlayer? supplyBoxAni;
    /// <summary>The pause menu template (a <see cref="SettingUI"/>).</summary>
    public Template? settingUI;
    /// <summary>Where the pause panel opens.</summary>
    public RectTransform? settingRoot;
    public JoystickPad? movementCtrl;
    public TouchPad? rotationCtrl;
    public GameObject? btnRoot;
    public Button? btnJump;
    public Toggle? btnCrouch;
    public Button? btnPause;
    public Button? btnSpecial;
    public Button? btnPickUpWeapon;
    public Button? btnGrenade;
    public Button? btnHealth;
    public Button? btnCancel;
    public Button? slotMain;
    public Button? slotSniper;
    public Button? slotHandgun;
    public Button? slotRPG;
    public Button? btnReload;
    public ButtonHandle? btnLeftFire;
    public Button? btnPickUpBox;
    public GameObject? propInfo;
    public GameObject? gunInfo;
    public Button? btnAdPickUpBox;
    public Button? btnPickUpBoxBack;
    public GameObject? supplyBoxRoot;
    public Text? throwPropTxt;
    public Text? healthPropTxt;
    public Text? slotMainTxt;
    public Text? slotSniperTxt;
    public Text? slotHandgunTxt;
    public Text? slotRPGTxt;
    public Text? supplyBoxTxt;
    public Image? leftFireImg;
    public Image? rightFireImg;
    public Image? specialImg;
    public Image? pickUpImg;
    public GameObject? slotMainSelect;
    public GameObject? slotSniperSelect;
    public GameObject? slotHandgunSelect;
    public GameObject? slotRPGSelect;
    /// <summary>The picture of the firearm in each slot.</summary>
    public Image? slotMainIcon;
    public Image? slotSniperIcon;
    public Image? slotHandgunIcon;
    public Image? slotRPGIcon;
    public Image? propIcon;
    public Image? gunIcon;
    public Sprite? shotSpr;
    public Sprite? throwSpr;
    public Sprite? aimSpr;
    public Sprite? sniperSpr;
    public Sprite? sniperCancelSpr;
    public Color noramlColor = Color.White;
    public Color specialColor = new(1f, 0.62f, 0.2f);
    /// <summary>Firearm pictures by <see cref="FPSShooterWeaponType"/> (the catalogue's second icon).</summary>
    public Sprite?[] weaponIcons = [];
    /// <summary>Prop pictures by <see cref="FPSPropType"/>.</summary>
    public Sprite?[] propIcons = [];
    /// <summary>A short notice line (not enough grenades, and the like).</summary>
    public Text? tipTxt;
    public float tipTime = 2f;

    public Action? onJump;
    public Action? onReload;
    public Action? onThrowAction;
    public Action? onSpecilaAction;
    public Action? onCancelAttack;
    public Action? onHealthAction;
    public Action<FPSWeaponEquipState>? onSwitchWeapon;
    public Action<SettingCloseType>? onCloseSetting;

    public bool inputAble;
    public SettingUI? openSetting;
    public bool isSettingUIOpen;

    /// <summary>A rewarded advertisement is playing; no pause panel opens over one.</summary>
    public static bool IsAdPlaying;

    bool bound;
    float tipLeft;

    /// <summary>The fire mode last handed to <see cref="UpdateAttackBtnAble"/>.</summary>
    public FPSFireInputMode FireMode { get; private set; }
    /// <summary>The slot whose selection mark is shown.</summary>
    public FPSWeaponEquipState SelectedSlot { get; private set; } = FPSWeaponEquipState.UnEquip;

    // Built trees fill the fields after the component is added, so the wiring waits for Start.
    protected override void Start() => Bind();

    /// <summary>Wires every button to its event; runs once, at the latest when the battle first resets the controls.</summary>
    public void Bind()
    {
        if (bound) return;
        bound = true;
        if (btnJump != null) btnJump.OnClick = () => onJump?.Invoke();
        if (btnCrouch != null) btnCrouch.OnValueChanged = on => FPSInputData.SetButtonState(ButtonInputType.Crouch, on);
        if (btnReload != null) btnReload.OnClick = () => onReload?.Invoke();
        if (btnSpecial != null) btnSpecial.OnClick = () => onSpecilaAction?.Invoke();
        if (btnGrenade != null) btnGrenade.OnClick = OnGrenadeRequest;
        if (btnHealth != null) btnHealth.OnClick = OnHealthRequest;
        if (btnCancel != null) btnCancel.OnClick = () => onCancelAttack?.Invoke();
        if (slotMain != null) slotMain.OnClick = () => onSwitchWeapon?.Invoke(FPSWeaponEquipState.Equip2MainSlot);
        if (slotSniper != null) slotSniper.OnClick = () => onSwitchWeapon?.Invoke(FPSWeaponEquipState.Equip2secondarySlot01);
        if (slotHandgun != null) slotHandgun.OnClick = () => onSwitchWeapon?.Invoke(FPSWeaponEquipState.Equip2secondarySlot02);
        if (slotRPG != null) slotRPG.OnClick = () => onSwitchWeapon?.Invoke(FPSWeaponEquipState.Equip2SpecalSlot);
        if (btnPause != null) btnPause.OnClick = OnPause;
        BindPickUps();
    }

    partial void BindPickUps();

    protected override void Update()
    {
        if (inputAble && movementCtrl != null && btnLeftFire != null) TouchControls.Step(movementCtrl, btnLeftFire);
        if (tipLeft > 0f)
        {
            tipLeft -= Time.UnscaledDeltaTime;
            if (tipLeft <= 0f) tipTxt?.GameObject.SetActive(false);
        }
    }

    public void ResetData()
    {
        Bind();
        SeedRestPositions();
        if (movementCtrl != null && rotationCtrl != null && btnLeftFire != null)
            TouchControls.Reset(movementCtrl, rotationCtrl, btnLeftFire);
        else
            FPSInputData.ResetData();
        btnCrouch?.SetIsOn(false, notify: false);
    }

    bool restSeeded;

    // A battle may reset the controls in the very frame they are first shown, before the stick and the pad
    // have measured where they rest; they would then return to the window's corner. Measure for them once.
    void SeedRestPositions()
    {
        if (restSeeded) return;
        restSeeded = true;
        if (rotationCtrl != null && (rotationCtrl.startTrans ?? rotationCtrl.fireCtrl) is { } rest)
            rotationCtrl.m_RootStartPos = rotationCtrl.m_CtrlStartPos = TouchPlacement.ScreenPosition(rest);
        if (movementCtrl?.joystickRoot is { } stickBase)
            movementCtrl.m_RootStartPos = TouchPlacement.ScreenPosition(stickBase);
    }

    public void SetActive(bool able, bool resetState)
    {
        Bind();
        inputAble = able;
        if (!able && isSettingUIOpen) CloseSettingSilently();
        if (resetState) ResetData();
        WithdrawWeaponOffer();
        if (movementCtrl != null) movementCtrl.Enabled = able;
        if (rotationCtrl != null) rotationCtrl.Enabled = able;
    }

    partial void WithdrawWeaponOfferCore();

    void WithdrawWeaponOffer()
    {
        btnPickUpWeapon?.GameObject.SetActive(false);
        WithdrawWeaponOfferCore();
    }

    /// <summary>The ammunition under a slot: loaded, "/", spare; a negative count shows "∞".</summary>
    public void UpdateAmmo(FPSWeaponEquipState slot, int ammo, int total) => HudText.SetRatio(SlotText(slot), ammo, total);

    public Text? SlotText(FPSWeaponEquipState slot) => slot switch
    {
        FPSWeaponEquipState.Equip2MainSlot => slotMainTxt,
        FPSWeaponEquipState.Equip2secondarySlot01 => slotSniperTxt,
        FPSWeaponEquipState.Equip2secondarySlot02 => slotHandgunTxt,
        FPSWeaponEquipState.Equip2SpecalSlot => slotRPGTxt,
        _ => null,
    };

    public void UpdateSlotSelect(FPSWeaponEquipState slot)
    {
        SelectedSlot = slot;
        slotMainSelect?.SetActive(slot == FPSWeaponEquipState.Equip2MainSlot);
        slotSniperSelect?.SetActive(slot == FPSWeaponEquipState.Equip2secondarySlot01);
        slotHandgunSelect?.SetActive(slot == FPSWeaponEquipState.Equip2secondarySlot02);
        slotRPGSelect?.SetActive(slot == FPSWeaponEquipState.Equip2SpecalSlot);
    }

    /// <summary>A slot button works only when the battle's firearms have one for that slot.</summary>
    public void UpdateSlotAble()
    {
        SetSlot(slotMain, slotMainIcon, slotMainTxt, FPSWeaponEquipState.Equip2MainSlot);
        SetSlot(slotSniper, slotSniperIcon, slotSniperTxt, FPSWeaponEquipState.Equip2secondarySlot01);
        SetSlot(slotHandgun, slotHandgunIcon, slotHandgunTxt, FPSWeaponEquipState.Equip2secondarySlot02);
        SetSlot(slotRPG, slotRPGIcon, slotRPGTxt, FPSWeaponEquipState.Equip2SpecalSlot);
    }

    public static bool HasSlot(FPSWeaponEquipState slot) => SlotWeapon(slot) != FPSShooterWeaponType.None;

    /// <summary>The battle's firearm for a slot (the first in the loadout), or none.</summary>
    public static FPSShooterWeaponType SlotWeapon(FPSWeaponEquipState slot)
    {
        var list = BattleData.ShooterWeapon;
        for (int i = 0; i < list.Count; i++)
            if (GameData.GetSlot(list[i]) == slot) return list[i];
        return FPSShooterWeaponType.None;
    }

    void SetSlot(Button? slot, Image? icon, Text? ammo, FPSWeaponEquipState state)
    {
        var weapon = SlotWeapon(state);
        bool able = weapon != FPSShooterWeaponType.None;
        if (slot != null) slot.Interactable = able;
        if (icon != null)
        {
            int i = (int)weapon;
            icon.Sprite = able && i < weaponIcons.Length ? weaponIcons[i] : null;
            icon.Enabled = icon.Sprite != null;
        }
        if (!able) ammo?.SetText("");
    }

    /// <summary>
    /// Manual or automatic fire for the weapon in hand: automatic only when the weapon allows it and the
    /// player wants it; the left fire button only under manual fire with a press-to-fire weapon.
    /// </summary>
    public void UpdateAttackBtnAble(FPSFireInputMode mode, bool canAutoFire)
    {
        FireMode = mode;
        var profile = Global.localData;
        FPSInputData.SetButtonState(ButtonInputType.AutoLock, profile?.autoLock ?? false);
        bool auto = canAutoFire && (profile?.autoFire ?? false);
        FPSInputData.SetButtonState(ButtonInputType.AutoFire, auto);
        btnLeftFire?.GameObject.SetActive(!auto && mode == FPSFireInputMode.Touch);
        if (rotationCtrl != null) rotationCtrl.UpdateUI(canAutoFire);
        else rightFireImg?.GameObject.SetActive(!auto);
    }

    public void UpdateAttackBtnIcon(bool isShotWeapon, FPSLevelWeaponType type)
    {
        Sprite? sprite;
        Color right;
        if (!isShotWeapon)
        {
            sprite = throwSpr;
            right = specialColor;
        }
        else if (type == FPSLevelWeaponType.Sinper)
        {
            sprite = aimSpr;
            right = specialColor;
        }
        else
        {
            sprite = shotSpr;
            right = noramlColor;
        }
        if (leftFireImg != null) leftFireImg.Sprite = sprite;
        if (rightFireImg != null)
        {
            rightFireImg.Sprite = sprite;
            rightFireImg.Color = right;
        }
    }

    public void UpdateCancelBtnAble(bool able) => btnCancel?.GameObject.SetActive(able);

    public void UpdateSpecialBtnAble(bool able) => btnSpecial?.GameObject.SetActive(able);

    public void UpdateSpecialBtnIcon(bool actionState)
    {
        if (specialImg != null) specialImg.Sprite = actionState ? sniperCancelSpr : sniperSpr;
    }

    /// <summary>The healing and grenade buttons with their counts; the grenade never runs out in a grenade level.</summary>
    public void UpdatePropUI()
    {
        var profile = Global.localData;
        var tonic = profile?.GetPropState(FPSPropType.BloodTonic);
        btnHealth?.GameObject.SetActive(tonic != null && !tonic.isLock);
        if (tonic != null) HudText.SetNumber(healthPropTxt, tonic.count);
        if (BattleData.IsGrenadeLevel)
        {
            btnGrenade?.GameObject.SetActive(true);
            throwPropTxt?.SetText("∞");
            return;
        }
        var grenade = profile?.GetPropState(FPSPropType.Grenade);
        btnGrenade?.GameObject.SetActive(grenade != null && !grenade.isLock);
        if (grenade != null) HudText.SetNumber(throwPropTxt, grenade.count);
    }

    /// <summary>The grenade button: throws when a grenade is at hand, else says there is none.</summary>
    public void OnGrenadeRequest()
    {
        if (!BattleData.IsGrenadeLevel)
        {
            var state = Global.localData?.GetPropState(FPSPropType.Grenade);
            if (state == null || state.isLock || state.count <= 0)
            {
                OfferProp(FPSPropType.Grenade, "<Grenadenotenough>");
                return;
            }
        }
        onThrowAction?.Invoke();
    }

    /// <summary>The healing button: uses one blood tonic when there is one, else says there is none.</summary>
    public void OnHealthRequest()
    {
        var profile = Global.localData;
        var state = profile?.GetPropState(FPSPropType.BloodTonic);
        if (profile == null || state == null || state.isLock || state.count <= 0)
        {
            OfferProp(FPSPropType.BloodTonic, "<BloodTonicNotEnough>");
            return;
        }
        profile.SavePropState(FPSPropType.BloodTonic, new FPSPropState(state.count - 1, state.isLock));
        onHealthAction?.Invoke();
    }

    // Rewarded advertisements are switched off in this build: the offer is the notice alone.
    void OfferProp(FPSPropType prop, string wordKey)
    {
        ShowTip(HudText.Word(wordKey));
        Log.Info($"InputUI: no {prop} left; the rewarded offer is off");
    }

    public void ShowTip(string text)
    {
        if (tipTxt == null) return;
        tipTxt.Value = text;
        tipTxt.GameObject.SetActive(true);
        tipLeft = tipTime;
    }

    /// <summary>Opens the pause menu (the pause button, Esc on the desktop, the game leaving the foreground).</summary>
    public void OnPause()
    {
        if (!inputAble || isSettingUIOpen || IsAdPlaying) return;
        if (settingUI == null)
        {
            Log.Warning("InputUI: no pause menu template; pause ignored");
            return;
        }
        var go = PoolManager.SpawnObject(settingUI);
        if (settingRoot != null) go.Transform.SetParent(settingRoot.Transform, false);
        var panel = go.GetComponent<SettingUI>();
        if (panel == null)
        {
            Log.Warning($"InputUI: template {settingUI.Name} has no SettingUI; pause ignored");
            PoolManager.ReleaseObject(go);
            return;
        }
        RectTransform.Of(go).Stretch();
        openSetting = panel;
        isSettingUIOpen = true;
        panel.onClose = OnSettingClosed;
        panel.InitData(false, true);
    }

    /// <summary>Same as <see cref="OnPause"/>, named for the desktop controls.</summary>
    public void OpenSetting() => OnPause();

    /// <summary>Closes the pause menu as if its button of that kind was pressed.</summary>
    public void CloseSetting(SettingCloseType type)
    {
        var panel = openSetting;
        if (panel == null) return;
        switch (type)
        {
            case SettingCloseType.Replay: panel.OnReplay(); break;
            case SettingCloseType.Home: panel.OnHome(); break;
            default: panel.OnContinue(); break;
        }
    }

    // The controls going off take the menu with them: its settings are kept, nobody hears an answer.
    void CloseSettingSilently()
    {
        var panel = openSetting;
        openSetting = null;
        isSettingUIOpen = false;
        panel?.CloseUI();
    }

    void OnSettingClosed(SettingCloseType type)
    {
        openSetting = null;
        isSettingUIOpen = false;
        onCloseSetting?.Invoke(type);
    }
}
