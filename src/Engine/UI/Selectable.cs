using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control that reacts to pointers: hover and press states shown as tints of its target graphic, and
/// ignored input while it (or a canvas group above it) is not interactable.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    int hovering;
    int pressing;
    bool interactable = true;

    public Graphic? TargetGraphic { get; set; }

    /// <summary>A label or icon on the control that fades to <see cref="DisabledLabelAlpha"/> while it is disabled.</summary>
    public Graphic? LabelGraphic { get; set; }
    public float DisabledLabelAlpha { get; set; } = 0.45f;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.76f, 0.76f, 0.76f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; ApplyState(); }
    }

    /// <summary>Interactable itself and not blocked by a canvas group above it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : pressing > 0 ? SelectionState.Pressed
        : hovering > 0 ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        hovering = pressing = 0;
        if (TargetGraphic != null) TargetGraphic.Tint = Color.White;
        if (LabelGraphic != null) LabelGraphic.Tint = Color.White;
    }

    // Tints follow the group's interactable flag, which can change from outside.
    protected internal override void LateUpdate() => ApplyState();

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressing++;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (pressing > 0) pressing--;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        hovering++;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        if (hovering > 0) hovering--;
        ApplyState();
    }

    protected void ApplyState()
    {
        var state = State;
        if (LabelGraphic != null) LabelGraphic.Tint = state == SelectionState.Disabled ? new Color(1f, 1f, 1f, DisabledLabelAlpha) : Color.White;
        var g = TargetGraphic;
        if (g == null) return;
        g.Tint = state switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
    }

    protected static void Raise(Action? callback, string what)
    {
        try { callback?.Invoke(); }
        catch (Exception e) { EngineLoop.ReportException(e, what); }
    }

    protected static void Raise<T>(Action<T>? callback, T value, string what)
    {
        try { callback?.Invoke(value); }
        catch (Exception e) { EngineLoop.ReportException(e, what); }
    }
}
