using VDB.Box.Immediate;

namespace VDB.Box;

/// <summary>
/// The older debug box: one hidden object "VDB" that keeps the open windows, lets each lay itself out on every
/// GUI pass in design units of a 480 x 960 canvas scaled to the screen, gives a call every frame to the windows
/// that want one, and, while any open window asks for it, stands in front of every touch meant for the game's UI.
/// </summary>
public sealed class ObsoleteDebugBox : SceneComponent, IPointerRaycaster
{
    public const string ObjectName = "VDB";

    private static ObsoleteDebugBox? _instance;

    private readonly Queue<GuiEvent> _events = new();
    private readonly GuiCanvas _canvas = new();
    private GuiSurface? _surface;
    private Vector2 _lastPointer;
    private bool _pressed;
    private GuiMatrix _guiScaledMatrix;
    private Vector2 _referenceResolution;
    private List<WindowDelegate> _windowDelegates = [];

    /// <summary>The GUI step of every open window, in order of registration.</summary>
    public event Action? OnGUIEvent;

    /// <summary>The frame step of every open window that has one.</summary>
    public event Action? OnFrameEvent;

    /// <summary>The screen in logical pixels, as the scale is computed from it; the window by default.</summary>
    public static Func<(int Width, int Height)> ScreenPixels { get; set; } = static () => (Screen.LogicalWidth, Screen.LogicalHeight);

    public Vector2 ReferenceResolution => _referenceResolution;

    public GuiMatrix GuiScaledMatrix => _guiScaledMatrix;

    /// <summary>The open windows, in order of creation.</summary>
    public IReadOnlyList<WindowDelegate> Windows => _windowDelegates;

    /// <summary>What the last repaint pass drew.</summary>
    public GuiCanvas Canvas => _canvas;

    public int SortOrderPriority => int.MaxValue;

    public int RenderOrderPriority => int.MaxValue;

    public Camera? EventCamera => null;

    public static ObsoleteDebugBox GetOrCreateDebugBox()
    {
        if (_instance is { } box && box.SceneObject.Exists()) return box;
        var host = new SceneObject(ObjectName) { HideFlags = HideFlags.HideAndDontSave };
        ObsoleteDebugBox made = host.AddComponent<ObsoleteDebugBox>();
        Scenes.KeepAcrossScenes(host);
        _instance = made;
        return made;
    }

    public static ObsoleteDebugBox? Get() => _instance is { } box && box.SceneObject.Exists() ? box : null;

    /// <summary>Opens the main window, unless one is open.</summary>
    public static void Run()
    {
        ObsoleteDebugBox box = GetOrCreateDebugBox();
        if (box.FindWindow<DebugWindow>() is null) box.CreateWindow(new DebugWindow());
    }

    /// <summary>Opens panel class T in a window of its own, or brings the open one to the front.</summary>
    public static bool OpenPanel<T>() => OpenPanel(typeof(T));

    public static bool OpenPanel(Type type)
    {
        if (type.IsInterface || type.IsAbstract) return false;
        ObsoleteDebugBox box = GetOrCreateDebugBox();
        // A class that is no panel is turned down before anything of it is made.
        if (!typeof(IDebugPanel).IsAssignableFrom(type)) return false;
        if (box.FindSingleWindowByPanel(type) is { } open)
        {
            Gui.FocusWindow(open.WindowId);
            Gui.BringWindowToFront(open.WindowId);
            return true;
        }
        if (Activator.CreateInstance(type) is not IDebugPanel panel) return false;
        box.CreateWindow(new SingleWindow(panel));
        return true;
    }

    public static void CloseWindow<T>() where T : WindowDelegate
    {
        if (Get() is not { } box) return;
        if (typeof(SingleWindow).IsAssignableFrom(typeof(T))) throw new InvalidOperationException("Call CloseSingleWindow instead");
        box.DestroyWindow<T>();
    }

    public static void CloseSingleWindow<T>()
    {
        if (Get() is { } box && box.FindSingleWindowByPanel(typeof(T)) is { } window) box.DestroyWindow(window);
    }

    /// <summary>Collapses the open main window to its button.</summary>
    public static void BackDebugWindow()
    {
        if (Get() is { } box && box.FindWindow<DebugWindow>() is { } window) window.OpenFps();
    }

    /// <summary>A text alert in the alert window.</summary>
    public static void Alert(string? message, MessageType type = MessageType.Info) => AlertHost().ShowAlert(message, type);

    /// <summary>A prepared message with its own buttons in the alert window.</summary>
    public static void Message(MessageSlice? slice) => AlertHost().ShowAlert(slice);

    private static AlertWindow AlertHost()
    {
        ObsoleteDebugBox box = GetOrCreateDebugBox();
        if (box.FindWindow<AlertWindow>() is { } open) return open;
        var window = new AlertWindow();
        box.CreateWindow(window);
        return window;
    }

    public void CreateWindow(WindowDelegate window)
    {
        window.Initialize();
        OnGUIEvent -= window.OnGUIDelegate;
        OnGUIEvent += window.OnGUIDelegate;
        if (window is IFrameHandler frames)
        {
            OnFrameEvent -= frames.DoFrame;
            OnFrameEvent += frames.DoFrame;
        }
        _windowDelegates.Add(window);
        Gui.FocusWindow(window.WindowId);
        Gui.BringWindowToFront(window.WindowId);
    }

    public void DestroyWindow(WindowDelegate? window)
    {
        if (window is null) return;
        OnGUIEvent -= window.OnGUIDelegate;
        if (window is IFrameHandler frames) OnFrameEvent -= frames.DoFrame;
        if (window is IDisposable disposable) disposable.Dispose();
        _instance?._windowDelegates.Remove(window);
    }

    public void DestroyWindow<T>() where T : WindowDelegate => DestroyWindow(FindWindow<T>());

    /// <summary>The first open window whose class is exactly T.</summary>
    public T? FindWindow<T>() where T : WindowDelegate =>
        (T?)_windowDelegates.ToArray().FirstOrDefault(static w => w.GetType() == typeof(T));

    /// <summary>The first open single window that shows a panel of exactly class T.</summary>
    public SingleWindow? FindSingleWindowByPanel<T>() => FindSingleWindowByPanel(typeof(T));

    public SingleWindow? FindSingleWindowByPanel(Type panel) =>
        _windowDelegates.ToArray().FirstOrDefault(w => w.GetType() == typeof(SingleWindow) && ((SingleWindow)w).PanelType == panel) as SingleWindow;

    public GuiMatrix CalculateMatrix()
    {
        (int width, int height) = ScreenPixels();
        return CalculateMatrix(width, height);
    }

    /// <summary>
    /// Portrait: the canvas fills the width less 20 pixels and is centred vertically; otherwise it fills the height
    /// and is centred horizontally.
    /// </summary>
    public static GuiMatrix CalculateMatrix(float width, float height)
    {
        if (width < height)
        {
            float s = (width - 20) / WindowDelegate.DesignWidth;
            return new GuiMatrix(s, new Vector2(0, (height - WindowDelegate.DesignHeight * s) / 2));
        }
        float scale = height / WindowDelegate.DesignHeight;
        return new GuiMatrix(scale, new Vector2((width - WindowDelegate.DesignWidth * scale) / 2, 0));
    }

    /// <summary>The box's face: the Chinese face, with a face for the marks it lacks (✔ ☑ ☐).</summary>
    public static Font BoxFont => s_font ??= LoadFont();

    private static Font? s_font;

    private static Font LoadFont()
    {
        string chinese = Fonts.ShippedFile("NotoSansSC-Bold.ttf"), marks = Fonts.ShippedFile("DejaVuSans-Bold.ttf");
        return File.Exists(chinese) && File.Exists(marks) ? Font.FromFiles("VDB Box", chinese, marks) : Fonts.Default;
    }

    protected override void Awake()
    {
        Gui.Font = BoxFont;
        _referenceResolution = new Vector2(WindowDelegate.DesignWidth, WindowDelegate.DesignHeight);
        _windowDelegates = [];
        // Computed once: a later change of screen size or orientation keeps this scale.
        _guiScaledMatrix = CalculateMatrix();
        _surface = GuiSurface.Create(Transform);
    }

    protected override void OnEnable()
    {
        PointerRaycasters.Register(this);
        Input.Pointer += OnPointer;
        Input.KeyChanged += OnKey;
        Input.CharacterTyped += OnCharacter;
    }

    protected override void OnDisable()
    {
        PointerRaycasters.Unregister(this);
        Input.Pointer -= OnPointer;
        Input.KeyChanged -= OnKey;
        Input.CharacterTyped -= OnCharacter;
        _pressed = false;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// One hit in front of everything, wherever the pointer is, while some open window asks to take touches.
    /// </summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (!_windowDelegates.Any(static w => w.InterceptTouchEvent)) return;
        // The newer console's dialogs lie above the box (its pages open them) and keep their touches.
        if (IsOverConsole(eventData.Position)) return;
        results.Add(new RaycastResult(SceneObject, null, null, 0, 0, eventData.Position, default));
    }

    protected override void Update()
    {
        OnFrameEvent?.Invoke();
        Vector2 wheel = Input.MouseScrollDelta;
        if (wheel.Y != 0) _events.Enqueue(GuiEvent.Wheel(ToGui(Input.MousePosition), -wheel.Y));
        while (_events.TryDequeue(out GuiEvent? e))
        {
            RunGui(new GuiEvent { Type = GuiEventType.Layout, ScreenPosition = e.ScreenPosition });
            RunGui(e);
        }
        var position = ToGui(Input.MousePosition);
        RunGui(new GuiEvent { Type = GuiEventType.Layout, ScreenPosition = position });
        RunGui(new GuiEvent { Type = GuiEventType.Repaint, ScreenPosition = position }, _canvas);
        _surface?.Show(_canvas);
    }

    /// <summary>One GUI pass over every open window, with the box's matrix.</summary>
    public void RunGui(GuiEvent e, GuiCanvas? canvas = null)
    {
        (int width, int height) = ScreenPixels();
        Gui.RunPass(e, OnGui, canvas ?? _canvas, new Vector2(width, height));
    }

    private void OnGui()
    {
        GuiMatrix saved = Gui.Matrix;
        Gui.Matrix = _guiScaledMatrix;
        try
        {
            OnGUIEvent?.Invoke();
        }
        finally
        {
            Gui.Matrix = saved;
        }
    }

    /// <summary>Whether an element of the newer console lies under a logical screen point.</summary>
    private static bool IsOverConsole(Vector2 logical)
    {
        foreach (Elements.PanelSurface surface in SceneObject.FindAllOfType<Elements.PanelSurface>())
            if (surface.Raycast(logical, null)) return true;
        return false;
    }

    private static Vector2 ToGui(Vector2 logical) => new(logical.X, ScreenPixels().Height - logical.Y);

    private void OnPointer(PointerEvent pointer)
    {
        if (pointer.PointerId != Input.MousePointerId && pointer.PointerId < 0) return;
        Vector2 at = ToGui(pointer.Position);
        switch (pointer.Phase)
        {
            case PointerPhase.Down when IsOverConsole(pointer.Position):
                break;
            case PointerPhase.Down:
                _pressed = true;
                _events.Enqueue(GuiEvent.Press(at));
                break;
            case PointerPhase.Move when _pressed:
                _events.Enqueue(GuiEvent.Drag(at, at - _lastPointer));
                break;
            case PointerPhase.Up:
                _pressed = false;
                _events.Enqueue(GuiEvent.Release(at));
                break;
        }
        _lastPointer = at;
    }

    private void OnKey(Key key, bool pressed)
    {
        if (!pressed) return;
        int code = KeyCode(key);
        if (code == 0) return;
        _events.Enqueue(new GuiEvent { Type = GuiEventType.KeyDown, KeyCode = code, Control = Input.GetKey(Key.LeftControl), ScreenPosition = ToGui(Input.MousePosition) });
    }

    private void OnCharacter(int codePoint) =>
        _events.Enqueue(new GuiEvent { Type = GuiEventType.KeyDown, Character = codePoint, ScreenPosition = ToGui(Input.MousePosition) });

    /// <summary>The GUI's code for a key; 0 for keys the GUI does not use.</summary>
    public static int KeyCode(Key key) => key switch
    {
        Key.Up => GuiEvent.UpArrow,
        Key.Down => GuiEvent.DownArrow,
        Key.Right => GuiEvent.RightArrow,
        Key.Left => GuiEvent.LeftArrow,
        Key.Home => GuiEvent.Home,
        Key.End => GuiEvent.End,
        Key.PageUp => GuiEvent.PageUp,
        Key.PageDown => GuiEvent.PageDown,
        Key.Backspace => GuiEvent.Backspace,
        Key.Enter => GuiEvent.Return,
        Key.Escape => GuiEvent.Escape,
        Key.Delete => GuiEvent.Delete,
        >= Key.A and <= Key.Z => 'a' + (key - Key.A),
        _ => 0,
    };

    /// <summary>Forgets the box, for tests that share the process.</summary>
    internal static void Forget() => _instance = null;
}
