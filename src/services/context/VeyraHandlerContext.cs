namespace Deruvizaze.GameServices;

/// <summary>
/// The hidden object that lives for the whole run: relays the engine's first frame, pause, focus, quit and a tick
/// every minute to the service layer, and hosts its frame routines.
/// </summary>
public sealed class VeyraHandlerContext : SingletonComponent<VeyraHandlerContext>
{
    private Action? _onStart;
    private Action<bool>? _onPause;
    private Action<bool>? _onFocus;
    private Action? _onQuit;

    public bool IsStarted { get; private set; }

    /// <summary>Raised once, at the first frame, with the subscribers present then; later subscribers are never called.</summary>
    public event Action? OnStartEvent
    {
        add => AtomicEvents.Add(ref _onStart, value);
        remove => AtomicEvents.Remove(ref _onStart, value);
    }

    public event Action<bool>? OnApplicationPauseEvent
    {
        add => AtomicEvents.Add(ref _onPause, value);
        remove => AtomicEvents.Remove(ref _onPause, value);
    }

    public event Action<bool>? OnApplicationFocusEvent
    {
        add => AtomicEvents.Add(ref _onFocus, value);
        remove => AtomicEvents.Remove(ref _onFocus, value);
    }

    public event Action? OnApplicationQuitEvent
    {
        add => AtomicEvents.Add(ref _onQuit, value);
        remove => AtomicEvents.Remove(ref _onQuit, value);
    }

    public event Action? OnEveryMinuteEvent
    {
        add
        {
            MinuteScheduler scheduler = GetComponent<MinuteScheduler>() ?? SceneObject.AddComponent<MinuteScheduler>();
            scheduler.OnEveryMinuteEvent += value;
        }
        remove
        {
            MinuteScheduler? scheduler = GetComponent<MinuteScheduler>();
            if (!scheduler.Exists())
                return;
            scheduler.OnEveryMinuteEvent -= value;
            if (scheduler.CurrentCount < 1)
                DestroyImmediate(scheduler);
        }
    }

    protected override void Start()
    {
        IsStarted = true;
        Action? subscribers = Interlocked.Exchange(ref _onStart, null);
        subscribers?.Invoke();
    }

    protected override void OnApplicationPause(bool paused) => _onPause?.Invoke(paused);

    protected override void OnApplicationFocus(bool focused) => _onFocus?.Invoke(focused);

    protected override void OnApplicationQuit() => _onQuit?.Invoke();
}
