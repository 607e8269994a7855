using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Tweening;

namespace Corvane.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content can be dragged anywhere.</summary>
    Unrestricted,
    /// <summary>Dragged past an edge it stretches with growing resistance and springs back on release.</summary>
    Elastic,
    /// <summary>It stops at the edges.</summary>
    Clamped,
}

/// <summary>
/// Drags <see cref="Content"/> (a direct child of <see cref="Viewport"/>) inside the viewport, horizontally
/// and/or vertically, with inertia that decays by <see cref="DecelerationRate"/> per second, elastic
/// edges, the mouse wheel, animated scrolls and optional snapping to a stride (cells). Scroll offsets
/// count from the start: 0 is the content's left or top edge at the viewport's. Runs on unscaled time,
/// so lists move in pause menus.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform? viewport;
    Vector2 pointerStart;
    Vector2 contentStart;
    Vector2 velocity;
    Vector2 previousPosition;
    Vector2 lastReported = new(float.NaN, float.NaN);
    Vector2 springVelocity;
    bool dragging;
    bool animating;
    Vector2 animFrom, animTo;
    float animTime, animDuration;
    Ease animEase;
    bool snapPending;
    bool animIsSnap;

    public RectTransform? Content { get; set; }

    public RectTransform Viewport
    {
        get => viewport ?? RectTransform.Of(GameObject);
        set => viewport = value;
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic edge takes to spring back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Snaps to <see cref="SnapOrigin"/> + k × <see cref="SnapStride"/> along the scroll axis once it slows down.</summary>
    public bool Snap { get; set; }
    public float SnapStride { get; set; } = 100f;
    public float SnapOrigin { get; set; }

    /// <summary>Number of snap points (0: as many as fit); k runs from 0 to this minus one.</summary>
    public int SnapCount { get; set; }
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Below this speed (reference pixels per second) the coast ends in a snap.</summary>
    public float SnapSpeed { get; set; } = 300f;

    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    /// <summary>True while dragged, coasting, springing back or animating.</summary>
    public bool IsScrolling => dragging || animating || velocity != Vector2.Zero || snapPending || Overshoot() != Vector2.Zero;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public Action<Vector2>? OnValueChanged { get; set; }

    /// <summary>Raised with the snap index when a snap (after a release, the wheel or an animated scroll) comes to rest.</summary>
    public Action<int>? OnSnapped { get; set; }

    /// <summary>How far the content is scrolled from its start, in reference pixels, per axis.</summary>
    public Vector2 ScrollOffset
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var r = Content.Rect;
            return new Vector2(-r.X, -r.Y);
        }
        set
        {
            if (Content == null) return;
            StopMovement();
            SetContentPosition(PositionForOffset(value));
        }
    }

    /// <summary>The longest scroll offset per axis (0 when the content fits).</summary>
    public Vector2 MaxScrollOffset
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var c = Content.Rect.Size;
            var v = Viewport.Size;
            return Vector2.Max(Vector2.Zero, c - v);
        }
    }

    /// <summary>0 at the start, 1 at the end, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxScrollOffset;
            var o = ScrollOffset;
            return new Vector2(max.X <= 0f ? 0f : o.X / max.X, max.Y <= 0f ? 0f : o.Y / max.Y);
        }
        set => ScrollOffset = value * MaxScrollOffset;
    }

    public void StopMovement()
    {
        velocity = Vector2.Zero;
        springVelocity = Vector2.Zero;
        animating = false;
    }

    /// <summary>Animates to a scroll offset (clamped to the content) over <paramref name="duration"/> seconds.</summary>
    public void ScrollTo(Vector2 scrollOffset, float duration, Ease ease = Ease.OutCubic)
    {
        if (Content == null) return;
        var max = MaxScrollOffset;
        scrollOffset = Vector2.Clamp(scrollOffset, Vector2.Zero, max);
        velocity = springVelocity = Vector2.Zero;
        snapPending = false;
        if (duration <= 0f)
        {
            animating = false;
            SetContentPosition(PositionForOffset(scrollOffset));
            Report();
            if (Snap) RaiseSnapped();
            return;
        }
        animFrom = Content.AnchoredPosition;
        animTo = PositionForOffset(scrollOffset);
        animTime = 0f;
        animDuration = duration;
        animEase = ease;
        animating = true;
        animIsSnap = Snap;
    }

    /// <summary>The snap index nearest to the current offset.</summary>
    public int NearestSnapIndex()
    {
        float s = Vertical ? ScrollOffset.Y : ScrollOffset.X;
        int k = SnapStride <= 0f ? 0 : (int)MathF.Round((s - SnapOrigin) / SnapStride);
        int count = SnapCount > 0 ? SnapCount : int.MaxValue;
        return Math.Clamp(k, 0, Math.Max(0, count - 1));
    }

    /// <summary>A touch stops a coasting list, as a finger would.</summary>
    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        dragging = true;
        animating = false;
        snapPending = false;
        velocity = springVelocity = Vector2.Zero;
        pointerStart = Viewport.ScreenToLocal(e.Position);
        contentStart = Content.AnchoredPosition;
        previousPosition = contentStart;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null) return;
        var delta = Viewport.ScreenToLocal(e.Position) - pointerStart;
        var position = contentStart + Mask(delta);
        var current = Content.AnchoredPosition;
        var offset = OvershootAt(position - current);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = Viewport.Size;
            if (offset.X != 0f) position.X -= Rubber(offset.X, view.X);
            if (offset.Y != 0f) position.Y -= Rubber(offset.Y, view.Y);
        }
        else if (MovementType == ScrollMovement.Unrestricted)
        {
            position -= offset;
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        dragging = false;
        snapPending = Snap;
    }

    public void OnScroll(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        StopMovement();
        float amount = e.ScrollDelta.Y * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, amount) : new Vector2(amount, 0f);
        var position = Content.AnchoredPosition + delta;
        if (MovementType != ScrollMovement.Unrestricted) position += OvershootAt(position - Content.AnchoredPosition);
        SetContentPosition(position);
        snapPending = Snap;
    }

    protected internal override void LateUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of coasting, springing, animation and snapping (the frame hook calls it).</summary>
    public void Step(float dt)
    {
        if (Content == null) return;
        var position = Content.AnchoredPosition;
        if (animating)
        {
            animTime += dt;
            float t = animDuration <= 0f ? 1f : MathF.Min(1f, animTime / animDuration);
            float k = Easing.Evaluate(animEase, t);
            SetContentPosition(animFrom + (animTo - animFrom) * k);
            if (t >= 1f)
            {
                animating = false;
                if (animIsSnap) RaiseSnapped();
            }
            Report();
            return;
        }

        var offset = Overshoot();
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? position.X : position.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float sv = axis == 0 ? springVelocity.X : springVelocity.Y;
                if (MovementType == ScrollMovement.Elastic && o != 0f)
                {
                    float target = p + o;
                    p = MathUtil.SmoothDamp(p, target, ref sv, MathF.Max(0.01f, Elasticity), dt);
                    if (MathF.Abs(target - p) < 0.5f) { p = target; sv = 0f; }
                    v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                    sv = 0f;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0) { position.X = p; velocity.X = v; springVelocity.X = sv; }
                else { position.Y = p; velocity.Y = v; springVelocity.Y = sv; }
            }
            if (MovementType == ScrollMovement.Clamped)
            {
                var over = OvershootAt(position - Content.AnchoredPosition);
                position += over;
                if (over.X != 0f) velocity.X = 0f;
                if (over.Y != 0f) velocity.Y = 0f;
            }
            SetContentPosition(position);
        }

        if (dragging && Inertia && dt > 0f)
        {
            var now = Content.AnchoredPosition;
            var measured = (now - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
        }
        previousPosition = Content.AnchoredPosition;

        if (snapPending && !dragging)
        {
            float speed = Vertical ? velocity.Y : velocity.X;
            if (MathF.Abs(speed) < SnapSpeed && Overshoot() == Vector2.Zero)
            {
                snapPending = false;
                velocity = Vector2.Zero;
                int k = NearestSnapIndex();
                var target = ScrollOffset;
                float along = SnapOrigin + k * SnapStride;
                if (Vertical) target.Y = along; else target.X = along;
                var clamped = Vector2.Clamp(target, Vector2.Zero, MaxScrollOffset);
                if (Vector2.Distance(clamped, ScrollOffset) < 0.5f)
                {
                    SetContentPosition(PositionForOffset(clamped));
                    RaiseSnapped();
                }
                else
                {
                    ScrollTo(clamped, SnapDuration, Ease.OutCubic);
                    animIsSnap = true;
                }
            }
        }
        Report();
    }

    void RaiseSnapped()
    {
        try { OnSnapped?.Invoke(NearestSnapIndex()); }
        catch (Exception e) { EngineLoop.ReportException(e, $"ScrollRect '{Name}' snap"); }
    }

    void Report()
    {
        if (Content == null) return;
        var p = Content.AnchoredPosition;
        if (p == lastReported) return;
        lastReported = p;
        try { OnValueChanged?.Invoke(NormalizedPosition); }
        catch (Exception e) { EngineLoop.ReportException(e, $"ScrollRect '{Name}' change"); }
    }

    Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    Vector2 PositionForOffset(Vector2 scrollOffset)
    {
        var r = Content!.Rect;
        var p = Content.AnchoredPosition;
        return new Vector2(p.X - (scrollOffset.X + r.X), p.Y - (scrollOffset.Y + r.Y));
    }

    void SetContentPosition(Vector2 p)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) p.X = current.X;
        if (!Vertical) p.Y = current.Y;
        if (p == current) return;
        Content.AnchoredPosition = p;
        Recycler?.ContentMoved();
    }

    /// <summary>The recycling view over this scroll rect, told at once when the content moves.</summary>
    internal RecyclingView? Recycler;

    Vector2 Overshoot() => OvershootAt(Vector2.Zero);

    /// <summary>The move that would bring the content back inside its range after moving it by <paramref name="delta"/>.</summary>
    Vector2 OvershootAt(Vector2 delta)
    {
        if (Content == null || MovementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        var c = Content.Rect;
        var view = Viewport.Size;
        var result = Vector2.Zero;
        if (Horizontal) result.X = AxisOffset(c.X + delta.X, c.Width, view.X);
        if (Vertical) result.Y = AxisOffset(c.Y + delta.Y, c.Height, view.Y);
        return result;
    }

    static float AxisOffset(float min, float size, float view)
    {
        float lo = MathF.Min(0f, view - size), hi = 0f;
        if (min > hi) return hi - min;
        if (min < lo) return lo - min;
        return 0f;
    }

    static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
}
