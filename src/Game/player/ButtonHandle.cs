using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>The left fire button: held while a finger is down on it and has not slid off.</summary>
public sealed class ButtonHandle : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IDragHandler
{
    public bool isDown;

    public void OnPointerDown(PointerEventData e) => Set(true);

    public void OnPointerUp(PointerEventData e) => Set(false);

    // Takes the finger's drag itself, so a stick or pad underneath neither steals the press nor moves.
    public void OnDrag(PointerEventData e) { }

    public void OnPointerExit(PointerEventData e)
    {
        // The free mouse hovering past says nothing about a press.
        if (e.PointerId != EventSystem.MousePointerId) Set(false);
    }

    protected override void OnDisable() => Set(false);

    public void ResetData() => Set(false);

    void Set(bool down)
    {
        isDown = down;
        BattleData.IsLeftFireDown = down;
    }
}
