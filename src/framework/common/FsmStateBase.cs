namespace Zorvik.Common;

/// <summary>Base of the game's states; the default id is the full class name.</summary>
public abstract class FsmStateBase : IFsmState
{
    private bool _isActive;
    private Fsm? _host;
    private string? _stId;

    public bool IsEntering { get; private set; }

    public bool IsExiting { get; private set; }

    public bool IsInState => _isActive && !IsEntering && !IsExiting;

    protected Fsm? Host => _host;

    public virtual string StateId
    {
        get => _stId ??= GetType().FullName!;
        set => _stId = value;
    }

    public virtual void SetupHost(Fsm host) => _host = host;

    public virtual void UpdateState(bool isEntering, bool isExiting)
    {
        IsEntering = isEntering;
        IsExiting = isExiting;
    }

    public virtual FrameTask DoEnter()
    {
        _isActive = true;
        return OnEnter();
    }

    public virtual FrameTask DoExit()
    {
        _isActive = false;
        return OnExit();
    }

    protected virtual FrameTask OnEnter() => FrameTask.CompletedTask;

    protected virtual FrameTask OnExit() => FrameTask.CompletedTask;

    public static string GetStateId<T>() => typeof(T).FullName!;

    /// <summary>Asks the machine for the state of class <typeparamref name="T"/> and does not wait for it.</summary>
    protected void JumpToState<T>() where T : IFsmState => _host?.ToState<T>().Forget();
}
