namespace Deruvizaze.GameServices;

/// <summary>Raises its event every 60 seconds of game time, the first time 60 seconds after it was added.</summary>
public sealed class MinuteScheduler : SceneComponent
{
    private const float TickSeconds = 60f;

    private Action? _onEveryMinute;
    private float _sinceTick;

    public event Action? OnEveryMinuteEvent
    {
        add => AtomicEvents.Add(ref _onEveryMinute, value);
        remove => AtomicEvents.Remove(ref _onEveryMinute, value);
    }

    public int CurrentCount => AtomicEvents.Count(_onEveryMinute);

    protected override void Update()
    {
        _sinceTick += Time.DeltaTime;
        if (_sinceTick < TickSeconds)
            return;
        _sinceTick -= TickSeconds;
        _onEveryMinute?.Invoke();
    }
}
