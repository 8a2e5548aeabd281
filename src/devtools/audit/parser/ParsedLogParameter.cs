namespace Corvane.TaviroSdkAdapter;

/// <summary>One parameter line of a logged event, as written: name, value and type word, each trimmed.</summary>
[Serializable]
public sealed class ParsedLogParameter
{
    public string Name { get; set; } = "";

    public LoggedTrackingParameterValueType ValueType { get; set; }

    public string RawTypeText { get; set; } = "";

    public string RawValueText { get; set; } = "";
}
