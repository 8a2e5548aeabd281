/*
 * Measures and paints text through one TextBlock per element, which Prepare loads with the text
 * and the resolved style before each use. Measuring and painting both start from ShownText, so
 * what a subclass adds is given room too. When wrapping is off and the style asks for an ellipsis,
 * painting first shortens the text with Cut.
 */
using Veyra;

namespace VDB.Box.Elements;

/// <summary>An element that shows a text in its resolved colour, size and weight.</summary>
public class TextElement : VisualElement, IStyledByKind
{
    private const string EllipsisMark = "\u2026";
    private readonly TextBlock _block = new();
    /// <summary>
    /// The inputs of the last cut and its result, compared as a whole before measuring again.
    /// </summary>
    private (string Text, float Width, float Size, bool Bold, string Shown) _cut;

    public string Text { get; set; } = "";

    public bool EnableRichText { get; set; } = true;

    public virtual ElementStyle KindStyle { get; } = new();

    /// <summary>The text as drawn, which subclasses may decorate (a text field's caret).</summary>
    protected virtual string ShownText => Text;

    protected internal override Vector2? MeasureContent(float width)
    {
        Prepare(ShownText);
        Vector2 size = _block.Measure(Wraps ? width : float.PositiveInfinity);
        // Rounded up to whole pixels and at least one line high, so an empty text keeps its place:
        // at size 24 the line is 28.8, giving 29.
        return new(MathF.Ceiling(size.X), MathF.Ceiling(Math.Max(size.Y, LineHeight)));
    }

    private float LineHeight => (Resolved.FontSize ?? 24) * 1.2f;

    /// <summary>
    /// An unset WhiteSpace counts as not wrapping.
    /// </summary>
    private bool Wraps => Resolved.WhiteSpace == WhiteSpace.Normal;

    protected internal override void PaintContent(PanelPainter painter, Rect content)
    {
        string text = ShownText;
        if (text.Length == 0) return;
        if (!Wraps && Resolved.Ellipsis == true) text = Cut(text, content.Width);
        // Needed even after Cut, which leaves its last trial text in the block or, on a cache hit,
        // does not touch it.
        Prepare(text);
        _block.Alignment = (Resolved.TextAlign ?? TextAnchor.UpperLeft) switch
        {
            TextAnchor.MiddleLeft => TextAlignment.Left,
            TextAnchor.MiddleCenter => TextAlignment.Center,
            TextAnchor.UpperCenter => TextAlignment.Top,
            _ => TextAlignment.TopLeft,
        };
        painter.Text(_block, content);
    }

    private void Prepare(string text)
    {
        ElementStyle s = Resolved;
        _block.Text = text;
        _block.Font = Panel?.Font ?? Fonts.Default;
        _block.RichText = EnableRichText;
        _block.FontSize = s.FontSize ?? 24;
        _block.Bold = s.Bold ?? false;
        _block.Color = s.Color ?? Color.White;
        _block.WordWrap = Wraps;
        // The block takes the outline relative to the font size: 3 pixels at size 24 become 0.125.
        _block.OutlineWidth = s.OutlineWidth is { } outline ? outline / (s.FontSize ?? 24) : 0;
        _block.OutlineColor = s.OutlineColor ?? Color.Black;
    }

    // One line that does not fit ends in an ellipsis; the cut is kept while text and room stay the same.
    private string Cut(string text, float width)
    {
        float size = Resolved.FontSize ?? 24;
        bool bold = Resolved.Bold ?? false;
        if (_cut.Text == text && _cut.Width == width && _cut.Size == size && _cut.Bold == bold) return _cut.Shown;
        Prepare(text);
        string shown = text;
        if (_block.Measure(float.PositiveInfinity).X > width)
        {
            // Binary search for the longest prefix that fits with the mark. Rounding the middle up
            // lets low advance when the two are one apart; rounding down would loop forever. With
            // 10 characters of which 6 fit, it tries 5, 8, 6 and 7 and ends at 6. If no prefix
            // fits, the mark stands alone.
            int low = 0, high = text.Length;
            while (low < high)
            {
                int middle = (low + high + 1) / 2;
                Prepare(text[..middle] + EllipsisMark);
                if (_block.Measure(float.PositiveInfinity).X <= width) low = middle;
                else high = middle - 1;
            }
            shown = text[..low] + EllipsisMark;
        }
        _cut = (text, width, size, bold, shown);
        return shown;
    }
}

public class Label : TextElement
{
    public Label() { }

    public Label(string text) => Text = text;
}

/// <summary>A text that clicks.</summary>
public class Button : TextElement
{
    public Button() { }

    public Button(Action clicked) => Clicked += clicked;
}
