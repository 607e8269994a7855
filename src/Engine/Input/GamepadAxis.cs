namespace Corvane.Engine.Input;

/// <summary>Gamepad axes. Sticks run -1..1 with +X right and +Y down (as the pad reports); triggers 0..1.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
