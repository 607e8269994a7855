namespace Corvane.Engine.UI;

// Components implement these to receive pointer events; the event system finds the nearest enabled
// handler on the object hit or its ancestors.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Press and release on the same handler without a drag or a consumed long press in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>Called at the press on the handler that would take a drag; may turn off the drag threshold.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>Held without dragging for <see cref="EventSystem.LongPressSeconds"/>; a long press handled here is not also a click.</summary>
public interface ILongPressHandler { void OnLongPress(PointerEventData e); }

/// <summary>The mouse wheel over the handler.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
