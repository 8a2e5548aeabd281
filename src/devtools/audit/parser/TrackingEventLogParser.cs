using System.Text;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Reads the tracking records out of a captured device log: plain log text, where a record stands on consecutive
/// lines up to a blank one, and log exports with one JSON record a line whose "message" holds a whole record. Both
/// may be mixed in one input. A record that cannot be read leaves a warning and the reading goes on.
/// </summary>
public static partial class TrackingEventLogParser
{
    /// <summary>What the tracking log writes before each event's name; searched case-sensitively.</summary>
    public const string Marker = TrackingLog.Tag + " Send Event :";

    public const string EmptyPathMessage = "日志文件路径不能为空。";
    public const string MissingFileMessage = "日志文件不存在。";

    private const int LineWarningLength = 160;
    private const int BlockWarningLength = 200;

    public static TrackingEventLogParseResult ParseFile(string filePath)
    {
        if (string.IsNullOrWhiteSpace(filePath))
            throw new ArgumentException(EmptyPathMessage, nameof(filePath));
        if (!File.Exists(filePath))
            throw new FileNotFoundException(MissingFileMessage, filePath);
        using var reader = new StreamReader(filePath, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return ParseReader(reader, filePath);
    }

    /// <summary>Each non-blank path in the given order, merged; a path of no file fails the whole call.</summary>
    public static TrackingEventLogParseResult ParseFiles(IEnumerable<string> filePaths)
    {
        ArgumentNullException.ThrowIfNull(filePaths);
        List<string> paths = [.. filePaths.Where(path => !string.IsNullOrWhiteSpace(path))];
        if (paths.Count == 0)
            throw new ArgumentException(EmptyPathMessage, nameof(filePaths));
        return MergeParseResults(paths.Select(ParseFile).ToList());
    }

    public static TrackingEventLogParseResult ParseText(string logContent, string? sourceName)
    {
        ArgumentNullException.ThrowIfNull(logContent);
        using var reader = new StringReader(logContent);
        return ParseReader(reader, sourceName);
    }

    /// <summary>
    /// One result of all: the sources without repeats (a path given twice, or in other capitals, counts once),
    /// then every event and warning in the order given.
    /// </summary>
    public static TrackingEventLogParseResult MergeParseResults(IEnumerable<TrackingEventLogParseResult?> parseResults)
    {
        ArgumentNullException.ThrowIfNull(parseResults);
        var merged = new TrackingEventLogParseResult();
        foreach (TrackingEventLogParseResult? result in parseResults)
        {
            if (result is null)
                continue;
            AddSource(merged, result.SourceFilePath);
            foreach (string path in result.SourceFilePaths)
                AddSource(merged, path);
            merged.Events.AddRange(result.Events);
            merged.Warnings.AddRange(result.Warnings);
        }
        merged.SourceFilePath = merged.SourceFilePaths.Count == 1 ? merged.SourceFilePaths[0] : "";
        return merged;
    }

    private static void AddSource(TrackingEventLogParseResult merged, string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || merged.SourceFilePaths.Contains(path, StringComparer.OrdinalIgnoreCase))
            return;
        merged.SourceFilePaths.Add(path);
    }

    private static TrackingEventLogParseResult ParseReader(TextReader reader, string? sourceName)
    {
        string source = sourceName?.Trim() ?? "";
        var result = new TrackingEventLogParseResult { SourceFilePath = source };
        if (source.Length > 0)
            result.SourceFilePaths.Add(source);

        int lineNumber = 0;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            if (TryExtractLogcatMessage(line, out string message))
                ReadExportLine(result, line, message, source, lineNumber);
            else if (line.Contains(Marker, StringComparison.Ordinal))
                lineNumber = ReadPlainBlock(result, reader, line, source, lineNumber);
        }
        return result;
    }

    private static void ReadExportLine(TrackingEventLogParseResult result, string line, string message, string source, int lineNumber)
    {
        if (TryParseTaviroEventBlock(message, source, lineNumber, out ParsedLogEvent? parsed))
            result.Events.Add(parsed);
        else
            result.Warnings.Add($"第 {lineNumber} 行的 logcat message 打点解析失败。\n原始行片段：{TrimForWarning(line, LineWarningLength)}");
    }

    /// <summary>
    /// The marker line and every line after it up to and including the first blank one. Those lines are not looked
    /// at again: a marker among them opens no block of its own. Gives the number of the last line taken.
    /// </summary>
    private static int ReadPlainBlock(TrackingEventLogParseResult result, TextReader reader, string markerLine, string source, int markerLineNumber)
    {
        var block = new StringBuilder(markerLine).Append('\n');
        int lineNumber = markerLineNumber;
        while (reader.ReadLine() is { } next)
        {
            lineNumber++;
            block.Append(next).Append('\n');
            if (string.IsNullOrWhiteSpace(next))
                break;
        }
        string text = block.ToString();
        if (TryParseTaviroEventBlock(text, source, markerLineNumber, out ParsedLogEvent? parsed))
            result.Events.Add(parsed);
        else
            result.Warnings.Add($"第 {markerLineNumber} 行附近的打点块解析失败。\n原始块片段：{TrimForWarning(text, BlockWarningLength)}");
        return lineNumber;
    }

    /// <summary>A text no longer than the limit stays whole; a longer one is cut, loses its trailing blanks and ends in "...".</summary>
    private static string TrimForWarning(string? text, int limit)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        if (text.Length <= limit)
            return text;
        return text[..limit].TrimEnd() + "...";
    }
}
