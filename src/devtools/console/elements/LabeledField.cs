/*
 * Forms the common row of labelled fields: the constructor adds the label first, so children a
 * subclass adds later follow it.
 */
namespace VDB.Box.Elements;

/// <summary>A field in a row: its label first (hidden while empty), then what the field edits.</summary>
public abstract class LabeledField : VisualElement, IStyledByKind
{
    protected LabeledField(string label, Align align)
    {
        LabelElement = new Label(label) { Name = "label", Pickable = false };
        LabelElement.Style.TextAlign = TextAnchor.MiddleLeft;
        LabelElement.Style.MinWidth = 150;
        // Display None takes the label out of the layout, so its minimum width of 150 reserves no
        // room; null shows it again.
        LabelElement.Style.Display = label.Length == 0 ? DisplayStyle.None : null;
        KindStyle = new() { FlexDirection = Elements.FlexDirection.Row, AlignItems = align };
        Add(LabelElement);
    }

    public ElementStyle KindStyle { get; }

    public Label LabelElement { get; }

    public string Label
    {
        get => LabelElement.Text;
        set
        {
            LabelElement.Text = value;
            LabelElement.Style.Display = value.Length == 0 ? DisplayStyle.None : null;
        }
    }
}
