namespace Corvane.TaviroSdkAdapter;

/// <summary>A catalogue event that the log never shows.</summary>
[Serializable]
public sealed class MissingCatalogEventItem
{
    public string EventName { get; set; } = "";
}

/// <summary>A logged event that the catalogue does not list.</summary>
[Serializable]
public sealed class UnknownLoggedEventItem
{
    public string EventName { get; set; } = "";

    public int Occurrences { get; set; }
}

/// <summary>Occurrences of an event whose parameter names differ from the catalogue's in the same way.</summary>
[Serializable]
public sealed class ParameterShapeMismatchItem
{
    public string EventName { get; set; } = "";

    public int ExpectedCount { get; set; }

    public int ObservedCount { get; set; }

    public List<string> MissingParameters { get; set; } = [];

    public List<string> ExtraParameters { get; set; } = [];

    public int Occurrences { get; set; }
}

/// <summary>Occurrences of a parameter logged with a type the catalogue does not accept.</summary>
[Serializable]
public sealed class ParameterTypeMismatchItem
{
    public string EventName { get; set; } = "";

    public string ParameterName { get; set; } = "";

    public TrackingParameterValueType ExpectedType { get; set; }

    public LoggedTrackingParameterValueType ActualType { get; set; }

    public string ActualRawType { get; set; } = "";

    public int Occurrences { get; set; }
}

/// <summary>Occurrences of one logged value that fails its parameter's validation expression.</summary>
[Serializable]
public sealed class ParameterValidationMismatchItem
{
    public string EventName { get; set; } = "";

    public string ParameterName { get; set; } = "";

    public string ValidationExpression { get; set; } = "";

    public string ActualValue { get; set; } = "";

    public int Occurrences { get; set; }

    public string FailureMessage { get; set; } = "";
}
