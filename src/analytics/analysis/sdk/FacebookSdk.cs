namespace Velmora.Analysis;

/// <summary>What the analytics and attribution packages ask of the app-events SDK.</summary>
public interface IFacebookReceiver
{
    bool IsInitialized { get; }

    IReadOnlyList<string?> AppIds { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> may never come, so callers also poll.</summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?> parameters);

    bool AutoLogAppEventsEnabled { set; }

    /// <summary>Asks once for the deferred app link; a receiver without one answers an empty result.</summary>
    void FetchDeferredAppLinkData(Action<DeferredAppLinkResult> callback) => callback(new DeferredAppLinkResult(null, null));
}

/// <summary>The SDK's receiver; the embedded default starts at once, has no app id and sends nothing.</summary>
public static class FacebookSdk
{
    public static IFacebookReceiver Settings => Receiver;

    public static IFacebookReceiver Receiver { get; set; } = new Dropping();

    private sealed class Dropping : IFacebookReceiver
    {
        public bool IsInitialized { get; private set; }

        public IReadOnlyList<string?> AppIds => [];

        public void Init(Action onInitComplete, Action<bool> onHideUnity)
        {
            IsInitialized = true;
            onInitComplete();
        }

        public void ActivateApp() { }

        public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?> parameters) { }

        public bool AutoLogAppEventsEnabled { set { } }
    }
}
