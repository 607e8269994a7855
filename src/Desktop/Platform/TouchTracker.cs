using System.Numerics;

namespace Corvane.Desktop.Platform;

/// <summary>
/// Turns a touchscreen's begin/update/end stream into the engine's pointers: each touch keeps one pointer id
/// (from 1 up; 0 is the free mouse) for as long as it lasts, and a touch that ends is still held for the frame
/// it ended in, so a tap that begins and ends between two frames is seen.
/// </summary>
internal sealed class TouchTracker
{
    public const int FirstPointerId = 1;

    enum SlotState : byte { Free, Held, Ending, Releasing, Cancelled }

    struct Slot
    {
        public SlotState State;
        public uint TouchId;
        public int PointerId;
        public Vector2 Position;
    }

    readonly Slot[] slots;

    public TouchTracker(int capacity) => slots = new Slot[capacity];

    public void Begin(uint touchId, Vector2 position)
    {
        int held = FindLive(touchId);
        if (held >= 0) { slots[held].Position = position; return; }
        int cancelled = Find(touchId, SlotState.Cancelled);
        if (cancelled >= 0) slots[cancelled].State = SlotState.Free;   // the server reused the id: that touch is over
        Take(touchId, position);
    }

    public void Update(uint touchId, Vector2 position)
    {
        int held = FindLive(touchId);
        if (held >= 0) { slots[held].Position = position; return; }
        // A cancelled finger stays ignored until it lifts; one whose begin we missed joins now.
        if (FindAny(touchId) < 0) Take(touchId, position);
    }

    public void End(uint touchId, Vector2 position)
    {
        int held = FindLive(touchId);
        if (held >= 0)
        {
            slots[held].Position = position;
            slots[held].State = SlotState.Ending;
            return;
        }
        int cancelled = Find(touchId, SlotState.Cancelled);
        if (cancelled >= 0) slots[cancelled].State = SlotState.Free;
    }

    /// <summary>Drops every touch now held (focus lost, cursor captured); fingers still down are ignored until lifted.</summary>
    public void Cancel()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (s.State is SlotState.Held) { s.State = SlotState.Cancelled; s.PointerId = 0; }
            else if (s.State is SlotState.Ending or SlotState.Releasing) s = default;
        }
    }

    /// <summary>The number of slots <see cref="TryGetPointer"/> walks.</summary>
    public int SlotCount => slots.Length;

    /// <summary>The pointer to report this frame from slot <paramref name="slot"/>, if it holds one.</summary>
    public bool TryGetPointer(int slot, out int pointerId, out Vector2 position)
    {
        ref var s = ref slots[slot];
        pointerId = s.PointerId;
        position = s.Position;
        return s.State is SlotState.Held or SlotState.Ending;
    }

    /// <summary>
    /// Call once the frame's pointers are reported. An ended touch goes unreported next frame (so the engine ends
    /// its pointer) and its id stays out of use for that frame, so a new finger never continues an old one.
    /// </summary>
    public void EndFrame()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (s.State == SlotState.Releasing) s = default;
            else if (s.State == SlotState.Ending) s.State = SlotState.Releasing;
        }
    }

    void Take(uint touchId, Vector2 position)
    {
        int free = Find(0, SlotState.Free, anyTouch: true);
        if (free < 0) free = Find(0, SlotState.Cancelled, anyTouch: true);
        if (free < 0) return;   // more fingers than the engine tracks: the extra one is ignored
        slots[free] = new Slot { State = SlotState.Held, TouchId = touchId, PointerId = LowestFreePointerId(), Position = position };
    }

    int LowestFreePointerId()
    {
        for (int id = FirstPointerId; ; id++)
        {
            bool used = false;
            for (int i = 0; i < slots.Length && !used; i++)
                used = (slots[i].State is SlotState.Held or SlotState.Ending or SlotState.Releasing) && slots[i].PointerId == id;
            if (!used) return id;
        }
    }

    int FindLive(uint touchId)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].State == SlotState.Held && slots[i].TouchId == touchId) return i;
        return -1;
    }

    int FindAny(uint touchId)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].State != SlotState.Free && slots[i].TouchId == touchId) return i;
        return -1;
    }

    int Find(uint touchId, SlotState state, bool anyTouch = false)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].State == state && (anyTouch || slots[i].TouchId == touchId)) return i;
        return -1;
    }
}
