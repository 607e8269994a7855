using System;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;

namespace corvane;

/// <summary>
/// The player's desktop look settings, kept in the stored settings beside the key bindings. The
/// profile's look speeds (the same sliders the touch pad uses) still apply on top of these.
/// </summary>
public sealed class DesktopControlSettings
{
    public const string MouseSensitivityKey = "Corvane.MouseSensitivity";
    public const string PadLookSpeedKey = "Corvane.PadLookSpeed";
    public const string InvertYKey = "Corvane.InvertLookY";
    public const string CrouchToggleKey = "Corvane.CrouchToggle";

    public const float MinMouseSensitivity = 0.01f, MaxMouseSensitivity = 10f;
    public const float MinPadLookSpeed = 1f, MaxPadLookSpeed = 3000f;

    /// <summary>
    /// Scales the mouse's pixels before the profile's look speed; 1 treats the mouse like a finger. The
    /// default turns about 0.07 degrees a pixel on a plain desktop monitor.
    /// </summary>
    public float mouseSensitivity = 0.25f;
    /// <summary>
    /// Full tilt of the right stick, in pixels of finger travel per second (then the profile's look speed
    /// and the screen density apply): 500 turns about 150 degrees a second on a plain desktop monitor.
    /// </summary>
    public float padLookSpeed = 500f;
    public bool invertY;
    /// <summary>The crouch key toggles instead of being held.</summary>
    public bool crouchToggle;

    static DesktopControlSettings? current;

    /// <summary>The player's settings, read from the open save file on first use (the defaults without one).</summary>
    public static DesktopControlSettings Current
    {
        get
        {
            if (current != null) return current;
            current = new DesktopControlSettings();
            if (SaveStore.HasCurrent) current.Load(SaveStore.Current.Settings);
            return current;
        }
        set => current = value;
    }

    /// <summary>Reads the saved values; one out of range is logged and keeps its default.</summary>
    public void Load(StoredSettings settings)
    {
        mouseSensitivity = Read(settings, MouseSensitivityKey, mouseSensitivity, MinMouseSensitivity, MaxMouseSensitivity);
        padLookSpeed = Read(settings, PadLookSpeedKey, padLookSpeed, MinPadLookSpeed, MaxPadLookSpeed);
        invertY = settings.GetInt(InvertYKey, invertY ? 1 : 0) != 0;
        crouchToggle = settings.GetInt(CrouchToggleKey, crouchToggle ? 1 : 0) != 0;
    }

    public void Save(StoredSettings settings)
    {
        settings.SetFloat(MouseSensitivityKey, mouseSensitivity);
        settings.SetFloat(PadLookSpeedKey, padLookSpeed);
        settings.SetInt(InvertYKey, invertY ? 1 : 0);
        settings.SetInt(CrouchToggleKey, crouchToggle ? 1 : 0);
    }

    static float Read(StoredSettings settings, string key, float fallback, float min, float max)
    {
        float v = settings.GetFloat(key, fallback);
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        Log.Warning($"Desktop controls: saved {key} = {v} is outside {min}..{max}; using {fallback}.");
        return fallback;
    }
}
