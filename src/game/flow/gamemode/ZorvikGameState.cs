using Corvane.GameModes;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// The rule state of one level run: play status and fail reason, the configuration, the three props, the
/// sub-mechanisms, the vehicle and passenger contexts, and the win and lose transitions of the level states.
/// </summary>
public sealed partial class ZorvikGameState : GameState
{
    public const string StatePlay = "StatePlay";
    public const string StateWin = "StateWin";
    public const string StateLose = "StateLose";

    private int m_PassengerRemains;
    private string? m_VehicleDataMapName;
    private Dictionary<int, VehicleData>? m_VehicleDataMap;

    public GameStatus GameSt = GameStatus.Playing;
    public GameFailReason GameFailReason = GameFailReason.None;

    /// <summary>Cancelled by the main loop when the level is being left; level tasks take its token.</summary>
    public CancellationTokenSource? QuitingCancellation;

    /// <summary>Running performances that a win or lose transition waits for.</summary>
    public int AtomPerformanceCounter;

    /// <summary>Accepted losses in this run; a revive does not reset it.</summary>
    public int FailCount;

    /// <summary>Set by the main loop before the set-up.</summary>
    public LevelConfig? Config;

    public Prop[] Props = [];

    public readonly VehicleContext VehicleContext;

    public readonly PassengerColorManager PassengerContext;

    /// <summary>Set and cleared by the play state while it runs its rules.</summary>
    public bool IsInPlayState;

    public MechanismManager? Mechanisms;

    public ZorvikGameState()
    {
        VehicleContext = new VehicleContext();
        PassengerContext = new PassengerColorManager();
    }

    /// <summary>The running level's game state, or none outside a level.</summary>
    public static ZorvikGameState? Current => GameMode.Active?.GameState as ZorvikGameState;

    /// <summary>Passengers of the level still waiting to start boarding.</summary>
    public int PassengerRemains
    {
        get => m_PassengerRemains;
        set
        {
            if (m_PassengerRemains == value)
                return;
            m_PassengerRemains = value;
        }
    }

    public bool IsQuiting => QuitingCancellation?.IsCancellationRequested ?? false;

    public bool IsDisposed => m_Disposed;

    protected override FrameTask OnSetup()
    {
        Props = [new PropArrange(), new PropJumble(), new PropVip()];
        Mechanisms = new MechanismManager(this);
        QuitingCancellation = new CancellationTokenSource();
        return FrameTask.CompletedTask;
    }

    protected override void OnStart()
    {
    }

    protected override void OnPaused()
    {
        GameScene.Get?.OnGamePause(true);
        Mechanisms?.OnGamePause(true);
        TrackingMono.Get?.GameStatistic.OnGamePause(true);
    }

    protected override void OnResume()
    {
        Mechanisms?.OnGamePause(false);
        GameScene.Get?.OnGamePause(false);
        TrackingMono.Get?.GameStatistic.OnGamePause(false);
    }

    protected override void OnTick() => Mechanisms?.OnTick();

    /// <summary>The level is restarted while this game mode lives.</summary>
    public void OnReplay() => Mechanisms?.OnGameReplay();

    /// <summary>The first spot, in the scene's spot order, that a vehicle may book now.</summary>
    public ParkingSpot? GetAvailableParkingSpot()
    {
        if (GameScene.Get?.parkingSpots is not { } spots)
            return null;
        foreach (ParkingSpot spot in spots)
        {
            if (spot.Exists() && spot.IsAvailable)
                return spot;
        }
        return null;
    }

    /// <summary>False, with no create info, once the level's passenger sequence is used up.</summary>
    public bool TryGetNextPassenger(out PassengerCreateInfo? info)
    {
        int id = PassengerContext.NextPassengerIndex;
        PassengerInfo next = PassengerContext.NextPassengerInfo();
        if (next.IsInvalid)
        {
            info = null;
            return false;
        }
        info = new PassengerCreateInfo(id, next, MatchColorUtils.ToColor(next.ColorIndex));
        return true;
    }

    /// <summary>The mechanisms hear of the revive while the fail reason is still set.</summary>
    public void OnRevive(PurchaseType kind, string source)
    {
        Mechanisms?.OnGameRevive(GameFailReason);
        TrackingMono.Get?.GameStatistic.OnGameRevive(this, kind, source);
        GameSt = GameStatus.Playing;
        GameFailReason = GameFailReason.None;
    }

    /// <summary>A vehicle has driven out of a garage onto the board.</summary>
    public void OnVehicleNewToParkingArea(Vehicle vehicle)
    {
        GameScene.Get?.Vehicles.Add(vehicle);
        Mechanisms?.OnNewVehicleToParkingArea(vehicle);
    }

    public IReadOnlyDictionary<int, VehicleData>? VehicleConfigDataMap()
    {
        if (Config is null)
            return null;
        if (m_VehicleDataMap is not null && string.Equals(Config.Name, m_VehicleDataMapName, StringComparison.Ordinal))
            return m_VehicleDataMap;
        m_VehicleDataMapName = Config.Name;
        m_VehicleDataMap = LevelConfigUtils.BuildVehicleConfigDataMap(Config);
        return m_VehicleDataMap;
    }

    /// <summary>
    /// The level's vehicles and passengers counted from its configuration, as play starts from them; each queue
    /// item is a group of four passengers.
    /// </summary>
    public void SetupContexts()
    {
        IReadOnlyDictionary<int, VehicleData> vehicles = VehicleConfigDataMap() ?? throw new InvalidOperationException("the level has no configuration");
        VehicleContext.Setup(vehicles);
        PassengerContext.Setup(Config!, vehicles, VehicleContext);
        PassengerRemains = 4 * PassengerContext.Total;
    }

    /// <summary>The loading state forgets the map before it builds a level.</summary>
    public void ResetVehicleConfigDataMap()
    {
        m_VehicleDataMap = null;
        m_VehicleDataMapName = null;
    }

    /// <summary>The level's sub-mechanisms stop listening with it, so the next level does not hear them twice.</summary>
    protected override void OnDispose()
    {
        Mechanisms?.Dispose();
        QuitingCancellation?.Dispose();
        base.OnDispose();
    }
}
