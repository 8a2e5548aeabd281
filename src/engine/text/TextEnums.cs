namespace Veyra;

/// <summary>Where lines sit in the rectangle: the row picks top, middle or bottom, the column left, centre or right.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>What becomes of lines that do not fit the rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn beyond it.</summary>
    Overflow,

    /// <summary>They are dropped.</summary>
    Truncate,

    /// <summary>They are dropped and the last line shown ends in an ellipsis.</summary>
    Ellipsis,
}

/// <summary>
/// One character as laid out: its em box (advance wide, ascent to descent tall) in the label's space, the line it
/// stands on (0 first) and that line's baseline y.
/// </summary>
public readonly record struct TextCharacter(int Index, int CodePoint, Rect Box, bool Visible, int Line = 0, float Baseline = 0);
