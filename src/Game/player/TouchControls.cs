namespace corvane;

/// <summary>
/// What the battle screen does with its stick, look pad and left fire button: copies them into the input
/// record every frame while its input is on, and resets them all together.
/// </summary>
public static class TouchControls
{
    /// <summary>One frame: the stick's axes become the movement; under manual fire either fire button fires.</summary>
    public static void Step(JoystickPad joystick, ButtonHandle leftButton)
    {
        FPSInputData.MovementX = joystick.horizontalVirtualAxis;
        FPSInputData.MovementY = joystick.verticalVirtualAxis;
        // Under automatic fire the weapon manager's target check writes the fire flag instead.
        if (!FPSInputData.ButtonAutoFireDown)
            FPSInputData.SetButtonState(ButtonInputType.Fire, BattleData.IsRightFireDown || leftButton.isDown);
    }

    /// <summary>Reloads the record from the profile and returns every control to rest.</summary>
    public static void Reset(JoystickPad joystick, TouchPad pad, ButtonHandle leftButton)
    {
        FPSInputData.ResetData();
        leftButton.ResetData();
        joystick.ResetData();
        pad.ResetData();
        pad.ResetFireButtonData();
    }
}
