using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Corvane.TaviroSdkAdapter;

/// <summary>One record into one event: its name line, its two parameter sections and their lines.</summary>
public static partial class TrackingEventLogParser
{
    private const string MessageField = "\"message\"";
    private const string EventParametersHeader = "event parameters:";
    private const string UserPropertiesHeader = "user properties:";
    private const int UnicodeEscapeDigits = 4;

    /// <summary>The record inside an export line's "message" string; the line must hold the marker there too.</summary>
    private static bool TryExtractLogcatMessage(string line, out string message)
    {
        message = "";
        if (string.IsNullOrWhiteSpace(line) || !line.Contains(MessageField, StringComparison.Ordinal) ||
            !line.Contains(Marker, StringComparison.Ordinal))
            return false;
        int field = line.IndexOf(MessageField, StringComparison.Ordinal);
        int colon = line.IndexOf(':', field);
        int quote = colon < 0 ? -1 : line.IndexOf('"', colon + 1);
        if (quote < 0 || !TryReadJsonStringLiteral(line, quote, out string value))
            return false;
        if (string.IsNullOrWhiteSpace(value) || !value.Contains(Marker, StringComparison.Ordinal))
            return false;
        message = value;
        return true;
    }

    /// <summary>The JSON string that opens at <paramref name="quote"/>; nothing after its closing quote is looked at.</summary>
    private static bool TryReadJsonStringLiteral(string text, int quote, out string value)
    {
        value = "";
        if (quote < 0 || quote >= text.Length || text[quote] != '"')
            return false;
        var builder = new StringBuilder();
        for (int i = quote + 1; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"')
            {
                value = builder.ToString();
                return true;
            }
            if (c != '\\')
            {
                builder.Append(c);
                continue;
            }
            if (++i >= text.Length)
                return false;
            switch (text[i])
            {
                case '"' or '/' or '\\':
                    builder.Append(text[i]);
                    break;
                case 'b': builder.Append('\b'); break;
                case 'f': builder.Append('\f'); break;
                case 'n': builder.Append('\n'); break;
                case 'r': builder.Append('\r'); break;
                case 't': builder.Append('\t'); break;
                case 'u':
                    if (i + UnicodeEscapeDigits >= text.Length ||
                        !ushort.TryParse(text.AsSpan(i + 1, UnicodeEscapeDigits).Trim(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort unit))
                        return false;
                    builder.Append((char)unit);
                    i += UnicodeEscapeDigits;
                    break;
                default:
                    return false;
            }
        }
        return false;
    }

    /// <summary>
    /// A record reads when it names its event. A line that fits no rule of a parameter section ends the record
    /// quietly, keeping what came before it; so does a blank line once the event parameters have begun.
    /// </summary>
    private static bool TryParseTaviroEventBlock(string block, string? sourcePath, int lineNumber, [NotNullWhen(true)] out ParsedLogEvent? parsed)
    {
        parsed = null;
        if (string.IsNullOrWhiteSpace(block))
            return false;
        string[] lines = block.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        var logged = new ParsedLogEvent { SourceFilePath = sourcePath?.Trim() ?? "", SourceLineNumber = lineNumber };
        bool inEventParameters = false, inUserProperties = false, stopAtBlank = false;
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (line.Length == 0)
            {
                if (stopAtBlank)
                    break;
                continue;
            }
            int marker = line.IndexOf(Marker, StringComparison.Ordinal);
            if (marker >= 0)
            {
                logged.EventName = line[(marker + Marker.Length)..].Trim();
                continue;
            }
            if (string.IsNullOrWhiteSpace(logged.EventName))
                continue;
            if (line.Equals(EventParametersHeader, StringComparison.OrdinalIgnoreCase))
            {
                inEventParameters = stopAtBlank = true;
                continue;
            }
            if (line.Equals(UserPropertiesHeader, StringComparison.OrdinalIgnoreCase))
            {
                inUserProperties = true;
                inEventParameters = false;
                continue;
            }
            if (inEventParameters || inUserProperties)
            {
                if (!TryParseParameterLine(line, out ParsedLogParameter? parameter))
                    break;
                (inEventParameters ? logged.Parameters : logged.UserProperties).Add(parameter);
            }
        }
        if (string.IsNullOrWhiteSpace(logged.EventName))
            return false;
        parsed = logged;
        return true;
    }

    /// <summary>
    /// "name : value (Type)": the name ends at the first colon and the type sits in the last parentheses, so a
    /// value may hold colons and parentheses of its own while a name cannot hold a colon.
    /// </summary>
    private static bool TryParseParameterLine(string line, [NotNullWhen(true)] out ParsedLogParameter? parameter)
    {
        parameter = null;
        if (string.IsNullOrWhiteSpace(line))
            return false;
        int colon = line.IndexOf(':');
        int open = line.LastIndexOf('(');
        int close = line.LastIndexOf(')');
        if (colon <= 0 || colon >= open || open >= close)
            return false;
        string name = line[..colon].Trim();
        string value = line[(colon + 1)..open].Trim();
        string type = line[(open + 1)..close].Trim();
        if (name.Length == 0 || type.Length == 0)
            return false;
        parameter = new ParsedLogParameter
        {
            Name = name,
            RawValueText = value,
            RawTypeText = type,
            ValueType = ParseLoggedValueType(type, value),
        };
        return true;
    }

    private static LoggedTrackingParameterValueType ParseLoggedValueType(string typeWord, string value)
    {
        bool list = LooksLikeArrayValue(value);
        return typeWord.Trim() switch
        {
            "String" => list ? LoggedTrackingParameterValueType.StringArray : LoggedTrackingParameterValueType.String,
            "Bool" => list ? LoggedTrackingParameterValueType.BoolArray : LoggedTrackingParameterValueType.Bool,
            "Long" => list ? LoggedTrackingParameterValueType.LongArray : LoggedTrackingParameterValueType.Long,
            "Float" => list ? LoggedTrackingParameterValueType.FloatArray : LoggedTrackingParameterValueType.Float,
            _ => LoggedTrackingParameterValueType.Unknown,
        };
    }

    /// <summary>Two non-empty pieces between commas make a list; one text with a comma behind it does not.</summary>
    private static bool LooksLikeArrayValue(string? value) =>
        !string.IsNullOrWhiteSpace(value) && value.Split(',').Count(piece => piece.Length > 0) > 1;
}
