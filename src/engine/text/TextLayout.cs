/*
 * Turns a label's text into positioned characters, which TextQuads later turns into glyph quads.
 * Run works in a fixed order: RichText.Parse styles the text into _chars, BreakLines cuts that
 * list into the ranges held in _lines, and Place walks those ranges to fill Placed. Measure stops
 * after the second step, so it refreshes Extent but leaves Placed as the last Run made it. The y
 * axis grows upwards, so lines step down from the area's top edge.
 */
namespace Veyra;

/// <summary>A character placed on a line: the pen position on the baseline, in the label's space.</summary>
internal readonly record struct PlacedChar(StyledChar Char, Vector2 Pen, float Advance, float Ascent, float Descent);

/// <summary>
/// Breaks styled characters into lines and places them in a rectangle, each pair of neighbours kerned as its face
/// says. Lines break at spaces, and anywhere beside a Chinese or Japanese character; a word longer than the line
/// breaks where it must. Reuses its lists, so laying out
/// the same text again allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private const int Ellipsis = 0x2026;

    private readonly List<StyledChar> _chars = [];
    private readonly Stack<Color> _colors = new();
    private readonly Stack<float> _sizes = new();
    /// <summary>
    /// First and Count index into _chars, so that list must stay unchanged between BreakLines and
    /// Place. Count leaves out the newline and trailing spaces.
    /// </summary>
    private readonly List<(int First, int Count, float Width, float Ascent, float Descent, float Gap)> _lines = [];

    /// <summary>
    /// The same list is cleared and refilled by each Run, so a caller that holds on to it sees the
    /// next text. Newlines, spaces at line ends and lines cut for height are not in it.
    /// </summary>
    public List<PlacedChar> Placed { get; } = [];

    /// <summary>The widest line and the height of all lines, unconstrained by the rectangle's height.</summary>
    public Vector2 Extent { get; private set; }

    public void Run(TextLabelSettings settings, Rect area)
    {
        RichText.Parse(settings.Text ?? "", settings.RichText, settings.FontSize, settings.Color, settings.Bold, _chars, _colors, _sizes);
        // An infinite width turns wrapping off: no line can exceed it, so only newlines end a
        // line.
        BreakLines(settings, settings.WordWrap ? area.Width : float.PositiveInfinity);
        Place(settings, area);
    }

    /// <summary>The block's size at a font size, for auto sizing and preferred sizes.</summary>
    public Vector2 Measure(TextLabelSettings settings, float width)
    {
        RichText.Parse(settings.Text ?? "", settings.RichText, settings.FontSize, settings.Color, settings.Bold, _chars, _colors, _sizes);
        BreakLines(settings, settings.WordWrap ? width : float.PositiveInfinity);
        return Extent;
    }

    /// <summary>
    /// Fills each line greedily and remembers the latest place it could break. With advances of 10,
    /// no kerning and a width of 35, "aa bb" notes a break at index 2 with width 20; the first b
    /// would reach 40, so the line ends as "aa", and the next starts at index 3, past the space.
    /// </summary>
    private void BreakLines(TextLabelSettings settings, float width)
    {
        _lines.Clear();
        Font font = settings.Font;
        int lineStart = 0, breakAt = -1;
        float lineWidth = 0, widthAtBreak = 0;
        for (int i = 0; i < _chars.Count; i++)
        {
            StyledChar c = _chars[i];
            if (c.CodePoint == '\n')
            {
                EndLine(font, settings, lineStart, i - lineStart, lineWidth);
                (lineStart, breakAt, lineWidth) = (i + 1, -1, 0);
                continue;
            }
            float advance = Pitch(font, i) + settings.CharacterSpacing;
            bool space = c.CodePoint == ' ';
            // A space never forces a break, since EndLine trims it if it ends the line. The small
            // tolerance absorbs rounding, and i > lineStart keeps at least one character on a line
            // even when that character alone is too wide.
            if (!space && lineWidth + advance > width + 0.01f && i > lineStart)
            {
                if (breakAt > lineStart)
                {
                    EndLine(font, settings, lineStart, breakAt - lineStart, widthAtBreak);
                    int next = breakAt;
                    while (next < i && _chars[next].CodePoint == ' ') next++;
                    lineStart = next;
                    // The characters between the break and i were counted on the old line, so
                    // their width is summed again for the new one.
                    lineWidth = Width(font, settings, lineStart, i);
                }
                else
                {
                    EndLine(font, settings, lineStart, i - lineStart, lineWidth);
                    (lineStart, lineWidth) = (i, 0);
                }
                // The remembered break belongs to the line just ended; keeping it would cut the
                // new line at a stale index.
                breakAt = -1;
            }
            if (space) (breakAt, widthAtBreak) = (i, lineWidth);
            else if (IsIdeograph(c.CodePoint) && i > lineStart) (breakAt, widthAtBreak) = (i, lineWidth);
            lineWidth += advance;
            // An ideograph offers a break on both sides: before itself, noted above without its
            // advance, and here after itself with the advance included.
            if (IsIdeograph(c.CodePoint)) (breakAt, widthAtBreak) = (i + 1, lineWidth);
        }
        // The last line has no newline to end it. Empty text also passes here, so it yields one
        // line of zero width with the height of the font size.
        EndLine(font, settings, lineStart, _chars.Count - lineStart, lineWidth);
        float widest = 0, height = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            widest = Math.Max(widest, _lines[i].Width);
            height += LineHeight(i, settings);
        }
        Extent = new(widest, height);
    }

    private float Width(Font font, TextLabelSettings settings, int from, int to)
    {
        float width = 0;
        for (int i = from; i < to; i++) width += Pitch(font, i) + settings.CharacterSpacing;
        return width;
    }

    /// <summary>How far the pen moves past character <paramref name="i"/>: its advance, kerned against the next one of the same style.</summary>
    private float Pitch(Font font, int i)
    {
        StyledChar c = _chars[i];
        float advance = GlyphAtlas.Advance(font, c.CodePoint, c.Size, c.Bold);
        if (i + 1 >= _chars.Count) return advance;
        StyledChar next = _chars[i + 1];
        return next.Size == c.Size && next.Bold == c.Bold ? advance + GlyphAtlas.Kerning(font, c.CodePoint, next.CodePoint, c.Size) : advance;
    }

    private void EndLine(Font font, TextLabelSettings settings, int first, int count, float width)
    {
        // Trailing spaces take no room at the end of a line.
        while (count > 0 && _chars[first + count - 1].CodePoint == ' ')
        {
            StyledChar last = _chars[first + count - 1];
            width -= GlyphAtlas.Advance(font, ' ', last.Size, last.Bold) + settings.CharacterSpacing;
            count--;
        }
        // A line without visible characters still needs a height. It takes the size of the
        // character at its start, such as the newline itself, or the label's size when the text
        // ends there.
        float largest = count == 0 ? (first < _chars.Count ? _chars[first].Size : settings.FontSize) : 0;
        for (int i = first; i < first + count; i++) largest = Math.Max(largest, _chars[i].Size);
        var (ascent, descent, gap) = GlyphAtlas.Metrics(font, largest);
        // Negative character spacing can bring the sum below zero, hence the floor.
        _lines.Add((first, count, Math.Max(0, width), ascent, descent, gap));
    }

    private float LineHeight(int line, TextLabelSettings settings)
    {
        var (_, _, _, ascent, descent, gap) = _lines[line];
        return (ascent + descent + gap) * settings.LineSpacing;
    }

    private void Place(TextLabelSettings settings, Rect area)
    {
        Placed.Clear();
        int shown = _lines.Count;
        bool cut = false;
        if (settings.Overflow != TextOverflow.Overflow)
        {
            float used = 0;
            for (int i = 0; i < _lines.Count; i++)
            {
                used += LineHeight(i, settings);
                // The first line is kept even if it is too tall. With three lines of 10 in a
                // height of 25, the third reaches 30, so two are shown and cut is set.
                if (used > area.Height + 0.01f && i > 0)
                {
                    (shown, cut) = (i, true);
                    break;
                }
            }
        }
        float blockHeight = 0;
        for (int i = 0; i < shown; i++) blockHeight += LineHeight(i, settings);
        // The alignment's number is read as a 3 by 3 grid: row 0 is top and 2 bottom, column 0 is
        // left and 2 right. Value 5 gives row 1 and column 2, so a block 40 high in an area of 100
        // starts 30 below the top, flush right.
        int row = (int)settings.Alignment / 3, column = (int)settings.Alignment % 3;
        float top = area.YMax - (area.Height - blockHeight) * row * 0.5f;
        Font font = settings.Font;
        for (int line = 0; line < shown; line++)
        {
            var (first, count, width, ascent, descent, _) = _lines[line];
            if (cut && line == shown - 1 && settings.Overflow == TextOverflow.Ellipsis)
                (count, width) = FitEllipsis(font, settings, first, count, width, area.Width);
            float x = area.X + (area.Width - width) * column * 0.5f;
            // Characters of one line share exactly this y, and TextQuads.Build counts a new line
            // whenever it changes.
            float baseline = top - ascent;
            for (int i = first; i < first + count; i++)
            {
                StyledChar c = _chars[i];
                float advance = GlyphAtlas.Advance(font, c.CodePoint, c.Size, c.Bold);
                var (charAscent, charDescent, _) = GlyphAtlas.Metrics(font, c.Size);
                Placed.Add(new(c, new(x, baseline), advance, charAscent, charDescent));
                // The last character gets its bare advance, because the character that follows it
                // in _chars is not drawn next to it.
                x += (i + 1 < first + count ? Pitch(font, i) : advance) + settings.CharacterSpacing;
            }
            if (cut && line == shown - 1 && settings.Overflow == TextOverflow.Ellipsis && first + count <= _chars.Count)
            {
                // When no character is left, the dots fall back to the label's own style and to
                // the index where the line starts.
                StyledChar tail = count > 0 ? _chars[first + count - 1] : new(' ', first, settings.FontSize, settings.Color, settings.Bold);
                var dots = new StyledChar(Ellipsis, tail.Index, tail.Size, tail.Color, tail.Bold);
                Placed.Add(new(dots, new(x, baseline), GlyphAtlas.Advance(font, Ellipsis, tail.Size, tail.Bold), ascent, descent));
            }
            top -= LineHeight(line, settings);
        }
    }

    private (int Count, float Width) FitEllipsis(Font font, TextLabelSettings settings, int first, int count, float width, float room)
    {
        float size = count > 0 ? _chars[first + count - 1].Size : settings.FontSize;
        float dots = GlyphAtlas.Advance(font, Ellipsis, size, settings.Bold);
        // Drops characters from the end until the dots fit. If none is left, the dots stay even
        // when they are wider than the room; the returned width includes them, so alignment covers
        // text and dots together.
        while (count > 0 && width + dots > room)
        {
            StyledChar last = _chars[first + count - 1];
            width -= Pitch(font, first + count - 1) + settings.CharacterSpacing;
            count--;
        }
        return (count, width + dots);
    }

    /// <summary>Characters that may stand at either side of a line break without a space: CJK and kana.</summary>
    internal static bool IsIdeograph(int codePoint) =>
        codePoint is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x2FA1F;
}
