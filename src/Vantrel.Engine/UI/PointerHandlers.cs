namespace Vantrel.Engine;

// Components implement these to receive pointer events. The event goes to the nearest object, from the hit
// element upwards, that has a component implementing the interface.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

public interface IDropHandler { void OnDrop(PointerEventData e); }

/// <summary>Receives the mouse wheel turned over the object (see <see cref="PointerEventData.ScrollDelta"/>).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
