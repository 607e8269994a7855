using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;

namespace Corvane.Engine.UI;

/// <summary>
/// Routes the frame's pointers to widgets. A pointer hits the topmost raycast-target graphic under it
/// (canvases from the highest sort order down, children before parents, later siblings first), skipping
/// what a <see cref="CanvasGroup"/> lets through and what a <see cref="RectMask"/> clips away; the event
/// goes to the nearest enabled handler on the hit object or its ancestors. Every pointer keeps its own
/// pressed and dragged objects, so several fingers work at once. The free mouse also hovers (enter and
/// exit) and scrolls; held touches enter and exit what they move over.
/// </summary>
public static class EventSystem
{
    /// <summary>The id of the mouse's hover and wheel events.</summary>
    public const int MousePointerId = -1;

    /// <summary>Movement before a press becomes a drag, in reference pixels (96 per inch); scaled by the screen density.</summary>
    public static float DragThresholdReference { get; set; } = 10f;

    public static float DragThreshold => ScreenDensity.ToPixels(DragThresholdReference);

    /// <summary>Seconds a pointer is held without dragging before it is a long press (unscaled time).</summary>
    public static float LongPressSeconds { get; set; } = 0.5f;

    /// <summary>When true, pointer 0 is the mouse's left button: its hover comes from the mouse, not the press.</summary>
    public static bool MouseIsPointerZero { get; set; } = true;

    /// <summary>The text field taking typed text, if any; a press anywhere else takes the focus away.</summary>
    public static InputField? Focused { get; internal set; }

    static readonly List<Canvas> canvases = [];
    static bool orderDirty;
    static readonly PointerEventData[] slots = CreateSlots();
    static readonly List<GameObject>[] hoverChains = CreateChains(Input.Input.MaxPointers);
    static readonly bool[] seen = new bool[Input.Input.MaxPointers];
    static readonly PointerEventData mouse = new() { PointerId = MousePointerId };
    static readonly List<GameObject> mouseChain = [];
    static readonly List<GameObject> scratchChain = [];
    static int processedFrame = -1;

    public static IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The pointer data of a held pointer, or null.</summary>
    public static PointerEventData? GetPointer(int id)
    {
        foreach (var d in slots)
            if (d.IsHeld && d.PointerId == id) return d;
        return null;
    }

    public static PointerEventData MouseData => mouse;

    internal static void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        orderDirty = true;
    }

    internal static void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal static void CanvasOrderChanged() => orderDirty = true;

    /// <summary>Runs <see cref="Process"/> once per frame, however many canvases ask.</summary>
    internal static void ProcessFrame()
    {
        if (processedFrame == Time.FrameCount) return;
        processedFrame = Time.FrameCount;
        Process();
    }

    /// <summary>Routes the current input (pointers, mouse hover, wheel) to the widgets.</summary>
    public static void Process()
    {
        SortCanvases();
        Array.Clear(seen);
        int count = Input.Input.PointerCount;
        for (int i = 0; i < count; i++)
        {
            var p = Input.Input.GetPointer(i);
            int slot = SlotOf(p.Id);
            if (slot < 0) continue;
            seen[slot] = true;
            var d = slots[slot];
            bool ending = p.Phase is PointerPhase.Ended or PointerPhase.Canceled;
            if (!d.IsHeld)
            {
                if (ending) continue;
                Press(slot, p.Position);
            }
            else
            {
                Move(slot, p.Position);
            }
            if (ending) Release(slot, p.Phase == PointerPhase.Canceled);
        }
        for (int s = 0; s < slots.Length; s++)
        {
            // A pointer that stopped being reported without an end was cancelled (focus lost, cursor captured).
            if (slots[s].IsHeld && !seen[s]) Release(s, canceled: true);
        }
        double now = Time.UnscaledTime;
        for (int s = 0; s < slots.Length; s++)
        {
            var d = slots[s];
            if (d.IsHeld && !d.LongPressed && !d.IsDragging && now - d.PressTime >= LongPressSeconds) LongPress(d);
        }
        ProcessMouse();
    }

    /// <summary>The topmost raycast target under a window point, or null.</summary>
    public static GameObject? Raycast(Vector2 point)
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            c.Root.UpdateFrom(null);
            var hit = HitNode(c.Root, point, false);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Forgets every pointer, hover and focus without sending events (tests, engine resets).</summary>
    public static void Reset()
    {
        foreach (var d in slots) d.Clear();
        foreach (var c in hoverChains) c.Clear();
        mouse.Clear();
        mouseChain.Clear();
        Focused = null;
        processedFrame = -1;
        DragThresholdReference = 10f;
        LongPressSeconds = 0.5f;
        MouseIsPointerZero = true;
    }

    static GameObject? HitNode(RectTransform node, Vector2 point, bool blocked)
    {
        if (node.Culled) return null;
        var group = node.group;
        if (group != null) blocked = group.IgnoreParentGroups ? !group.BlocksRaycasts : blocked || !group.BlocksRaycasts;
        bool inside = node.ScreenRect.Contains(point);
        if (node.mask != null && !inside) return null;
        var t = node.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) continue;
            rt.UpdateFrom(node);
            var hit = HitNode(rt, point, blocked);
            if (hit != null) return hit;
        }
        var g = node.graphic;
        return !blocked && inside && g != null && g.RaycastTarget ? node.GameObject : null;
    }

    static void Press(int slot, Vector2 position)
    {
        var d = slots[slot];
        d.Clear();
        d.IsHeld = true;
        d.Position = d.PressPosition = position;
        d.PressTime = Time.UnscaledTime;
        d.EligibleForClick = true;
        var hit = Raycast(position);
        d.Hovered = hit;
        d.PressHit = hit;
        if (!IsMousePointer(d)) UpdateHover(d, hoverChains[slot], hit);

        if (Focused != null && (hit == null || !hit.Transform.IsChildOf(Focused.Transform))) Focused.Deactivate();

        var down = FindHandler<IPointerDownHandler>(hit, out var downObj);
        FindHandler<IPointerClickHandler>(hit, out var clickObj);
        d.Pressed = downObj;
        d.ClickTarget = clickObj;
        FindHandler<IDragHandler>(hit, out var dragObj);
        d.Dragged = dragObj;
        if (dragObj != null) Send<IInitializePotentialDragHandler>(dragObj, d, static (h, e) => h.OnInitializePotentialDrag(e));
        down?.OnPointerDown(d);
    }

    static void Move(int slot, Vector2 position)
    {
        var d = slots[slot];
        d.Delta = position - d.Position;
        d.Position = position;
        if (!IsMousePointer(d))
        {
            d.Hovered = Raycast(position);
            UpdateHover(d, hoverChains[slot], d.Hovered);
        }
        if (d.Dragged == null) return;
        if (!d.IsDragging)
        {
            bool start = d.UseDragThreshold
                ? Vector2.Distance(position, d.PressPosition) >= DragThreshold
                : position != d.PressPosition;
            if (!start) return;
            // A drag takes the pointer: the press ends without a click.
            if (d.Pressed != null && d.Pressed != d.Dragged)
            {
                Send<IPointerUpHandler>(d.Pressed, d, static (h, e) => h.OnPointerUp(e));
                d.Pressed = null;
            }
            d.EligibleForClick = false;
            d.ClickTarget = null;
            d.IsDragging = true;
            Send<IBeginDragHandler>(d.Dragged, d, static (h, e) => h.OnBeginDrag(e));
        }
        if (d.Dragged != null && (d.Delta != Vector2.Zero || d.IsDragging)) Send<IDragHandler>(d.Dragged, d, static (h, e) => h.OnDrag(e));
    }

    static void Release(int slot, bool canceled)
    {
        var d = slots[slot];
        if (d.Pressed != null) Send<IPointerUpHandler>(d.Pressed, d, static (h, e) => h.OnPointerUp(e));
        if (!canceled && d.EligibleForClick && d.ClickTarget != null)
        {
            var click = FindHandler<IPointerClickHandler>(Raycast(d.Position), out var clickObj);
            if (click != null && clickObj == d.ClickTarget) click.OnPointerClick(d);
        }
        if (d.IsDragging && d.Dragged != null) Send<IEndDragHandler>(d.Dragged, d, static (h, e) => h.OnEndDrag(e));
        if (!IsMousePointer(d)) UpdateHover(d, hoverChains[slot], null);
        d.Clear();
    }

    static void LongPress(PointerEventData d)
    {
        d.LongPressed = true;
        var handler = FindHandler<ILongPressHandler>(d.PressHit, out _);
        if (handler == null) return;
        d.EligibleForClick = false;
        d.ClickTarget = null;
        handler.OnLongPress(d);
    }

    static void ProcessMouse()
    {
        if (Input.Input.CursorLocked)
        {
            UpdateHover(mouse, mouseChain, null);
            return;
        }
        var position = Input.Input.MousePosition;
        mouse.Delta = position - mouse.Position;
        mouse.Position = position;
        var hit = Raycast(position);
        mouse.Hovered = hit;
        UpdateHover(mouse, mouseChain, hit);
        var scroll = Input.Input.MouseScroll;
        if (scroll != Vector2.Zero)
        {
            mouse.ScrollDelta = scroll;
            FindHandler<IScrollHandler>(hit, out _)?.OnScroll(mouse);
            mouse.ScrollDelta = Vector2.Zero;
        }
    }

    static bool IsMousePointer(PointerEventData d) => MouseIsPointerZero && d.PointerId == 0;

    /// <summary>Exits what the pointer left and enters what it is now over, ancestors included.</summary>
    static void UpdateHover(PointerEventData d, List<GameObject> chain, GameObject? hit)
    {
        scratchChain.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) scratchChain.Add(t.GameObject);
        for (int i = 0; i < chain.Count; i++)
        {
            var old = chain[i];
            if (!scratchChain.Contains(old) && !old.IsDestroyed) Send<IPointerExitHandler>(old, d, static (h, e) => h.OnPointerExit(e));
        }
        for (int i = scratchChain.Count - 1; i >= 0; i--)
        {
            var now = scratchChain[i];
            if (!chain.Contains(now)) Send<IPointerEnterHandler>(now, d, static (h, e) => h.OnPointerEnter(e));
        }
        chain.Clear();
        chain.AddRange(scratchChain);
    }

    /// <summary>The nearest enabled component implementing <typeparamref name="T"/> on the object or above it.</summary>
    public static T? FindHandler<T>(GameObject? obj, out GameObject? owner) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var h = HandlerOn<T>(t.GameObject);
            if (h != null) { owner = t.GameObject; return h; }
        }
        owner = null;
        return null;
    }

    static T? HandlerOn<T>(GameObject obj) where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return null;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T h && list[i].IsActiveAndEnabled) return h;
        return null;
    }

    static void Send<T>(GameObject obj, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        var h = HandlerOn<T>(obj);
        if (h != null) call(h, d);
    }

    static int SlotOf(int id)
    {
        int free = -1;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].IsHeld && slots[i].PointerId == id) return i;
            if (free < 0 && !slots[i].IsHeld) free = i;
        }
        if (free >= 0) slots[free].PointerId = id;
        return free;
    }

    static void SortCanvases()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Insertion sort keeps registration order among equal sort orders; highest first.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder < c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static PointerEventData[] CreateSlots()
    {
        var s = new PointerEventData[Input.Input.MaxPointers];
        for (int i = 0; i < s.Length; i++) s[i] = new PointerEventData();
        return s;
    }

    static List<GameObject>[] CreateChains(int n)
    {
        var c = new List<GameObject>[n];
        for (int i = 0; i < n; i++) c[i] = [];
        return c;
    }
}
