using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>The content of a message window: the text, then its buttons.</summary>
public sealed class MessagePanel : IUIDebugPanel
{
    public const string NoMessage = "无提示消息";
    private const int ButtonFontSize = 30, ButtonMinHeight = 50, RowButtonMinWidth = 100;

    public string Title { get; set; } = "";

    public int Priority => 0;

    public int Height => 60;

    public MessageSlice? Slice { get; set; }

    public void OnInitialized() { }

    public void OnEnable() { }

    public void OnDisable() { }

    public void OnDestroy() { }

    public void OnCreateView(VisualElement parent)
    {
        // The container is 60 high; a longer text or a row of buttons lets it grow rather than spill.
        parent.Style.MinHeight = Height;
        parent.Style.Height = Length.Auto;
        parent.Style.AlignItems = Align.Center;
        parent.Style.JustifyContent = Justify.SpaceAround;
        Label text = UIFactory.CreateLabel();
        text.Text = Slice?.Message ?? NoMessage;
        text.Style.WhiteSpace = WhiteSpace.Normal;
        // As wide as the window, so a long text wraps inside it instead of running past its edges.
        text.Style.Width = Length.Percent(100);
        parent.Add(text);
        if (Slice?.Menus is not { } menus) return;
        if (menus.Count == 1)
        {
            Button only = MakeButton(menus.First());
            only.Style.Width = Length.Percent(80);
            parent.Add(only);
            return;
        }
        var row = new VisualElement { Name = "Menus" };
        row.Style.FlexDirection = FlexDirection.Row;
        row.Style.JustifyContent = Justify.SpaceBetween;
        row.Style.MarginTop = 10;
        row.Style.Width = Length.Percent(100);
        foreach (MenuAction menu in menus)
        {
            Button button = MakeButton(menu);
            button.Style.MinWidth = RowButtonMinWidth;
            button.Style.PaddingLeft = button.Style.PaddingRight = 16;
            row.Add(button);
        }
        parent.Add(row);
    }

    private Button MakeButton(MenuAction menu)
    {
        Button button = UIFactory.CreateButton();
        button.Text = menu.Title;
        button.Style.FontSize = ButtonFontSize;
        button.Style.MinHeight = ButtonMinHeight;
        button.Style.MaxHeight = Length.Auto;
        button.Clicked += () =>
        {
            menu.Action?.Invoke();
            // A button answers the message: the window goes once the button has done its part.
            Slice?.RaiseClose();
        };
        return button;
    }
}
