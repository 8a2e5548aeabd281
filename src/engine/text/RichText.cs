/*
 * Turns a string into a flat list of characters, each carrying its final style, in one pass from
 * left to right. At each angle bracket Parse asks TryTag for a known tag name, then TryColor or
 * TrySize for its value. Opening tags push the current colour or size on a stack and closing tags
 * pop it back, while bold is a nesting count. The list and stacks belong to the caller and are
 * cleared on entry, so they can be reused between calls.
 */
namespace Veyra;

/// <summary>One character with the style its tags gave it.</summary>
internal readonly record struct StyledChar(int CodePoint, int Index, float Size, Color Color, bool Bold);

/// <summary>
/// Reads the few tags labels understand: &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;size=N&gt; (units) or
/// &lt;size=N%&gt;, &lt;b&gt;, each closed by its end tag, and &lt;br&gt;. Anything else between angle brackets stays text.
/// </summary>
internal static class RichText
{
    private static readonly Dictionary<string, Color> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = new(1, 0, 0, 1), ["green"] = new(0, 1, 0, 1),
        ["blue"] = new(0, 0, 1, 1), ["yellow"] = new(1, 0.92f, 0.016f, 1), ["orange"] = new(1, 0.5f, 0, 1),
        ["purple"] = new(0.63f, 0.13f, 0.94f, 1),
    };

    public static void Parse(string text, bool rich, float size, Color color, bool bold, List<StyledChar> into,
        Stack<Color> colors, Stack<float> sizes)
    {
        into.Clear();
        colors.Clear();
        sizes.Clear();
        // Starts at 1 for bold text, so an unmatched closing tag turns that bold off. Nested tags
        // count: after two openings and one closing, text is still bold.
        int boldDepth = bold ? 1 : 0;
        for (int i = 0; i < text.Length;)
        {
            if (rich && text[i] == '<' && TryTag(text, i, out int end, out string name, out string? value))
            {
                bool closing = name.StartsWith('/');
                switch (closing ? name[1..] : name)
                {
                    case "color" when !closing && value is not null && TryColor(value, out Color parsed):
                        // The outgoing colour is saved before it is replaced, so the closing tag
                        // restores the enclosing one rather than the default.
                        colors.Push(color);
                        color = parsed;
                        break;
                    case "color" when closing && colors.Count > 0:
                        color = colors.Pop();
                        break;
                    case "size" when !closing && value is not null && TrySize(value, size, out float parsedSize):
                        sizes.Push(size);
                        size = parsedSize;
                        break;
                    case "size" when closing && sizes.Count > 0:
                        size = sizes.Pop();
                        break;
                    case "b":
                        boldDepth = Math.Max(0, boldDepth + (closing ? -1 : 1));
                        break;
                    case "br" when !closing:
                        // A line break becomes a newline character whose index is that of the
                        // tag's opening bracket.
                        into.Add(new('\n', i, size, color, boldDepth > 0));
                        break;
                    default:
                        // Reached by a known tag with an unreadable value or a closing tag with
                        // nothing to close. Only the bracket is added here; the rest of the tag
                        // follows as ordinary characters.
                        goto Literal;
                }
                i = end;
                continue;
            }
        // A surrogate pair becomes one entry and advances two places, so indexes count UTF-16
        // units and may skip; a lone surrogate is kept as it is.
        Literal:
            int codePoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
            into.Add(new(codePoint, i, size, color, boldDepth > 0));
            i += codePoint > 0xFFFF ? 2 : 1;
        }
    }

    private static bool TryTag(string text, int start, out int end, out string name, out string? value)
    {
        (end, name, value) = (start, "", null);
        int close = text.IndexOf('>', start + 1);
        // A closing bracket more than 64 places away does not make a tag, so a stray opening
        // bracket in prose stays text.
        if (close < 0 || close - start > 64) return false;
        ReadOnlySpan<char> inside = text.AsSpan(start + 1, close - start - 1).Trim();
        if (inside.IsEmpty) return false;
        int equals = inside.IndexOf('=');
        // Lower-casing and trimming let "< COLOR = red >" match "color". The value keeps its case.
        name = (equals < 0 ? inside : inside[..equals]).Trim().ToString().ToLowerInvariant();
        if (equals >= 0) value = inside[(equals + 1)..].Trim().Trim('"').ToString();
        end = close + 1;
        return name is "color" or "/color" or "size" or "/size" or "b" or "/b" or "br";
    }

    private static bool TryColor(string value, out Color color)
    {
        color = Color.White;
        if (s_named.TryGetValue(value, out color)) return true;
        ReadOnlySpan<char> hex = value.AsSpan().TrimStart('#');
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out uint packed)) return false;
        // Six digits get an opaque alpha in the low byte: 336699 becomes 336699FF, the layout the
        // shifts below expect.
        if (hex.Length == 6) packed = packed << 8 | 0xFF;
        color = new(((packed >> 24) & 0xFF) / 255f, ((packed >> 16) & 0xFF) / 255f, ((packed >> 8) & 0xFF) / 255f, (packed & 0xFF) / 255f);
        return true;
    }

    private static bool TrySize(string value, float current, out float size)
    {
        bool percent = value.EndsWith('%');
        ReadOnlySpan<char> number = percent ? value.AsSpan(0, value.Length - 1) : value.AsSpan();
        if (!float.TryParse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out size) || size <= 0)
            return false;
        // Percentages apply to the size in force at the tag, so they compound: 50% inside 50% of
        // 40 gives 10.
        if (percent) size = current * size / 100;
        return true;
    }
}
