namespace Corvane.GameModes;

/// <summary>The player's side of one period of play.</summary>
public abstract class PlayerState : DisposableObject
{
    protected GameMode? m_GameMode;

    public GameMode? GameMode => m_GameMode;

    protected virtual void OnTick() { }

    protected abstract FrameTask OnSetup();

    protected virtual void OnSetupCompleted() { }

    protected abstract void OnStart();

    public async FrameTask<PlayerState> Setup(GameMode mode)
    {
        m_GameMode = mode;
        await OnSetup();
        return this;
    }

    public void SetupCompleted() => OnSetupCompleted();

    public void Start() => OnStart();

    public void Tick() => OnTick();
}
