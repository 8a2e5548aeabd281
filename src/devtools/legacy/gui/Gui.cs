using Veyra;

namespace VDB.Box.Immediate;

/// <summary>Whether a control can hold the keyboard.</summary>
public enum FocusType { Passive, Keyboard }

/// <summary>
/// The immediate-mode GUI: code that runs again on every pass (layout, each input event, repaint) and places its
/// controls anew each time. Nothing is kept between passes but the caller's values, the hot and keyboard controls
/// and the windows' places. Rectangles are in design units of the current coordinates: inside a window they start
/// at its corner, inside a scroll view at its content's corner.
/// </summary>
public static partial class Gui
{
    private const int IdsPerWindow = 100_000;
    private static readonly Stack<(Rect Clip, Vector2 Origin)> s_clips = new();
    private static GuiSkin? s_skin;
    private static int s_nextId;
    private static int s_idBase;

    /// <summary>The event of the pass that runs now.</summary>
    public static GuiEvent Current { get; private set; } = GuiEvent.Of(GuiEventType.Ignore);

    public static GuiSkin Skin
    {
        get => s_skin ??= GuiSkin.CreateDefault();
        set => s_skin = value;
    }

    public static Font Font { get; set; } = Fonts.Default;

    /// <summary>Tints backgrounds and texts.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Tints the backgrounds of the controls drawn after it.</summary>
    public static Color BackgroundColor { get; set; } = Color.White;

    /// <summary>Tints the texts of the controls drawn after it.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>The control that holds the pointer; 0 for none.</summary>
    public static int HotControl { get; set; }

    /// <summary>The control that gets the keys; 0 for none.</summary>
    public static int KeyboardControl { get; set; }

    /// <summary>Design units to logical screen pixels, for drawing and for the pointer alike.</summary>
    public static GuiMatrix Matrix
    {
        get;
        set
        {
            field = value;
            s_canvas?.SetMatrix(value);
        }
    } = GuiMatrix.Identity;

    /// <summary>Where the current coordinates start, in design units of the whole screen.</summary>
    public static Vector2 Origin { get; private set; }

    /// <summary>The part of the current coordinates that can be seen: the innermost window or scroll view's.</summary>
    public static Rect VisibleRect
    {
        get
        {
            if (s_clips.Count == 0) return new Rect(-Origin.X, -Origin.Y, s_screen.X, s_screen.Y);
            Rect clip = s_clips.Peek().Clip;
            return new Rect(clip.X - Origin.X, clip.Y - Origin.Y, clip.Width, clip.Height);
        }
    }

    private static GuiCanvas? s_canvas;
    private static Vector2 s_screen;

    /// <summary>The canvas of the repaint pass; drawing outside one goes nowhere.</summary>
    internal static GuiCanvas Canvas => s_canvas ??= new GuiCanvas();

    /// <summary>True while a pass runs.</summary>
    public static bool InPass { get; private set; }

    /// <summary>
    /// Runs one pass: <paramref name="onGui"/> with the event, then the windows it declared. A repaint pass draws
    /// into <paramref name="canvas"/>. The screen is the logical screen's size, y down.
    /// </summary>
    public static void RunPass(GuiEvent evt, Action onGui, GuiCanvas? canvas = null, Vector2? screen = null)
    {
        Current = evt;
        s_screen = screen ?? new Vector2(Screen.LogicalWidth, Screen.LogicalHeight);
        s_canvas = evt.Type == GuiEventType.Repaint ? canvas ?? new GuiCanvas() : s_canvas ?? new GuiCanvas();
        if (evt.Type == GuiEventType.Repaint) s_canvas.Begin(s_screen.Y, Matrix);
        GuiMatrix saved = Matrix;
        InPass = true;
        (Color, BackgroundColor, ContentColor) = (Color.White, Color.White, Color.White);
        s_clips.Clear();
        Origin = Vector2.Zero;
        s_nextId = 1;
        s_idBase = 0;
        BeginTopLayout();
        try
        {
            try
            {
                onGui();
            }
            finally
            {
                EndTopLayout();
            }
            RunWindows();
        }
        finally
        {
            EndWindowsPass();
            Matrix = saved;
            InPass = false;
            if (evt.Type == GuiEventType.Repaint) s_canvas.End();
            if (evt.Type is GuiEventType.MouseUp && HotControl != 0 && !s_hotSeen) HotControl = 0;
            s_hotSeen = false;
        }
    }

    private static bool s_hotSeen;

    /// <summary>A control id for this pass, the same for the same control on every pass of a frame.</summary>
    public static int GetControlID(int hint, FocusType focus)
    {
        int id = s_idBase + s_nextId++;
        if (id == HotControl) s_hotSeen = true;
        return id;
    }

    public static int GetControlID(FocusType focus) => GetControlID(0, focus);

    /// <summary>The pointer in the current coordinates lies in the rectangle (left and top edges in, right and bottom out).</summary>
    public static bool Contains(Rect rect, Vector2 point) =>
        point.X >= rect.X && point.X < rect.XMax && point.Y >= rect.Y && point.Y < rect.YMax;

    private static bool Hover(Rect rect, int id) =>
        Contains(rect, Current.MousePosition) && (HotControl == 0 || HotControl == id) && IsInsideClip(Current.MousePosition);

    private static bool IsInsideClip(Vector2 local) => s_clips.Count == 0 || Contains(VisibleRect, local);

    // ---- clipping and coordinates ----

    /// <summary>Clips what follows to a rectangle and starts the coordinates at its corner, moved by an offset.</summary>
    public static void BeginGroup(Rect position, Vector2 scrollOffset = default)
    {
        var absolute = new Rect(position.X + Origin.X, position.Y + Origin.Y, position.Width, position.Height);
        if (s_clips.Count > 0)
        {
            Rect parent = s_clips.Peek().Clip;
            Vector2 min = Vector2.Max(parent.Min, absolute.Min), max = Vector2.Max(Vector2.Min(parent.Max, absolute.Max), min);
            absolute = Rect.FromMinMax(min, max);
        }
        s_clips.Push((absolute, Origin));
        Origin = new Vector2(position.X + Origin.X - scrollOffset.X, position.Y + Origin.Y - scrollOffset.Y);
        if (Current.Type == GuiEventType.Repaint) Canvas.PushClip(s_clips.Peek().Clip);
    }

    public static void EndGroup()
    {
        if (s_clips.Count == 0) return;
        (_, Vector2 origin) = s_clips.Pop();
        Origin = origin;
        if (Current.Type == GuiEventType.Repaint) Canvas.PopClip();
    }

    private static void UnwindClips(int depth)
    {
        while (s_clips.Count > depth) EndGroup();
    }

    // ---- controls ----

    public static void Label(Rect position, string? text, GuiStyle? style = null) => Label(position, new GuiContent(text), style);

    public static void Label(Rect position, GuiContent content, GuiStyle? style = null)
    {
        if (Current.Type == GuiEventType.Repaint) (style ?? Skin.Label).Draw(position, content, false, false, false, false);
    }

    public static void Box(Rect position, string? text, GuiStyle? style = null) => Box(position, new GuiContent(text), style);

    public static void Box(Rect position, GuiContent content, GuiStyle? style = null)
    {
        if (Current.Type == GuiEventType.Repaint) (style ?? Skin.Box).Draw(position, content, false, false, false, false);
    }

    /// <summary>True on the release over the control of a press that began on it.</summary>
    public static bool Button(Rect position, string? text, GuiStyle? style = null) => Button(position, new GuiContent(text), style);

    public static bool Button(Rect position, GuiContent content, GuiStyle? style = null)
    {
        style ??= Skin.Button;
        int id = GetControlID(ButtonHint, FocusType.Passive);
        return DoButton(id, position, content, style, false, out _);
    }

    private const int ButtonHint = 1, ToggleHint = 2, TextFieldHint = 3, ScrollHint = 4, DragHint = 5;

    private static bool DoButton(int id, Rect position, GuiContent content, GuiStyle style, bool on, out bool pressed)
    {
        pressed = false;
        switch (Current.GetTypeForControl(id))
        {
            case GuiEventType.MouseDown:
                if (Current.Button == 0 && Enabled && Contains(position, Current.MousePosition) && IsInsideClip(Current.MousePosition))
                {
                    HotControl = id;
                    s_hotSeen = true;
                    Current.Use();
                    pressed = true;
                }
                return false;
            case GuiEventType.MouseDrag:
                if (HotControl == id) Current.Use();
                return false;
            case GuiEventType.MouseUp:
                if (HotControl != id) return false;
                HotControl = 0;
                Current.Use();
                return Contains(position, Current.MousePosition);
            case GuiEventType.Repaint:
                style.Draw(position, content, Hover(position, id), HotControl == id, on, false);
                return false;
            default:
                return false;
        }
    }

    /// <summary>Whether controls react; a disabled control is still drawn.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The new value: flipped by a click.</summary>
    public static bool Toggle(Rect position, bool value, string? text, GuiStyle? style = null) =>
        Toggle(position, value, new GuiContent(text), style);

    public static bool Toggle(Rect position, bool value, GuiContent content, GuiStyle? style = null)
    {
        style ??= Skin.Toggle;
        int id = GetControlID(ToggleHint, FocusType.Passive);
        return DoButton(id, position, content, style, value, out _) ? !value : value;
    }

    /// <summary>Buttons in rows of <paramref name="xCount"/>; the pressed one becomes the selection.</summary>
    public static int SelectionGrid(Rect position, int selected, IReadOnlyList<string> texts, int xCount, GuiStyle? style = null)
    {
        style ??= Skin.Button;
        if (texts.Count == 0) return selected;
        xCount = Math.Max(1, xCount);
        int rows = (texts.Count + xCount - 1) / xCount;
        const float gap = 2;
        float width = (position.Width - (xCount - 1) * gap) / xCount, height = (position.Height - (rows - 1) * gap) / rows;
        for (int i = 0; i < texts.Count; i++)
        {
            var cell = new Rect(position.X + i % xCount * (width + gap), position.Y + i / xCount * (height + gap), width, height);
            int id = GetControlID(ButtonHint, FocusType.Passive);
            if (DoButton(id, cell, new GuiContent(texts[i]), style, i == selected, out _)) selected = i;
        }
        return selected;
    }

    // ---- scroll views ----

    /// <summary>Lines one wheel notch scrolls, in design units.</summary>
    public const float WheelStep = 20;

    private sealed record ScrollFrame(int BarId, Rect Position, Rect View, Vector2 Scroll);
    private static readonly Stack<ScrollFrame> s_scrolls = new();

    /// <summary>
    /// Opens a scroll view of <paramref name="viewRect"/>'s content inside <paramref name="position"/> and gives the
    /// scroll position back, moved by the wheel or by dragging the bar and kept within the content. A bar style of
    /// <see cref="GuiStyle.None"/> shows no bar and takes no room.
    /// </summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scroll, Rect viewRect, bool alwaysHorizontal = false, bool alwaysVertical = false,
        GuiStyle? horizontalBar = null, GuiStyle? verticalBar = null, GuiStyle? background = null)
    {
        horizontalBar ??= Skin.HorizontalScrollbar;
        verticalBar ??= Skin.VerticalScrollbar;
        background ??= Skin.ScrollView;
        int barId = GetControlID(ScrollHint, FocusType.Passive);
        bool vertical = !verticalBar.IsNone && (alwaysVertical || viewRect.Height > position.Height);
        bool horizontal = !horizontalBar.IsNone && (alwaysHorizontal || viewRect.Width > position.Width - (vertical ? GuiScrollGroup.BarWidth : 0));
        var clip = new Rect(position.X, position.Y, position.Width - (vertical ? GuiScrollGroup.BarWidth : 0), position.Height - (horizontal ? GuiScrollGroup.BarWidth : 0));
        float maxX = Math.Max(0, viewRect.Width - clip.Width), maxY = Math.Max(0, viewRect.Height - clip.Height);
        scroll = new Vector2(Math.Clamp(scroll.X, 0, maxX), Math.Clamp(scroll.Y, 0, maxY));
        Rect bar = new(clip.XMax, clip.Y, GuiScrollGroup.BarWidth, clip.Height);
        float visibleShare = viewRect.Height > 0 ? Math.Min(1, clip.Height / viewRect.Height) : 1;
        float thumbHeight = Math.Max(12, bar.Height * visibleShare);
        float thumbY = maxY > 0 ? bar.Y + (bar.Height - thumbHeight) * (scroll.Y / maxY) : bar.Y;
        var thumb = new Rect(bar.X, thumbY, bar.Width, thumbHeight);
        GuiEvent e = Current;
        switch (e.GetTypeForControl(barId))
        {
            case GuiEventType.ScrollWheel when Contains(position, e.MousePosition) && IsInsideClip(e.MousePosition):
                if (maxY > 0) scroll.Y = Math.Clamp(scroll.Y + e.Delta.Y * WheelStep, 0, maxY);
                else scroll.X = Math.Clamp(scroll.X + e.Delta.Y * WheelStep, 0, maxX);
                e.Use();
                break;
            case GuiEventType.MouseDown when vertical && e.Button == 0 && Contains(bar, e.MousePosition) && IsInsideClip(e.MousePosition):
                HotControl = barId;
                s_hotSeen = true;
                if (!Contains(thumb, e.MousePosition))
                    scroll.Y = Math.Clamp(scroll.Y + (e.MousePosition.Y < thumb.Y ? -clip.Height : clip.Height), 0, maxY);
                e.Use();
                break;
            case GuiEventType.MouseDrag when HotControl == barId:
                float track = bar.Height - thumbHeight;
                if (track > 0) scroll.Y = Math.Clamp(scroll.Y + e.Delta.Y * maxY / track, 0, maxY);
                e.Use();
                break;
            case GuiEventType.MouseUp when HotControl == barId:
                HotControl = 0;
                e.Use();
                break;
            case GuiEventType.Repaint:
                background.Draw(position, false, false, false, false);
                if (vertical)
                {
                    verticalBar.Draw(bar, false, false, false, false);
                    Skin.VerticalScrollbarThumb.Draw(thumb, Hover(thumb, barId), HotControl == barId, false, false);
                }
                if (horizontal)
                {
                    var hbar = new Rect(clip.X, clip.YMax, clip.Width, GuiScrollGroup.BarWidth);
                    float share = viewRect.Width > 0 ? Math.Min(1, clip.Width / viewRect.Width) : 1;
                    float w = Math.Max(12, hbar.Width * share);
                    horizontalBar.Draw(hbar, false, false, false, false);
                    Skin.HorizontalScrollbarThumb.Draw(new Rect(maxX > 0 ? hbar.X + (hbar.Width - w) * scroll.X / maxX : hbar.X, hbar.Y, w, hbar.Height), false, false, false, false);
                }
                break;
        }
        s_scrolls.Push(new ScrollFrame(barId, position, viewRect, scroll));
        BeginGroup(clip, scroll);
        return scroll;
    }

    public static void EndScrollView()
    {
        if (s_scrolls.Count == 0) return;
        s_scrolls.Pop();
        EndGroup();
    }
}
