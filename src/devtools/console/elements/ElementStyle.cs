/*
 * Holds one set of layout and paint values in which each field can be unset, so that several
 * styles can be layered into one. Underlay fills the gaps from a lower layer and keeps what is
 * already there, so layers must be applied from strongest to weakest. Copy gives a separate
 * instance to fill, because Underlay changes the style it is called on.
 */
using Veyra;

namespace VDB.Box.Elements;

/// <summary>
/// An element's inline style. Unset values (null) fall back to the theme's class rules and then to the defaults
/// of the element's kind; texts inherit colour, size and boldness from their parents.
/// </summary>
public sealed class ElementStyle
{
    public FlexDirection? FlexDirection;
    /// <summary>
    /// Not nullable like the rest: a default Length is auto, and auto counts as unset here.
    /// </summary>
    public Length Width, Height, MinWidth, MinHeight, MaxWidth, MaxHeight;
    public float? FlexGrow, FlexShrink;
    public Justify? JustifyContent;
    public Align? AlignItems, AlignSelf;
    public float? MarginLeft, MarginTop, MarginRight, MarginBottom;
    public float? PaddingLeft, PaddingTop, PaddingRight, PaddingBottom;
    public float? BorderLeftWidth, BorderTopWidth, BorderRightWidth, BorderBottomWidth;
    public Color? BorderColor;
    public float? BorderRadius;
    public Color? BackgroundColor;
    public Color? Color;
    public float? FontSize;
    public bool? Bold;
    public float? OutlineWidth;
    public Color? OutlineColor;
    public TextAnchor? TextAlign;
    public WhiteSpace? WhiteSpace;
    public bool? Ellipsis;
    public bool? OverflowHidden;
    public DisplayStyle? Display;
    public bool? Visible;
    public float? Opacity;
    public Position? Position;
    public float? Left, Top, Right, Bottom;

    /// <summary>
    /// Write-only shorthand that overwrites all four sides, so order matters: Margin = 4 and then
    /// MarginLeft = 0 leaves the left at 0, the reverse leaves it at 4.
    /// </summary>
    public float Margin { set => MarginLeft = MarginTop = MarginRight = MarginBottom = value; }

    public float Padding { set => PaddingLeft = PaddingTop = PaddingRight = PaddingBottom = value; }

    /// <summary>Fills what this style leaves unset from <paramref name="rule"/>.</summary>
    internal void Underlay(ElementStyle rule)
    {
        FlexDirection ??= rule.FlexDirection;
        // A width of 0 is in pixels and not auto, so it holds against the rule; an explicit Auto
        // does not.
        if (Width.IsAuto) Width = rule.Width;
        if (Height.IsAuto) Height = rule.Height;
        if (MinWidth.IsAuto) MinWidth = rule.MinWidth;
        if (MinHeight.IsAuto) MinHeight = rule.MinHeight;
        if (MaxWidth.IsAuto) MaxWidth = rule.MaxWidth;
        if (MaxHeight.IsAuto) MaxHeight = rule.MaxHeight;
        FlexGrow ??= rule.FlexGrow;
        FlexShrink ??= rule.FlexShrink;
        JustifyContent ??= rule.JustifyContent;
        AlignItems ??= rule.AlignItems;
        AlignSelf ??= rule.AlignSelf;
        MarginLeft ??= rule.MarginLeft; MarginTop ??= rule.MarginTop; MarginRight ??= rule.MarginRight; MarginBottom ??= rule.MarginBottom;
        PaddingLeft ??= rule.PaddingLeft; PaddingTop ??= rule.PaddingTop; PaddingRight ??= rule.PaddingRight; PaddingBottom ??= rule.PaddingBottom;
        BorderLeftWidth ??= rule.BorderLeftWidth; BorderTopWidth ??= rule.BorderTopWidth;
        BorderRightWidth ??= rule.BorderRightWidth; BorderBottomWidth ??= rule.BorderBottomWidth;
        BorderColor ??= rule.BorderColor;
        BorderRadius ??= rule.BorderRadius;
        BackgroundColor ??= rule.BackgroundColor;
        Color ??= rule.Color;
        FontSize ??= rule.FontSize;
        Bold ??= rule.Bold;
        OutlineWidth ??= rule.OutlineWidth;
        OutlineColor ??= rule.OutlineColor;
        TextAlign ??= rule.TextAlign;
        WhiteSpace ??= rule.WhiteSpace;
        Ellipsis ??= rule.Ellipsis;
        OverflowHidden ??= rule.OverflowHidden;
        // Display, Visible, Position and the four offsets are not taken from the rule.
        Opacity ??= rule.Opacity;
    }

    /// <summary>
    /// Underlay only assigns fields, so filling the copy leaves this instance unchanged.
    /// </summary>
    internal ElementStyle Copy() => (ElementStyle)MemberwiseClone();
}
