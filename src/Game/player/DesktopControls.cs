using System;
using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Routines;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// Keyboard, mouse and gamepad play, writing the same input record as the touch controls: mouse look
/// while the cursor is captured, the right stick, movement keys and stick, fire, crouch, and the
/// one-shot actions raised as events, or, where nobody listens, pressed on the battle's on-screen
/// buttons. Esc frees the cursor and opens the pause panel. Its frame step runs after every ordinary update
/// (as a routine), so it lays its input over what the touch widgets wrote and the player controller,
/// in the late pass, reads both. Where a touch widget wrote something this frame, the two add up.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>The controls to read; the player's saved bindings when unset.</summary>
    public InputBindings? bindings;
    /// <summary>Look settings; the player's saved ones when unset.</summary>
    public DesktopControlSettings? settings;
    /// <summary>Gets the jump when nobody has bound <see cref="onJump"/>.</summary>
    public FPSController? controller;
    /// <summary>
    /// The controls switch on and off with <see cref="controller"/> (the battle turns the player on and off),
    /// so the cursor is captured exactly while the player can move.
    /// </summary>
    public bool followController = true;
    /// <summary>
    /// The battle's touch controls. An action whose event here has no listener presses the matching
    /// on-screen button instead, so the keys do what the buttons do (and nothing while a button is
    /// hidden). Found above the player when the controls switch on, if not set.
    /// </summary>
    public InputUI? inputUI;

    /// <summary>The weapon slot each of the keys 1 to 4 selects.</summary>
    public FPSWeaponEquipState[] weaponSlots =
    [
        FPSWeaponEquipState.Equip2MainSlot,
        FPSWeaponEquipState.Equip2secondarySlot01,
        FPSWeaponEquipState.Equip2secondarySlot02,
        FPSWeaponEquipState.Equip2SpecalSlot,
    ];

    public Action? onJump;
    public Action? onReload;
    public Action<FPSWeaponEquipState>? onSwitchWeapon;
    /// <summary>Throw a grenade (the touch controls' throw button).</summary>
    public Action? onThrowAction;
    public Action? onHealthAction;
    /// <summary>Pick up what is in reach: a dropped weapon or a supply box.</summary>
    public Action? onPickUp;
    /// <summary>The weapon's special action (scope, silencer).</summary>
    public Action? onSpecilaAction;
    /// <summary>Esc during play: the cursor is already free; the pause panel opens.</summary>
    public Action? onPause;
    /// <summary>Esc while paused: the panel should close; <see cref="Resume"/> has already run.</summary>
    public Action? onResume;

    /// <summary>The battle has the controls on.</summary>
    public bool isActive;
    public bool isPaused;

    Routine? loop;
    bool sawFrozen;
    bool wroteFire;
    float wroteMoveX, wroteMoveY;
    Vector2 wroteLook;
    Vector2 addedLook;

    /// <summary>The battle's pause menu is open (ours to close with Esc, whoever opened it).</summary>
    bool MenuOpen => onPause == null && inputUI is { isSettingUIOpen: true };

    FPSWeaponManager? weapons;
    FPSWeaponManager? Weapons => weapons ??= GetComponentInParent<FPSWeaponManager>();

    InputBindings Bindings => bindings ?? InputBindings.Current;
    DesktopControlSettings Settings => settings ?? DesktopControlSettings.Current;

    /// <summary>Turns the controls on with the battle (capturing the cursor) or off (freeing it).</summary>
    public void SetActive(bool able)
    {
        isActive = able;
        if (able)
        {
            inputUI ??= GetComponentInParent<FPSBattleControl>()?.inputUI;
            isPaused = false;
            Capture(true);
        }
        else
        {
            Capture(false);
            LetGo();
        }
    }

    /// <summary>Frees the cursor, lets go of everything held and raises <see cref="onPause"/>.</summary>
    public void Pause()
    {
        isPaused = true;
        sawFrozen = false;
        Capture(false);
        LetGo();
        if (onPause != null) onPause();
        else inputUI?.OpenSetting();
    }

    /// <summary>Back to play: the cursor is captured again while the controls are on.</summary>
    public void Resume()
    {
        isPaused = false;
        if (isActive) Capture(true);
    }

    protected override void OnEnable()
    {
        loop = StartRoutine(Loop());
    }

    protected override void OnDisable()
    {
        loop = null;
        if (isActive) Capture(false);
        LetGo();
    }

    IEnumerator Loop()
    {
        while (true)
        {
            yield return null;
            Step(Time.DeltaTime);
        }
    }

    /// <summary>One frame of desktop input into the record and the action events.</summary>
    public void Step(float dt)
    {
        if (!GameData.EnablePCInput) return;
        if (followController && controller != null && controller.gameActive != isActive) SetActive(controller.gameActive);
        if (!isActive) return;
        var b = Bindings;
        // Esc on a reward offer answers the offer; the same press must not open the pause menu as well.
        bool offerTookKey = RewardAdConfirmUI.LastAnswerFrame == Time.FrameCount || FPSGameControl.Instance?.OpenConfirmUI != null;
        if (b.WasPressed(InputAction.Pause) && !offerTookKey)
        {
            if (isPaused || MenuOpen)
            {
                Resume();
                if (onResume != null) onResume();
                else inputUI?.CloseSetting(SettingCloseType.Close);
            }
            else
            {
                Pause();
            }
            return;
        }
        if (isPaused)
        {
            // The battle's pause menu says when it has closed. A listener of our own has only the time to
            // go by: the menu freezes it while open, so time running again means it was closed.
            if (onPause == null && inputUI != null)
            {
                if (!inputUI.isSettingUIOpen) Resume();
            }
            else if (Time.TimeScale == 0f) sawFrozen = true;
            else if (sawFrozen) Resume();
            if (isPaused) return;
        }

        // A screen that stands the battle still (a supply box offer, the pause menu opened by its button)
        // wants the pointer: free the cursor until time runs again and the menu is gone.
        if (Time.TimeScale == 0f || MenuOpen)
        {
            if (Input.CursorLocked)
            {
                Capture(false);
                LetGo();
            }
            return;
        }
        if (!Input.CursorLocked) Capture(true);

        WriteMovement(b);
        WriteLook(dt);
        WriteFire(b);
        WriteCrouch(b);

        if (Pressed(b, InputAction.Jump))
        {
            if (onJump != null) onJump();
            else if (!Press(inputUI?.btnJump)) controller?.TriggerJump();
        }
        if (Pressed(b, InputAction.Reload)) Raise(onReload, inputUI?.btnReload);
        if (Pressed(b, InputAction.Weapon1)) SwitchTo(0);
        if (Pressed(b, InputAction.Weapon2)) SwitchTo(1);
        if (Pressed(b, InputAction.Weapon3)) SwitchTo(2);
        if (Pressed(b, InputAction.Weapon4)) SwitchTo(3);
        if (Pressed(b, InputAction.Grenade)) Raise(onThrowAction, inputUI?.btnGrenade);
        if (Pressed(b, InputAction.Heal)) Raise(onHealthAction, inputUI?.btnHealth);
        if (Pressed(b, InputAction.Use))
        {
            if (onPickUp != null) onPickUp();
            else if (!Press(inputUI?.btnPickUpWeapon)) Press(inputUI?.btnPickUpBox);
        }
        if (Pressed(b, InputAction.Special))
        {
            if (onSpecilaAction != null) onSpecilaAction();
            // On a touchscreen a sniper rifle aims with its fire button and has no scope button; the right
            // mouse button still works its scope, as a desktop player expects.
            else if (!Press(inputUI?.btnSpecial) && Weapons?.currentShotWeapon is FPSShooterWeaponSniper) Weapons.WeaponAction();
        }
    }

    static void Raise(Action? action, Button? fallback)
    {
        if (action != null) action();
        else Press(fallback);
    }

    // Presses an on-screen button the way a tap would; a hidden or disabled one does nothing.
    static bool Press(Button? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsActiveAndEnabled) return false;
        button.Click();
        return true;
    }

    void SwitchTo(int index)
    {
        if ((uint)index >= (uint)weaponSlots.Length) return;
        var slot = weaponSlots[index];
        if (onSwitchWeapon != null) onSwitchWeapon(slot);
        else Press(SlotButton(slot));
    }

    Button? SlotButton(FPSWeaponEquipState slot) => slot switch
    {
        FPSWeaponEquipState.Equip2MainSlot => inputUI?.slotMain,
        FPSWeaponEquipState.Equip2secondarySlot01 => inputUI?.slotSniper,
        FPSWeaponEquipState.Equip2secondarySlot02 => inputUI?.slotHandgun,
        FPSWeaponEquipState.Equip2SpecalSlot => inputUI?.slotRPG,
        _ => null,
    };

    void WriteMovement(InputBindings b)
    {
        var move = b.Move;
        FPSInputData.MovementX = Overlay(FPSInputData.MovementX, move.X, ref wroteMoveX);
        FPSInputData.MovementY = Overlay(FPSInputData.MovementY, move.Y, ref wroteMoveY);
    }

    // Keys win while held; when they are let go, only a value this class wrote is taken back, so the
    // stick's own value (rewritten each frame it is used) stays.
    static float Overlay(float current, float desktop, ref float wrote)
    {
        if (desktop != 0f)
        {
            wrote = desktop;
            return desktop;
        }
        float result = current == wrote ? 0f : current;
        wrote = 0f;
        return result;
    }

    void WriteLook(float dt)
    {
        var s = Settings;
        var look = Vector2.Zero;
        if (Input.CursorLocked)
        {
            var d = Input.MouseDelta;
            look += new Vector2(d.X, -d.Y) * s.mouseSensitivity;
        }
        if (Gamepad.IsConnected)
        {
            var stick = Gamepad.RightStick;
            look += new Vector2(stick.X, -stick.Y) * (s.padLookSpeed * dt);
        }
        if (s.invertY) look.Y = -look.Y;
        float speed = BattleData.IsOpenScope ? FPSInputData.SniperRotateSpeed : FPSInputData.RotateSpeed;
        look *= speed / FPSInputData.LookDensity;

        // The look pad (or the bot) writes its own look every frame it turns. What this class added last
        // frame is taken back only if the value is still the one it left; a fresh value is kept whole.
        var current = FPSInputData.RotationXY;
        var others = current == wroteLook ? current - addedLook : current;
        var result = others + look;
        FPSInputData.RotationXY = result;
        wroteLook = result;
        addedLook = look;
    }

    void WriteFire(InputBindings b)
    {
        if (Held(b, InputAction.Fire))
        {
            FPSInputData.SetButtonState(ButtonInputType.Fire, true);
            wroteFire = true;
        }
        else if (wroteFire)
        {
            FPSInputData.SetButtonState(ButtonInputType.Fire, false);
            wroteFire = false;
        }
    }

    void WriteCrouch(InputBindings b)
    {
        if (Settings.crouchToggle)
        {
            if (Pressed(b, InputAction.Crouch))
                FPSInputData.SetButtonState(ButtonInputType.Crouch, !FPSInputData.GetButtonDown(ButtonInputType.Crouch));
            return;
        }
        if (Pressed(b, InputAction.Crouch)) FPSInputData.SetButtonState(ButtonInputType.Crouch, true);
        else if (Released(b, InputAction.Crouch)) FPSInputData.SetButtonState(ButtonInputType.Crouch, false);
    }

    // Lets go of what this class holds in the record (pause, switched off), leaving the touch values.
    void LetGo()
    {
        if (wroteFire) FPSInputData.SetButtonState(ButtonInputType.Fire, false);
        wroteFire = false;
        if (wroteMoveX != 0f && FPSInputData.MovementX == wroteMoveX) FPSInputData.MovementX = 0f;
        if (wroteMoveY != 0f && FPSInputData.MovementY == wroteMoveY) FPSInputData.MovementY = 0f;
        wroteMoveX = wroteMoveY = 0f;
        if (FPSInputData.RotationXY == wroteLook) FPSInputData.RotationXY -= addedLook;
        wroteLook = addedLook = Vector2.Zero;
    }

    static void Capture(bool on) => Input.CursorLocked = on;

    // While the cursor is free the left mouse button is the first finger on the touch controls, so mouse
    // bindings count only while it is captured.
    static bool Usable(InputBinding binding) => !binding.IsNone && (binding.Kind != InputBindingKind.Mouse || Input.CursorLocked);

    static bool Held(InputBindings b, InputAction action)
    {
        for (int s = 0; s < InputBindings.SlotsPerAction; s++)
        {
            var binding = b.Get(action, s);
            if (Usable(binding) && binding.Value >= InputBindings.PressPoint) return true;
        }
        return false;
    }

    static bool WasHeld(InputBindings b, InputAction action)
    {
        for (int s = 0; s < InputBindings.SlotsPerAction; s++)
        {
            var binding = b.Get(action, s);
            if (Usable(binding) && binding.PreviousValue >= InputBindings.PressPoint) return true;
        }
        return false;
    }

    static bool Pressed(InputBindings b, InputAction action) => Held(b, action) && !WasHeld(b, action);

    static bool Released(InputBindings b, InputAction action) => !Held(b, action) && WasHeld(b, action);
}
