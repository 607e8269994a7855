using Corvane.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Corvane.Engine.Input.MouseButton;
using RlMouseButton = Raylib_cs.MouseButton;
using EnginePadAxis = Corvane.Engine.Input.GamepadAxis;
using EnginePadButton = Corvane.Engine.Input.GamepadButton;
using RlPadAxis = Raylib_cs.GamepadAxis;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Corvane.Desktop.Platform;

/// <summary>Copies raylib's keyboard, mouse and text state into the engine's input record once per frame.</summary>
internal static class RaylibInput
{
    static readonly Key[] Keys = Enum.GetValues<Key>();
    static readonly HashSet<int> tapped = [];
    static bool cursorCaptured;

    public static void Poll()
    {
        InputFeed.BeginFrame();
        // A key pressed and let go between two frames is down for one frame, so a quick tap is not lost.
        tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) tapped.Add(k);
        foreach (var key in Keys)
            if (key != Key.None) InputFeed.SetKey(key, Raylib.IsKeyDown((KeyboardKey)(int)key) || tapped.Contains((int)key));
        InputFeed.SetMouseButton(EngineMouseButton.Left, Raylib.IsMouseButtonDown(RlMouseButton.Left));
        InputFeed.SetMouseButton(EngineMouseButton.Right, Raylib.IsMouseButtonDown(RlMouseButton.Right));
        InputFeed.SetMouseButton(EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RlMouseButton.Middle));
        var position = Raylib.GetMousePosition();
        InputFeed.SetMouse(position, Raylib.GetMouseDelta(), Raylib.GetMouseWheelMoveV());
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed()) InputFeed.AddTypedCodepoint(cp);

        if (Input.CursorLocked != cursorCaptured)
        {
            cursorCaptured = Input.CursorLocked;
            if (cursorCaptured) { Raylib.DisableCursor(); InputFeed.CancelPointers(); TouchInput.Cancel(); }
            else Raylib.EnableCursor();
        }
        // The free mouse acts as the first finger, so the touch controls work with it.
        if (!cursorCaptured && Raylib.IsMouseButtonDown(RlMouseButton.Left)) InputFeed.SetPointer(0, position);
        TouchInput.Poll();
        InputFeed.EndFrame();
        PollGamepad();
    }

    // --- Gamepad (engine GamepadFeed): the first pad, in the engine's button order. ---
    static readonly RlPadButton[] PadButtons =
    [
        RlPadButton.RightFaceDown, RlPadButton.RightFaceRight, RlPadButton.RightFaceLeft, RlPadButton.RightFaceUp,
        RlPadButton.LeftTrigger1, RlPadButton.RightTrigger1, RlPadButton.MiddleLeft, RlPadButton.MiddleRight,
        RlPadButton.LeftThumb, RlPadButton.RightThumb,
        RlPadButton.LeftFaceUp, RlPadButton.LeftFaceRight, RlPadButton.LeftFaceDown, RlPadButton.LeftFaceLeft,
    ];

    static void PollGamepad()
    {
        GamepadFeed.BeginFrame();
        bool connected = Raylib.IsGamepadAvailable(0);
        GamepadFeed.SetConnected(connected);
        if (!connected) return;
        for (int i = 0; i < PadButtons.Length; i++) GamepadFeed.SetButton((EnginePadButton)i, Raylib.IsGamepadButtonDown(0, PadButtons[i]));
        for (int a = 0; a < 4; a++) GamepadFeed.SetAxis((EnginePadAxis)a, Raylib.GetGamepadAxisMovement(0, (RlPadAxis)a));
        // Raylib's triggers rest at -1 and press to +1.
        GamepadFeed.SetAxis(EnginePadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, RlPadAxis.LeftTrigger) + 1f) * 0.5f);
        GamepadFeed.SetAxis(EnginePadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, RlPadAxis.RightTrigger) + 1f) * 0.5f);
    }
    // --- end gamepad ---
}
