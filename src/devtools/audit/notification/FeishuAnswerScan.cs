using System.Globalization;
using System.Text;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Reads one value out of the chat service's answer by a plain text scan, not a JSON parse: the first occurrence of
/// the quoted key anywhere in the text, then the first colon after it.
/// </summary>
internal static class FeishuAnswerScan
{
    public static bool TryReadInteger(string? text, string key, out int value)
    {
        value = 0;
        if (!TryFindValueStart(text, key, out int at))
            return false;
        int end = at;
        while (end < text!.Length && (char.IsAsciiDigit(text[end]) || text[end] == '-'))
            end++;
        return end > at && int.TryParse(text.AsSpan(at, end - at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A backslash is dropped and the character after it copied as it stands: \n gives n, \u is not decoded.</summary>
    public static bool TryReadString(string? text, string key, out string value)
    {
        value = "";
        if (!TryFindValueStart(text, key, out int at) || at >= text!.Length || text[at] != '"')
            return false;
        var builder = new StringBuilder();
        for (int i = at + 1; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"')
            {
                value = builder.ToString();
                return true;
            }
            if (c == '\\')
            {
                if (++i >= text.Length)
                    return false;
                c = text[i];
            }
            builder.Append(c);
        }
        return false;
    }

    /// <summary>Where the value begins: after the key's colon and any white space.</summary>
    private static bool TryFindValueStart(string? text, string key, out int at)
    {
        at = -1;
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(key))
            return false;
        int found = text.IndexOf("\"" + key + "\"", StringComparison.Ordinal);
        int colon = found < 0 ? -1 : text.IndexOf(':', found);
        if (colon < 0)
            return false;
        at = colon + 1;
        while (at < text.Length && char.IsWhiteSpace(text[at]))
            at++;
        return true;
    }
}
