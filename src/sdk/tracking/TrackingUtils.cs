namespace Corvane.TaviroSdkAdapter;

/// <summary>The entry points of tracking: the shared event, the user properties and the named value providers.</summary>
public sealed class TrackingUtils : SdkUtils<ITracking>
{
    private const int ProviderCapacity = 10;

    private static readonly Dictionary<string, ValueProvider> s_providers = new(ProviderCapacity, StringComparer.Ordinal);
    private static TrackingSdkBuffer? s_buffer;
    private static TrackingEvent? s_event;

    private TrackingUtils() { }

    /// <summary>Made, and the stored properties restored, on first use.</summary>
    public static TrackingSdkBuffer SdkBuffer => s_buffer ??= new TrackingSdkBuffer();

    /// <summary>The shared event, cleared and named; none for an empty name.</summary>
    public static TrackingEvent? SetupEvent(string? eventName)
    {
        if (string.IsNullOrEmpty(eventName))
            return null;
        s_event ??= new TrackingEvent();
        s_event.Setup(eventName, SdkBuffer, s_providers);
        return s_event;
    }

    public static PrimitiveValue GetUserProperty(string key) =>
        SdkBuffer.UserProperties.TryGetValue(key, out PrimitiveValue value) ? value : default;

    public static void SetUserProperty(string? key, PrimitiveValue value)
    {
        if (!string.IsNullOrEmpty(key))
            SdkBuffer.SetUserProperty(key, value);
    }

    /// <summary>The first registration of an id stays.</summary>
    public static void AddValueProvider(string? id, ValueProvider provider)
    {
        if (!string.IsNullOrEmpty(id))
            s_providers.TryAdd(id, provider);
    }

    /// <summary>Forgets the buffer, the event and the providers, as a restart would; tests only.</summary>
    internal static new void ResetForTests()
    {
        SdkUtils<ITracking>.ResetForTests();
        s_buffer = null;
        s_event = null;
        s_providers.Clear();
    }
}
