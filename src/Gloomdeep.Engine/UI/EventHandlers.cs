namespace Gloomdeep.Engine.UI;

// Components on widgets implement these to hear the pointer. An event goes to the object under the
// pointer, or to its nearest parent that has a handler of that kind (a label inside a button).

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
/// <summary>Down and up on the same object, with no drag of another object in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
/// <summary>At the press, on the object that may be dragged.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
/// <summary>An object is draggable when it (or a parent) has a drag handler.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
/// <summary>A drag ended over this object; runs before the dragged object's end-drag.</summary>
public interface IDropHandler { void OnDrop(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
/// <summary>The object became the selected one (a text field takes the keyboard).</summary>
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Called once a frame on the selected object (keyboard for text fields).</summary>
internal interface IUpdateSelectedHandler { void OnUpdateSelected(); }
