namespace Zorvik;

/// <summary>Points a collider back to the vehicle or parking spot it belongs to, so a ray hit can be turned into that object.</summary>
public sealed partial class ColliderInversionInfo : SceneComponent
{
    private const int InitialCallbackCapacity = 2;

    public SceneComponent? info;
    public Collider? collider;
    private List<Action<SceneComponent?>>? _triggerActions;

    public void RegisterTriggerAction(Action<SceneComponent?>? action)
    {
        if (action is null)
            return;
        if (collider.Exists())
            collider.IsTrigger = true;
        (_triggerActions ??= new List<Action<SceneComponent?>>(InitialCallbackCapacity)).Add(action);
    }

    public void UnregisterTriggerAction(Action<SceneComponent?>? action)
    {
        if (action is null || _triggerActions is null)
            return;
        _triggerActions.Remove(action);
        if (_triggerActions.Count == 0 && collider.Exists())
            collider.IsTrigger = false;
    }

    /// <summary>Another collider entered this trigger.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (_triggerActions is not { Count: > 0 } || other.GetComponent<ColliderInversionInfo>() is not { } inverse)
            return;
        foreach (Action<SceneComponent?> action in _triggerActions.ToArray())
            action(inverse.info);
    }
}
