namespace VDB.Box.Immediate;

/// <summary>
/// One control's place in a layout group: measured in the layout pass, placed when the group is arranged, and
/// handed back in order to the same control in the later passes of the frame.
/// </summary>
internal class GuiLayoutEntry
{
    public float MinWidth, MaxWidth, MinHeight, MaxHeight;
    public bool StretchWidth, StretchHeight;
    public Rect Rect;
    public GuiStyle Style = GuiStyle.None;
    public GuiContent? Content;
    public bool FixedWidth, FixedHeight;

    /// <summary>How much of the spare room a stretching entry takes beside others; flexible space takes nearly all.</summary>
    public float Weight = 1;

    public GuiLayoutEntry() { }

    public GuiLayoutEntry(float minWidth, float maxWidth, float minHeight, float maxHeight, GuiStyle style, GuiLayoutOption[]? options)
    {
        (MinWidth, MaxWidth, MinHeight, MaxHeight, Style) = (minWidth, maxWidth, minHeight, maxHeight, style);
        StretchWidth = style.StretchWidth && style.FixedWidth <= 0;
        StretchHeight = style.StretchHeight && style.FixedHeight <= 0;
        if (style.FixedWidth > 0) (MinWidth, MaxWidth, FixedWidth) = (style.FixedWidth, style.FixedWidth, true);
        if (style.FixedHeight > 0) (MinHeight, MaxHeight, FixedHeight) = (style.FixedHeight, style.FixedHeight, true);
        Apply(options);
    }

    public RectOffset Margin => Style.Margin;

    public void Apply(GuiLayoutOption[]? options)
    {
        if (options is null) return;
        foreach (GuiLayoutOption option in options)
        {
            switch (option.Type)
            {
                case GuiLayoutOption.Kind.FixedWidth:
                    (MinWidth, MaxWidth, StretchWidth, FixedWidth) = (option.Value, option.Value, false, true);
                    break;
                case GuiLayoutOption.Kind.FixedHeight:
                    (MinHeight, MaxHeight, StretchHeight, FixedHeight) = (option.Value, option.Value, false, true);
                    break;
                case GuiLayoutOption.Kind.MinWidth:
                    MinWidth = option.Value;
                    MaxWidth = Math.Max(MaxWidth, MinWidth);
                    break;
                case GuiLayoutOption.Kind.MinHeight:
                    MinHeight = option.Value;
                    MaxHeight = Math.Max(MaxHeight, MinHeight);
                    break;
                case GuiLayoutOption.Kind.MaxWidth:
                    MaxWidth = option.Value;
                    MinWidth = Math.Min(MinWidth, MaxWidth);
                    break;
                case GuiLayoutOption.Kind.MaxHeight:
                    MaxHeight = option.Value;
                    MinHeight = Math.Min(MinHeight, MaxHeight);
                    break;
                case GuiLayoutOption.Kind.StretchWidth:
                    StretchWidth = option.Value != 0;
                    break;
                case GuiLayoutOption.Kind.StretchHeight:
                    StretchHeight = option.Value != 0;
                    break;
            }
        }
    }

    public virtual void CalcWidth() { }

    public virtual void CalcHeight()
    {
        // A wrapping text knows its height only once its width is known.
        if (Content is { } content && Style.WordWrap && !FixedHeight)
        {
            float height = Style.CalcHeight(content, Rect.Width);
            MinHeight = Math.Max(MinHeight, height);
            MaxHeight = Math.Max(MaxHeight, height);
        }
    }

    /// <summary>A wrapping text: in a column it narrows to the room there is and grows taller instead.</summary>
    public bool Wraps => Content is not null && Style.WordWrap && !FixedWidth;

    /// <summary>The least width a column must give it.</summary>
    public float ColumnMinWidth => Wraps ? Math.Min(MinWidth, WrapMinWidth) : MinWidth;

    public const float WrapMinWidth = 32;

    public virtual void SetHorizontal(float x, float width)
    {
        float w = FixedWidth ? MinWidth : StretchWidth ? width : Wraps ? Math.Min(width, MaxWidth) : Math.Clamp(width, MinWidth, MaxWidth);
        Rect = Rect with { X = x, Width = w };
    }

    public virtual void SetVertical(float y, float height)
    {
        float h = FixedHeight ? MinHeight : StretchHeight ? height : Math.Clamp(height, MinHeight, MaxHeight);
        Rect = Rect with { Y = y, Height = h };
    }
}

/// <summary>A row or column of entries, with the group's own style padding around them.</summary>
internal class GuiLayoutGroup : GuiLayoutEntry
{
    public readonly List<GuiLayoutEntry> Entries = [];
    public bool IsVertical = true;
    public int Cursor;
    public float Spacing;

    public GuiLayoutGroup() => (StretchWidth, StretchHeight) = (true, false);

    public void Add(GuiLayoutEntry entry) => Entries.Add(entry);

    /// <summary>The next entry in a later pass; a made-up one when the controls changed since the layout pass.</summary>
    public GuiLayoutEntry Next()
    {
        if (Cursor < Entries.Count) return Entries[Cursor++];
        Cursor++;
        return new GuiLayoutEntry { Rect = new Rect(Rect.X, Rect.YMax, 1, 1) };
    }

    public override void CalcWidth()
    {
        foreach (GuiLayoutEntry e in Entries) e.CalcWidth();
        (float min, float max, bool stretch) = Measure(horizontal: true);
        Measured(ref MinWidth, ref MaxWidth, min + Style.Padding.Horizontal, max + Style.Padding.Horizontal, FixedWidth);
        if (!FixedWidth && stretch && !ExplicitNoStretchWidth) StretchWidth = true;
    }

    public override void CalcHeight()
    {
        foreach (GuiLayoutEntry e in Entries) e.CalcHeight();
        (float min, float max, bool stretch) = Measure(horizontal: false);
        Measured(ref MinHeight, ref MaxHeight, min + Style.Padding.Vertical, max + Style.Padding.Vertical, FixedHeight);
        if (!FixedHeight && stretch && !ExplicitNoStretchHeight) StretchHeight = true;
    }

    public bool ExplicitNoStretchWidth, ExplicitNoStretchHeight;

    /// <summary>
    /// The entries' least and largest extent on one axis: summed with the spacing along the group's direction,
    /// the widest one across it.
    /// </summary>
    private (float Min, float Max, bool Stretch) Measure(bool horizontal)
    {
        float min = 0, max = 0;
        bool stretch = false;
        bool along = horizontal != IsVertical;
        for (int i = 0; i < Entries.Count; i++)
        {
            GuiLayoutEntry e = Entries[i];
            float margin = MarginOn(e, horizontal);
            stretch |= StretchesOn(e, horizontal);
            if (along)
            {
                float gap = i > 0 ? Spacing : 0;
                min += MinOn(e, horizontal) + margin + gap;
                max += MaxOn(e, horizontal) + margin + gap;
            }
            else
            {
                // Across a column a wrapping text may narrow below its one-line width.
                min = Math.Max(min, (horizontal ? e.ColumnMinWidth : e.MinHeight) + margin);
                max = Math.Max(max, MaxOn(e, horizontal) + margin);
            }
        }
        return (min, max, stretch);
    }

    // A group's own least size (options) stays a floor; its content raises it.
    private void Measured(ref float min, ref float max, float contentMin, float contentMax, bool fixedSize)
    {
        if (fixedSize) return;
        min = Math.Max(OwnMin(min), contentMin);
        max = Math.Max(min, Math.Max(contentMax, min));
    }

    private static float OwnMin(float value) => float.IsFinite(value) ? value : 0;

    public override void SetHorizontal(float x, float width)
    {
        base.SetHorizontal(x, width);
        float left = Rect.X + Style.Padding.Left, room = Rect.Width - Style.Padding.Horizontal;
        if (IsVertical)
        {
            foreach (GuiLayoutEntry e in Entries)
                e.SetHorizontal(left + e.Margin.Left, Math.Max(0, room - e.Margin.Horizontal));
            return;
        }
        PlaceAlong(horizontal: true, left, room);
    }

    public override void SetVertical(float y, float height)
    {
        base.SetVertical(y, height);
        float top = Rect.Y + Style.Padding.Top, room = Rect.Height - Style.Padding.Vertical;
        if (!IsVertical)
        {
            foreach (GuiLayoutEntry e in Entries)
                e.SetVertical(top + e.Margin.Top, e.StretchHeight ? Math.Max(0, room - e.Margin.Vertical) : e.MinHeight);
            return;
        }
        PlaceAlong(horizontal: false, top, room);
    }

    /// <summary>
    /// Lays the entries one after another from <paramref name="start"/>: each at its least size, the room left
    /// shared among the stretching ones by weight.
    /// </summary>
    private void PlaceAlong(bool horizontal, float start, float room)
    {
        float natural = 0, stretchers = 0;
        for (int i = 0; i < Entries.Count; i++)
        {
            GuiLayoutEntry e = Entries[i];
            natural += MinOn(e, horizontal) + MarginOn(e, horizontal) + (i > 0 ? Spacing : 0);
            if (StretchesOn(e, horizontal)) stretchers += e.Weight;
        }
        float extra = Math.Max(0, room - natural);
        float share = stretchers > 0 ? extra / stretchers : 0;
        float at = start;
        for (int i = 0; i < Entries.Count; i++)
        {
            GuiLayoutEntry e = Entries[i];
            if (i > 0) at += Spacing;
            float size = MinOn(e, horizontal) + (StretchesOn(e, horizontal) ? share * e.Weight : 0);
            if (horizontal)
            {
                e.SetHorizontal(at + e.Margin.Left, size);
                at += e.Rect.Width + e.Margin.Horizontal;
            }
            else
            {
                e.SetVertical(at + e.Margin.Top, size);
                at += e.Rect.Height + e.Margin.Vertical;
            }
        }
    }

    private static float MinOn(GuiLayoutEntry e, bool horizontal) => horizontal ? e.MinWidth : e.MinHeight;
    private static float MaxOn(GuiLayoutEntry e, bool horizontal) => horizontal ? e.MaxWidth : e.MaxHeight;
    private static bool StretchesOn(GuiLayoutEntry e, bool horizontal) => horizontal ? e.StretchWidth : e.StretchHeight;
    private static float MarginOn(GuiLayoutEntry e, bool horizontal) => horizontal ? e.Margin.Horizontal : e.Margin.Vertical;
}

/// <summary>
/// A scroll view in a layout: small in its parent, its content laid out at the content's own size inside,
/// at least as wide as the view.
/// </summary>
internal sealed class GuiScrollGroup : GuiLayoutGroup
{
    public const float BarWidth = 10, Least = 24;
    public float ContentWidth, ContentHeight, ContentMinWidth;

    public GuiScrollGroup() => (StretchWidth, StretchHeight) = (true, true);

    public override void CalcWidth()
    {
        float ownMin = MinWidth;
        base.CalcWidth();
        ContentMinWidth = MinWidth;
        if (!FixedWidth) (MinWidth, MaxWidth) = (Math.Max(ownMin, Least), Math.Max(ownMin, ContentMinWidth + BarWidth));
    }

    public override void CalcHeight()
    {
        float ownMin = MinHeight;
        base.CalcHeight();
        ContentHeight = MinHeight;
        if (!FixedHeight) (MinHeight, MaxHeight) = (Math.Max(ownMin, Least), Math.Max(ownMin, ContentHeight));
    }

    /// <summary>The view's own rectangle and its content's, from the place the parent gave.</summary>
    public override void SetHorizontal(float x, float width)
    {
        float w = FixedWidth ? MinWidth : StretchWidth ? width : Math.Clamp(width, MinWidth, MaxWidth);
        Rect = Rect with { X = x, Width = w };
        // Room for a bar is always kept: the content's height is known only after its width.
        float inner = Math.Max(ContentMinWidth, w - BarWidth);
        LayoutChildrenHorizontal(inner);
    }

    public override void SetVertical(float y, float height)
    {
        float h = FixedHeight ? MinHeight : StretchHeight ? height : Math.Clamp(height, MinHeight, MaxHeight);
        Rect = Rect with { Y = y, Height = h };
        float inner = Math.Max(ContentHeight, 0);
        LayoutChildrenVertical(inner);
    }

    private void LayoutChildrenHorizontal(float width)
    {
        var content = new GuiLayoutGroup { IsVertical = true, Style = Style, Spacing = Spacing, StretchHeight = true };
        content.Entries.AddRange(Entries);
        content.SetHorizontal(0, width);
        ContentWidth = width;
    }

    private void LayoutChildrenVertical(float height)
    {
        var content = new GuiLayoutGroup { IsVertical = true, Style = Style, Spacing = Spacing, StretchHeight = true };
        content.Entries.AddRange(Entries);
        content.SetVertical(0, height);
    }
}
