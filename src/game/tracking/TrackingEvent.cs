namespace Zorvik.Tracking;

/// <summary>
/// One tracking event being built: a name and its parameters in order. <see cref="Send"/> hands it to
/// <see cref="Sink"/> and clears it for reuse.
/// </summary>
/// <remarks>Skeleton: the game-tracking side owns the common head and the road to the tracking adapter.</remarks>
public sealed class TrackingEvent
{
    private readonly List<KeyValuePair<string, object>> _parameters = [];

    /// <summary>Where sent events go; none drops them.</summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, object>>>? Sink { get; set; }

    public string Name { get; private set; } = "";

    public IReadOnlyList<KeyValuePair<string, object>> Parameters => _parameters;

    internal TrackingEvent Begin(string name)
    {
        Name = name;
        _parameters.Clear();
        return this;
    }

    public TrackingEvent Append(string name, string value)
    {
        _parameters.Add(new KeyValuePair<string, object>(name, value));
        return this;
    }

    public TrackingEvent Append(string name, long value)
    {
        _parameters.Add(new KeyValuePair<string, object>(name, value));
        return this;
    }

    public void Send()
    {
        Sink?.Invoke(Name, _parameters);
        Begin("");
    }
}
