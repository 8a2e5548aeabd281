using VDB.Box.Immediate;

namespace VDB.Box;

/// <summary>
/// One window of the debug box. The box calls <see cref="OnGUIDelegate"/> on every GUI pass; the window lays itself
/// out there, in design units of the 480 x 960 canvas.
/// </summary>
public abstract class WindowDelegate
{
    public const int DesignWidth = 480;
    public const int DesignHeight = 960;

    /// <summary>The width of the content column inside a window.</summary>
    public const int UsefulWidth = 460;

    public const string BackgroundTexture = "vdb_background";

    private Styles? _styles;

    /// <summary>The window's place and size; all zero when it is made.</summary>
    public Rect WindowRect;

    public virtual void LayoutWindow()
    {
        OnPreLayoutWindow();
        WindowRect = Gui.LayoutWindow(WindowId, WindowRect, OnWindow, WindowTitle, WindowStyle);
        OnPostLayoutWindow();
    }

    public abstract int WindowId { get; }

    public abstract string? WindowTitle { get; }

    public virtual GuiStyle? WindowStyle => _styles?.WindowStyle;

    public virtual bool CustomBackground => false;

    public virtual bool InterceptTouchEvent => true;

    protected virtual void OnInitialized() { }

    protected virtual void OnPreLayoutWindow() { }

    /// <summary>The window's content, given its id.</summary>
    protected virtual void OnWindow(int id) { }

    /// <summary>Draws outside the window's frame, in design units, after the window is laid out.</summary>
    protected virtual void OnPostLayoutWindow() { }

    public void Initialize() => OnInitialized();

    /// <summary>The step the box runs on every GUI pass.</summary>
    public void OnGUIDelegate()
    {
        _styles ??= new Styles(CustomBackground);
        LayoutWindow();
    }

    public GuiStyle? SubWindowStyle => _styles?.SubWindowStyle;

    public void UpdateWindowPosition(float x, float y) => WindowRect = WindowRect with { X = x, Y = y };

    public void UpdateWindowPosition(Vector2 position) => UpdateWindowPosition(position.X, position.Y);

    public void ResizeWindow(Vector2 size) => WindowRect = WindowRect with { Width = size.X, Height = size.Y };

    /// <summary>The window styles, made from the current skin on the window's first GUI pass.</summary>
    public sealed class Styles
    {
        public Styles(bool customBackground)
        {
            WindowStyle = new GuiStyle(Gui.Skin.Window);
            SubWindowStyle = new GuiStyle(Gui.Skin.Window) { FixedWidth = UsefulWidth };
            if (!customBackground) return;
            Texture? background = BuiltinResources.Load<Texture2D>(BackgroundTexture);
            GuiStyleState[] all = [WindowStyle.Normal, WindowStyle.Active, WindowStyle.Hover, WindowStyle.Focused,
                WindowStyle.OnNormal, WindowStyle.OnActive, WindowStyle.OnHover, WindowStyle.OnFocused];
            foreach (GuiStyleState state in all) state.Background = background;
            foreach (GuiStyleState state in (GuiStyleState[])[WindowStyle.Normal, WindowStyle.Hover, WindowStyle.OnNormal, WindowStyle.OnActive, WindowStyle.OnHover, WindowStyle.OnFocused])
                state.TextColor = Color.White;
        }

        public GuiStyle WindowStyle { get; }

        public GuiStyle SubWindowStyle { get; }
    }
}
