using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

/// <summary>
/// Settings for a widget and everything under it: <see cref="Alpha"/> multiplies down the tree (0 draws
/// nothing), <see cref="Interactable"/> false makes the controls inside ignore pointers, and
/// <see cref="BlocksRaycasts"/> false lets pointers pass through to whatever lies beneath.
/// </summary>
public sealed class CanvasGroup : Component
{
    RectTransform? rectTransform;

    RectTransform rect => rectTransform ??= RectTransform.Of(GameObject);

    public float Alpha { get; set { field = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); } } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh below this group instead of inheriting the groups above it.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnable() => rect.group = this;

    protected internal override void OnDisable()
    {
        if (rect.group == this) rect.group = null;
    }

    /// <summary>False when any enabled group on this object or above it (up to one that ignores its parents) is not interactable.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<RectTransform>()?.group;
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
