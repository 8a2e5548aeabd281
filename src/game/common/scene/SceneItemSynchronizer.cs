namespace Zorvik.Common;

/// <summary>
/// A camera or light placed in a loaded scene that hands its placement and settings to the game's own and then
/// switches itself off. It acts once, when it is created.
/// </summary>
public abstract class SceneItemSynchronizer : SceneComponent
{
    public bool shouldIgnoreLOD;

    protected override void Awake() => OnAwake();

    protected virtual void OnAwake() { }

    protected virtual void Sync() { }

    /// <summary>Gives <paramref name="target"/> this object's world position and rotation.</summary>
    public void SyncTransform(Transform target) => target.SetPositionAndRotation(Transform.Position, Transform.Rotation);
}
