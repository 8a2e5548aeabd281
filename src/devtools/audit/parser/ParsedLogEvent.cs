namespace Corvane.TaviroSdkAdapter;

/// <summary>One event found in a log, with where it was found and its parameters and user properties in log order.</summary>
[Serializable]
public sealed class ParsedLogEvent
{
    public string EventName { get; set; } = "";

    public string SourceFilePath { get; set; } = "";

    /// <summary>1-based: the line of the marker, or the export line that holds the message.</summary>
    public int SourceLineNumber { get; set; }

    public List<ParsedLogParameter> Parameters { get; } = [];

    public List<ParsedLogParameter> UserProperties { get; } = [];
}
