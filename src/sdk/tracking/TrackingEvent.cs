using System.Text;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The one event object that every tracking caller shares: set up, filled by chaining and sent in one go, with no
/// other tracking call in between. Its memory is reused from event to event.
/// </summary>
public sealed class TrackingEvent
{
    private const int TextCapacity = 256;
    private const int ParameterCapacity = 32;

    private readonly StringBuilder _text = new(TextCapacity);
    private readonly List<TrackingEventParameter> _parameters = new(ParameterCapacity);
    private TrackingSdkBuffer? _buffer;
    private IReadOnlyDictionary<string, ValueProvider>? _providers;

    /// <summary>None once the event was sent.</summary>
    public string? Name { get; private set; }

    public IReadOnlyList<TrackingEventParameter> Parameters => _parameters;

    /// <summary>Binds the event to its buffer and providers and clears what it held.</summary>
    public void Setup(string? eventName, TrackingSdkBuffer? buffer, IReadOnlyDictionary<string, ValueProvider>? providers)
    {
        Name = eventName;
        _buffer = buffer;
        _providers = providers;
        _parameters.Clear();
    }

    /// <summary>An empty text is appended; a null one is not.</summary>
    public TrackingEvent Append(string? name, string? value)
    {
        if (!string.IsNullOrEmpty(name) && value is not null)
            _parameters.Add(new TrackingEventParameter(name, value));
        return this;
    }

    public TrackingEvent Append(string? name, int value)
    {
        if (!string.IsNullOrEmpty(name))
            _parameters.Add(new TrackingEventParameter(name, value));
        return this;
    }

    public TrackingEvent Append(string? name, double value)
    {
        if (!string.IsNullOrEmpty(name))
            _parameters.Add(new TrackingEventParameter(name, value));
        return this;
    }

    public TrackingEvent Append(string? name, PrimitiveValue value)
    {
        if (!string.IsNullOrEmpty(name) && !value.IsNull)
            _parameters.Add(new TrackingEventParameter(name, value));
        return this;
    }

    /// <summary>Appends every parameter as it stands, unchecked.</summary>
    public TrackingEvent Append(IEnumerable<TrackingEventParameter>? parameters)
    {
        if (parameters is not null)
            _parameters.AddRange(parameters);
        return this;
    }

    /// <summary>The value of the provider registered under <paramref name="providerId"/>, or under the name when none is given.</summary>
    public TrackingEvent AppendByProvider(string? name, string? providerId = null)
    {
        string? id = providerId ?? name;
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(id) || _providers is null || !_providers.TryGetValue(id, out ValueProvider? provider))
            return this;
        return Append(name, provider());
    }

    /// <summary>Hands the event to the buffer and clears it; an event never set up keeps its contents.</summary>
    public void Send()
    {
        if (_buffer is null)
            return;
        TrackingLog.Write(this);
        _buffer.SendEvent(Name, _parameters);
        Name = null;
        _parameters.Clear();
    }

    public TrackingEventParameter[] ToList() => [.. _parameters];

    /// <summary>The event and the buffered user properties as the tracking log shows them; none before set-up.</summary>
    public override string? ToString()
    {
        if (_buffer is null)
            return null;
        _text.Clear();
        _text.Append("Send Event : ").Append(Name).Append('\n').Append("event parameters:").Append('\n');
        foreach (TrackingEventParameter parameter in _parameters)
            AppendLine(parameter.Name, parameter.Value);
        _text.Append("user properties:").Append('\n');
        foreach (var property in _buffer.UserProperties)
            AppendLine(property.Key, property.Value);
        return _text.ToString();
    }

    private void AppendLine(string name, PrimitiveValue value) =>
        _text.Append('\t').Append(name).Append(" : ").Append(value.ToString()).Append(" (").Append(PrimitiveValue.TypeName(value.ValueType)).Append(')').Append('\n');
}
