namespace Velmora.Analysis;

/// <summary>One analytics event as the sinks receive it; not changed after it is built.</summary>
public sealed class EventInfo
{
    public EventInfo(string eventName, bool isSensitivity, IReadOnlyList<EventParameter>? parameters)
    {
        EventName = eventName;
        IsSensitivity = isSensitivity;
        Parameters = parameters ?? [];
    }

    public string EventName { get; }

    /// <summary>Withheld by every sink while the player refuses the privacy terms.</summary>
    public bool IsSensitivity { get; }

    public IReadOnlyList<EventParameter> Parameters { get; }

    public override string ToString() => EventName + " => {" + string.Join(",", Parameters) + "}";
}

/// <summary>One user property as the sinks receive it.</summary>
public sealed class PropertyInfo(string key, string? value)
{
    public string Key { get; } = key;

    public string? Value { get; } = value;

    public override string ToString() => Key + " => " + Value;
}
