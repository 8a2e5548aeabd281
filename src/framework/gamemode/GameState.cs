namespace Corvane.GameModes;

/// <summary>The rules of one period of play and its node-graph state machine.</summary>
public abstract partial class GameState : DisposableObject
{
    protected GameMode? m_GameMode;

    public GameMode? GameMode => m_GameMode;

    public virtual async FrameTask<GameState> Setup(GameMode mode)
    {
        m_GameMode = mode;
        await OnSetup();
        return this;
    }

    protected abstract FrameTask OnSetup();

    protected virtual void OnSetupCompleted() { }

    protected abstract void OnStart();

    protected abstract void OnPaused();

    protected abstract void OnResume();

    protected virtual void OnTick() { }

    public void SetupCompleted() => OnSetupCompleted();

    public void Start()
    {
        StartStateMachine();
        OnStart();
    }
}
