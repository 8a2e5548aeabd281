/*
 * Gives the level flow a passenger side that is empty and at rest. Counts and capacity read zero,
 * the stillness checks pass, FillUpAsync is complete when returned, and no passenger is dequeued
 * or matched by colour. The queue and passenger lists are real but start empty, so loops over them
 * simply do nothing.
 */
namespace Zorvik;

/// <summary>What the level states call on the queues; the passengers' owner completes these in place.</summary>
public partial class PassengerQueueGroup
{
    public PassengerQueue[] queues = [];

    public int Capacity => 0;

    public int Count => 0;

    public bool IsTopStill => true;

    public bool IsAllStill => true;

    public FrameTask FillUpAsync() => FrameTask.CompletedTask;

    /// <summary>
    /// The out value is null whenever the answer is false, so callers test the result before using
    /// the passenger.
    /// </summary>
    public bool TryDequeuePassenger(int colorIndex, out Passenger? passenger)
    {
        passenger = null;
        return false;
    }

    public bool HasTopColorMatched(int colorIndex, bool includeInactive = false) => false;

    public void Clear() { }
}

public partial class PassengerQueue : SceneComponent
{
    public List<Passenger> Passengers { get; } = [];

    public void Initialize() { }
}

public partial class Passenger
{
    public void MoveToVehicle(Vehicle vehicle, bool byProp = false) { }

    public void SetDebugViewActive(bool active) { }
}

public partial class PassengerColorManager
{
    public int Total => 0;

    public void Setup(LevelConfig config, IReadOnlyDictionary<int, VehicleData> vehicles, VehicleContext context) { }

    public void OnPassengerAboardVehicle(Passenger passenger) { }

    public void OnVehicleLeaveParkingArea(Vehicle vehicle) { }
}

public partial class ConveyorBelt
{
    public bool initialized;

    public int capacity;

    public int OccupiedSlotCount => 0;

    public bool HasEnteringSlots => false;

    /// <summary>
    /// With no entering slots either, the belt reads as idle whatever capacity is set.
    /// </summary>
    public bool HasAnyBoardablePassenger => false;

    public void Initialize() { }

    public void Clear() { }
}
