using Zorvik.VehicleImpl;

namespace Zorvik.Playtest;

/// <summary>
/// Whether the board has come to rest after a tap, and how many spots take the next one: what tells a player of a
/// stored solution when to tap next. The game tests that replay solutions read the board by these same rules.
/// </summary>
internal static partial class Board
{
    /// <summary>The vehicle with that id stands parked on the board, waiting for a tap.</summary>
    public static bool IsParked(int vehicleId) =>
        GameScene.Get?.FindVehicle(vehicleId) is { } vehicle && vehicle.AtState<StatePark>();

    /// <summary>The ids of the vehicles parked on the board.</summary>
    public static IEnumerable<int> Parked() =>
        GameScene.Get is { } scene ? scene.Vehicles.Where(v => v.Exists() && v.AtState<StatePark>()).Select(v => v.Vid) : [];

    /// <summary>Spots that take the next tapped vehicle.</summary>
    public static int FreeSpots =>
        GameScene.Get is { } scene ? scene.parkingSpots.Count(spot => spot.Exists() && spot.IsAvailable) : 0;

    /// <summary>No vehicle of the board moves there: none bumps, and none comes out of a garage or a gate queue.</summary>
    private static bool IsBoardStill =>
        GameScene.Get is { } scene && scene.Vehicles.All(vehicle => !vehicle.Exists()
            || !(vehicle.AtState<StateCollide>() || vehicle.AtState<StateOutGarage>() || vehicle.AtState<StateOutGateQueue>()));

    /// <summary>Looks in a row the board must be at rest before the last free spot is taken.</summary>
    public const int RestLooks = 5;

    /// <summary>
    /// A stored solution's next tap may go in: with a spot to spare once nothing bumps or comes out of a container;
    /// the last free spot once the board has been at rest <see cref="RestLooks"/> looks in a row, or once the wait
    /// for rest has lasted too long (<paramref name="waitedTooLong"/>).
    /// </summary>
    public static bool TakesTheNextTap(int freeSpots, int restLooks, bool waitedTooLong) =>
        (freeSpots > 1 && IsBoardStill) || restLooks >= RestLooks || (freeSpots > 0 && waitedTooLong);

    /// <summary>
    /// Nothing drives, nobody walks to a vehicle, the heads of the queues stand, no group on the ring could board
    /// and the ring is full while a queue still holds groups: what a tap leaves behind once its consequences have
    /// played out.
    /// </summary>
    public static bool IsAtRest => WhatMoves() is null;

    /// <summary>What keeps the board from rest, in words; none when it rests.</summary>
    public static string? WhatMoves()
    {
        if (GameScene.Get is not { } scene)
            return "no board";
        foreach (Vehicle vehicle in scene.Vehicles.Concat(scene.WildVehicles))
        {
            if (vehicle.Exists() && !IsStill(vehicle))
                return $"vehicle {vehicle.Vid} is {vehicle.FsmBehavior?.Current?.GetType().Name}";
        }
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (spot.Exists() && spot.ParkingVehicle is { } parked && parked.Exists() && !IsStill(parked))
                return $"vehicle {parked.Vid} at a spot is {parked.FsmBehavior?.Current?.GetType().Name}";
        }
        if (scene.passengerQueue.Exists() && !scene.passengerQueue.IsTopStill())
            return "the queue's head walks";
        if (scene.conveyorBelt is { } ring && ring.Exists() && ring.HasAnyBoardablePassenger)
            return "a group on the ring can board";
        if (scene.conveyorBelt is { } filling && filling.Exists() && filling.HasEnteringSlots)
            return "groups enter the ring";
        // A free slot takes the next group as it passes the queue: the ring is not done until it is full again.
        if (scene.conveyorBelt is { } taking && taking.Exists() && taking.IsInitialized && taking.OccupiedSlotCount < taking.capacity
            && scene.passengerQueue.Exists() && scene.passengerQueue.Count > 0)
            return "the ring takes groups from the queue";
        if (scene.conveyorBelt is { } first && first.Exists() && first.IsInitialFillPhase)
            return "the ring fills";
        return null;
    }

    /// <summary>Every waiting group of every queue stands, the closed ones' too: a light passes on only as a head arrives.</summary>
    public static bool AreQueuesStill => GameScene.Get is not { } scene || !scene.passengerQueue.Exists() || scene.passengerQueue.IsAllStill();

    private static bool IsStill(Vehicle vehicle) =>
        vehicle.AtState<StatePark>() || (vehicle.IsInStation && vehicle.BookingPassengerList.Count == 0 && vehicle.HasAvailableSeats);
}
