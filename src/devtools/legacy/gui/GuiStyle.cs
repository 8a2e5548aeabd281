using Veyra;

namespace VDB.Box.Immediate;

/// <summary>Widths of a rectangle's four sides: a style's padding, margin or border.</summary>
public sealed class RectOffset(int left = 0, int right = 0, int top = 0, int bottom = 0)
{
    public int Left { get; set; } = left;
    public int Right { get; set; } = right;
    public int Top { get; set; } = top;
    public int Bottom { get; set; } = bottom;

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    public Rect Remove(Rect rect) => new(rect.X + Left, rect.Y + Top, rect.Width - Horizontal, rect.Height - Vertical);

    public Rect Add(Rect rect) => new(rect.X - Left, rect.Y - Top, rect.Width + Horizontal, rect.Height + Vertical);

    public RectOffset Copy() => new(Left, Right, Top, Bottom);
}

/// <summary>The look of one state of a style: a background (a picture, or a flat colour) and the text colour.</summary>
public sealed class GuiStyleState
{
    public Texture? Background { get; set; }

    /// <summary>The flat background used where there is no picture; clear for none.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;

    public Color TextColor { get; set; } = Color.White;

    public GuiStyleState Copy() => new() { Background = Background, BackgroundColor = BackgroundColor, TextColor = TextColor };
}

/// <summary>What a control shows: a text.</summary>
public sealed class GuiContent(string? text = "")
{
    public static readonly GuiContent None = new("");

    public string Text { get; set; } = text ?? "";

    public static GuiContent Temp(string? text) => new(text);
}

/// <summary>
/// How a control looks and measures: a background and text colour for each of eight states, font size, text
/// alignment, wrapping and clipping, padding and margin, and an optional fixed size. Styles are mutable and copied
/// from a skin's; <see cref="Draw(Rect, GuiContent, bool, bool, bool, bool)"/> paints one in a repaint pass.
/// </summary>
public sealed class GuiStyle
{
    public const int DefaultFontSize = 12;
    private static readonly TextBlock s_measure = new();

    public GuiStyle() { }

    public GuiStyle(GuiStyle other)
    {
        Name = other.Name;
        Normal = other.Normal.Copy();
        Hover = other.Hover.Copy();
        Active = other.Active.Copy();
        Focused = other.Focused.Copy();
        OnNormal = other.OnNormal.Copy();
        OnHover = other.OnHover.Copy();
        OnActive = other.OnActive.Copy();
        OnFocused = other.OnFocused.Copy();
        Padding = other.Padding.Copy();
        Margin = other.Margin.Copy();
        Border = other.Border.Copy();
        (FontSize, Bold, Alignment, WordWrap, Clipping, RichText) = (other.FontSize, other.Bold, other.Alignment, other.WordWrap, other.Clipping, other.RichText);
        (FixedWidth, FixedHeight, StretchWidth, StretchHeight, BorderColor) = (other.FixedWidth, other.FixedHeight, other.StretchWidth, other.StretchHeight, other.BorderColor);
        ShrinkToFit = other.ShrinkToFit;
        (ContentOffset) = other.ContentOffset;
    }

    public static GuiStyle None { get; } = new() { Name = "none", StretchWidth = false };

    public string Name { get; set; } = "";

    public GuiStyleState Normal { get; set; } = new();
    public GuiStyleState Hover { get; set; } = new();
    public GuiStyleState Active { get; set; } = new();
    public GuiStyleState Focused { get; set; } = new();
    public GuiStyleState OnNormal { get; set; } = new();
    public GuiStyleState OnHover { get; set; } = new();
    public GuiStyleState OnActive { get; set; } = new();
    public GuiStyleState OnFocused { get; set; } = new();

    public RectOffset Padding { get; set; } = new();
    public RectOffset Margin { get; set; } = new();

    /// <summary>A frame drawn inside the rectangle in <see cref="BorderColor"/>; its widths are the sides'.</summary>
    public RectOffset Border { get; set; } = new();

    public Color BorderColor { get; set; } = Color.Clear;

    /// <summary>0 is the skin's default size.</summary>
    public int FontSize { get; set; }

    public bool Bold { get; set; }

    public Veyra.TextAnchor Alignment { get; set; } = Veyra.TextAnchor.UpperLeft;

    public bool WordWrap { get; set; }

    /// <summary>True cuts the text at the rectangle; false lets it run over.</summary>
    public bool Clipping { get; set; } = true;

    public bool RichText { get; set; } = true;

    /// <summary>A one-line text wider than its rectangle is drawn smaller until it fits (down to half its size).</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>0 means the size follows the content.</summary>
    public float FixedWidth { get; set; }

    public float FixedHeight { get; set; }

    public bool StretchWidth { get; set; } = true;

    public bool StretchHeight { get; set; }

    public Vector2 ContentOffset { get; set; }

    public bool IsNone => ReferenceEquals(this, None);

    internal int ShownFontSize => FontSize > 0 ? FontSize : DefaultFontSize;

    /// <summary>The line height the text of this style takes.</summary>
    public float LineHeight => MathF.Ceiling(ShownFontSize * 1.3f);

    /// <summary>The size the content needs, with padding; a fixed width or height wins.</summary>
    public Vector2 CalcSize(GuiContent content)
    {
        Vector2 text = MeasureText(content.Text, float.PositiveInfinity);
        float width = FixedWidth > 0 ? FixedWidth : text.X + Padding.Horizontal;
        float height = FixedHeight > 0 ? FixedHeight : Math.Max(text.Y, content.Text.Length == 0 ? 0 : LineHeight) + Padding.Vertical;
        return new(MathF.Ceiling(width), MathF.Ceiling(height));
    }

    /// <summary>The height the content needs at a width, wrapping when the style wraps.</summary>
    public float CalcHeight(GuiContent content, float width)
    {
        if (FixedHeight > 0) return FixedHeight;
        float inner = WordWrap ? Math.Max(1, width - Padding.Horizontal) : float.PositiveInfinity;
        Vector2 text = MeasureText(content.Text, inner);
        return MathF.Ceiling(Math.Max(text.Y, content.Text.Length == 0 ? 0 : LineHeight) + Padding.Vertical);
    }

    /// <summary>The width of a text on one line, without padding.</summary>
    internal float TextWidth(string text) => MeasureText(text, float.PositiveInfinity).X;

    private Vector2 MeasureText(string text, float width)
    {
        if (text.Length == 0) return Vector2.Zero;
        Prepare(s_measure, text, Color.White, WordWrap && !float.IsInfinity(width));
        return s_measure.Measure(width);
    }

    internal void Prepare(TextBlock block, string text, Color color, bool wrap)
    {
        block.Text = text;
        block.Font = Gui.Font;
        block.FontSize = ShownFontSize;
        block.Bold = Bold;
        block.RichText = RichText;
        block.Color = color;
        block.WordWrap = wrap;
        block.Overflow = TextOverflow.Overflow;
        block.Alignment = Alignment switch
        {
            Veyra.TextAnchor.UpperCenter => TextAlignment.Top,
            Veyra.TextAnchor.UpperRight => TextAlignment.TopRight,
            Veyra.TextAnchor.MiddleLeft => TextAlignment.Left,
            Veyra.TextAnchor.MiddleCenter => TextAlignment.Center,
            Veyra.TextAnchor.MiddleRight => TextAlignment.Right,
            Veyra.TextAnchor.LowerLeft => TextAlignment.BottomLeft,
            Veyra.TextAnchor.LowerCenter => TextAlignment.Bottom,
            Veyra.TextAnchor.LowerRight => TextAlignment.BottomRight,
            _ => TextAlignment.TopLeft,
        };
    }

    /// <summary>The state a control in these conditions shows.</summary>
    public GuiStyleState StateFor(bool isHover, bool isActive, bool on, bool hasKeyboardFocus) => (on, isActive, hasKeyboardFocus, isHover) switch
    {
        (false, true, _, _) => Active,
        (false, _, true, _) => Focused,
        (false, _, _, true) => Hover,
        (false, _, _, _) => Normal,
        (true, true, _, _) => OnActive,
        (true, _, true, _) => OnFocused,
        (true, _, _, true) => OnHover,
        _ => OnNormal,
    };

    /// <summary>Paints the style with its content into a rectangle; only in a repaint pass.</summary>
    public void Draw(Rect position, GuiContent content, bool isHover, bool isActive, bool on, bool hasKeyboardFocus)
    {
        if (Gui.Current.Type != GuiEventType.Repaint || IsNone) return;
        GuiStyleState state = StateFor(isHover, isActive, on, hasKeyboardFocus);
        Gui.Canvas.Background(position, state, Gui.BackgroundColor);
        if (BorderColor.A > 0) Gui.Canvas.Frame(position, Border, BorderColor);
        if (content.Text.Length == 0) return;
        Rect inner = Padding.Remove(position);
        inner = new Rect(inner.X + ContentOffset.X, inner.Y + ContentOffset.Y, inner.Width, inner.Height);
        Gui.Canvas.Text(this, content.Text, inner, state.TextColor * Gui.ContentColor * Gui.Color, position);
    }

    public void Draw(Rect position, bool isHover, bool isActive, bool on, bool hasKeyboardFocus) =>
        Draw(position, GuiContent.None, isHover, isActive, on, hasKeyboardFocus);

    /// <summary>Paints the style in its state for control <paramref name="id"/>, the way the controls do.</summary>
    public void Draw(Rect position, GuiContent content, int id, bool on = false)
    {
        bool hover = position.Contains(Gui.Current.MousePosition) && (Gui.HotControl == 0 || Gui.HotControl == id);
        Draw(position, content, hover, Gui.HotControl == id && id != 0, on, Gui.KeyboardControl == id && id != 0);
    }

    public override string ToString() => Name;
}
