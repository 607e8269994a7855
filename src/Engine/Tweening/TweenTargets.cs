/*
 * Starts tweens that write a widget or transform property without a setter delegate. Each method
 * reads the current value once, packs both ends into Vector4s with zeros in the unused components,
 * and hands them to Tween.Property. Tweens already running on that property are not stopped; while
 * both run, the one started later writes last in each tick.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tweening;

/// <summary>Tweens of common widget and transform properties, from their current value; killed with <see cref="Tween.Kill(object, bool)"/> on the target.</summary>
public static class TweenTargets
{
    /// <summary>
    /// With the default OutQuad, a fade from 0.2 to 1 has k = 0.75 at half time, giving alpha 0.8.
    /// </summary>
    public static TweenHandle FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tween.Property(TweenProperty.CanvasGroupAlpha, group, new Vector4(group.Alpha, 0f, 0f, 0f), new Vector4(alpha, 0f, 0f, 0f), duration);

    public static TweenHandle MoveTo(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        Tween.Property(TweenProperty.AnchoredPosition, rect, new Vector4(rect.AnchoredPosition, 0f, 0f), new Vector4(anchoredPosition, 0f, 0f), duration);

    public static TweenHandle ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Tween.Property(TweenProperty.LocalScale, transform, new Vector4(transform.LocalScale, 0f), new Vector4(scale, 0f), duration);

    public static TweenHandle MoveLocalTo(this Transform transform, Vector3 position, float duration) =>
        Tween.Property(TweenProperty.LocalPosition, transform, new Vector4(transform.LocalPosition, 0f), new Vector4(position, 0f), duration);

    /// <summary>
    /// Alpha is the fourth component, so it is tweened along with the colour.
    /// </summary>
    public static TweenHandle ColorTo(this Graphic graphic, Color color, float duration) =>
        Tween.Property(TweenProperty.GraphicColor, graphic, Tween.ToVector(graphic.Color), Tween.ToVector(color), duration);

    public static TweenHandle FillTo(this Image image, float amount, float duration) =>
        Tween.Property(TweenProperty.ImageFill, image, new Vector4(image.FillAmount, 0f, 0f, 0f), new Vector4(amount, 0f, 0f, 0f), duration);
}
