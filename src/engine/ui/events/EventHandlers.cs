/*
 * Pairs each pointer event with an interface that components implement; EventSystem picks the
 * target object and moment, and ExecuteEvents calls its enabled handlers.
 */
namespace Veyra;

/// <summary>A component that takes some kind of pointer event; the event system finds them on the objects it hits.</summary>
public interface IEventSystemHandler;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>
    /// Also arrives when another object's drag takes over the press; no click follows then.
    /// </summary>
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>
    /// Parents get it too, up to but excluding the ancestor shared with the previously hovered
    /// object.
    /// </summary>
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>
    /// Sent at the press, before any movement, and only to the object found through IDragHandler.
    /// </summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

public interface IDropHandler : IEventSystemHandler
{
    /// <summary>
    /// Runs before the dragged object's OnEndDrag, and is skipped when the release clicks.
    /// </summary>
    void OnDrop(PointerEventData eventData);
}

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
