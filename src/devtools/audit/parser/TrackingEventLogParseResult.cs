namespace Corvane.TaviroSdkAdapter;

/// <summary>The events of one or more logs, in input order, with a warning for every block that could not be read.</summary>
[Serializable]
public sealed class TrackingEventLogParseResult
{
    /// <summary>The single source; empty when there is none or there are several.</summary>
    public string SourceFilePath { get; set; } = "";

    /// <summary>Distinct sources, in the order first seen.</summary>
    public List<string> SourceFilePaths { get; } = [];

    public List<ParsedLogEvent> Events { get; } = [];

    public List<string> Warnings { get; } = [];
}
