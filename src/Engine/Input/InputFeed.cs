using System.Numerics;

namespace Corvane.Engine.Input;

/// <summary>
/// How a host (or a test, or the autoplay bot) writes the frame's input: <see cref="BeginFrame"/>, then the
/// current key, button, mouse and pointer states, then <see cref="EndFrame"/>, which works out the
/// pointers' phases. Pointers are reported by id as long as they are held; one that stops being
/// reported ends.
/// </summary>
public static class InputFeed
{
    struct Tracked
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Delta;
        public bool Active;      // held at the last report
        public bool Seen;        // reported this frame
        public bool Began;
        public bool Ending;      // released this frame: reported once as Ended
    }

    static readonly Tracked[] tracked = new Tracked[Input.MaxPointers];

    public static void BeginFrame()
    {
        Array.Copy(Input.keysNow, Input.keysBefore, Input.KeyCount);
        Array.Copy(Input.buttonsNow, Input.buttonsBefore, Input.ButtonCount);
        Input.MouseDelta = Vector2.Zero;
        Input.MouseScroll = Vector2.Zero;
        Input.typedCount = 0;
        Input.InvalidateTypedString();
        for (int i = 0; i < tracked.Length; i++) tracked[i].Seen = false;
    }

    public static void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if ((uint)k < Input.KeyCount) Input.keysNow[k] = down;
    }

    public static void SetMouseButton(MouseButton button, bool down)
    {
        int b = (int)button;
        if ((uint)b < Input.ButtonCount) Input.buttonsNow[b] = down;
    }

    public static void SetMouse(Vector2 position, Vector2 delta, Vector2 scroll)
    {
        Input.MousePosition = position;
        Input.MouseDelta = delta;
        Input.MouseScroll = scroll;
    }

    /// <summary>Adds one typed character (a Unicode code point; those above the basic plane become two chars).</summary>
    public static void AddTypedCodepoint(int codepoint)
    {
        if (codepoint < 32 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF)) return;
        if (codepoint >= 0x10000)
        {
            if (Input.typedCount + 2 > Input.typed.Length) return;
            int v = codepoint - 0x10000;
            Input.typed[Input.typedCount++] = (char)(0xD800 + (v >> 10));
            Input.typed[Input.typedCount++] = (char)(0xDC00 + (v & 0x3FF));
        }
        else if (Input.typedCount < Input.typed.Length)
        {
            Input.typed[Input.typedCount++] = (char)codepoint;
        }
        Input.InvalidateTypedString();
    }

    /// <summary>Reports a held pointer (a touch, or the free mouse's left button as id 0) at a window position.</summary>
    public static void SetPointer(int id, Vector2 position)
    {
        int slot = -1;
        for (int i = 0; i < tracked.Length; i++)
        {
            if ((tracked[i].Active || tracked[i].Ending) && tracked[i].Id == id) { slot = i; break; }
        }
        if (slot < 0 || tracked[slot].Ending)
        {
            if (slot < 0)
                for (int i = 0; i < tracked.Length; i++)
                    if (!tracked[i].Active && !tracked[i].Ending) { slot = i; break; }
            if (slot < 0) return;   // more fingers than slots: ignore the extra one
            tracked[slot] = new Tracked { Id = id, Position = position, Active = true, Seen = true, Began = true };
            return;
        }
        ref var t = ref tracked[slot];
        t.Delta = position - t.Position;
        t.Position = position;
        t.Seen = true;
        t.Began = false;
    }

    /// <summary>Ends every held pointer as cancelled (the window lost focus, the cursor was captured).</summary>
    public static void CancelPointers()
    {
        for (int i = 0; i < tracked.Length; i++) tracked[i] = default;
        Input.pointerCount = 0;
    }

    public static void EndFrame()
    {
        int n = 0;
        for (int i = 0; i < tracked.Length; i++)
        {
            ref var t = ref tracked[i];
            if (t.Ending)
            {
                // Its Ended frame is over.
                t = default;
                continue;
            }
            if (!t.Active) continue;
            PointerPhase phase;
            if (!t.Seen)
            {
                t.Active = false;
                t.Ending = true;
                t.Delta = Vector2.Zero;
                phase = PointerPhase.Ended;
            }
            else if (t.Began) phase = PointerPhase.Began;
            else phase = t.Delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
            Input.pointers[n++] = new Pointer(t.Id, t.Position, t.Delta, phase);
        }
        Input.pointerCount = n;
    }

    /// <summary>Forgets every key, button, pointer and typed character.</summary>
    public static void Reset()
    {
        Array.Clear(Input.keysNow);
        Array.Clear(Input.keysBefore);
        Array.Clear(Input.buttonsNow);
        Array.Clear(Input.buttonsBefore);
        Input.MousePosition = Input.MouseDelta = Input.MouseScroll = Vector2.Zero;
        Input.typedCount = 0;
        Input.InvalidateTypedString();
        Input.CursorLocked = false;
        CancelPointers();
    }
}
