/*
 * Turns the prediction server's JSON weight lists into EventConfig objects, which lookups hand out
 * as IReportConfig. ParseEventConfigs sends each object of the array through FromDictionary and
 * keeps those that pass IsValid. Rates are held as plain floats, and the optional-value properties
 * add the flag that tells a real rate from a missing one.
 */
namespace Velmora.Extension.RemoteController;

public interface IOptionalValue<out T>
{
    T Value { get; }

    bool Valuable { get; }
}

public readonly struct OptionValue<T>(T value, bool valuable) : IOptionalValue<T>
{
    public T Value { get; } = value;

    public bool Valuable { get; } = valuable;
}

/// <summary>The weights an event-reporting extension applies to one event.</summary>
public interface IReportConfig
{
    IOptionalValue<float> ValueRate { get; }

    IOptionalValue<float> MultiShotsRate { get; }
}

/// <summary>One event's weights as the prediction server gave them; a rate below 0 was not given.</summary>
public class EventConfig : IReportConfig
{
    public const float NotGiven = -1;

    public string? eventKey;
    public float valueRate = NotGiven;
    public float multiShotsRate = NotGiven;

    public string? EventKey => eventKey;

    /// <summary>
    /// A rate of 0 counts as given: 0 yields Valuable true, -1 yields false, and Value then holds
    /// only the marker.
    /// </summary>
    public virtual IOptionalValue<float> ValueRate => new OptionValue<float>(valueRate, valueRate >= 0);

    public virtual IOptionalValue<float> MultiShotsRate => new OptionValue<float>(multiShotsRate, multiShotsRate >= 0);

    /// <summary>
    /// One rate is enough, so a named event with valueRate 0.5 and multiShotsRate -1 is kept.
    /// </summary>
    public bool IsValid => !string.IsNullOrEmpty(eventKey) && (valueRate >= 0 || multiShotsRate >= 0);

    /// <summary>The valid weight objects of a JSON array; anything else gives none.</summary>
    public static EventConfig[] ParseEventConfigs(object? value)
    {
        if (value is not List<object?> elements)
            return [];
        var configs = new List<EventConfig>();
        foreach (object? element in elements)
        {
            if (element is Dictionary<string, object?> map && FromDictionary(map) is { IsValid: true } config)
                configs.Add(config);
        }
        return [.. configs];
    }

    /// <summary>
    /// A missing or unreadable rate becomes NotGiven, and a key that is not text becomes null,
    /// which IsValid rejects.
    /// </summary>
    public static EventConfig FromDictionary(Dictionary<string, object?> map) => new()
    {
        eventKey = map.GetValueOrDefault("event_key") as string,
        valueRate = CultureInfoUtility.Try2Float(map.GetValueOrDefault("value_rate"), NotGiven),
        multiShotsRate = CultureInfoUtility.Try2Float(map.GetValueOrDefault("multi_shots_rate"), NotGiven),
    };
}
