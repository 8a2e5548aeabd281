namespace Veyra;

/// <summary>
/// Turns pointer events into UI events. A press goes to the topmost hit only, to the nearest down handler at or
/// above it (or click handler); release, click, drag, drop and scroll go to the nearest handler up the parents, and
/// every handler component on that object gets them. A release clicks the pressed object when it comes over it, or
/// anywhere within the drag distance of the press, wherever the object has moved meanwhile. A drag starts once the pointer moved
/// <see cref="PixelDragThreshold"/> from the press; a press that turns into someone else's drag clicks nothing.
/// </summary>
public sealed class EventSystem : SceneComponent
{
    private static readonly List<EventSystem> s_enabled = [];
    private readonly Dictionary<int, PointerEventData> _pointers = [];
    private readonly List<RaycastResult> _hits = [];
    private readonly List<SceneObject> _leaving = [];
    private Action<PointerEvent>? _listener;

    /// <summary>The event system enabled last among those still enabled.</summary>
    public static EventSystem? Current => s_enabled.Count > 0 ? s_enabled[^1] : null;

    /// <summary>Logical pixels a press must travel before it becomes a drag.</summary>
    public float PixelDragThreshold { get; set; } = 10;

    /// <summary>Logical pixels one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 1;

    /// <summary>Every hit under the event's position on every enabled canvas, sorted top first (by a depth shared by all canvases).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        IReadOnlyList<GraphicRaycaster> raycasters = GraphicRaycaster.AllEnabled;
        for (int i = 0; i < raycasters.Count; i++)
            if (raycasters[i].Canvas is { IsActiveAndEnabled: true, IsRootCanvas: true }) raycasters[i].Raycast(eventData, results);
        results.Sort(GraphicRaycaster.TopFirst.Order);
        PointerRaycasters.RaycastAbove(eventData, results);
    }

    /// <summary>True while the pointer is over some ray target of a canvas.</summary>
    public bool IsPointerOverUi(int pointerId = Input.MousePointerId) =>
        _pointers.TryGetValue(pointerId, out PointerEventData? data) && data.PointerEnter.Exists();

    /// <summary>Handles one pointer event at once, as the frame's input phase does.</summary>
    public void Process(PointerEvent pointer)
    {
        PointerEventData data = DataFor(pointer.PointerId);
        data.Reset();
        data.Delta = pointer.Phase == PointerPhase.Down ? Vector2.Zero : pointer.Position - data.Position;
        data.Position = pointer.Position;
        data.ScrollDelta = default;
        RaycastResult hit = CastAt(data);
        switch (pointer.Phase)
        {
            case PointerPhase.Down:
                Press(data, hit);
                break;
            case PointerPhase.Move:
                UpdateHover(data, hit.SceneObject);
                Drag(data);
                break;
            case PointerPhase.Up:
                Release(data, hit);
                break;
        }
    }

    /// <summary>Sends a wheel movement to the nearest scroll handler under the pointer.</summary>
    public void Scroll(Vector2 position, Vector2 delta)
    {
        PointerEventData data = DataFor(Input.MousePointerId);
        data.Reset();
        data.Position = position;
        data.ScrollDelta = delta * WheelStep;
        RaycastResult hit = CastAt(data);
        ExecuteEvents.ExecuteHierarchy(hit.SceneObject, data, ExecuteEvents.ScrollHandler);
    }

    protected override void OnEnable()
    {
        s_enabled.Add(this);
        // Only the current system answers the pointer, so a second one (a scene loaded beside) never doubles a tap.
        _listener ??= pointer =>
        {
            if (Current == this) Process(pointer);
        };
        Input.Pointer += _listener;
    }

    protected override void OnDisable()
    {
        Input.Pointer -= _listener;
        s_enabled.Remove(this);
    }

    protected override void Update()
    {
        if (Current != this) return;
        Vector2 wheel = Input.MouseScrollDelta;
        if (wheel != Vector2.Zero) Scroll(Input.MousePosition, wheel);
    }

    private PointerEventData DataFor(int pointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out PointerEventData? data))
            _pointers[pointerId] = data = new PointerEventData(this) { PointerId = pointerId };
        return data;
    }

    private RaycastResult CastAt(PointerEventData data)
    {
        RaycastAll(data, _hits);
        RaycastResult hit = _hits.Count > 0 ? _hits[0] : default;
        data.PointerCurrentRaycast = hit;
        return hit;
    }

    private void Press(PointerEventData data, RaycastResult hit)
    {
        SceneObject? current = hit.SceneObject;
        UpdateHover(data, current);
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        data.EligibleForClick = true;
        data.Dragging = false;
        SceneObject? pressed = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        data.PointerPress = pressed;
        data.RawPointerPress = current;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.PointerDrag.Exists()) return;
        if (!data.Dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < PixelDragThreshold) return;
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
            if (data.PointerPress != data.PointerDrag)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    private void Release(PointerEventData data, RaycastResult hit)
    {
        SceneObject? current = hit.SceneObject;
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        SceneObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        if (data.PointerPress is not null && data.EligibleForClick && (data.PointerPress == clickHandler || LiftedWhereItLanded(data)))
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
        else if (data.PointerDrag is not null && data.Dragging)
            ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.DropHandler);
        if (data.PointerDrag is not null && data.Dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        // A finger that lifts is gone; the mouse stays where it is.
        UpdateHover(data, data.PointerId < 0 ? current : null);
    }

    /// <summary>
    /// A finger that lifts where it landed has tapped what it landed on, though that has moved out from under it
    /// meanwhile (a popup still growing in carries its buttons outwards): the player saw the press land on it. A
    /// finger that slid off before lifting, past the drag distance, still takes the press back.
    /// </summary>
    private bool LiftedWhereItLanded(PointerEventData data) =>
        !data.Dragging && data.PointerPress.Exists() && ExecuteEvents.CanHandleEvent<IPointerClickHandler>(data.PointerPress)
        && Vector2.Distance(data.Position, data.PressPosition) < PixelDragThreshold;

    /// <summary>Exits the objects the pointer left and enters the ones it came over, below their common parent.</summary>
    private void UpdateHover(PointerEventData data, SceneObject? target)
    {
        if (data.PointerEnter == target) return;
        Transform? common = CommonAncestor(data.PointerEnter, target);
        _leaving.Clear();
        for (Transform? at = data.PointerEnter.Exists() ? data.PointerEnter.Transform : null; at is not null && at != common; at = at.Parent)
            _leaving.Add(at.SceneObject);
        foreach (SceneObject left in _leaving)
        {
            ExecuteEvents.Execute(left, data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Remove(left);
        }
        data.PointerEnter = target;
        for (Transform? at = target.Exists() ? target.Transform : null; at is not null && at != common; at = at.Parent)
        {
            ExecuteEvents.Execute(at.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            if (!data.Hovered.Contains(at.SceneObject)) data.Hovered.Add(at.SceneObject);
        }
    }

    private static Transform? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (!a.Exists() || !b.Exists()) return null;
        for (Transform? at = a.Transform; at is not null; at = at.Parent)
            if (b.Transform.IsChildOf(at)) return at;
        return null;
    }
}
