/*
 * Tests the battle's on-screen controls on the HUD fixture: fire buttons, weapon slots, ammunition
 * text, pause, and the use of props and pickups. Input here is the control screen under test and
 * not the engine's input class. Tests hook its callbacks, call or click it, and then compare what
 * was relayed and which objects are shown. Several depend on static battle data and the global
 * time scale, so they set what they need and Dispose clears the battle data they changed.
 */
using corvane;

namespace Corvane.Game.Tests.UI.Battle;

public sealed class ControlsTests : HudFixture
{
    /// <summary>
    /// Runs after the fixture's constructor. The controls are reset first and then switched on,
    /// because requests such as the pause are refused while they are off.
    /// </summary>
    public ControlsTests()
    {
        Input.ResetData();
        Input.SetActive(true, true);
    }

    // (fire mode, weapon allows automatic fire, player wants it) → automatic, left fire button, pad fire button.
    [Theory]
    [InlineData(FPSFireInputMode.Touch, false, false, false, true, true)]
    [InlineData(FPSFireInputMode.Touch, true, false, false, true, true)]
    [InlineData(FPSFireInputMode.Touch, false, true, false, true, true)]
    [InlineData(FPSFireInputMode.Touch, true, true, true, false, false)]
    [InlineData(FPSFireInputMode.TouchUp, false, false, false, false, true)]
    [InlineData(FPSFireInputMode.TouchAndAim, true, false, false, false, true)]
    [InlineData(FPSFireInputMode.TouchAndAimCloseScope, true, true, true, false, false)]
    public void Attack_buttons_follow_the_fire_mode_and_automatic_fire(FPSFireInputMode mode, bool canAuto, bool wantsAuto,
        bool auto, bool leftShown, bool padShown)
    {
        World.Profile.autoFire = wantsAuto;
        World.Profile.autoLock = true;

        // Automatic fire needs both the weapon and the player's wish: (true, false) and (false,
        // true) both give false. When it is on, both fire buttons hide, since nothing needs
        // pressing. When it is off, the pad button shows in each mode tried and the left one only
        // in Touch.
        Input.UpdateAttackBtnAble(mode, canAuto);

        Assert.Equal(auto, FPSInputData.GetButtonDown(ButtonInputType.AutoFire));
        Assert.True(FPSInputData.GetButtonDown(ButtonInputType.AutoLock));
        Assert.Equal(leftShown, Input.btnLeftFire!.GameObject.ActiveSelf);
        Assert.Equal(padShown, Input.rotationCtrl!.fireRect!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, FPSLevelWeaponType.None, "hud_knife", true)]
    [InlineData(true, FPSLevelWeaponType.Sinper, "hud_aim", true)]
    [InlineData(true, FPSLevelWeaponType.Rifle, "hud_fire", false)]
    [InlineData(true, FPSLevelWeaponType.Handgun, "hud_fire", false)]
    public void The_fire_icons_follow_the_weapon_class(bool isShot, FPSLevelWeaponType type, string sprite, bool special)
    {
        Input.UpdateAttackBtnIcon(isShot, type);

        Assert.Equal(sprite, Input.rightFireImg!.Sprite!.Name);
        Assert.Equal(sprite, Input.leftFireImg!.Sprite!.Name);
        // The knife and the sniper rifle take the special colour; the rifle and the handgun share
        // the normal one.
        Assert.Equal(special ? Input.specialColor : Input.noramlColor, Input.rightFireImg.Color);
    }

    [Theory]
    [InlineData(FPSWeaponEquipState.Equip2MainSlot, 0)]
    [InlineData(FPSWeaponEquipState.Equip2secondarySlot01, 1)]
    [InlineData(FPSWeaponEquipState.Equip2secondarySlot02, 2)]
    [InlineData(FPSWeaponEquipState.Equip2SpecalSlot, 3)]
    [InlineData(FPSWeaponEquipState.Equip2ThrowSlot, -1)]
    public void Selecting_a_slot_marks_that_slot_only(FPSWeaponEquipState slot, int marked)
    {
        // Marks the main slot first, so that the second call must also clear an old mark. The
        // throw slot expects -1, which equals no index, and so no mark is left.
        Input.UpdateSlotSelect(FPSWeaponEquipState.Equip2MainSlot);
        Input.UpdateSlotSelect(slot);

        var marks = new[] { Input.slotMainSelect, Input.slotSniperSelect, Input.slotHandgunSelect, Input.slotRPGSelect };
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == marked), marks.Select(m => m!.ActiveSelf));
    }

    [Fact]
    public void Slot_buttons_work_only_for_the_firearms_of_the_battle()
    {
        // The list is static and may hold weapons from earlier, so it is emptied before the two
        // for this test go in.
        BattleData.ShooterWeapon.Clear();
        BattleData.ShooterWeapon.AddRange([FPSShooterWeaponType.AK47, FPSShooterWeaponType.USP]);

        Input.UpdateSlotAble();

        // The order is main, sniper, handgun, RPG: the AK47 enables the first, the USP the third,
        // and the other two have no firearm.
        Assert.Equal([true, false, true, false],
            new[] { Input.slotMain, Input.slotSniper, Input.slotHandgun, Input.slotRPG }.Select(b => b!.Interactable));
        Assert.NotNull(Input.slotMainIcon!.Sprite);
        Assert.False(Input.slotSniperIcon!.Enabled);
    }

    [Fact]
    public void Pressing_a_slot_asks_for_that_slot()
    {
        var asked = new List<FPSWeaponEquipState>();
        Input.onSwitchWeapon = asked.Add;

        // A press only asks: the slot goes to the callback, and whoever listens does the
        // switching.
        Input.slotSniper!.Click();
        Input.slotRPG!.Click();

        Assert.Equal([FPSWeaponEquipState.Equip2secondarySlot01, FPSWeaponEquipState.Equip2SpecalSlot], asked);
    }

    [Theory]
    [InlineData(FPSWeaponEquipState.Equip2MainSlot, 30, 90, "30/90")]
    [InlineData(FPSWeaponEquipState.Equip2secondarySlot02, -1, 40, "∞/40")]
    [InlineData(FPSWeaponEquipState.Equip2SpecalSlot, 1, -1, "1/∞")]
    [InlineData(FPSWeaponEquipState.Equip2secondarySlot01, 0, 0, "0/0")]
    public void Ammunition_shows_under_its_slot(FPSWeaponEquipState slot, int ammo, int total, string text)
    {
        Input.UpdateAmmo(slot, ammo, total);

        // -1 stands for an endless supply and shows as ∞ on either side of the slash, while 0 is a
        // real count and shows as "0".
        Assert.Equal(text, Input.SlotText(slot)!.Value);
    }

    [Fact]
    public void Pause_opens_one_panel_freezes_time_and_relays_how_it_closed()
    {
        var closed = new List<SettingCloseType>();
        Input.onCloseSetting = closed.Add;

        Input.OnPause();
        var panel = Input.openSetting;
        // Asks for the menu again while it is open. That must leave the same panel in place and
        // not stack a second one.
        Input.OpenSetting();
        // Time stops once the menu has opened.
        Wait(0.3f);

        Assert.NotNull(panel);
        Assert.Same(panel, Input.openSetting);
        Assert.Equal(0f, Corvane.Engine.Core.Time.TimeScale);
        // Closing by a button relays its meaning exactly once, and time runs again in the same
        // call.
        panel!.replayBtn!.Click();

        Assert.Equal([SettingCloseType.Replay], closed);
        Assert.False(Input.isSettingUIOpen);
        Assert.Equal(1f, Corvane.Engine.Core.Time.TimeScale);
    }

    [Fact]
    public void No_pause_while_the_controls_are_off_or_an_advertisement_plays()
    {
        Input.SetActive(false, false);
        Input.OnPause();
        Assert.False(Input.isSettingUIOpen);

        // The controls go back on, so that the second refusal can come from the advertisement flag
        // alone.
        Input.SetActive(true, false);
        InputUI.IsAdPlaying = true;
        try
        {
            Input.OnPause();
            Assert.False(Input.isSettingUIOpen);
        }
        finally
        {
            // The flag is static, and left at true it would block the pause in later tests.
            InputUI.IsAdPlaying = false;
        }
    }

    [Fact]
    public void Switching_the_controls_off_closes_the_panel_without_an_answer()
    {
        var closed = new List<SettingCloseType>();
        Input.onCloseSetting = closed.Add;
        Input.OnPause();
        Wait(0.3f);

        // Nobody chose anything here, so the panel closes without calling onCloseSetting, yet it
        // still has to give time back.
        Input.SetActive(false, false);

        Assert.False(Input.isSettingUIOpen);
        Assert.Empty(closed);
        Assert.Equal(1f, Corvane.Engine.Core.Time.TimeScale);
    }

    [Fact]
    public void Healing_uses_one_blood_tonic_and_without_one_says_so()
    {
        int healed = 0;
        Input.onHealthAction = () => healed++;
        World.Profile.SavePropState(FPSPropType.BloodTonic, new FPSPropState(1, false));

        // The click uses up the only tonic; the direct request after it finds none and brings up
        // the tip instead of healing again.
        Input.btnHealth!.Click();
        Input.OnHealthRequest();

        Assert.Equal(1, healed);
        Assert.Equal(0, World.Profile.GetPropState(FPSPropType.BloodTonic).count);
        Assert.True(Input.tipTxt!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 2, false, true)]
    [InlineData(false, 0, false, false)]
    [InlineData(false, 5, true, false)]
    [InlineData(true, 0, true, true)]
    public void A_grenade_is_thrown_only_when_one_is_at_hand(bool grenadeLevel, int count, bool locked, bool thrown)
    {
        int throws = 0;
        Input.onThrowAction = () => throws++;
        // A grenade level lets the throw through even with a count of 0 and the prop locked. On
        // other levels it takes at least one grenade and no lock, so five locked ones are refused.
        BattleData.IsGrenadeLevel = grenadeLevel;
        World.Profile.SavePropState(FPSPropType.Grenade, new FPSPropState(count, locked));

        Input.OnGrenadeRequest();

        Assert.Equal(thrown ? 1 : 0, throws);
        // The tip is the other side of the throw: it shows exactly when the request was refused.
        Assert.Equal(!thrown, Input.tipTxt!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_dropped_weapon_is_offered_once()
    {
        var picked = new List<AIDropWeaponData>();
        Input.onPickUpWeapon = picked.Add;
        var drop = new AIDropWeaponData { dropID = 7, shotWeapon = FPSShooterWeaponType.AWP };

        Input.UpdateDropWeaponAble(true, drop);
        Assert.True(Input.btnPickUpWeapon!.GameObject.ActiveSelf);
        Input.btnPickUpWeapon.Click();
        // The first click takes the drop and hides the button, so a second one must not pick up
        // the same weapon again.
        Input.btnPickUpWeapon.Click();

        Assert.Equal([drop], picked);
        Assert.False(Input.btnPickUpWeapon.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_supply_box_offer_freezes_the_battle_until_taken_or_declined()
    {
        var taken = new List<SupplyBoxData>();
        Input.onPickUpSupplyBox = taken.Add;
        var box = new SupplyBoxData { supplyBoxUI = "Ammo", type = SupplyBoxType.SupplyBullet };

        // With no weapon given, the offer shows the prop panel; the M4A1 below makes the same box
        // show the gun panel.
        Input.UpdateSupplyBox(true, box, FPSShooterWeaponType.None);
        Assert.Equal(0f, Corvane.Engine.Core.Time.TimeScale);
        Assert.True(Input.propInfo!.ActiveSelf);
        Assert.False(Input.gunInfo!.ActiveSelf);
        // Declining must release the time scale without reporting a pickup, and the box can then
        // be offered again.
        Input.btnPickUpBoxBack!.Click();
        Assert.Equal(1f, Corvane.Engine.Core.Time.TimeScale);
        Assert.Empty(taken);

        Input.UpdateSupplyBox(true, box, FPSShooterWeaponType.M4A1);
        Assert.True(Input.gunInfo.ActiveSelf);
        Input.btnPickUpBox!.Click();

        Assert.Equal([box], taken);
        Assert.Equal(1f, Corvane.Engine.Core.Time.TimeScale);
        Assert.False(Input.supplyBoxRoot!.ActiveSelf);
    }

    [Fact]
    public void The_screens_are_built_hidden_until_a_battle_shows_them()
    {
        // Builds a separate set, because the constructor has already switched on the fixture's own
        // controls.
        var set = Corvane.Content.BattleUI.BattleScreens.Build(new Corvane.Engine.Core.GameObject("Other").Transform);

        Assert.False(set.BattleUI.GameObject.ActiveSelf);
        Assert.False(set.InputUI.GameObject.ActiveSelf);
        Assert.False(set.BattleResUI.GameObject.ActiveSelf);
    }

    [Fact]
    public void Controls_reset_in_the_frame_they_are_first_shown_keep_their_places()
    {
        var set = Corvane.Content.BattleUI.BattleScreens.Build(new Corvane.Engine.Core.GameObject("Other").Transform);
        var input = set.InputUI;
        var fire = input.rotationCtrl!.fireCtrl!;
        var stick = input.movementCtrl!.joystickRoot!;
        // Both places are noted while the screen is still hidden, as the layout built them, and
        // before the reset can touch them.
        var fireAt = fire.ScreenRect;
        var stickAt = stick.ScreenRect;

        // Showing, resetting and switching on follow each other with no frame between, so the
        // reset cannot count on a layout pass after the screen was shown.
        input.GameObject.SetActive(true);
        input.ResetData();
        input.SetActive(true, true);
        // Gives a shift that appears only on a later update time to show.
        Step(3);

        Assert.Equal(fireAt, fire.ScreenRect);
        Assert.Equal(stickAt, stick.ScreenRect);
    }

    public override void Dispose()
    {
        // These are static and would otherwise reach the next test; the fixture's own cleanup
        // comes last.
        BattleData.IsGrenadeLevel = false;
        BattleData.ShooterWeapon.Clear();
        base.Dispose();
    }
}
