using Velmora.RemoteConfig;
using ServiceLookup = Corvane.TaviroSdkAdapter.ServiceLookup;

namespace Deruvizaze.Experiment;

public enum RemoteDataState
{
    Idle = 0,
    Fetching = 1,
    Success = 2,
    Failed = 3,
}

/// <summary>
/// The package's one door to remote configuration: the awaited fetch, the listeners of its success, single
/// values from Firebase or the debug source, and the package's custom signals.
/// </summary>
public static class RemoteClient
{
    private static readonly List<Action> _remoteFetchedEvent = [];
    private static bool? s_isDebugService;

    public static RemoteDataState State { get; private set; }

    public static IRemoteConfig? RemoteConfig => ServiceLookup.Resolve<IRemoteConfig>();

    public static bool IsDebugService => s_isDebugService ??= ExperimentSettings.LoadSettings().Debug;

    private static RemoteSource Source => IsDebugService ? RemoteSource.Debug : RemoteSource.Firebase;

    /// <summary>Waiting while the fetch has not ended, called at once after a success, dropped after a failure.</summary>
    public static event Action OnRemoteFetchSuccessEvent
    {
        add
        {
            switch (State)
            {
                case RemoteDataState.Idle:
                case RemoteDataState.Fetching:
                    _remoteFetchedEvent.Add(value);
                    break;
                case RemoteDataState.Success:
                    value?.Invoke();
                    break;
                case RemoteDataState.Failed:
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(State), State, null);
            }
        }
        remove => _remoteFetchedEvent.Remove(value);
    }

    public static IConfigValue GetRemoteValue(string key) =>
        RemoteConfig?.GetValue(key, Source) ?? throw new InvalidOperationException("the remote configuration service is not registered");

    public static void SetCustomSignals(CustomSignals? signals)
    {
        if (signals is not null)
            RemoteConfig?.SetCustomSignals(signals);
    }

    /// <summary>Negative waits for the fetch, 0 returns at once, a positive value waits at most that many ms.</summary>
    public static async FrameTask WaitRemoteFetchTask(long maxWaitMilliseconds)
    {
        IRemoteConfig remote = RemoteConfig ?? throw new InvalidOperationException("the remote configuration service is not registered");
        State = RemoteDataState.Fetching;
        var fetch = new FetchWatch();
        FrameTask watching = fetch.Watch(remote.GetFetchResultAsync(Source));
        if (maxWaitMilliseconds == 0)
        {
            watching.Forget();
            return;
        }
        if (maxWaitMilliseconds < 0)
            await watching;
        else
            await watching.TimeoutWithoutException(TimeSpan.FromMilliseconds(maxWaitMilliseconds), ignoreTimeScale: true);
        if (fetch.Error is { } error)
            throw error;
        bool succeeded = fetch.Result == FetchResult.Success;
        State = succeeded ? RemoteDataState.Success : RemoteDataState.Failed;
        Action[] waiting = [.. _remoteFetchedEvent];
        _remoteFetchedEvent.Clear();
        if (succeeded)
            foreach (Action handler in waiting)
                handler();
    }

    internal static void ResetForTests()
    {
        State = RemoteDataState.Idle;
        _remoteFetchedEvent.Clear();
        s_isDebugService = null;
    }

    /// <summary>The fetch's outcome once it ends; a fetch that ends after the wait changes nothing.</summary>
    private sealed class FetchWatch
    {
        public FetchResult? Result { get; private set; }

        public Exception? Error { get; private set; }

        public async FrameTask Watch(FrameTask<FetchResult> fetch)
        {
            try
            {
                Result = await fetch;
            }
            catch (Exception error)
            {
                Error = error;
            }
        }
    }
}
