namespace Veyra;

/// <summary>
/// Everything about one pointer that handlers read: where it is and was pressed, what it hit, which object took the
/// press, and the camera it was pressed through. Made-up events are plain instances filled by the caller.
/// </summary>
public sealed class PointerEventData(EventSystem? eventSystem)
{
    public EventSystem? EventSystem { get; } = eventSystem;

    /// <summary>Negative for the mouse, the finger's id for a touch.</summary>
    public int PointerId { get; set; } = Input.MousePointerId;

    /// <summary>0 is the left mouse button or the finger.</summary>
    public int Button { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object that took the press (the nearest down or click handler of the topmost hit).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The topmost hit at the press, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; set; }

    public SceneObject? PointerDrag { get; set; }

    public SceneObject? PointerEnter { get; set; }

    /// <summary>Objects the pointer is over, from <see cref="PointerEnter"/> up.</summary>
    public List<SceneObject> Hovered { get; } = [];

    public Camera? PressEventCamera => PointerPressRaycast.EventCamera;

    public Camera? EnterEventCamera => PointerCurrentRaycast.EventCamera;

    public bool Dragging { get; set; }

    public bool EligibleForClick { get; set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    /// <summary>Set by a handler that wants later steps to know it acted.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    public void Reset() => Used = false;
}
