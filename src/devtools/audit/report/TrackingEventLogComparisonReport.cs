namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The outcome of one audit: counts, the parser's warnings and five lists of findings, each finding merged over the
/// occurrences that look alike and counted.
/// </summary>
[Serializable]
public sealed class TrackingEventLogComparisonReport
{
    public string SourceFilePath { get; set; } = "";

    public List<string> SourceFilePaths { get; } = [];

    public int ParsedEventOccurrences { get; set; }

    /// <summary>Distinct non-blank event names in the log, case ignored.</summary>
    public int DistinctLoggedEventCount { get; set; }

    public int CatalogEventCount { get; set; }

    public int CatalogPublicParameterCount { get; set; }

    /// <summary>Catalogue events seen in the log.</summary>
    public int MatchedCatalogEventCount { get; set; }

    public List<string> ParseWarnings { get; } = [];

    public List<MissingCatalogEventItem> MissingCatalogEvents { get; } = [];

    public List<UnknownLoggedEventItem> UnknownLoggedEvents { get; } = [];

    public List<ParameterShapeMismatchItem> ParameterShapeMismatches { get; } = [];

    public List<ParameterTypeMismatchItem> ParameterTypeMismatches { get; } = [];

    public List<ParameterValidationMismatchItem> ParameterValidationMismatches { get; } = [];

    public bool HasMismatchIssue => MissingCatalogEvents.Count > 0 || UnknownLoggedEvents.Count > 0 ||
                                    ParameterShapeMismatches.Count > 0 || ParameterTypeMismatches.Count > 0 ||
                                    ParameterValidationMismatches.Count > 0;

    public bool HasAnyIssue => HasMismatchIssue || ParseWarnings.Count > 0;

    public int SourceFileCount => SourceFilePaths.Count;
}
