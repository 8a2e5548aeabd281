/*
 * Connects the network clock to the API service system and the scene. Starting the service calls
 * AutoInit, which creates a scene object with a NetworkTimeServiceMono; that component starts the
 * clock and handles retries. The time properties only read NetworkTime, and the static events
 * forward to the component class. Get is the current instance, from which the clock and the
 * request take their settings.
 */
using Corvane;

namespace Corvane.APIService;

/// <summary>
/// Fetches the time once, then serves a trusted time that advances with the device's time since boot; fetches
/// again after a reboot or a clock change, and retries while the network fails.
/// </summary>
[Serializable]
public class NetworkTimeService : AbstractAPIService, IDisposable
{
    public const float DefaultTimeOutSeconds = 3;
    public const float DefaultRetrySeconds = 6;
    public const string ServiceObjectName = "NetworkTimeService";

    public bool AutoInitialization = true;
    public float GetNetworkTimeOut = DefaultTimeOutSeconds;
    public float TryGetNetworkTimeIntervalEveryOnce = DefaultRetrySeconds;

    /// <summary>The request class to use instead of <see cref="DefaultServerTimeWebRequest"/>.</summary>
    public SerializedType? m_ActiveServerTimeWebRequest;

    public SceneObject? m_ServiceMonoObj;
    public bool HasInitialization;

    public static NetworkTimeService? Get { get; private set; }

    /// <summary>
    /// The handlers live in static fields of the component class, so code can subscribe before the
    /// scene object exists.
    /// </summary>
    public static event Action? OnNetworkTimeSuccessRefresh
    {
        add => NetworkTimeServiceMono.OnNetworkTimeSuccessRefresh += value;
        remove => NetworkTimeServiceMono.OnNetworkTimeSuccessRefresh -= value;
    }

    public static event Action? OnNetworkTimeInvalid
    {
        add => NetworkTimeServiceMono.OnNetworkTimeInvalid += value;
        remove => NetworkTimeServiceMono.OnNetworkTimeInvalid -= value;
    }

    public DateTime NetworkDateTimeUtc => NetworkTime.GetUtcTime();

    public DateTime NetworkDateTimeLocal => NetworkTime.GetUtcLocalTime();

    public TimeSpan UtcToIpLocalTimeOffset => NetworkTime.UtcToIpLocalTimeOffset;

    public DateTime NetworkDateTimeDeviceLocal => TimeZoneInfo.ConvertTimeFromUtc(NetworkDateTimeUtc, Host.Clock.TimeZone);

    public bool IsGetNetworkTime => NetworkTime.IsGetNetworkTime;

    public override bool IsAvailable() => NetworkTime.IsGetNetworkTime;

    public override FrameTask OnStart()
    {
        AutoInit();
        return FrameTask.CompletedTask;
    }

    public void AutoInit()
    {
        if (AutoInitialization && !HasInitialization)
            InitPrivate();
    }

    /// <summary>
    /// A configured class must implement IServerTimeWebRequest and have a public parameterless
    /// constructor, or this throws. With none set, the default request is used.
    /// </summary>
    public IServerTimeWebRequest GetServerTimeWebRequest()
    {
        if (m_ActiveServerTimeWebRequest?.Type is not { } type)
            return new DefaultServerTimeWebRequest();
        return (IServerTimeWebRequest)Activator.CreateInstance(type)!;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance alive and still being called.
        NetworkTimeServiceMono.OnNetworkTimeSuccessRefresh -= OnOnNetworkTimeSuccessRefresh;
        if (ReferenceEquals(Get, this))
            Get = null;
        GC.SuppressFinalize(this);
    }

    private void InitPrivate()
    {
        // A live component means the clock is already being run; this instance then stays
        // uninitialized and does not replace Get.
        if (NetworkTimeServiceMono.Instance.Exists())
            return;
        if (m_ServiceMonoObj.Exists())
            EngineObject.Destroy(m_ServiceMonoObj);
        if (HasInitialization)
            NetworkTimeServiceMono.OnNetworkTimeSuccessRefresh -= OnOnNetworkTimeSuccessRefresh;
        // Set before the component starts, because its start-up waits for HasInitialization on the
        // instance in Get.
        Get = this;
        m_ServiceMonoObj = new SceneObject(ServiceObjectName);
        NetworkTimeServiceMono mono = m_ServiceMonoObj.AddComponent<NetworkTimeServiceMono>();
        mono.TryGetTimeAsync().Forget();
        NetworkTimeServiceMono.OnNetworkTimeSuccessRefresh += OnOnNetworkTimeSuccessRefresh;
        // Set last: this releases the waiting TryGetTimeAsync, by which time the success handler
        // is attached and can't miss the first result.
        HasInitialization = true;
    }

    private void OnOnNetworkTimeSuccessRefresh() => InvokeEventOnServiceAvailable();

    /// <summary>Makes this the service that answers <see cref="Get"/>, without its scene object.</summary>
    internal void BecomeCurrentForTests() => Get = this;
}
