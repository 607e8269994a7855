using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Routines;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The floating movement stick: the base jumps to where the finger goes down, the knob follows the finger
/// inside a square of ±<see cref="movementRange"/> window pixels, and the axes are the knob's offset over the
/// range (positive vertical is up the screen, which is forward). Put it on the rectangle that takes the
/// touches; only the finger that pressed it steers it until it lifts.
/// </summary>
public sealed class JoystickPad : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    public RectTransform? joystickRoot;
    public RectTransform? joystickCtrl;
    /// <summary>Knob travel each way, in window pixels.</summary>
    public int movementRange = 100;
    public float horizontalVirtualAxis;
    public float verticalVirtualAxis;
    public CanvasGroup? canvasGroup;
    public float normalAlpha = 1f;
    public float moveAlpha = 1f;
    /// <summary>Rest position of the base (window pixels).</summary>
    public Vector2 m_RootStartPos;
    /// <summary>Centre of the current touch.</summary>
    public Vector2 m_CtrlStartPos;
    /// <summary>Knob position.</summary>
    public Vector2 m_CachePos;
    /// <summary>Knob offset from the centre.</summary>
    public Vector2 newPos;
    public Vector2 delta;
    public Routine? delayReset;
    public bool firstInit;

    // The finger steering the stick; a second finger on the pad is ignored until this one lifts.
    int activePointer = NoPointer;
    const int NoPointer = int.MinValue;

    public bool IsHeld => activePointer != NoPointer;

    protected override void Start()
    {
        if (joystickRoot != null) m_RootStartPos = TouchPlacement.ScreenPosition(joystickRoot);
        firstInit = true;
        ResetJoystick(m_RootStartPos);
    }

    protected override void OnEnable()
    {
        if (firstInit) ResetJoystick(m_RootStartPos);
    }

    protected override void OnDisable()
    {
        if (firstInit) ResetJoystick(m_RootStartPos);
    }

    /// <summary>Returns the stick to rest one frame from now (after the frame's last release has run).</summary>
    public void ResetData()
    {
        if (delayReset != null) StopRoutine(delayReset);
        delayReset = IsActiveAndEnabled ? StartRoutine(DelayReset()) : null;
        if (delayReset == null) ResetJoystick(m_RootStartPos);
    }

    IEnumerator DelayReset()
    {
        yield return null;
        delayReset = null;
        ResetJoystick(m_RootStartPos);
    }

    /// <summary>Puts base and knob at a window point with both axes at 0 and lets go of the finger.</summary>
    public void ResetJoystick(Vector2 position)
    {
        activePointer = NoPointer;
        MoveBase(position);
        horizontalVirtualAxis = verticalVirtualAxis = 0f;
        newPos = delta = Vector2.Zero;
        SetAlpha(normalAlpha);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsHeld) return;
        activePointer = e.PointerId;
        m_CtrlStartPos = e.Position;
        MoveBase(e.Position);
        horizontalVirtualAxis = verticalVirtualAxis = 0f;
        newPos = Vector2.Zero;
        SetAlpha(normalAlpha);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId != activePointer) return;
        delta = e.Position - m_CtrlStartPos;
        int range = Math.Max(1, movementRange);
        // Truncated to whole pixels and clamped per axis: the knob moves in a square.
        float dx = Math.Clamp(MathF.Truncate(delta.X), -range, range);
        float dy = Math.Clamp(MathF.Truncate(delta.Y), -range, range);
        newPos = new Vector2(dx, dy);
        m_CachePos = m_CtrlStartPos + newPos;
        if (joystickCtrl != null) TouchPlacement.MoveTo(joystickCtrl, m_CachePos);
        horizontalVirtualAxis = dx / range;
        // The screen's Y runs down; up the screen is forward.
        verticalVirtualAxis = -dy / range;
        SetAlpha(moveAlpha);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId != activePointer) return;
        ResetJoystick(m_RootStartPos);
    }

    void MoveBase(Vector2 position)
    {
        m_CachePos = position;
        if (joystickRoot != null) TouchPlacement.MoveTo(joystickRoot, position);
        if (joystickCtrl != null) TouchPlacement.MoveTo(joystickCtrl, position);
    }

    void SetAlpha(float alpha)
    {
        if (canvasGroup != null) canvasGroup.Alpha = alpha;
    }
}
