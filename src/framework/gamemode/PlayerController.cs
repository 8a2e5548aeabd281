namespace Corvane.GameModes;

/// <summary>Turns the player's input into moves during one period of play.</summary>
public abstract class PlayerController : DisposableObject
{
    protected GameMode? m_GameMode;

    public GameMode? GameMode => m_GameMode;

    protected virtual void OnTick() { }

    protected abstract FrameTask OnSetup();

    protected virtual void OnSetupCompleted() { }

    protected abstract void OnStart();

    public async FrameTask<PlayerController> Setup(GameMode mode)
    {
        m_GameMode = mode;
        await OnSetup();
        return this;
    }

    public void SetupCompleted() => OnSetupCompleted();

    public void Start() => OnStart();

    public void Tick() => OnTick();
}
