namespace corvane;

/// <summary>
/// What the battle screen does with its stick, look pad and left fire button: copies them into the input
/// record while its input is on, and resets them all together. The keyboard, mouse and pad write the same
/// record, so the touch controls write only while a finger works them and once more when it lets go; an idle
/// stick or fire button leaves the desktop's movement and fire alone.
/// </summary>
public static class TouchControls
{
    static bool stickWasMoving, fireWasDown;

    /// <summary>One frame: the stick's axes become the movement; under manual fire either fire button fires.</summary>
    public static void Step(JoystickPad joystick, ButtonHandle leftButton)
    {
        bool moving = joystick.horizontalVirtualAxis != 0f || joystick.verticalVirtualAxis != 0f;
        if (moving || stickWasMoving)
        {
            FPSInputData.MovementX = joystick.horizontalVirtualAxis;
            FPSInputData.MovementY = joystick.verticalVirtualAxis;
        }
        stickWasMoving = moving;

        bool fire = BattleData.IsRightFireDown || leftButton.isDown;
        // Under automatic fire the weapon manager's target check writes the fire flag instead.
        if (!FPSInputData.ButtonAutoFireDown && fire != fireWasDown)
            FPSInputData.SetButtonState(ButtonInputType.Fire, fire);
        fireWasDown = fire;
    }

    /// <summary>Reloads the record from the profile and returns every control to rest.</summary>
    public static void Reset(JoystickPad joystick, TouchPad pad, ButtonHandle leftButton)
    {
        FPSInputData.ResetData();
        stickWasMoving = fireWasDown = false;
        leftButton.ResetData();
        joystick.ResetData();
        pad.ResetData();
        pad.ResetFireButtonData();
    }
}
