namespace Zorvik;

/// <summary>
/// Base of the colour-order getters: the level's vehicles, the total of groups (one per seat) and the sequential
/// hand-out. A getter brings its own set-up, take-first and peek-first; per-queue and per-colour hand-outs
/// answer nothing unless the getter has them.
/// </summary>
public abstract class PassengerInfoGetter : IPassengerInfoGetter
{
    /// <summary>A combination vehicle is stored with 6 seats and carries 6 more of its second colour.</summary>
    private const int CombinationExtraSeats = 6;

    public LevelConfig Config { get; private set; } = null!;

    public IReadOnlyDictionary<int, VehicleData> VehicleConfigMap { get; private set; } = new Dictionary<int, VehicleData>();

    public int Total { get; protected set; }

    public int NextPassengerIndex { get; protected set; }

    public virtual bool ShouldAlignBatchNumber => false;

    public void Setup(LevelConfig config, IReadOnlyDictionary<int, VehicleData> vehicleConfigMap, VehicleContext? context)
    {
        Config = config;
        VehicleConfigMap = vehicleConfigMap;
        NextPassengerIndex = 0;
        int total = 0;
        foreach (LevelConfig.Vehicle row in config.vehicles)
            total += row.seats;
        total += CombinationExtraSeats * (config.vehicleCombinations?.Count ?? 0);
        Total = total;
        SetupImpl(context);
    }

    protected abstract void SetupImpl(VehicleContext? context);

    /// <summary>Takes the first group of the order, or gives <see cref="PassengerInfo.Invalid"/> when none is left.</summary>
    protected abstract PassengerInfo NextPassengerImpl();

    protected abstract bool TryPeekNextPassengerInfoImpl(out PassengerInfo info);

    public PassengerInfo NextPassengerInfo()
    {
        if (NextPassengerIndex < 0 || NextPassengerIndex >= Total)
            return PassengerInfo.Invalid;
        PassengerInfo info = NextPassengerImpl();
        if (info.IsInvalid)
        {
            EngineLog.Error($"Get PassengerInfo Failed: {NextPassengerIndex}, {Total}");
            return info;
        }
        NextPassengerIndex++;
        return info;
    }

    public bool TryPeekNextPassengerInfo(out PassengerInfo info)
    {
        if (NextPassengerIndex < 0 || NextPassengerIndex >= Total)
        {
            info = PassengerInfo.Invalid;
            return false;
        }
        return TryPeekNextPassengerInfoImpl(out info);
    }

    public virtual bool TryGetNextPassengerInfoByQueue(int queueIndex, out PassengerInfo info, out int id)
    {
        info = PassengerInfo.Invalid;
        id = -1;
        return false;
    }

    public virtual int PeekNextPassengerInfosByQueue(int queueIndex, int count, List<PassengerInfo> result) => 0;

    public virtual bool TryConsumePassengerInfoByColor(int colorIndex, out PassengerInfo info, out int id)
    {
        info = PassengerInfo.Invalid;
        id = -1;
        return false;
    }

    /// <summary>The order is fixed at set-up; the jumble and the play state only tell it what happened.</summary>
    public virtual void JumbleSwap(IReadOnlyDictionary<int, int> swap) { }

    public virtual void OnPassengerAboardVehicle(Passenger passenger) { }

    public virtual void OnVehicleLeaveParkingArea(Vehicle vehicle) { }
}
