/*
 * Builds labels, buttons and fields with their fonts, colours and alignment set inline, so that
 * panels share one look. Every call returns a new element without a parent; the caller supplies
 * the text, handlers and place in the tree, as the console host does with its tabs.
 */
using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>The console's styled elements; sizes in panel pixels.</summary>
public static class UIFactory
{
    public static Label CreateTitleLabel()
    {
        var label = new Label();
        label.Style.TextAlign = TextAnchor.MiddleLeft;
        label.Style.Color = Color.White;
        label.Style.FontSize = 28;
        label.Style.Bold = true;
        // The thin black outline keeps the white letters distinct where the background is light.
        label.Style.OutlineColor = Color.Black;
        label.Style.OutlineWidth = 0.5f;
        return label;
    }

    public static Label CreateSubLabel()
    {
        var label = new Label();
        label.Style.TextAlign = TextAnchor.MiddleLeft;
        label.Style.Color = new Color(0.5f, 0.5f, 0.5f, 1);
        label.Style.FontSize = 26;
        label.Style.Bold = true;
        return label;
    }

    public static Label CreateLabel()
    {
        var label = new Label();
        label.Style.TextAlign = TextAnchor.MiddleLeft;
        label.Style.Color = Color.White;
        label.Style.FontSize = 24;
        return label;
    }

    public static Button CreateTab()
    {
        var tab = new Button();
        tab.Style.TextAlign = TextAnchor.MiddleCenter;
        tab.Style.Color = Color.White;
        tab.Style.FontSize = 26;
        tab.Style.Bold = true;
        // The class name lets theme rules match tabs apart from the buttons of CreateButton, which
        // carry their own class.
        tab.AddToClassList("TabBar");
        return tab;
    }

    public static Button CreateButton()
    {
        var button = new Button();
        // A ceiling, not a fixed height: a shorter button stays short, while a tall row cannot
        // stretch it past 40.
        button.Style.MaxHeight = 40;
        button.Style.TextAlign = TextAnchor.MiddleCenter;
        button.Style.Color = Color.White;
        button.Style.FontSize = 24;
        button.AddToClassList("CommonButton");
        return button;
    }

    public static Toggle CreateToggle()
    {
        var toggle = new Toggle();
        toggle.Style.FontSize = 24;
        toggle.Style.Color = Color.White;
        // Toggles start switched on, and setting this raises no change event. A caller whose
        // option is off has to set the value itself.
        toggle.SetValueWithoutNotify(true);
        return toggle;
    }

    public static EnumField CreateEnumField()
    {
        var field = new EnumField();
        // With no minimum width, the label takes only the room its text needs and leaves the rest
        // to the value.
        field.LabelElement.Style.MinWidth = 0;
        field.LabelElement.Style.FontSize = 24;
        field.LabelElement.Style.Color = Color.White;
        return field;
    }

    public static TextField CreateTextField()
    {
        var field = new TextField();
        field.Style.TextAlign = TextAnchor.MiddleLeft;
        field.Style.Color = Color.Black;
        field.Style.FontSize = 24;
        // Takes the free width of a row, so the field widens beside elements of fixed size.
        field.Style.FlexGrow = 1;
        field.Style.BackgroundColor = Color.White;
        field.Style.BorderRadius = 12;
        field.LabelElement.Style.MarginLeft = 6;
        field.InputElement.Style.PaddingTop = 0;
        field.InputElement.Style.PaddingBottom = 0;
        // The inner input is transparent, so the white, rounded box of the outer field shows
        // through; an opaque one would paint over it.
        field.InputElement.Style.BackgroundColor = Color.Clear;
        field.InputElement.Style.BorderColor = Color.Clear;
        return field;
    }
}
