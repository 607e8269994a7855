using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

/// <summary>What a pointer is doing, handed to the handlers; one per pointer, reused from press to release.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's id (0 is the free mouse's left button); <see cref="EventSystem.MousePointerId"/> for mouse hover.</summary>
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in window pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Unscaled time of the press.</summary>
    public double PressTime { get; internal set; }

    /// <summary>Wheel movement for scroll handlers (Y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the raycast target hit), if any.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object whose down handler took the press; it gets the up event.</summary>
    public GameObject? Pressed { get; internal set; }

    /// <summary>The object whose click handler was under the press; releasing over the same handler clicks it.</summary>
    public GameObject? ClickTarget { get; internal set; }

    /// <summary>The object that receives drag events.</summary>
    public GameObject? Dragged { get; internal set; }

    public bool IsDragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public bool LongPressed { get; internal set; }

    /// <summary>Set false by a potential drag target that wants drag events from the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True while the pointer is held.</summary>
    public bool IsHeld { get; internal set; }

    internal GameObject? PressHit;

    internal void Clear()
    {
        Delta = ScrollDelta = Vector2.Zero;
        Hovered = Pressed = ClickTarget = Dragged = PressHit = null;
        IsDragging = EligibleForClick = LongPressed = IsHeld = false;
        UseDragThreshold = true;
    }
}
