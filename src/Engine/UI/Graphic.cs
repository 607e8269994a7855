using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// A widget part that draws into its rectangle. One per object. <see cref="Color"/> is the designer's
/// colour; controls tint it through <see cref="Tint"/> (hover, press, disabled) without losing it.
/// Raycast targets are what pointers hit.
/// </summary>
public abstract class Graphic : Component
{
    RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; set by buttons and other controls for their states.</summary>
    public Color Tint { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect ??= RectTransform.Of(GameObject);

    protected internal override void Awake() => rect ??= RectTransform.Of(GameObject);

    protected internal override void OnEnable()
    {
        var r = RectTransform;
        if (r.graphic != null && r.graphic != this && r.graphic.IsActiveAndEnabled)
            Diagnostics.Log.Warning($"'{Name}' has two graphics; only {GetType().Name} is drawn.");
        r.graphic = this;
    }

    protected internal override void OnDisable()
    {
        if (rect != null && rect.graphic == this) rect.graphic = null;
    }

    /// <summary>The colour to draw with under the groups' <paramref name="alpha"/>.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Records this graphic's drawing; <paramref name="alpha"/> is the product of the groups above it.</summary>
    protected internal abstract void Draw(OverlayCanvas canvas, float alpha);
}
