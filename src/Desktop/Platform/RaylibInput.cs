using Corvane.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Corvane.Engine.Input.MouseButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Corvane.Desktop.Platform;

/// <summary>Copies raylib's keyboard, mouse and text state into the engine's input record once per frame.</summary>
internal static class RaylibInput
{
    static readonly Key[] Keys = Enum.GetValues<Key>();
    static bool cursorCaptured;

    public static void Poll()
    {
        InputFeed.BeginFrame();
        foreach (var key in Keys)
            if (key != Key.None) InputFeed.SetKey(key, Raylib.IsKeyDown((KeyboardKey)(int)key));
        InputFeed.SetMouseButton(EngineMouseButton.Left, Raylib.IsMouseButtonDown(RlMouseButton.Left));
        InputFeed.SetMouseButton(EngineMouseButton.Right, Raylib.IsMouseButtonDown(RlMouseButton.Right));
        InputFeed.SetMouseButton(EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RlMouseButton.Middle));
        var position = Raylib.GetMousePosition();
        InputFeed.SetMouse(position, Raylib.GetMouseDelta(), Raylib.GetMouseWheelMoveV());
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed()) InputFeed.AddTypedCodepoint(cp);

        if (Input.CursorLocked != cursorCaptured)
        {
            cursorCaptured = Input.CursorLocked;
            if (cursorCaptured) { Raylib.DisableCursor(); InputFeed.CancelPointers(); }
            else Raylib.EnableCursor();
        }
        // The free mouse acts as the first finger, so the touch controls work with it.
        if (!cursorCaptured && Raylib.IsMouseButtonDown(RlMouseButton.Left)) InputFeed.SetPointer(0, position);
        InputFeed.EndFrame();
    }
}
