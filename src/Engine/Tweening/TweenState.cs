/*
 * Holds one tween's ends, timing and output, and writes its eased value to a setter or an engine
 * property. Tween fills the fields at the start, calls Apply with the progress on each tick, and
 * calls Clear at the end, so the object can be pooled and reused.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tweening;

/// <summary>One running tween; recycled through the pool, so a handle checks <see cref="Version"/>.</summary>
internal sealed class TweenState
{
    public int Version;
    public bool Active;
    public TweenProperty Property;
    public object? Target;
    public Vector4 From, To;
    public float Duration, Elapsed, Delay;
    public Ease Ease;
    public bool Unscaled;
    public Action<float>? FloatSetter;
    public Action<Vector2>? Vector2Setter;
    public Action<Vector3>? Vector3Setter;
    public Action<Color>? ColorSetter;
    public Action? Completed;

    /// <summary>False once the object the tween writes to is gone; the tween then ends without its callback.</summary>
    public bool TargetAlive => Target switch
    {
        Component c => !c.IsDestroyed,
        Transform t => !t.GameObject.IsDestroyed,
        _ => true,
    };

    /// <summary>Writes the value at eased progress <paramref name="t"/> (0..1).</summary>
    public void Apply(float t)
    {
        float k = Easing.Evaluate(Ease, t);
        // Pins the end: InBack works out 2.70158 - 1.70158 here, which float rounding can leave
        // slightly off 1.
        if (t >= 1f) k = 1f;
        // Back and elastic eases take k outside 0..1, so the value can pass either end: from 0 to
        // 10, k = 1.1 writes 11.
        var v = From + (To - From) * k;
        switch (Property)
        {
            case TweenProperty.FloatSetter: FloatSetter!(v.X); break;
            case TweenProperty.Vector2Setter: Vector2Setter!(new Vector2(v.X, v.Y)); break;
            case TweenProperty.Vector3Setter: Vector3Setter!(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenProperty.ColorSetter: ColorSetter!(new Color(v.X, v.Y, v.Z, v.W)); break;
            // Property decides the cast, so it must be paired with a Target of that type.
            case TweenProperty.CanvasGroupAlpha: ((CanvasGroup)Target!).Alpha = v.X; break;
            case TweenProperty.AnchoredPosition: ((RectTransform)Target!).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.LocalScale: ((Transform)Target!).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalPosition: ((Transform)Target!).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.GraphicColor: ((Graphic)Target!).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenProperty.ImageFill: ((Image)Target!).FillAmount = v.X; break;
        }
    }

    public void Clear()
    {
        // Makes handles to the ended tween stale, even after this object is reused.
        Version++;
        // Only marks the tween as ended; it keeps its place in the active list until Tween
        // compacts it, so loops by index stay valid.
        Active = false;
        Target = null;
        FloatSetter = null;
        Vector2Setter = null;
        Vector3Setter = null;
        ColorSetter = null;
        Completed = null;
        // Tween.Start does not set Delay or Unscaled, so a reused object would otherwise inherit
        // them.
        Elapsed = Delay = 0f;
        Unscaled = false;
        Ease = Ease.OutQuad;
    }
}
