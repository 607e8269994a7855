namespace Corvane.Engine.Input;

/// <summary>Gamepad buttons by position (South is the bottom face button whatever its label).</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Back, Start,
    LeftStick, RightStick,
    DpadUp, DpadRight, DpadDown, DpadLeft,
}
