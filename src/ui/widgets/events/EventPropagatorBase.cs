namespace Corvane.UI;

/// <summary>
/// Passes a pointer event that reached its object on to what lies behind it: the first object behind that handles
/// the event kind, or every such object when told to.
/// </summary>
public abstract class EventPropagatorBase : SceneComponent
{
    private static readonly Stack<Scratch> s_scratch = new();

    private sealed class Scratch
    {
        public readonly List<RaycastResult> Hits = [];
        public readonly List<SceneObject?> Handlers = [];
        public readonly List<SceneObject> Front = [];
    }

    /// <summary>
    /// Delivers <paramref name="eventData"/> to the handlers behind <paramref name="owner"/>; when the pointer is not
    /// over the owner (it left during a drag) every hit counts as behind.
    /// </summary>
    public static void Propagate<T>(SceneObject owner, PointerEventData eventData, Action<T, PointerEventData> handler,
        bool propagatorToAll = false) where T : class, IEventSystemHandler
    {
        EventSystem? system = eventData.EventSystem ?? EventSystem.Current;
        if (system is null) return;
        // A delivery may cast again (a nested propagator): each call works on its own copy of the hits.
        Scratch scratch = s_scratch.Count > 0 ? s_scratch.Pop() : new();
        List<RaycastResult> hits = scratch.Hits;
        List<SceneObject?> handlers = scratch.Handlers;
        system.RaycastAll(eventData, hits);
        foreach (RaycastResult hit in hits) handlers.Add(ExecuteEvents.GetEventHandler<T>(hit.SceneObject));
        int behind = FirstBehind(owner, hits, handlers, scratch.Front);
        int from = behind < hits.Count ? behind : 0;
        for (int i = from; i < hits.Count; i++)
        {
            if (IsOwnerOrHandledBy(owner, hits[i].SceneObject, handlers[i])) continue;
            if (handlers[i] is not { } target) continue;
            ExecuteEvents.Execute(target, eventData, handler);
            if (!propagatorToAll) break;
        }
        hits.Clear();
        handlers.Clear();
        scratch.Front.Clear();
        s_scratch.Push(scratch);
    }

    // Front hits, then the owner's own hits, then hits of what the front already covers: the rest lie behind.
    private static int FirstBehind(SceneObject owner, List<RaycastResult> hits, List<SceneObject?> handlers, List<SceneObject> front)
    {
        int i = 0;
        for (; i < hits.Count && !IsOwnerOrHandledBy(owner, hits[i].SceneObject, handlers[i]); i++)
            if (handlers[i] is { } above) front.Add(above);
        for (; i < hits.Count && IsOwnerOrHandledBy(owner, hits[i].SceneObject, handlers[i]); i++) { }
        for (; i < hits.Count && (front.Contains(hits[i].SceneObject!) || handlers[i] is { } h && front.Contains(h)); i++) { }
        return i;
    }

    private static bool IsOwnerOrHandledBy(SceneObject owner, SceneObject? hit, SceneObject? hitHandler) =>
        hit == owner || hitHandler == owner;
}

/// <summary>A propagator of one event kind, with its dispatcher fixed by the member.</summary>
public abstract class EventPropagatorBase<T> : EventPropagatorBase where T : class, IEventSystemHandler
{
    [Serialized]
    internal bool _propagatorToAll;

    public bool PropagatorToAll
    {
        get => _propagatorToAll;
        set => _propagatorToAll = value;
    }

    protected abstract Action<T, PointerEventData> _handler { get; }

    protected void Pass(PointerEventData eventData) => Propagate(SceneObject, eventData, _handler, _propagatorToAll);
}
