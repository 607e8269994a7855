namespace Corvane.Engine.Input;

/// <summary>
/// How the host writes the gamepad each frame: <see cref="BeginFrame"/>, then <see cref="SetConnected"/>,
/// the buttons and the raw axes (sticks -1..1, +Y down; triggers 0..1).
/// </summary>
public static class GamepadFeed
{
    public static void BeginFrame()
    {
        Array.Copy(Gamepad.buttonsNow, Gamepad.buttonsBefore, Gamepad.ButtonCount);
        Array.Copy(Gamepad.axesNow, Gamepad.axesBefore, Gamepad.AxisCount);
    }

    /// <summary>A pad that is not connected reads as released and centred.</summary>
    public static void SetConnected(bool connected)
    {
        Gamepad.IsConnected = connected;
        if (connected) return;
        Array.Clear(Gamepad.buttonsNow);
        Array.Clear(Gamepad.axesNow);
    }

    public static void SetButton(GamepadButton button, bool down)
    {
        int b = (int)button;
        if ((uint)b < Gamepad.ButtonCount) Gamepad.buttonsNow[b] = down;
    }

    public static void SetAxis(GamepadAxis axis, float value)
    {
        int a = (int)axis;
        if ((uint)a >= Gamepad.AxisCount) return;
        if (!float.IsFinite(value)) value = 0f;
        bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        Gamepad.axesNow[a] = Math.Clamp(value, trigger ? 0f : -1f, 1f);
    }

    public static void Reset()
    {
        Gamepad.IsConnected = false;
        Array.Clear(Gamepad.buttonsNow);
        Array.Clear(Gamepad.buttonsBefore);
        Array.Clear(Gamepad.axesNow);
        Array.Clear(Gamepad.axesBefore);
    }
}
