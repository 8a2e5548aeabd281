/*
 * Gives pointer event kinds components that receive an event on their own object and hand it to
 * handlers behind. A single-event class supplies its dispatcher and the interface method, which
 * calls Pass in the generic base; that adds the object and the flag and calls Propagate.
 * DragEventsPropagator calls Propagate directly because it serves four kinds. No receiver is
 * remembered between events, since each call casts anew.
 */
namespace Corvane.UI;

/// <summary>
/// The interface appears twice for two reasons: as type argument it selects which handlers are
/// sought behind, and in the base list it makes this object receive the event.
/// </summary>
public sealed class PointerDownEventPropagator : EventPropagatorBase<IPointerDownHandler>, IPointerDownHandler
{
    protected override Action<IPointerDownHandler, PointerEventData> _handler => ExecuteEvents.PointerDownHandler;

    public void OnPointerDown(PointerEventData eventData) => Pass(eventData);
}

public sealed class PointerUpEventPropagator : EventPropagatorBase<IPointerUpHandler>, IPointerUpHandler
{
    protected override Action<IPointerUpHandler, PointerEventData> _handler => ExecuteEvents.PointerUpHandler;

    public void OnPointerUp(PointerEventData eventData) => Pass(eventData);
}

public sealed class PointerClickEventPropagator : EventPropagatorBase<IPointerClickHandler>, IPointerClickHandler
{
    protected override Action<IPointerClickHandler, PointerEventData> _handler => ExecuteEvents.PointerClickHandler;

    public void OnPointerClick(PointerEventData eventData) => Pass(eventData);
}

public sealed class PointerEnterEventPropagator : EventPropagatorBase<IPointerEnterHandler>, IPointerEnterHandler
{
    protected override Action<IPointerEnterHandler, PointerEventData> _handler => ExecuteEvents.PointerEnterHandler;

    public void OnPointerEnter(PointerEventData eventData) => Pass(eventData);
}

/// <summary>
/// An exit can arrive when the pointer is no longer over the owner; the search then starts at the
/// first hit.
/// </summary>
public sealed class PointerExitEventPropagator : EventPropagatorBase<IPointerExitHandler>, IPointerExitHandler
{
    protected override Action<IPointerExitHandler, PointerEventData> _handler => ExecuteEvents.PointerExitHandler;

    public void OnPointerExit(PointerEventData eventData) => Pass(eventData);
}

public sealed class BeginDragEventPropagator : EventPropagatorBase<IBeginDragHandler>, IBeginDragHandler
{
    protected override Action<IBeginDragHandler, PointerEventData> _handler => ExecuteEvents.BeginDragHandler;

    public void OnBeginDrag(PointerEventData eventData) => Pass(eventData);
}

/// <summary>
/// Every move looks for its receiver again, so the object that gets the moves can change during one
/// drag.
/// </summary>
public sealed class DragEventPropagator : EventPropagatorBase<IDragHandler>, IDragHandler
{
    protected override Action<IDragHandler, PointerEventData> _handler => ExecuteEvents.DragHandler;

    public void OnDrag(PointerEventData eventData) => Pass(eventData);
}

public sealed class DropHandlerEventPropagator : EventPropagatorBase<IDropHandler>, IDropHandler
{
    protected override Action<IDropHandler, PointerEventData> _handler => ExecuteEvents.DropHandler;

    public void OnDrop(PointerEventData eventData) => Pass(eventData);
}

/// <summary>One component that passes on the whole drag: its begin, each move, its end and the drop.</summary>
public sealed class DragEventsPropagator : EventPropagatorBase, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Declared here because the generic base, which holds the same flag, is tied to one event
    /// type.
    /// </summary>
    [Serialized]
    internal bool _propagatorToAll;

    public bool PropagatorToAll
    {
        get => _propagatorToAll;
        set => _propagatorToAll = value;
    }

    /// <summary>
    /// The dispatcher's type fixes T, so each of these four methods seeks only handlers of its own
    /// event.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => Propagate(SceneObject, eventData, ExecuteEvents.BeginDragHandler, _propagatorToAll);

    public void OnDrag(PointerEventData eventData) => Propagate(SceneObject, eventData, ExecuteEvents.DragHandler, _propagatorToAll);

    public void OnEndDrag(PointerEventData eventData) => Propagate(SceneObject, eventData, ExecuteEvents.EndDragHandler, _propagatorToAll);

    public void OnDrop(PointerEventData eventData) => Propagate(SceneObject, eventData, ExecuteEvents.DropHandler, _propagatorToAll);
}
