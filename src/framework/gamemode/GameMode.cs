using R3;

namespace Corvane.GameModes;

/// <summary>
/// Runs one period of play (a level): creates its game state, player state and player controller from the
/// template of its class, sets them up together, starts them and ticks them every frame. One mode is active.
/// </summary>
public abstract partial class GameMode : DisposableObject
{
    public enum State
    {
        Create = 0,
        Setup = 1,
        Start = 2,
        Dispose = 3,
    }

    private static GameMode? s_Active;
    private static IDisposable? s_OnUpdateDisposable;

    public SerializedType GameStateType = new();
    public SerializedType PlayerControllerType = new();
    public SerializedType PlayerStateType = new();

    private CancellationTokenSource? m_TokenSource = new();

    public static event Action<GameMode>? OnGameStart;

    public State CurrentState { get; private set; } = State.Create;

    public GameState? GameState { get; private set; }

    public PlayerState? PlayerState { get; private set; }

    public PlayerController? PlayerController { get; private set; }

    /// <summary>Writing another mode disposes the one that was active.</summary>
    public static GameMode? Active
    {
        get => s_Active;
        set
        {
            if (s_Active == value)
                return;
            GameMode? previous = s_Active;
            s_Active = value;
            previous?.Dispose();
        }
    }

    public static T? Create<T>() where T : GameMode => Create(typeof(T)) as T;

    public static GameMode? Create(Type modeType)
    {
        GameMode? template = GameplaySettings.Instance?.SavedGameModes.FirstOrDefault(m => m?.GetType() == modeType);
        if (template is null)
            return null;
        Active = Activator.CreateInstance(modeType) as GameMode;
        if (Active is null)
            return null;
        Active.GameStateType = template.GameStateType;
        Active.PlayerStateType = template.PlayerStateType;
        Active.PlayerControllerType = template.PlayerControllerType;
        Active.Create();
        return Active;
    }

    /// <summary>
    /// Makes the three role objects. An unset game state or player state reference falls back to the default
    /// class; an unset player controller leaves the mode without one.
    /// </summary>
    public GameMode Create()
    {
        GameState = CreateRole<GameState>(GameStateType, typeof(DefaultGameState));
        PlayerState = CreateRole<PlayerState>(PlayerStateType, typeof(DefaultPlayerState));
        PlayerController = CreateRole<PlayerController>(PlayerControllerType, null);
        return this;
    }

    private static TRole? CreateRole<TRole>(SerializedType reference, Type? fallback) where TRole : class
    {
        if (reference.Type is null && string.IsNullOrEmpty(reference.typeReference) && fallback is not null)
            reference.Type = fallback;
        return reference.Type is { } type ? Activator.CreateInstance(type) as TRole : null;
    }

    public async FrameTask<GameMode> Setup()
    {
        if (CurrentState != State.Create)
            return this;
        CurrentState = State.Setup;
        Active = this;
        CancellationToken token = m_TokenSource!.Token;
        try
        {
            await FrameTask.WhenAll(RoleSetups(token)).WithCancellation(token);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            // The set-up goes on as before, but a failed role must leave a trace on the console.
            EngineLog.Exception(exception);
        }
        GameState?.SetupCompleted();
        PlayerState?.SetupCompleted();
        PlayerController?.SetupCompleted();
        await OnSetup().WithCancellation(token);
        OnSetupCompleted();
        return this;
    }

    private List<FrameTask> RoleSetups(CancellationToken token)
    {
        var setups = new List<FrameTask>(3);
        if (GameState is not null)
            setups.Add(((FrameTask)GameState.Setup(this)).WithCancellation(token));
        if (PlayerState is not null)
            setups.Add(((FrameTask)PlayerState.Setup(this)).WithCancellation(token));
        if (PlayerController is not null)
            setups.Add(((FrameTask)PlayerController.Setup(this)).WithCancellation(token));
        return setups;
    }

    public void Start()
    {
        if (CurrentState == State.Start)
            return;
        CurrentState = State.Start;
        GameState?.Start();
        PlayerState?.Start();
        PlayerController?.Start();
        OnStart();
        OnGameStart?.Invoke(this);
        s_OnUpdateDisposable?.Dispose();
        s_OnUpdateDisposable = Observable.EveryUpdate().Subscribe(this, static (_, mode) => mode.Tick());
    }

    /// <summary>Paused, the game state stands still while the mode, player state and controller tick on.</summary>
    public void Tick()
    {
        OnTick();
        GameState?.Tick();
        PlayerState?.Tick();
        PlayerController?.Tick();
    }

    protected virtual void OnTick() { }

    protected virtual FrameTask OnSetup() => FrameTask.CompletedTask;

    protected virtual void OnSetupCompleted() { }

    protected virtual void OnStart() { }

    /// <summary>Does not clear <see cref="Active"/>; the next mode written there finds this one disposed.</summary>
    protected override void OnDispose()
    {
        s_OnUpdateDisposable?.Dispose();
        s_OnUpdateDisposable = null;
        CurrentState = State.Dispose;
        m_TokenSource?.Cancel();
        m_TokenSource?.Dispose();
        m_TokenSource = null;
        GameState?.Dispose();
        PlayerState?.Dispose();
        PlayerController?.Dispose();
    }
}
