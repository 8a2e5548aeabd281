using VDB.Box.Immediate;

namespace VDB.Box;

/// <summary>
/// Alerts waiting on a stack, shown one at a time in a window of their own, the newest first, with one button per
/// menu entry. A button closes its alert, runs its action and, a moment later, the next alert shows.
/// </summary>
public sealed class AlertsManager
{
    public const int WindowId = 667;
    private const float NextAlertPause = 0.2f;
    private static readonly Rect Home = new(100, 400, 280, 160);

    private readonly Dictionary<MessageType, Color> _colors = new()
    {
        [MessageType.Info] = new Color(1, 1, 1, 1),
        [MessageType.Warning] = new Color(1, 0.92156863f, 0.015686275f, 1),
        [MessageType.Error] = new Color(1, 0, 0, 1),
        [MessageType.None] = new Color(1, 1, 1, 1),
    };

    private Rect _alertRect = Home;
    private GuiStyle? _style;
    private float _lastClosedTime;
    private bool _show;

    /// <summary>Real seconds since start-up, as the pause is measured.</summary>
    public static Func<float> RealTime { get; set; } = static () => (float)Time.RealtimeSinceStartup;

    public Stack<MessageSlice> Messages { get; } = new();

    public Rect AlertRect => _alertRect;

    public void ShowAlert(string? message, MessageType type)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        Messages.Push(new MessageSlice(type, message));
        _show = true;
    }

    public void ShowAlert(MessageSlice? slice)
    {
        if (slice is null) return;
        Messages.Push(slice);
        _show = true;
    }

    /// <summary>The GUI step of the alert window.</summary>
    public void DrawAlertMessage()
    {
        if (!_show)
        {
            ObsoleteDebugBox.CloseWindow<AlertWindow>();
            return;
        }
        if (RealTime() - _lastClosedTime < NextAlertPause) return;
        _alertRect = Gui.LayoutWindow(WindowId, _alertRect, AlertWindow, "提示", Gui.Skin.Window);
    }

    /// <summary>The alert window's content.</summary>
    public void AlertWindow(int id)
    {
        Gui.BringWindowToFront(id);
        if (_style is null)
        {
            _style = new GuiStyle(Gui.Skin.GetStyle("label")) { Alignment = Veyra.TextAnchor.MiddleCenter, FontSize = 14, FixedWidth = _alertRect.Width };
            _style.Normal.TextColor = Color.White;
        }
        try
        {
            MessageSlice top = Messages.Peek();
            _style.Normal.TextColor = _colors[top.Type];
            GuiLayout.Space(5);
            GuiLayout.Label(top.Message, _style, LayoutOptions.ExpandWidth);
            GuiLayout.FlexibleSpace();
            GuiLayout.BeginHorizontal();
            foreach (MenuAction menu in top.Menus)
            {
                if (!GuiLayout.Button(menu.Title)) continue;
                Messages.Pop();
                _alertRect = Home;
                menu.Action?.Invoke();
                _lastClosedTime = RealTime();
            }
            GuiLayout.EndHorizontal();
        }
        catch (Exception problem) when (problem is not OutOfMemoryException)
        {
            // An empty stack or an action's fault: the alert window stays usable.
        }
        _show = Messages.Count > 0;
        Gui.DragWindow();
    }
}

/// <summary>The window that hosts the alerts in the box.</summary>
public sealed class AlertWindow : WindowDelegate
{
    private readonly AlertsManager _alertsManager = new();

    public AlertsManager Alerts => _alertsManager;

    public override int WindowId => AlertsManager.WindowId;

    public override string? WindowTitle => "注意";

    public override GuiStyle? WindowStyle => Gui.Skin.Window;

    protected override void OnInitialized() { }

    public override void LayoutWindow() => _alertsManager.DrawAlertMessage();

    public void ShowAlert(string? message, MessageType type) => _alertsManager.ShowAlert(message, type);

    public void ShowAlert(MessageSlice? slice) => _alertsManager.ShowAlert(slice);
}
