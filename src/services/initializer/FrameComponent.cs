using Deruvizaze.GameServices;

namespace Deruvizaze.Initializer;

/// <summary>Raises its event every frame; it exists only while someone listens.</summary>
public sealed class FrameComponent : SceneComponent
{
    private Action? _update;

    public event Action? UpdateEvent
    {
        add => Events.Add(ref _update, value);
        remove => Events.Remove(ref _update, value);
    }

    public int GetCurrentObserverCount() => Events.Count(_update);

    protected override void Update() => _update?.Invoke();
}
