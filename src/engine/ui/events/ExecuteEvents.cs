namespace Veyra;

/// <summary>
/// Sends an event to objects. Every enabled handler component on the object gets it, in component order; a handler
/// that throws goes to the fault outlet and the others still run.
/// </summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDownHandler = (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUpHandler = (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClickHandler = (h, e) => h.OnPointerClick(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnterHandler = (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExitHandler = (h, e) => h.OnPointerExit(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDragHandler = (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> DragHandler = (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDragHandler = (h, e) => h.OnEndDrag(e);
    public static readonly Action<IDropHandler, PointerEventData> DropHandler = (h, e) => h.OnDrop(e);
    public static readonly Action<IScrollHandler, PointerEventData> ScrollHandler = (h, e) => h.OnScroll(e);

    /// <summary>Sends the event to every handler on <paramref name="target"/>; true when at least one ran.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData eventData, Action<T, PointerEventData> functor) where T : class, IEventSystemHandler
    {
        if (!target.Exists()) return false;
        List<Component> handlers = ListPool<Component>.Rent();
        Collect<T>(target, handlers);
        for (int i = 0; i < handlers.Count; i++)
        {
            try
            {
                functor((T)(object)handlers[i], eventData);
            }
            catch (Exception exception)
            {
                FaultOutlet.Report(exception);
            }
        }
        bool ran = handlers.Count > 0;
        ListPool<Component>.Return(handlers);
        return ran;
    }

    /// <summary>Sends the event to the nearest object at or above <paramref name="root"/> that handles it; answers that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, PointerEventData eventData, Action<T, PointerEventData> functor) where T : class, IEventSystemHandler
    {
        SceneObject? handler = GetEventHandler<T>(root);
        return handler is not null && Execute(handler, eventData, functor) ? handler : null;
    }

    /// <summary>The nearest object at or above <paramref name="root"/> with an enabled handler of the kind.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        if (!root.Exists()) return null;
        for (Transform? at = root.Transform; at is not null; at = at.Parent)
            if (CanHandleEvent<T>(at.SceneObject)) return at.SceneObject;
        return null;
    }

    public static bool CanHandleEvent<T>(SceneObject target) where T : class, IEventSystemHandler
    {
        var components = (List<Component>)target.Components;
        for (int i = 0; i < components.Count; i++)
            if (IsLiveHandler<T>(components[i])) return true;
        return false;
    }

    private static void Collect<T>(SceneObject target, List<Component> into) where T : class, IEventSystemHandler
    {
        var components = (List<Component>)target.Components;
        for (int i = 0; i < components.Count; i++)
            if (IsLiveHandler<T>(components[i])) into.Add(components[i]);
    }

    private static bool IsLiveHandler<T>(Component component) where T : class =>
        component is T && !component.IsDestroyed && component is not SceneComponent { IsActiveAndEnabled: false };
}
