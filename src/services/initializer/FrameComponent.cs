using Deruvizaze.GameServices;

namespace Deruvizaze.Initializer;

/// <summary>Raises its event every frame; it exists only while someone listens.</summary>
public sealed class FrameComponent : SceneComponent
{
    private Action? _update;

    public event Action? UpdateEvent
    {
        add => AtomicEvents.Add(ref _update, value);
        remove => AtomicEvents.Remove(ref _update, value);
    }

    public int GetCurrentObserverCount() => AtomicEvents.Count(_update);

    protected override void Update() => _update?.Invoke();
}
