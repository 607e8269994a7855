using System.Numerics;

namespace Corvane.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider: the fill's anchors stretch to the value and the handle's anchors follow it. The value is
/// read from the pointer's place in <see cref="DragArea"/> (the slider's own rectangle by default).
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    float minValue;
    float maxValue = 1f;
    float value;
    bool wholeNumbers;
    SliderDirection direction;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public RectTransform? DragArea { get; set; }

    public Action<float>? OnValueChanged { get; set; }

    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    public float MinValue { get => minValue; set { minValue = value; SetValue(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; SetValue(this.value, true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; SetValue(this.value, true); } }

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
    bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    /// <summary>Sets the value (clamped, rounded for whole numbers); <paramref name="notify"/> false stays silent.</summary>
    public void SetValue(float v, bool notify)
    {
        if (!float.IsFinite(v)) v = minValue;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) Raise(OnValueChanged, value, $"Slider '{Name}' change");
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    void SetFromPointer(Vector2 screen)
    {
        var area = DragArea ?? RectTransform.Of(GameObject);
        var local = area.ScreenToLocal(screen);
        var size = area.Size;
        float t = Vertical ? (size.Y <= 0f ? 0f : local.Y / size.Y) : (size.X <= 0f ? 0f : local.X / size.X);
        // Screen Y runs down, so "bottom to top" counts from the bottom edge.
        if (Reversed) t = 1f - t;
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        float start = Reversed ? 1f - n : 0f, end = Reversed ? 1f : n;
        if (FillRect != null)
        {
            if (Vertical) { FillRect.AnchorMin = new Vector2(0f, start); FillRect.AnchorMax = new Vector2(1f, end); }
            else { FillRect.AnchorMin = new Vector2(start, 0f); FillRect.AnchorMax = new Vector2(end, 1f); }
        }
        if (HandleRect != null)
        {
            float at = Reversed ? 1f - n : n;
            if (Vertical) { HandleRect.AnchorMin = new Vector2(0f, at); HandleRect.AnchorMax = new Vector2(1f, at); }
            else { HandleRect.AnchorMin = new Vector2(at, 0f); HandleRect.AnchorMax = new Vector2(at, 1f); }
        }
    }
}
