namespace Corvane.GameModes;

/// <summary>What the player state and the player controller share: set up with their mode, started, ticked.</summary>
public abstract class GameModeRole<TSelf> : DisposableObject where TSelf : GameModeRole<TSelf>
{
    protected GameMode? m_GameMode;

    public GameMode? GameMode => m_GameMode;

    protected virtual void OnTick() { }

    protected abstract FrameTask OnSetup();

    protected virtual void OnSetupCompleted() { }

    protected abstract void OnStart();

    public async FrameTask<TSelf> Setup(GameMode mode)
    {
        m_GameMode = mode;
        await OnSetup();
        return (TSelf)this;
    }

    public void SetupCompleted() => OnSetupCompleted();

    public void Start() => OnStart();

    public void Tick() => OnTick();
}
