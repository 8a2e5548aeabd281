using System.Collections;

namespace Veyra;

/// <summary>
/// A component with an enabled flag and life-cycle hooks: the base of every script.
/// Order for one object: <see cref="Awake"/> at its first activation, <see cref="OnEnable"/> at each activation,
/// <see cref="Start"/> once before its first <see cref="Update"/> (after every creation hook of the same copy),
/// <see cref="Update"/>, <see cref="LateUpdate"/> while active and enabled, <see cref="OnDisable"/>, and
/// <see cref="OnDestroy"/> when destroyed after it was awake. Only overridden per-frame hooks cost a call.
/// </summary>
public abstract class SceneComponent : Component
{
    /// <summary>Setting it runs <see cref="OnEnable"/> or <see cref="OnDisable"/> inside the call when the object is active.</summary>
    public bool Enabled
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public bool IsActiveAndEnabled => throw new NotImplementedException();

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>Runs the routine's first step inside the call, then one step each time its wait ends; stops with the component.</summary>
    public FrameRoutine StartCoroutine(IEnumerator routine) => throw new NotImplementedException();

    public void StopCoroutine(FrameRoutine? routine) => throw new NotImplementedException();

    public void StopAllCoroutines() => throw new NotImplementedException();

    /// <summary>Cancelled when this component is destroyed.</summary>
    public CancellationToken DestroyCancellationToken => throw new NotImplementedException();
}
