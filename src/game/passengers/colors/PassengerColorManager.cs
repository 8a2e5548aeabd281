namespace Zorvik;

/// <summary>
/// The level's colour order, one per game state: which groups the level brings, in which queue and order. It
/// is built once while the level loads, through the getter of the level's passenger method, and only shrinks.
/// </summary>
public partial class PassengerColorManager : IPassengerInfoGetter
{
    private IPassengerInfoGetter? _impl;

    /// <summary>Only the fixed sequence has a getter; every other method is refused.</summary>
    public void Setup(LevelConfig config, IReadOnlyDictionary<int, VehicleData> vehicleConfigMap, VehicleContext? context)
    {
        if (config.passengerMethod != PassengerInfoGetterType.FixedSequence)
            throw new NotImplementedException(string.Format("{0} {1} is Obsolete", nameof(PassengerInfoGetterType), config.passengerMethod));
        var getter = new PassengerInfoGetterFixedSequence();
        getter.Setup(config, vehicleConfigMap, context);
        _impl = getter;
    }

    public int Total => _impl?.Total ?? 0;

    /// <summary>Queue owners hand out groups per queue while this holds and never fall back to the sequential hand-out.</summary>
    public bool IsQueueIndexedMode => _impl is PassengerInfoGetterFixedSequence;

    public int NextPassengerIndex => _impl?.NextPassengerIndex ?? 0;

    public bool ShouldAlignBatchNumber => _impl?.ShouldAlignBatchNumber ?? false;

    public PassengerInfo NextPassengerInfo() => _impl?.NextPassengerInfo() ?? PassengerInfo.Invalid;

    public bool TryPeekNextPassengerInfo(out PassengerInfo info)
    {
        info = PassengerInfo.Invalid;
        return _impl?.TryPeekNextPassengerInfo(out info) ?? false;
    }

    public bool TryGetNextPassengerInfoByQueue(int queueIndex, out PassengerInfo info, out int id)
    {
        (info, id) = (PassengerInfo.Invalid, -1);
        return _impl?.TryGetNextPassengerInfoByQueue(queueIndex, out info, out id) ?? false;
    }

    public int PeekNextPassengerInfosByQueue(int queueIndex, int count, List<PassengerInfo> result) =>
        _impl?.PeekNextPassengerInfosByQueue(queueIndex, count, result) ?? 0;

    public bool TryConsumePassengerInfoByColor(int colorIndex, out PassengerInfo info, out int id)
    {
        (info, id) = (PassengerInfo.Invalid, -1);
        return _impl?.TryConsumePassengerInfoByColor(colorIndex, out info, out id) ?? false;
    }

    public void JumbleSwap(IReadOnlyDictionary<int, int> swap) => _impl?.JumbleSwap(swap);

    public void OnPassengerAboardVehicle(Passenger passenger) => _impl?.OnPassengerAboardVehicle(passenger);

    public void OnVehicleLeaveParkingArea(Vehicle vehicle) => _impl?.OnVehicleLeaveParkingArea(vehicle);
}
