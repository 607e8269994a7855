using System.Numerics;

namespace Corvane.Engine.Input;

/// <summary>
/// The input state of the current frame, filled by the host through <see cref="InputFeed"/> before the
/// frame's hooks run. Positions are window pixels from the top-left corner. "Down" means held now,
/// "Pressed"/"Released" mean it changed in this frame.
/// </summary>
public static class Input
{
    internal const int KeyCount = 512;
    internal const int ButtonCount = 8;
    internal const int MaxPointers = 10;

    internal static readonly bool[] keysNow = new bool[KeyCount];
    internal static readonly bool[] keysBefore = new bool[KeyCount];
    internal static readonly bool[] buttonsNow = new bool[ButtonCount];
    internal static readonly bool[] buttonsBefore = new bool[ButtonCount];
    internal static readonly Pointer[] pointers = new Pointer[MaxPointers];
    internal static int pointerCount;
    internal static readonly char[] typed = new char[64];
    internal static int typedCount;
    static string? typedString;

    public static Vector2 MousePosition { get; internal set; }

    /// <summary>Mouse movement in this frame, in pixels; with the cursor captured it is the look input.</summary>
    public static Vector2 MouseDelta { get; internal set; }

    /// <summary>Wheel movement in this frame (Y: positive away from the user).</summary>
    public static Vector2 MouseScroll { get; internal set; }

    /// <summary>Whether the game wants the cursor captured (hidden, mouse look). The host applies it each frame.</summary>
    public static bool CursorLocked { get; set; }

    public static bool GetKey(Key key) => Read(keysNow, (int)key);
    public static bool GetKeyDown(Key key) => Read(keysNow, (int)key) && !Read(keysBefore, (int)key);
    public static bool GetKeyUp(Key key) => !Read(keysNow, (int)key) && Read(keysBefore, (int)key);

    public static bool GetMouseButton(MouseButton button) => Read(buttonsNow, (int)button);
    public static bool GetMouseButtonDown(MouseButton button) => Read(buttonsNow, (int)button) && !Read(buttonsBefore, (int)button);
    public static bool GetMouseButtonUp(MouseButton button) => !Read(buttonsNow, (int)button) && Read(buttonsBefore, (int)button);

    /// <summary>True when any key or mouse button went down in this frame.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            for (int i = 0; i < KeyCount; i++) if (keysNow[i] && !keysBefore[i]) return true;
            for (int i = 0; i < ButtonCount; i++) if (buttonsNow[i] && !buttonsBefore[i]) return true;
            return false;
        }
    }

    /// <summary>Characters typed in this frame, in order (text fields read these).</summary>
    public static ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);

    /// <summary>The typed characters as a string; "" (no allocation) in frames without typing.</summary>
    public static string InputString => typedCount == 0 ? "" : typedString ??= new string(typed, 0, typedCount);

    public static int PointerCount => pointerCount;

    public static Pointer GetPointer(int index) =>
        (uint)index < (uint)pointerCount ? pointers[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {pointerCount} pointers this frame.");

    /// <summary>The pointer with this id in this frame, if there is one.</summary>
    public static bool TryGetPointerById(int id, out Pointer pointer)
    {
        for (int i = 0; i < pointerCount; i++)
            if (pointers[i].Id == id) { pointer = pointers[i]; return true; }
        pointer = default;
        return false;
    }

    internal static void InvalidateTypedString() => typedString = null;

    static bool Read(bool[] states, int index) => (uint)index < (uint)states.Length && states[index];
}
