/*
 * Drives NetworkTime from the scene. TryGetTimeAsync waits for the service and calls Init, whose
 * result returns to handleOnNetworkTimeInit; that handler raises the success event or schedules a
 * retry, which calls Init again. The event handlers are static and outlive a single component,
 * while retries end with the component that started them.
 */
using Deruvizaze.GameServices;

namespace Corvane.APIService;

/// <summary>The time service's scene object: it starts the clock once the service is ready and runs the retries.</summary>
public sealed class NetworkTimeServiceMono : SceneComponent
{
    private static Action? _onSuccessRefresh;
    private static Action? _onInvalid;

    public static NetworkTimeServiceMono? Instance { get; private set; }

    public static event Action? OnNetworkTimeSuccessRefresh
    {
        add => AtomicEvents.Add(ref _onSuccessRefresh, value);
        remove => AtomicEvents.Remove(ref _onSuccessRefresh, value);
    }

    public static event Action? OnNetworkTimeInvalid
    {
        add => AtomicEvents.Add(ref _onInvalid, value);
        remove => AtomicEvents.Remove(ref _onInvalid, value);
    }

    public async FrameTask TryGetTimeAsync()
    {
        await FrameTask.WaitUntil(static () => NetworkTimeService.Get?.HasInitialization == true);
        // Passing the current context makes a fetched result return here, so the event handlers
        // run where this method resumed.
        NetworkTime.Init(SynchronizationContext.Current, handleOnNetworkTimeInit);
    }

    public async FrameTask ForceGetTimeAsync()
    {
        await FrameTask.WaitUntil(static () => NetworkTimeService.Get?.HasInitialization == true);
        NetworkTime.ForceReInit(SynchronizationContext.Current, handleOnNetworkTimeInit);
    }

    public void ClearCache()
    {
        NetworkTime.ClearCache();
        _onInvalid?.Invoke();
    }

    public void ForceSetNetworkTime(DateTime utc, DateTime local) => NetworkTime.ForceSetNetworkTime(utc, local);

    protected override void Awake()
    {
        Instance = this;
        // Outside play mode the object is not marked to survive scene changes.
        if (FrameLoop.IsPlaying)
            Scenes.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        // A newer component may have taken the slot, and must not be cleared by an older one's
        // destruction.
        if (ReferenceEquals(Instance, this))
            Instance = null;
        NetworkTimeService.Get?.Dispose();
    }

    private void handleOnNetworkTimeInit(NetworkTime.NetWorkState result)
    {
        switch (result)
        {
            case NetworkTime.NetWorkState.NetWorkSuccess:
            case NetworkTime.NetWorkState.LocalSuccess:
                _onSuccessRefresh?.Invoke();
                break;
            case NetworkTime.NetWorkState.NetWorkError:
                // Retrying makes sense only while no time is being served.
                if (!NetworkTime.IsGetNetworkTime)
                    RetryAsync().Forget();
                break;
            case NetworkTime.NetWorkState.CheatOrResetUpDevice:
                // A fetch is already running; its result comes back here.
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, null);
        }
    }

    private async FrameTask RetryAsync()
    {
        float seconds = NetworkTimeService.Get?.TryGetNetworkTimeIntervalEveryOnce ?? NetworkTimeService.DefaultRetrySeconds;
        // Destroying the component cancels the wait, which ends the retry chain.
        await FrameTask.Delay(TimeSpan.FromSeconds(seconds), token: DestroyCancellationToken);
        // A plain Init is enough, since the error state gets past its early return. With no stored
        // time it fetches again. After a reboot the old mark still differs, so it fetches again
        // too; but if a changed clock has been set back meanwhile, the stored time is accepted
        // without a fetch.
        NetworkTime.Init(SynchronizationContext.Current, handleOnNetworkTimeInit);
    }
}
