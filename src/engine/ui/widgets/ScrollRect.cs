namespace Veyra;

public enum MovementType
{
    Unrestricted,

    /// <summary>May be pulled past the ends, and springs back when let go.</summary>
    Elastic,

    Clamped,
}

/// <summary>
/// A view onto a larger content rectangle, moved by dragging (with inertia) and by the wheel. Its normalised
/// position runs 0..1 on each axis, y = 1 at the top. Listeners hear every change, and once after the first layout
/// even when nothing moved, so a list whose target is the start still fills.
/// </summary>
public class ScrollRect : SceneComponent, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    // Per second, the share of the speed that inertia keeps.
    private const float SpringSeconds = 0.1f;

    private Vector2 _pointerStart, _contentStart, _velocity, _lastReported;
    private bool _dragging, _reportedOnce;
    private Action? _laidOut;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel notch moves the content.</summary>
    public float ScrollSensitivity { get; set; } = 60;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>0 at the left or bottom end, 1 at the right or top end; a content no larger than the view reads 0.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (view, content) = Bounds();
            return new(Share(view.X, content.X, content.Width - view.Width), Share(view.Y, content.Y, content.Height - view.Height));
        }
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => SetNormalized(1, value);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Measured from the press, so the content stays under the finger through the drag threshold too.
        if (eventData.Button != 0 || !IsActiveAndEnabled || !ViewPoint(eventData.PressPosition, eventData, out _pointerStart)) return;
        _contentStart = Content?.AnchoredPosition ?? default;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is not { } content || !ViewPoint(eventData.Position, eventData, out Vector2 point)) return;
        Vector2 target = _contentStart + point - _pointerStart;
        Vector2 before = content.AnchoredPosition;
        MoveContent(target, elastic: MovementType == MovementType.Elastic);
        if (Time.DeltaTime > 0) _velocity = Vector2.Lerp(_velocity, (content.AnchoredPosition - before) / Time.DeltaTime, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is not { } content || !IsActiveAndEnabled) return;
        Vector2 delta = eventData.ScrollDelta;
        // The wheel scrolls the one axis there is; up moves the content down, showing what lies above.
        if (Vertical && !Horizontal) delta = new(0, MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y);
        if (Horizontal && !Vertical) delta = new(MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y : delta.X, 0);
        delta.Y = -delta.Y;
        MoveContent(content.AnchoredPosition + delta * ScrollSensitivity, elastic: false);
        _velocity = Vector2.Zero;
    }

    protected override void OnEnable()
    {
        CanvasUpdater.Attach();
        _laidOut ??= AfterLayout;
        CanvasUpdater.LaidOut += _laidOut;
    }

    protected override void OnDisable()
    {
        CanvasUpdater.LaidOut -= _laidOut;
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (_dragging || Content is not { } content) return;
        float dt = Time.UnscaledDeltaTime;
        Vector2 outside = Overshoot(content.AnchoredPosition);
        if (MovementType == MovementType.Elastic && outside != Vector2.Zero)
        {
            content.AnchoredPosition -= outside * (1 - MathF.Exp(-dt / SpringSeconds));
            _velocity = Vector2.Zero;
            if (Overshoot(content.AnchoredPosition).LengthSquared() < 0.01f) content.AnchoredPosition -= Overshoot(content.AnchoredPosition);
            return;
        }
        if (!Inertia || _velocity == Vector2.Zero) return;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.LengthSquared() < 1) _velocity = Vector2.Zero;
        MoveContent(content.AnchoredPosition + _velocity * dt, elastic: false);
    }

    private void AfterLayout()
    {
        if (Content is null || !IsActiveAndEnabled) return;
        Vector2 now = NormalizedPosition;
        if (_reportedOnce && now == _lastReported) return;
        _reportedOnce = true;
        _lastReported = now;
        OnValueChanged.Invoke(now);
    }

    private void MoveContent(Vector2 target, bool elastic)
    {
        if (Content is not { } content) return;
        Vector2 current = content.AnchoredPosition;
        if (!Horizontal) target.X = current.X;
        if (!Vertical) target.Y = current.Y;
        if (MovementType != MovementType.Unrestricted)
        {
            Vector2 outside = Overshoot(target);
            // Pulled past an end, an elastic view gives way by less and less.
            target -= elastic ? outside - new Vector2(Rubber(outside.X, ViewSize().X), Rubber(outside.Y, ViewSize().Y)) : outside;
        }
        if (target != current) content.AnchoredPosition = target;
    }

    private static float Rubber(float overshoot, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overshoot) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overshoot);

    /// <summary>How far the content at an anchored position would lie past the ends of the view.</summary>
    private Vector2 Overshoot(Vector2 anchored)
    {
        if (Content is not { } content) return default;
        var (view, bounds) = Bounds();
        Vector2 shift = anchored - content.AnchoredPosition;
        bounds = bounds with { X = bounds.X + shift.X, Y = bounds.Y + shift.Y };
        return new(Past(view.X, view.XMax, bounds.X, bounds.XMax), Past(view.Y, view.YMax, bounds.Y, bounds.YMax));
    }

    private static float Past(float viewMin, float viewMax, float min, float max)
    {
        if (max - min < viewMax - viewMin) return max > viewMax ? max - viewMax : min < viewMin ? min - viewMin : 0;
        if (min > viewMin) return min - viewMin;
        if (max < viewMax) return max - viewMax;
        return 0;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { } content) return;
        var (view, bounds) = Bounds();
        float room = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        float wantedMin = (axis == 0 ? view.X : view.Y) - value * room;
        float shift = wantedMin - (axis == 0 ? bounds.X : bounds.Y);
        Vector2 anchored = content.AnchoredPosition;
        anchored[axis] += shift;
        if (MathF.Abs(shift) > 1e-4f) content.AnchoredPosition = anchored;
    }

    private static float Share(float viewMin, float contentMin, float room) => room <= 1e-4f ? 0 : (viewMin - contentMin) / room;

    private RectTransform View => Viewport.Exists() ? Viewport : (RectTransform)Transform;

    private Vector2 ViewSize() => View.Size;

    /// <summary>The view's rectangle and the content's, both in the view's space.</summary>
    private (Rect View, Rect Content) Bounds()
    {
        RectTransform view = View;
        if (Content is not { } content) return (view.Rect, view.Rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 local = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new(local.X, local.Y));
            max = Vector2.Max(max, new(local.X, local.Y));
        }
        return (view.Rect, Rect.FromMinMax(min, max));
    }

    private bool ViewPoint(Vector2 screenPoint, PointerEventData eventData, out Vector2 point) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(View, screenPoint, eventData.PressEventCamera, out point);
}
