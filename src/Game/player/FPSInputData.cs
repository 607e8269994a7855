using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// The one input record of the battle: written by the touch controls (and the desktop controls, which
/// write the same fields), read by the player controller and the weapon manager. Main thread only.
/// </summary>
public static class FPSInputData
{
    /// <summary>Dots per inch the look conversion falls back to when the screen reports none.</summary>
    public const float FallbackDpi = 160f;

    /// <summary>Joystick axes, each in -1..1; positive Y is forward.</summary>
    public static float MovementX;
    public static float MovementY;
    /// <summary>Look input of this frame, before the player controller's look sensitivities; positive Y looks up.</summary>
    public static Vector2 RotationXY;
    /// <summary>Look scale in percent while a fire button is held.</summary>
    public static float AttackRotateSpeed = 1f;
    public static float RotateSpeed = 1f;
    /// <summary>Look speed while a scope is open.</summary>
    public static float SniperRotateSpeed = 1f;
    public static bool ButtonFireDown;
    public static bool ButtonAutoFireDown = true;
    public static bool ButtonCrouchDown;
    public static bool ButtonAutoLockDown;

    static float screenDpi = -1f;

    /// <summary>
    /// The density the look conversion divides by: read once from the screen on first use (or set by
    /// <see cref="ReadScreenDensity"/>), <see cref="FallbackDpi"/> when the screen reports nothing usable.
    /// </summary>
    public static float LookDensity
    {
        get
        {
            if (screenDpi < 0f) ReadScreenDensity();
            return screenDpi > 0f ? screenDpi : FallbackDpi;
        }
    }

    /// <summary>Reads the screen's density again (start-up, or a test that changed it).</summary>
    public static void ReadScreenDensity()
    {
        float dpi = Screen.Dpi;
        screenDpi = float.IsFinite(dpi) && dpi > 0f ? dpi : 0f;
    }

    public static bool GetButtonDown(ButtonInputType type) => type switch
    {
        ButtonInputType.Fire => ButtonFireDown,
        ButtonInputType.AutoFire => ButtonAutoFireDown,
        ButtonInputType.Crouch => ButtonCrouchDown,
        ButtonInputType.AutoLock => ButtonAutoLockDown,
        _ => false,
    };

    public static void SetButtonState(ButtonInputType type, bool isDown)
    {
        switch (type)
        {
            case ButtonInputType.Fire: ButtonFireDown = isDown; break;
            case ButtonInputType.AutoFire: ButtonAutoFireDown = isDown; break;
            case ButtonInputType.Crouch: ButtonCrouchDown = isDown; break;
            case ButtonInputType.AutoLock: ButtonAutoLockDown = isDown; break;
        }
    }

    /// <summary>
    /// Zeroes movement and look, reloads the look speeds and the automatic fire and aim lock switches from
    /// the profile (its defaults when there is none yet) and lets go of fire and crouch.
    /// </summary>
    public static void ResetData()
    {
        MovementX = MovementY = 0f;
        RotationXY = Vector2.Zero;
        var profile = Global.localData;
        if (profile == null)
        {
            Log.Warning("FPSInputData.ResetData: no profile loaded, using the default look settings");
            RotateSpeed = GameData.DefaultRotateSpeed;
            SniperRotateSpeed = GameData.DefaultSniperSpeed;
            AttackRotateSpeed = GameData.DefaultFireRotateSpeed;
            ButtonAutoFireDown = false;
            ButtonAutoLockDown = true;
        }
        else
        {
            RotateSpeed = profile.rotateSpeed;
            SniperRotateSpeed = profile.sniperSpeed;
            AttackRotateSpeed = profile.fireRotateSpeed;
            ButtonAutoFireDown = profile.autoFire;
            ButtonAutoLockDown = profile.autoLock;
        }
        ButtonFireDown = false;
        ButtonCrouchDown = false;
    }

    /// <summary>
    /// Writes a finger's travel of this frame (window pixels, Y down) as the look: scaled by the look speed
    /// (the scope's while one is open) over the screen density, slowed while a fire button is held.
    /// </summary>
    public static void WriteLook(Vector2 delta)
    {
        float speed = BattleData.IsOpenScope ? SniperRotateSpeed : RotateSpeed;
        // The screen's Y runs down; the look's runs up.
        var look = new Vector2(delta.X, -delta.Y) * (speed / LookDensity);
        if (BattleData.IsRightFireDown || BattleData.IsLeftFireDown) look *= AttackRotateSpeed * 0.01f;
        RotationXY = look;
    }

    /// <summary>Puts every field back to its first value (tests, a fresh process).</summary>
    public static void Clear()
    {
        MovementX = MovementY = 0f;
        RotationXY = Vector2.Zero;
        AttackRotateSpeed = RotateSpeed = SniperRotateSpeed = 1f;
        ButtonFireDown = ButtonCrouchDown = ButtonAutoLockDown = false;
        ButtonAutoFireDown = true;
        screenDpi = -1f;
    }
}
