using System.Collections;

namespace Veyra;

/// <summary>
/// A component with an enabled flag and life-cycle hooks: the base of every script.
/// Order for one object: <see cref="Awake"/> at its first activation, <see cref="OnEnable"/> at each activation,
/// <see cref="Start"/> once before its first <see cref="Update"/> (after every creation hook of the same copy),
/// <see cref="Update"/>, <see cref="LateUpdate"/> while active and enabled, <see cref="OnDisable"/>, and
/// <see cref="OnDestroy"/> when destroyed after it was awake. Only overridden per-frame hooks cost a call.
/// A hook that throws goes to <see cref="FaultOutlet"/>; the caller and the other hooks go on.
/// </summary>
/// <remarks>
/// A component that publishes itself as a static instance clears it only if it still is that object, or a
/// duplicate that destroys itself would clear the original:
/// <code>protected override void OnDestroy() { if (s_instance == this) s_instance = null; }</code>
/// </remarks>
public abstract class SceneComponent : Component
{
    private bool _enabled = true;
    private bool _awake;
    private bool _live;
    private bool _startedRoutines;
    private bool _destroying;
    private CancellationTokenSource? _destroyed;

    /// <summary>
    /// Setting it runs <see cref="OnEnable"/> or <see cref="OnDisable"/> inside the call when the object is active.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsDestroyed || Owner is not { ActiveInHierarchy: true })
                return;
            if (value)
                Activate();
            else
                Deactivate(objectTurnedInactive: false);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner is { ActiveInHierarchy: true };

    /// <summary>True from the creation hook until the destroy hook.</summary>
    internal bool IsAwake => _awake && !_destroying;

    /// <summary>True once <see cref="Start"/> has run.</summary>
    internal bool IsStarted { get; private set; }

    /// <summary>True between the enable hook and the disable hook: the component takes part in frames.</summary>
    internal bool IsLive => _live;

    /// <summary>Whether <see cref="Start"/> is already waiting in the runner's queue.</summary>
    internal bool IsStartQueued { get; set; }

    /// <summary>Places in the runner's per-frame lists, -1 when absent.</summary>
    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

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

    /// <summary>
    /// Runs the routine's first step inside the call, then one step each time its wait ends; stops when the
    /// component is destroyed or its object turns inactive. On an inactive object it logs and does not run.
    /// </summary>
    public FrameRoutine StartCoroutine(IEnumerator routine)
    {
        _startedRoutines = true;
        return FrameRoutines.Start(this, routine);
    }

    public void StopCoroutine(FrameRoutine? routine)
    {
        if (routine is not null)
            FrameRoutines.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (_startedRoutines)
            FrameRoutines.StopAll(this);
    }

    /// <summary>Cancelled when this component is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed)
                return new CancellationToken(canceled: true);
            _destroyed ??= new CancellationTokenSource();
            return _destroyed.Token;
        }
    }

    /// <summary>The object turned active, or this component was enabled or added on an active object.</summary>
    internal void Activate()
    {
        if (_destroying || IsDestroyed)
            return;
        if (!_awake)
        {
            _awake = true;
            RunHook(SceneHook.Awake);
        }
        if (!_enabled || _live || IsDestroyed || Owner is not { ActiveInHierarchy: true })
            return;
        _live = true;
        SceneRunner.Register(this);
        RunHook(SceneHook.OnEnable);
    }

    /// <summary>The component was disabled, or its object turned inactive (which also ends its routines).</summary>
    internal void Deactivate(bool objectTurnedInactive)
    {
        if (_live)
        {
            _live = false;
            SceneRunner.Unregister(this);
            RunHook(SceneHook.OnDisable);
        }
        if (objectTurnedInactive)
            StopAllCoroutines();
    }

    /// <summary>Destroying a component on its own: disable, destroy hook, then it leaves its object.</summary>
    internal override void DestroyNow()
    {
        if (IsDestroyed || _destroying)
            return;
        _destroying = true;
        Deactivate(objectTurnedInactive: true);
        RunDestroyHook();
        base.DestroyNow();
    }

    internal void RunDestroyHook()
    {
        _destroying = true;
        StopAllCoroutines();
        if (_awake)
            RunHook(SceneHook.OnDestroy);
    }

    internal override void MarkDestroyed()
    {
        base.MarkDestroyed();
        if (_destroyed is null)
            return;
        try
        {
            _destroyed.Cancel();
        }
        catch (Exception exception)
        {
            FaultOutlet.Report(exception);
        }
    }

    internal void RunStart()
    {
        IsStarted = true;
        RunHook(SceneHook.Start);
    }

    internal void RunHook(SceneHook hook, bool flag = false)
    {
        try
        {
            switch (hook)
            {
                case SceneHook.Awake: Awake(); break;
                case SceneHook.OnEnable: OnEnable(); break;
                case SceneHook.Start: Start(); break;
                case SceneHook.Update: Update(); break;
                case SceneHook.LateUpdate: LateUpdate(); break;
                case SceneHook.OnDisable: OnDisable(); break;
                case SceneHook.OnDestroy: OnDestroy(); break;
                case SceneHook.ApplicationPause: OnApplicationPause(flag); break;
                case SceneHook.ApplicationFocus: OnApplicationFocus(flag); break;
                case SceneHook.ApplicationQuit: OnApplicationQuit(); break;
            }
        }
        catch (Exception exception)
        {
            FaultOutlet.Report(exception);
        }
    }
}
