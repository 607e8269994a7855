using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

/// <summary>Clips this widget's children to its rectangle, in drawing (the overlay's clip rectangles) and in pointer hits.</summary>
public sealed class RectMask : Component
{
    RectTransform? rectTransform;

    RectTransform rect => rectTransform ??= RectTransform.Of(GameObject);

    protected internal override void OnEnable() => rect.mask = this;

    protected internal override void OnDisable()
    {
        if (rect.mask == this) rect.mask = null;
    }
}
