namespace Corvane.Engine.Input;

/// <summary>The desktop controls that <see cref="InputBindings"/> maps to keys, mouse buttons and the gamepad.</summary>
public enum InputAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight,
    Jump, Crouch, Reload,
    Weapon1, Weapon2, Weapon3, Weapon4,
    Grenade, Heal, Use, Special, Fire, Aim, Pause, Scoreboard,
}
