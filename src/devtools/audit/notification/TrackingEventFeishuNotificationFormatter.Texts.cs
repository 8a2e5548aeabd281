using System.Text;

namespace Corvane.TaviroSdkAdapter;

/// <summary>The small writers of the card: plain context, Markdown escape and highlight, names, sources, types and JSON.</summary>
public static partial class TrackingEventFeishuNotificationFormatter
{
    private static string PlainContext(string? text) => string.IsNullOrWhiteSpace(text) ? "-" : text.Trim();

    private static string Number(int value) => value.ToString(Invariant);

    /// <summary>Backslashes doubled first, so the ones put before *, _ and ` afterwards are not doubled again.</summary>
    private static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        return text.Replace("\\", "\\\\", StringComparison.Ordinal)
            .Replace("*", "\\*", StringComparison.Ordinal)
            .Replace("_", "\\_", StringComparison.Ordinal)
            .Replace("`", "\\`", StringComparison.Ordinal);
    }

    private static string Highlight(string? text) => "【" + Escape(text) + "】";

    private static string NameList(List<string>? names) =>
        names is null || names.Count == 0 ? "无" : string.Join(", ", names.Select(Highlight));

    /// <summary>The file name of a path, whichever separator it was written with; a blank path is text given directly.</summary>
    private static string SourceName(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return DirectInputSource;
        int separator = path.LastIndexOfAny(['/', '\\']);
        return separator < 0 ? path : path[(separator + 1)..];
    }

    private static string SourceOf(TrackingEventLogComparisonReport report) => report.SourceFilePaths.Count switch
    {
        1 => SourceName(report.SourceFilePaths[0]),
        0 => SourceName(report.SourceFilePath),
        int n => string.Format(Invariant, "合并 {0} 个日志文件（首个：{1}）", n, SourceName(report.SourceFilePaths[0])),
    };

    private static string CatalogTypeText(TrackingParameterValueType type) => Enum.IsDefined(type)
        ? TrackingParameterValidationExpressionUtility.FormatValueType(type)
        : type.ToString();

    private static string LoggedTypeText(LoggedTrackingParameterValueType type) => type switch
    {
        LoggedTrackingParameterValueType.String => "string",
        LoggedTrackingParameterValueType.StringArray => "string[]",
        LoggedTrackingParameterValueType.Bool => "bool",
        LoggedTrackingParameterValueType.BoolArray => "bool[]",
        LoggedTrackingParameterValueType.Long => "long",
        LoggedTrackingParameterValueType.LongArray => "long[]",
        LoggedTrackingParameterValueType.Float => "float",
        LoggedTrackingParameterValueType.FloatArray => "float[]",
        _ => type.ToString(),
    };

    /// <summary>JSON string content: the short escapes, \u for other control units, everything else as it stands.</summary>
    private static string JsonEscape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var escaped = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\b': escaped.Append("\\b"); break;
                case '\t': escaped.Append("\\t"); break;
                case '\n': escaped.Append("\\n"); break;
                case '\f': escaped.Append("\\f"); break;
                case '\r': escaped.Append("\\r"); break;
                case '"': escaped.Append("\\\""); break;
                case '\\': escaped.Append("\\\\"); break;
                default:
                    if (c < ' ')
                        escaped.Append("\\u").Append(((int)c).ToString("x4", Invariant));
                    else
                        escaped.Append(c);
                    break;
            }
        }
        return escaped.ToString();
    }
}
