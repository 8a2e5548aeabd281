using Veyra;

namespace VDB.Box.Elements;

/// <summary>
/// A node of the console's element tree: a box laid out by flex rules in panel pixels, with an inline style, style
/// classes that the theme resolves, children, pointer callbacks and manipulators. The tree is plain objects, so a
/// panel can detach a branch, keep it with all its state, and attach it again later.
/// </summary>
public class VisualElement
{
    private readonly List<VisualElement> _children = [];
    private readonly List<string> _classes = [];
    private readonly List<Manipulator> _manipulators = [];
    private bool _enabledSelf = true;

    public string Name { get; set; } = "";

    public ElementStyle Style { get; } = new();

    /// <summary>The style as last laid out: inline values over the theme's class rules.</summary>
    public ElementStyle Resolved { get; internal set; } = new();

    public object? UserData { get; set; }

    public VisualElement? Parent { get; private set; }

    public IReadOnlyList<VisualElement> Children => _children;

    public int ChildCount => _children.Count;

    public VisualElement this[int index] => _children[index];

    /// <summary>Where added children go; a scroll view puts them in its content.</summary>
    public virtual VisualElement ContentContainer => this;

    /// <summary>The panel-pixel box of the last layout, origin top-left.</summary>
    public Rect Layout { get; internal set; }

    /// <summary>The transform's scale, drawn about the box's middle; the layout does not see it.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>False: presses go through to what lies below.</summary>
    public bool Pickable { get; set; } = true;

    public IReadOnlyList<string> ClassList => _classes;

    public void AddToClassList(string name)
    {
        if (!_classes.Contains(name)) _classes.Add(name);
    }

    public bool ClassListContains(string name) => _classes.Contains(name);

    public bool EnabledSelf => _enabledSelf;

    public bool EnabledInHierarchy => _enabledSelf && (Parent?.EnabledInHierarchy ?? true);

    public void SetEnabled(bool enabled) => _enabledSelf = enabled;

    /// <summary>Laid out and drawn: display is not none here or above.</summary>
    public bool IsDisplayed => Style.Display != DisplayStyle.None && (Parent?.IsDisplayed ?? true);

    /// <summary>False keeps the element's place but draws nothing and takes no press.</summary>
    public bool Visible
    {
        get => Style.Visible != false;
        set => Style.Visible = value;
    }

    /// <summary>The panel this element is attached to, through its root.</summary>
    public ElementPanel? Panel => Root()._panel;

    internal ElementPanel? _panel;

    private VisualElement Root()
    {
        VisualElement at = this;
        while (at.Parent is { } up) at = up;
        return at;
    }

    public void Add(VisualElement child)
    {
        ArgumentNullException.ThrowIfNull(child);
        VisualElement target = ContentContainer;
        child.RemoveFromHierarchy();
        target._children.Add(child);
        child.Parent = target;
    }

    /// <summary>Adds a child to this element itself, not to its content container: for an element's own parts.</summary>
    protected void AddOwnPart(VisualElement child)
    {
        child.RemoveFromHierarchy();
        _children.Add(child);
        child.Parent = this;
    }

    public void Insert(int index, VisualElement child)
    {
        VisualElement target = ContentContainer;
        child.RemoveFromHierarchy();
        target._children.Insert(Math.Clamp(index, 0, target._children.Count), child);
        child.Parent = target;
    }

    public void Remove(VisualElement child)
    {
        if (child.Parent is not { } parent) return;
        parent._children.Remove(child);
        child.Parent = null;
    }

    public void RemoveFromHierarchy() => Parent?.Remove(this);

    /// <summary>Detaches every child of the content container.</summary>
    public void Clear()
    {
        VisualElement target = ContentContainer;
        foreach (VisualElement child in target._children) child.Parent = null;
        target._children.Clear();
    }

    /// <summary>The first element of the type (and name, when given) at or below this one, depth first.</summary>
    public T? Q<T>(string? name = null) where T : VisualElement
    {
        if (this is T self && (name is null || Name == name)) return self;
        foreach (VisualElement child in _children)
            if (child.Q<T>(name) is { } found) return found;
        return null;
    }

    public VisualElement? Q(string name) => Q<VisualElement>(name);

    /// <summary>Raised for a press on this element or one below it, until a handler stops it.</summary>
    public event Action<PointerEvt>? PointerDown;

    /// <summary>Raised for moves while the pointer is captured by this element or hovers it.</summary>
    public event Action<PointerEvt>? PointerMove;

    public event Action<PointerEvt>? PointerUp;

    internal void RaisePointerDown(PointerEvt e) => PointerDown?.Invoke(e);

    internal void RaisePointerMove(PointerEvt e) => PointerMove?.Invoke(e);

    internal void RaisePointerUp(PointerEvt e) => PointerUp?.Invoke(e);

    /// <summary>A click: press and release on this element without a drag. Only enabled elements click.</summary>
    public event Action? Clicked;

    internal bool HasClickHandlers => Clicked is not null;

    internal void RaiseClicked() => Clicked?.Invoke();

    /// <summary>A click as a player would make it, for checks and tests that drive a panel from code.</summary>
    public void Click()
    {
        if (EnabledInHierarchy) Clicked?.Invoke();
    }

    public void AddManipulator(Manipulator manipulator)
    {
        manipulator.Target = this;
        _manipulators.Add(manipulator);
        manipulator.Attach();
    }

    public void RemoveManipulator(Manipulator manipulator)
    {
        if (!_manipulators.Remove(manipulator)) return;
        manipulator.Detach();
        manipulator.Target = null;
    }

    /// <summary>The content's own size (text, a check box) when it is <paramref name="width"/> wide; none for a plain box.</summary>
    protected internal virtual Vector2? MeasureContent(float width) => null;

    /// <summary>Draws what the element shows beyond its background and border, into its content box.</summary>
    protected internal virtual void PaintContent(PanelPainter painter, Rect content) { }

    /// <summary>Places the children itself instead of the flex rules, e.g. a scroll view's content or a list's rows.</summary>
    protected internal virtual bool ArrangeChildren(Rect content) => false;

    /// <summary>Clips its children to its padding box.</summary>
    protected internal virtual bool ClipsChildren => Resolved.OverflowHidden == true;

    /// <summary>Called each frame while attached, before layout.</summary>
    protected internal virtual void OnFrame(float realDelta) { }

    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}
