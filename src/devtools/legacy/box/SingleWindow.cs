/*
 * Ties a panel's lifetime to one window: the box's CreateWindow initializes and enables the panel,
 * GUI passes draw it, and DestroyWindow calls Dispose, which disables and then destroys it.
 */
using VDB.Box.Immediate;

namespace VDB.Box;

/// <summary>One panel in a window of its own, with a "关闭" button under the frame.</summary>
public sealed class SingleWindow : WindowDelegate, IDisposable
{
    /// <summary>
    /// Incremented before use, so the first window gets 1015.
    /// </summary>
    private static int _windowId = 1014;
    private Rect _tempRect = new(0, 0, 100, 30);

    public SingleWindow(IDebugPanel panel)
    {
        Panel = panel;
        WindowId = ++_windowId;
        WindowTitle = panel.Title;
    }

    public IDebugPanel Panel { get; }

    public Type PanelType => Panel.GetType();

    public override int WindowId { get; }

    public override string? WindowTitle { get; }

    public override bool CustomBackground => true;

    public override bool InterceptTouchEvent => Panel?.InterceptTouchEvent ?? false;

    protected override void OnInitialized()
    {
        // Centres the frame: 895 is 960 less the 65 added to the content's height, so a height of
        // 400 gives Y 247.5 and 465 in all.
        WindowRect = new Rect(0, (895 - Panel.Height) / 2f, DesignWidth, Panel.Height + 65);
        Panel.OnInitialized();
        Panel.OnEnable();
    }

    protected override void OnWindow(int id)
    {
        GuiLayout.BeginVertical(SubWindowStyle ?? GuiStyle.None, LayoutOptions.ExpandWidth, LayoutOptions.ExpandHeight);
        Panel.OnDraw();
        GuiLayout.EndVertical();
        // Comes after the content, so the panel's controls get a press first.
        Gui.DragWindow();
    }

    protected override void OnPostLayoutWindow()
    {
        _tempRect = _tempRect with { X = WindowRect.X + 210, Y = WindowRect.Y + WindowRect.Height + 5 };
        if (Gui.Button(_tempRect, "关闭")) ObsoleteDebugBox.Get()?.DestroyWindow(this);
    }

    public void Dispose()
    {
        Panel.OnDisable();
        Panel.OnDestroy();
    }
}
