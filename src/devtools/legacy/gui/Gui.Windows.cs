namespace VDB.Box.Immediate;

public static partial class Gui
{
    private sealed class WindowState(int id)
    {
        public readonly int Id = id;
        public Rect Rect;
        public Rect? Moved;
        public Action<int>? Content;
        public GuiContent Title = GuiContent.None;
        public GuiStyle Style = GuiStyle.None;
        public bool Layout;
        public bool Declared;
        public GuiLayoutGroup? Root;
        public Rect DeclaredRect;
        public GuiMatrix Matrix = GuiMatrix.Identity;
    }

    private static readonly Dictionary<int, WindowState> s_windows = [];
    // Back to front.
    private static readonly List<WindowState> s_order = [];
    private static WindowState? s_window;

    /// <summary>The ids of the windows, back to front.</summary>
    public static IEnumerable<int> WindowOrder => s_order.Select(static w => w.Id);

    /// <summary>
    /// Declares a movable window for this pass; its content runs after the pass's own code, the front window first
    /// for input and last for drawing. Gives back the window's place as dragging moved it and its layout grew it.
    /// </summary>
    public static Rect Window(int id, Rect rect, Action<int> content, string? title, GuiStyle? style = null) =>
        DeclareWindow(id, rect, content, title, style, false);

    /// <summary>A window whose content is laid out by <see cref="GuiLayout"/>: it grows to fit its content.</summary>
    public static Rect LayoutWindow(int id, Rect rect, Action<int> content, string? title, GuiStyle? style = null) =>
        DeclareWindow(id, rect, content, title, style, true);

    private static Rect DeclareWindow(int id, Rect rect, Action<int> content, string? title, GuiStyle? style, bool layout)
    {
        if (!s_windows.TryGetValue(id, out WindowState? w))
        {
            s_windows[id] = w = new WindowState(id);
            s_order.Add(w);
        }
        else if (!s_order.Contains(w)) s_order.Add(w);
        if (w.Moved is { } moved && w.DeclaredRect == rect) rect = moved;
        w.Moved = null;
        (w.Rect, w.DeclaredRect, w.Content, w.Title, w.Style, w.Layout, w.Declared) = (rect, rect, content, new GuiContent(title), style ?? Skin.Window, layout, true);
        // The window keeps the matrix it was declared under, for its drawing and its pointer.
        w.Matrix = Matrix;
        return rect;
    }

    /// <summary>Brings a window to the front.</summary>
    public static void BringWindowToFront(int id)
    {
        // A window not drawn yet takes its place now and keeps it when it is first declared.
        if (!s_windows.TryGetValue(id, out WindowState? w)) s_windows[id] = w = new WindowState(id);
        s_order.Remove(w);
        s_order.Add(w);
    }

    /// <summary>Gives a window the focus: it comes to the front and the keyboard leaves the controls of others.</summary>
    public static void FocusWindow(int id)
    {
        if (s_order.Count > 0 && s_order[^1].Id != id && KeyboardControl / IdsPerWindow != id + 1) KeyboardControl = 0;
        BringWindowToFront(id);
    }

    /// <summary>Makes a part of the current window (all of it by default) drag the window about.</summary>
    public static void DragWindow() => DragWindow(new Rect(0, 0, 10000, 10000));

    public static void DragWindow(Rect area)
    {
        if (s_window is not { } w) return;
        int id = GetControlID(DragHint, FocusType.Passive);
        GuiEvent e = Current;
        switch (e.GetTypeForControl(id))
        {
            case GuiEventType.MouseDown when e.Button == 0 && Contains(area, e.MousePosition) && Contains(new Rect(0, 0, w.Rect.Width, w.Rect.Height), e.MousePosition):
                HotControl = id;
                s_hotSeen = true;
                e.Use();
                break;
            case GuiEventType.MouseDrag when HotControl == id:
                w.Rect = w.Rect with { X = w.Rect.X + e.Delta.X, Y = w.Rect.Y + e.Delta.Y };
                w.Moved = w.Rect;
                e.Use();
                break;
            case GuiEventType.MouseUp when HotControl == id:
                HotControl = 0;
                e.Use();
                break;
        }
    }

    private static void RunWindows()
    {
        GuiEventType type = Current.Type;
        List<WindowState> declared = [.. s_order.Where(static w => w.Declared)];
        if (type != GuiEventType.Repaint && type != GuiEventType.Layout) declared.Reverse();
        foreach (WindowState w in declared)
        {
            // A window closed by an earlier window of this pass is not run.
            if (!w.Declared) continue;
            RunWindow(w);
        }
    }

    private static void RunWindow(WindowState w)
    {
        GuiEvent e = Current;
        s_window = w;
        int clipDepth = s_clips.Count;
        int layoutDepth = s_groups.Count;
        int savedBase = s_idBase, savedNext = s_nextId;
        GuiMatrix savedMatrix = Matrix;
        Matrix = w.Matrix;
        s_idBase = (w.Id + 1) * IdsPerWindow;
        s_nextId = 1;
        if (e.Type == GuiEventType.MouseDown && Contains(w.Rect, e.AbsolutePosition)) FocusWindow(w.Id);
        if (w.Layout) BeginWindowLayout(w);
        try
        {
            if (e.Type == GuiEventType.Repaint) w.Style.Draw(w.Rect, w.Title, false, false, false, false);
            BeginGroup(w.Rect);
            w.Content?.Invoke(w.Id);
        }
        catch (Exception problem) when (problem is not OutOfMemoryException)
        {
            // One window's fault must not stop the others or the box.
            EngineLog.Exception(problem);
        }
        finally
        {
            UnwindLayout(layoutDepth);
            UnwindClips(clipDepth);
            if (w.Layout) EndWindowLayout(w);
            // A press on a window stays with it: nothing behind it sees the press.
            if (e.Type == GuiEventType.MouseDown && Contains(w.Rect, e.AbsolutePosition)) e.Use();
            s_window = null;
            (s_idBase, s_nextId) = (savedBase, savedNext);
            Matrix = savedMatrix;
        }
    }

    private static void EndWindowsPass()
    {
        if (Current.Type == GuiEventType.Layout)
        {
            // A window not declared in a layout pass is gone.
            s_order.RemoveAll(static w => !w.Declared);
            foreach (int id in s_windows.Where(static p => !p.Value.Declared).Select(static p => p.Key).ToList()) s_windows.Remove(id);
        }
        foreach (WindowState w in s_order) w.Declared = false;
        s_window = null;
    }

    /// <summary>Forgets every window, the hot and keyboard controls: a fresh GUI, for tests and a new box.</summary>
    public static void Reset()
    {
        s_windows.Clear();
        s_order.Clear();
        s_window = null;
        s_groups.Clear();
        s_clips.Clear();
        s_scrolls.Clear();
        HotControl = 0;
        KeyboardControl = 0;
        (s_caretOwner, s_caret, s_textScroll) = (0, 0, 0);
        Matrix = GuiMatrix.Identity;
        Origin = default;
        Enabled = true;
        Current = GuiEvent.Of(GuiEventType.Ignore);
    }
}
