namespace Corvane.TaviroSdkAdapter;

/// <summary>One expected parameter: its name, its value type and the rule its values must keep (none when empty).</summary>
[Serializable]
public sealed class TrackingParameterDefinition
{
    public TrackingParameterDefinition() { }

    public TrackingParameterDefinition(string key, TrackingParameterValueType valueType, string validationExpression = "")
    {
        Key = key ?? "";
        ValueType = valueType;
        ValidationExpression = validationExpression ?? "";
    }

    public string Key { get; private set; } = "";

    public TrackingParameterValueType ValueType { get; private set; } = TrackingParameterValueType.String;

    /// <summary>select(a,b,...) or range(lo,hi); empty means any value passes.</summary>
    public string ValidationExpression { get; private set; } = "";
}
