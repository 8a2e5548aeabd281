using Veyra;

namespace VDB.Box.Elements;

/// <summary>
/// One element tree on one panel: it resolves styles, lays the tree out at its reference resolution, paints it,
/// and routes pointer, wheel and keyboard input to the elements. Pop-ups (a drop-down's choices) lie on a layer
/// above the tree and are never clipped by it. Headless tests drive it through the same calls the surface makes.
/// </summary>
public sealed class ElementPanel
{
    /// <summary>How far a press may move and still be a click, in panel pixels.</summary>
    public const float ClickSlop = 10;

    private readonly PanelPainter _painter = new();
    private readonly PointerEvt _event = new();
    private readonly List<VisualElement> _path = [];
    private readonly List<ElementAnimation> _animations = [];
    private VisualElement? _pressed, _captured;
    private Vector2 _pressAt;
    private ScrollView? _dragScroll;
    private float _dragScrollStart;
    private bool _pressMoved;

    public ElementPanel(Theme theme)
    {
        Theme = theme;
        Root = new VisualElement { Name = "root" };
        Root._panel = this;
        Overlay = new VisualElement { Name = "overlay", Pickable = false };
        Overlay._panel = this;
    }

    public Theme Theme { get; }

    /// <summary>The face of every text on the panel.</summary>
    public Font? Font { get; set; }

    public VisualElement Root { get; }

    /// <summary>The layer above the tree for pop-ups.</summary>
    public VisualElement Overlay { get; }

    /// <summary>The panel's size in panel pixels; the logical screen is scaled to fit it.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>The logical screen the panel covers.</summary>
    public Vector2 ScreenSize { get; set; } = new(Screen.LogicalWidth, Screen.LogicalHeight);

    /// <summary>Logical pixels per panel pixel: the reference resolution expanded to fit the screen.</summary>
    public float PixelScale => Math.Min(ScreenSize.X / ReferenceResolution.X, ScreenSize.Y / ReferenceResolution.Y);

    public Vector2 Size => ScreenSize / PixelScale;

    public VisualElement? Focused { get; private set; }

    /// <summary>The element that gets every move and the release until it lets go.</summary>
    public VisualElement? Captured => _captured;

    public void Focus(VisualElement? element) => Focused = element;

    public void CapturePointer(VisualElement element) => _captured = element;

    public void ReleasePointer(VisualElement element)
    {
        if (_captured == element) _captured = null;
    }

    internal void Play(ElementAnimation animation) => _animations.Add(animation);

    /// <summary>Steps animations and per-frame elements, then styles and lays out the tree.</summary>
    public void Update(float realDelta)
    {
        for (int i = 0; i < _animations.Count; i++)
        {
            ElementAnimation animation = _animations[i];
            if (!animation.Step(realDelta)) continue;
            _animations.RemoveAt(i--);
            animation.Finish();
        }
        Tick(Root, realDelta);
        Tick(Overlay, realDelta);
        Layout();
    }

    private static void Tick(VisualElement e, float delta)
    {
        e.OnFrame(delta);
        for (int i = 0; i < e.ChildCount; i++) Tick(e[i], delta);
    }

    public void Layout()
    {
        Vector2 size = Size;
        foreach (VisualElement layer in (ReadOnlySpan<VisualElement>)[Root, Overlay])
        {
            ResolveTree(layer, Theme.Root);
            Vector2 wanted = FlexLayout.Measure(layer, size.X, size.Y);
            float width = layer.Style.Width.IsAuto ? size.X : wanted.X, height = layer.Style.Height.IsAuto ? size.Y : wanted.Y;
            layer.Layout = new Rect(0, 0, width, height);
            FlexLayout.Arrange(layer);
        }
    }

    /// <summary>Styles a branch again after it changed during layout (a list row just bound).</summary>
    internal void ResolveBranch(VisualElement e) => ResolveTree(e, e.Parent?.Resolved ?? Theme.Root);

    private void ResolveTree(VisualElement e, ElementStyle parent)
    {
        ElementStyle r = e.Style.Copy();
        bool disabled = !e.EnabledInHierarchy;
        foreach (string name in e.ClassList)
        {
            if (disabled && Theme.TryGetRule(name + Theme.DisabledSuffix, out ElementStyle off)) r.Underlay(off);
            if (Theme.TryGetRule(name, out ElementStyle rule)) r.Underlay(rule);
        }
        if (e is IStyledByKind kind) r.Underlay(kind.KindStyle);
        r.Color ??= parent.Color;
        r.FontSize ??= parent.FontSize;
        r.Bold ??= parent.Bold;
        e.Resolved = r;
        // What is not displayed is neither laid out nor drawn: its styles wait until it shows.
        if (e.Style.Display == DisplayStyle.None) return;
        for (int i = 0; i < e.ChildCount; i++) ResolveTree(e[i], r);
    }

    /// <summary>Paints both layers into quads on the logical screen.</summary>
    public void Paint(UiQuads quads)
    {
        _painter.Begin(quads, PixelScale, ScreenSize.Y);
        Paint(Root);
        Paint(Overlay);
    }

    private void Paint(VisualElement e)
    {
        if (e.Style.Display == DisplayStyle.None) return;
        ElementStyle s = e.Resolved;
        _painter.Save();
        if (e.Scale != Vector2.One) _painter.ScaleAbout(e.Layout.Center, e.Scale);
        _painter.MultiplyAlpha(s.Opacity ?? 1);
        if (e.Visible)
        {
            Rect box = e.Layout;
            if (s.BackgroundColor is { } back) _painter.Box(box, back, s.BorderRadius ?? 0);
            PaintBorders(e, box);
            var content = new Rect(box.X + FlexLayout.Value(s.PaddingLeft) + FlexLayout.Value(s.BorderLeftWidth),
                box.Y + FlexLayout.Value(s.PaddingTop) + FlexLayout.Value(s.BorderTopWidth),
                Math.Max(0, box.Width - FlexLayout.PadX(s)), Math.Max(0, box.Height - FlexLayout.PadY(s)));
            e.PaintContent(_painter, content);
        }
        if (e.ClipsChildren) _painter.ClipTo(e.Layout);
        for (int i = 0; i < e.ChildCount; i++) Paint(e[i]);
        _painter.Restore();
    }

    private void PaintBorders(VisualElement e, Rect box)
    {
        ElementStyle s = e.Resolved;
        if (s.BorderColor is not { } color) return;
        float l = s.BorderLeftWidth ?? 0, t = s.BorderTopWidth ?? 0, r = s.BorderRightWidth ?? 0, b = s.BorderBottomWidth ?? 0;
        if (t > 0) _painter.Box(new Rect(box.X, box.Y, box.Width, t), color);
        if (b > 0) _painter.Box(new Rect(box.X, box.YMax - b, box.Width, b), color);
        if (l > 0) _painter.Box(new Rect(box.X, box.Y, l, box.Height), color);
        if (r > 0) _painter.Box(new Rect(box.XMax - r, box.Y, r, box.Height), color);
    }

    /// <summary>The deepest element that takes presses at a panel point, pop-ups first.</summary>
    public VisualElement? Pick(Vector2 point) => Pick(Overlay, point, true) ?? Pick(Root, point, true);

    private static VisualElement? Pick(VisualElement e, Vector2 point, bool inside)
    {
        if (e.Style.Display == DisplayStyle.None) return null;
        bool contains = Contains(e, point);
        if (e.ClipsChildren && !contains) return null;
        for (int i = e.ChildCount - 1; i >= 0; i--)
            if (Pick(e[i], point, inside) is { } hit) return hit;
        return contains && e.Pickable && e.Visible && (e.Resolved.Opacity ?? 1) > 0 && e.Parent is not null ? e : null;
    }

    private static bool Contains(VisualElement e, Vector2 point)
    {
        Rect box = e.Layout;
        if (e.Scale != Vector2.One)
        {
            Vector2 centre = box.Center, half = box.Size * e.Scale / 2;
            box = Rect.FromMinMax(centre - half, centre + half);
        }
        return point.X >= box.X && point.X <= box.XMax && point.Y >= box.Y && point.Y <= box.YMax;
    }

    /// <summary>A logical-screen point (y up) as a panel point (y down).</summary>
    public Vector2 FromScreen(Vector2 screen) => new(screen.X / PixelScale, (ScreenSize.Y - screen.Y) / PixelScale);

    public bool PointerDown(Vector2 point, int button = 0)
    {
        VisualElement? hit = Pick(point);
        if (!Inside(hit, Overlay) && Overlay.ChildCount > 0)
        {
            // A press beside an open pop-up closes it and goes no further.
            Overlay.Clear();
            return true;
        }
        if (hit is null) return false;
        _pressed = hit;
        _pressAt = point;
        _pressMoved = false;
        _dragScroll = null;
        Focused = FocusTarget(hit);
        Bubble(hit, point, button, static (e, evt) => e.RaisePointerDown(evt));
        return true;
    }

    public void PointerMove(Vector2 point)
    {
        bool startsMoving = _pressed is not null && !_pressMoved && Vector2.Distance(point, _pressAt) >= ClickSlop;
        if (startsMoving) _pressMoved = true;
        if (_captured is { } captured)
        {
            Send(captured, point, 0, static (e, evt) => e.RaisePointerMove(evt));
            return;
        }
        if (_pressed is null) return;
        if (startsMoving)
        {
            _dragScroll = Ancestor<ScrollView>(_pressed);
            if (_dragScroll is not null) _dragScrollStart = _dragScroll.ScrollOffset;
        }
        if (_dragScroll is { } scroll)
            scroll.ScrollOffset = _dragScrollStart - (scroll.Horizontal ? point.X - _pressAt.X : point.Y - _pressAt.Y);
    }

    public void PointerUp(Vector2 point, int button = 0)
    {
        if (_captured is { } captured) Send(captured, point, button, static (e, evt) => e.RaisePointerUp(evt));
        else if (_pressed is { } pressed) Bubble(pressed, point, button, static (e, evt) => e.RaisePointerUp(evt));
        VisualElement? pressedAt = _pressed;
        bool moved = _pressMoved;
        _pressed = null;
        _dragScroll = null;
        if (pressedAt is null || moved || button != 0) return;
        if (Pick(point) is not { } released) return;
        // The click goes to the nearest element that listens for clicks and holds both the press and the release.
        for (VisualElement? at = released; at is not null; at = at.Parent)
        {
            if (!at.HasClickHandlers) continue;
            if (Inside(pressedAt, at) && at.EnabledInHierarchy) at.RaiseClicked();
            return;
        }
    }

    public void Scroll(Vector2 point, float delta)
    {
        if (Pick(point) is { } hit && Ancestor<ScrollView>(hit) is { } scroll)
            scroll.ScrollOffset -= delta * scroll.WheelStep;
    }

    public void Type(int codePoint)
    {
        if (Focused is IKeyboardTarget target) target.Type(codePoint);
    }

    public void Key(Key key)
    {
        if (Focused is IKeyboardTarget target) target.Key(key);
    }

    private static VisualElement? FocusTarget(VisualElement hit)
    {
        for (VisualElement? at = hit; at is not null; at = at.Parent)
            if (at is IKeyboardTarget && at.EnabledInHierarchy) return at;
        return null;
    }

    internal static T? Ancestor<T>(VisualElement e) where T : VisualElement
    {
        for (VisualElement? at = e; at is not null; at = at.Parent)
            if (at is T found) return found;
        return null;
    }

    private static bool Inside(VisualElement? e, VisualElement ancestor)
    {
        for (VisualElement? at = e; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    private void Bubble(VisualElement target, Vector2 point, int button, Action<VisualElement, PointerEvt> raise)
    {
        _path.Clear();
        for (VisualElement? at = target; at is not null; at = at.Parent) _path.Add(at);
        _event.Reset(point, button);
        foreach (VisualElement at in _path)
        {
            _event.CurrentTarget = at;
            raise(at, _event);
            if (_event.IsPropagationStopped) break;
        }
    }

    private void Send(VisualElement target, Vector2 point, int button, Action<VisualElement, PointerEvt> raise)
    {
        _event.Reset(point, button);
        _event.CurrentTarget = target;
        raise(target, _event);
    }
}

/// <summary>An element kind with style defaults of its own, beneath the theme's class rules.</summary>
internal interface IStyledByKind
{
    ElementStyle KindStyle { get; }
}

/// <summary>An element that takes typed text while it has the focus.</summary>
internal interface IKeyboardTarget
{
    void Type(int codePoint);

    void Key(Key key);
}
