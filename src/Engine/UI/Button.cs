namespace Corvane.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Action? OnClick { get; set; }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Raise(OnClick, $"Button '{Name}' click");
    }

    /// <summary>Clicks it from code, as a pointer would (ignored while not interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) Raise(OnClick, $"Button '{Name}' click");
    }
}
