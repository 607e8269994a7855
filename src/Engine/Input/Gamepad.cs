using System.Numerics;

namespace Corvane.Engine.Input;

/// <summary>
/// The first gamepad's state in this frame, filled by the host through <see cref="GamepadFeed"/>. Stick and
/// trigger values are read through dead zones: a stick inside <see cref="StickDeadZone"/> reads zero and
/// outside it is rescaled so the edge of the zone is 0 and full tilt is 1.
/// </summary>
public static class Gamepad
{
    internal const int ButtonCount = 14;
    internal const int AxisCount = 6;

    internal static readonly bool[] buttonsNow = new bool[ButtonCount];
    internal static readonly bool[] buttonsBefore = new bool[ButtonCount];
    internal static readonly float[] axesNow = new float[AxisCount];
    internal static readonly float[] axesBefore = new float[AxisCount];

    public static bool IsConnected { get; internal set; }

    public static float StickDeadZone { get; set; } = 0.2f;
    public static float TriggerDeadZone { get; set; } = 0.1f;

    public static bool GetButton(GamepadButton button) => Read(buttonsNow, (int)button);
    public static bool GetButtonDown(GamepadButton button) => Read(buttonsNow, (int)button) && !Read(buttonsBefore, (int)button);
    public static bool GetButtonUp(GamepadButton button) => !Read(buttonsNow, (int)button) && Read(buttonsBefore, (int)button);

    public static Vector2 LeftStick => Stick(axesNow, GamepadAxis.LeftX, GamepadAxis.LeftY);
    public static Vector2 RightStick => Stick(axesNow, GamepadAxis.RightX, GamepadAxis.RightY);
    public static float LeftTrigger => Trigger(axesNow[(int)GamepadAxis.LeftTrigger]);
    public static float RightTrigger => Trigger(axesNow[(int)GamepadAxis.RightTrigger]);

    /// <summary>An axis after its dead zone: sticks per stick (radial), triggers on their own.</summary>
    public static float GetAxis(GamepadAxis axis) => AxisValue(axesNow, axis);

    internal static float AxisBefore(GamepadAxis axis) => AxisValue(axesBefore, axis);

    static float AxisValue(float[] axes, GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => Stick(axes, GamepadAxis.LeftX, GamepadAxis.LeftY).X,
        GamepadAxis.LeftY => Stick(axes, GamepadAxis.LeftX, GamepadAxis.LeftY).Y,
        GamepadAxis.RightX => Stick(axes, GamepadAxis.RightX, GamepadAxis.RightY).X,
        GamepadAxis.RightY => Stick(axes, GamepadAxis.RightX, GamepadAxis.RightY).Y,
        GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => Trigger(axes[(int)axis]),
        _ => 0f,
    };

    static Vector2 Stick(float[] axes, GamepadAxis x, GamepadAxis y)
    {
        var raw = new Vector2(axes[(int)x], axes[(int)y]);
        float length = raw.Length();
        float dead = Math.Clamp(StickDeadZone, 0f, 0.95f);
        if (length <= dead) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - dead) / (1f - dead));
        return raw / length * scaled;
    }

    static float Trigger(float raw)
    {
        float dead = Math.Clamp(TriggerDeadZone, 0f, 0.95f);
        return raw <= dead ? 0f : MathF.Min(1f, (raw - dead) / (1f - dead));
    }

    static bool Read(bool[] states, int index) => (uint)index < (uint)states.Length && states[index];
}
