/*
 * Catches pointer events on its own element and casts again through the event system to find what
 * lies deeper. Post offers an allowed event to one hit below the layer, and ExecuteUp climbs from
 * that hit to the first object that handles it. Two sets carry state between events: one gates
 * clicks by earlier downs, the other lists who is owed an up.
 */
namespace Zorvik;

/// <summary>
/// A full-screen layer that passes chosen pointer events on to what lies behind it. An element behind it that got
/// a down (or a click) also gets the next up, wherever the finger is lifted; a click reaches only an element that
/// got the down.
/// </summary>
public sealed class UIPostEventToDeep : SceneComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public enum HandlerKind { Down, Up, Click }

    private readonly HashSet<SceneObject> m_ExecuteObjects = new(30);
    private readonly HashSet<SceneObject> m_DownObjects = new(10);
    private readonly List<RaycastResult> m_Hits = new(40);

    /// <summary>None lets every event pass.</summary>
    public Func<Vector2, HandlerKind, bool>? CanPassEvent { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Post(eventData, HandlerKind.Down);

    public void OnPointerUp(PointerEventData eventData) => Post(eventData, HandlerKind.Up);

    public void OnPointerClick(PointerEventData eventData) => Post(eventData, HandlerKind.Click);

    public void Post(PointerEventData eventData, HandlerKind kind)
    {
        m_Hits.Clear();
        (eventData.EventSystem ?? EventSystem.Current)?.RaycastAll(eventData, m_Hits);
        // Highest depth comes first, so the entries after the layer's own are those behind it; if
        // the layer is not among the hits, own is -1 and the scan starts at 0.
        m_Hits.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        int own = m_Hits.FindIndex(hit => hit.SceneObject == SceneObject);
        // A refused event leaves both sets as they are, so an owed up waits for the next up that
        // passes.
        if (CanPassEvent is { } test && !test(eventData.Position, kind))
            return;
        SceneObject? current = eventData.PointerCurrentRaycast.SceneObject;
        for (int i = own + 1; i < m_Hits.Count; i++)
        {
            SceneObject? hit = m_Hits[i].SceneObject;
            if (hit is null || hit == current || hit == SceneObject)
                continue;
            // Only the first eligible hit is tried: the scan ends here even when neither it nor a
            // parent handles the event.
            ExecuteUp(hit, eventData, kind);
            break;
        }
        if (kind == HandlerKind.Up)
        {
            foreach (SceneObject target in m_ExecuteObjects)
            {
                if (target.Exists() && target != current && target != SceneObject)
                    ExecuteEvents.Execute(target, eventData, ExecuteEvents.PointerUpHandler);
            }
            m_ExecuteObjects.Clear();
        }
        if (kind == HandlerKind.Click)
            m_DownObjects.Clear();
    }

    private void ExecuteUp(SceneObject hit, PointerEventData eventData, HandlerKind kind)
    {
        for (Transform? at = hit.Transform; at is not null; at = at.Parent)
        {
            SceneObject target = at.SceneObject;
            // A click on a label inside a button skips the label if only the button took the down,
            // and runs on the button.
            if (kind == HandlerKind.Click && !m_DownObjects.Contains(target))
                continue;
            bool ran = kind switch
            {
                HandlerKind.Down => ExecuteEvents.Execute(target, eventData, ExecuteEvents.PointerDownHandler),
                HandlerKind.Up => ExecuteEvents.Execute(target, eventData, ExecuteEvents.PointerUpHandler),
                _ => ExecuteEvents.Execute(target, eventData, ExecuteEvents.PointerClickHandler),
            };
            if (!ran)
                continue;
            if (kind == HandlerKind.Down)
                m_DownObjects.Add(target);
            if (kind != HandlerKind.Up)
                m_ExecuteObjects.Add(target);
            return;
        }
    }
}
