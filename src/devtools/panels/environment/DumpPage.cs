using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>A page of lines read when it is drawn, under its heading, with its buttons after them.</summary>
public abstract class DumpPage : ISubPanel
{
    public abstract string Title { get; }

    protected abstract string Heading { get; }

    /// <summary>The page's container scrolls when its lines may run long.</summary>
    protected virtual bool Scrolls => false;

    protected abstract IEnumerable<string> Lines();

    protected virtual IEnumerable<(string Text, Action Click)> Actions() => [];

    /// <summary>The page's lines as they read now, for another view of the same page.</summary>
    public IEnumerable<string> CurrentLines() => Lines();

    /// <summary>The page's buttons, for another view of the same page.</summary>
    public IEnumerable<(string Text, Action Click)> CurrentActions() => Actions();

    public void DrawGUI(VisualElement parent)
    {
        VisualElement page = Scrolls ? new ScrollView() : new VisualElement();
        page.Name = GetType().Name;
        page.Style.FlexDirection = FlexDirection.Column;
        page.Style.PaddingTop = 10;
        page.Style.FlexGrow = 1;
        parent.Add(page);
        Label heading = UIFactory.CreateTitleLabel();
        heading.Text = Heading;
        page.Add(heading);
        foreach (string line in Lines())
        {
            Label label = UIFactory.CreateLabel();
            label.Text = line;
            page.Add(label);
        }
        foreach ((string text, Action click) in Actions())
        {
            Button button = UIFactory.CreateButton();
            button.Text = text;
            button.Style.MarginTop = 8;
            button.Clicked += click;
            page.Add(button);
        }
    }

    protected static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
