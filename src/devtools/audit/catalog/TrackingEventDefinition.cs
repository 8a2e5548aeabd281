namespace Corvane.TaviroSdkAdapter;

/// <summary>One expected event and the parameters of its own (the catalogue's public parameters come on top).</summary>
[Serializable]
public sealed class TrackingEventDefinition
{
    public TrackingEventDefinition() { }

    public TrackingEventDefinition(string eventName, List<TrackingParameterDefinition>? parameters = null)
    {
        EventName = eventName ?? "";
        Parameters = parameters ?? [];
    }

    public string EventName { get; private set; } = "";

    public List<TrackingParameterDefinition> Parameters { get; private set; } = [];
}
