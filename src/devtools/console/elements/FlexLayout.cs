/*
 * Lays out an element tree in two directions: Measure works upwards from content to find the size
 * a box wants, and Arrange works downwards, handing each child its final rectangle. ArrangeFlow
 * measures the children, shares out spare or missing room, then sets each child's Layout before
 * recursing into it. Sizes are border boxes, with margins added by the parent. Resolved styles and
 * the root's Layout must be in place before Arrange runs.
 */
using Veyra;

namespace VDB.Box.Elements;

/// <summary>
/// The flex rules the console's panels are written in, without wrapping: a row or column, grow and shrink, pixel
/// and per-cent sizes with limits, margins, paddings, borders, justify and align, absolute placement.
/// </summary>
internal static class FlexLayout
{
    /// <summary>The border box an element wants, given the parent's content size (none when unknown).</summary>
    public static Vector2 Measure(VisualElement e, float? parentWidth, float? parentHeight)
    {
        ElementStyle s = e.Resolved;
        // A percentage of an unknown parent size gives null, just as auto does, and the content
        // then decides that side.
        float? width = Resolve(s.Width, parentWidth), height = Resolve(s.Height, parentHeight);
        float padX = PadX(s), padY = PadY(s);
        if (width is null || height is null)
        {
            // A side already known is passed on less its padding and border: width 100 with 20 of
            // padding measures the content at 80.
            Vector2 content = MeasureContentBox(e, width is { } w ? w - padX : null, height is { } h ? h - padY : null);
            width ??= content.X + padX;
            height ??= content.Y + padY;
        }
        return new(Clamp(width.Value, s.MinWidth, s.MaxWidth, parentWidth), Clamp(height.Value, s.MinHeight, s.MaxHeight, parentHeight));
    }

    private static Vector2 MeasureContentBox(VisualElement e, float? width, float? height)
    {
        // An element that reports a size of its own ends the measuring here, and its children are
        // not looked at. An unknown width is passed as infinity.
        if (e.MeasureContent(width ?? float.PositiveInfinity) is { } own) return own;
        bool row = e.Resolved.FlexDirection == FlexDirection.Row;
        float main = 0, cross = 0;
        foreach (VisualElement child in e.Children)
        {
            if (child.Style.Display == DisplayStyle.None || child.Resolved.Position == Position.Absolute) continue;
            Vector2 size = Measure(child, width, height);
            ElementStyle c = child.Resolved;
            float mx = Value(c.MarginLeft) + Value(c.MarginRight), my = Value(c.MarginTop) + Value(c.MarginBottom);
            // Lengths add up along the main axis and the largest counts across it: in a row, 50x20
            // with side margins of 5 and 30x40 give 90x40.
            if (row) (main, cross) = (main + size.X + mx, Math.Max(cross, size.Y + my));
            else (main, cross) = (main + size.Y + my, Math.Max(cross, size.X + mx));
        }
        return row ? new(main, cross) : new(cross, main);
    }

    /// <summary>Places an element's children inside its box, which the caller has set.</summary>
    public static void Arrange(VisualElement e)
    {
        ElementStyle s = e.Resolved;
        Rect box = e.Layout;
        var content = new Rect(box.X + Value(s.PaddingLeft) + Value(s.BorderLeftWidth), box.Y + Value(s.PaddingTop) + Value(s.BorderTopWidth),
            Math.Max(0, box.Width - PadX(s)), Math.Max(0, box.Height - PadY(s)));
        // True means the element has placed its children itself, so the flow rules must not run
        // over them.
        if (e.ArrangeChildren(content)) return;
        ArrangeFlow(e, content);
    }

    /// <summary>The flex rules proper, for elements that place some children themselves and leave the rest.</summary>
    public static void ArrangeFlow(VisualElement e, Rect content)
    {
        ElementStyle s = e.Resolved;
        bool row = s.FlexDirection == FlexDirection.Row;
        IReadOnlyList<VisualElement> children = e.Children;
        int count = children.Count;
        // Up to 64 children need no heap allocation. Entries of children outside the flow are
        // never filled or read.
        Span<float> mains = count <= 64 ? stackalloc float[count] : new float[count];
        Span<float> crosses = count <= 64 ? stackalloc float[count] : new float[count];
        float mainRoom = row ? content.Width : content.Height, crossRoom = row ? content.Height : content.Width;
        float used = 0, grow = 0, shrink = 0;
        int flowing = 0;
        for (int i = 0; i < count; i++)
        {
            VisualElement child = children[i];
            if (!InFlow(child)) continue;
            flowing++;
            ElementStyle c = child.Resolved;
            Vector2 size = Measure(child, content.Width, content.Height);
            mains[i] = row ? size.X : size.Y;
            crosses[i] = row ? size.Y : size.X;
            used += mains[i] + MarginMain(c, row);
            grow += Value(c.FlexGrow);
            // Shrinking is weighted by size and defaults to 1, while growing defaults to 0, so
            // children give way unless told otherwise but widen only on request.
            shrink += Value(c.FlexShrink, 1) * mains[i];
        }
        float free = mainRoom - used;
        for (int i = 0; i < count; i++)
        {
            VisualElement child = children[i];
            if (!InFlow(child)) continue;
            ElementStyle c = child.Resolved;
            // Room 300 with children of 100 and 50 growing by 1 and 2 leaves 150 free, and both
            // end at 150. Room 200 with children of 200 and 100 is 100 short, and they end at
            // about 133 and 67.
            if (free > 0 && grow > 0) mains[i] += free * Value(c.FlexGrow) / grow;
            else if (free < 0 && shrink > 0) mains[i] = Math.Max(0, mains[i] + free * Value(c.FlexShrink, 1) * mains[i] / shrink);
            // Limits apply after the sharing, and what they cut off or add is not shared out
            // again.
            mains[i] = row ? Clamp(mains[i], c.MinWidth, c.MaxWidth, content.Width) : Clamp(mains[i], c.MinHeight, c.MaxHeight, content.Height);
        }
        // Summed afresh because growing, shrinking and limits have changed the sizes since they
        // were measured.
        float total = 0;
        for (int i = 0; i < count; i++)
            if (InFlow(children[i])) total += mains[i] + MarginMain(children[i].Resolved, row);
        // Never negative, so children that overflow start at the content's edge and run past its
        // end, even when centred or end-justified.
        float left = Math.Max(0, mainRoom - total), pen = 0, gap = 0;
        switch (s.JustifyContent ?? Justify.FlexStart)
        {
            case Justify.Center: pen = left / 2; break;
            case Justify.FlexEnd: pen = left; break;
            // With 60 left and three children the gap is 30; a single child stays at the start.
            case Justify.SpaceBetween: gap = flowing > 1 ? left / (flowing - 1) : 0; break;
            // With 60 left and three children the gap is 20, with half of it, 10, before the
            // first.
            case Justify.SpaceAround: gap = flowing > 0 ? left / flowing : 0; pen = gap / 2; break;
        }
        for (int i = 0; i < count; i++)
        {
            VisualElement child = children[i];
            ElementStyle c = child.Resolved;
            if (child.Style.Display == DisplayStyle.None) continue;
            if (c.Position == Position.Absolute)
            {
                // Takes no room in the flow: the pen stays where it is.
                PlaceAbsolute(child, content);
                continue;
            }
            float before = row ? Value(c.MarginLeft) : Value(c.MarginTop), after = row ? Value(c.MarginRight) : Value(c.MarginBottom);
            float crossBefore = row ? Value(c.MarginTop) : Value(c.MarginLeft), crossAfter = row ? Value(c.MarginBottom) : Value(c.MarginRight);
            Align align = c.AlignSelf is { } self and not Align.Auto ? self : s.AlignItems ?? Align.Stretch;
            // A percentage counts as explicit too. Such a child is not stretched and falls to the
            // last case below, at the start edge.
            bool explicitCross = !(row ? c.Height : c.Width).IsAuto;
            float cross = crosses[i], crossAt;
            if (align == Align.Stretch && !explicitCross)
            {
                cross = Math.Max(0, crossRoom - crossBefore - crossAfter);
                cross = row ? Clamp(cross, c.MinHeight, c.MaxHeight, content.Height) : Clamp(cross, c.MinWidth, c.MaxWidth, content.Width);
            }
            // Centring includes the margins: room 100, size 40 and a leading margin of 10 give
            // (100 - 40 - 10) / 2 + 10 = 35.
            crossAt = align switch
            {
                Align.Center => (crossRoom - cross - crossBefore - crossAfter) / 2 + crossBefore,
                Align.FlexEnd => crossRoom - cross - crossAfter,
                _ => crossBefore,
            };
            pen += before;
            child.Layout = row
                ? new Rect(content.X + pen, content.Y + crossAt, mains[i], cross)
                : new Rect(content.X + crossAt, content.Y + pen, cross, mains[i]);
            pen += mains[i] + after + gap;
            // Must follow the assignment of Layout, which Arrange reads as the child's box.
            Arrange(child);
        }
    }

    private static void PlaceAbsolute(VisualElement child, Rect content)
    {
        ElementStyle c = child.Resolved;
        Vector2 size = Measure(child, content.Width, content.Height);
        // Left wins over Right, and Top over Bottom; setting both does not stretch the child.
        // Offsets count from the content box, inside the padding: a right edge at 200, Right 10
        // and width 50 give x = 140.
        float x = c.Left is { } l ? content.X + l + Value(c.MarginLeft)
            : c.Right is { } r ? content.XMax - r - size.X - Value(c.MarginRight)
            : content.X + Value(c.MarginLeft);
        float y = c.Top is { } t ? content.Y + t + Value(c.MarginTop)
            : c.Bottom is { } b ? content.YMax - b - size.Y - Value(c.MarginBottom)
            : content.Y + Value(c.MarginTop);
        child.Layout = new Rect(x, y, size.X, size.Y);
        Arrange(child);
    }

    private static bool InFlow(VisualElement child) => child.Style.Display != DisplayStyle.None && child.Resolved.Position != Position.Absolute;

    private static float MarginMain(ElementStyle c, bool row) =>
        row ? Value(c.MarginLeft) + Value(c.MarginRight) : Value(c.MarginTop) + Value(c.MarginBottom);

    public static float PadX(ElementStyle s) => Value(s.PaddingLeft) + Value(s.PaddingRight) + Value(s.BorderLeftWidth) + Value(s.BorderRightWidth);

    public static float PadY(ElementStyle s) => Value(s.PaddingTop) + Value(s.PaddingBottom) + Value(s.BorderTopWidth) + Value(s.BorderBottomWidth);

    /// <summary>
    /// Pixels and auto do not depend on the parent, so 0 serves as its size there.
    /// </summary>
    private static float? Resolve(Length length, float? parent) =>
        length.Unit == LengthUnit.Percent ? parent is { } p ? length.Resolve(p) : null : length.Resolve(0);

    private static float Clamp(float value, Length min, Length max, float? parent)
    {
        if (Resolve(max, parent) is { } high) value = Math.Min(value, high);
        // Applied last so that the minimum wins a conflict: min 80 with max 50 gives 80.
        if (Resolve(min, parent) is { } low) value = Math.Max(value, low);
        return value;
    }

    internal static float Value(float? value, float fallback = 0) => value ?? fallback;
}
