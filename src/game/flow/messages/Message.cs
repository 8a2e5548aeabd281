namespace Zorvik;

/// <summary>
/// The level's game-play events on the event bus; each record is its own channel. Records hold references to
/// the level's objects, not copies; records without fields are pure signals.
/// </summary>
public static class Message
{
    /// <summary>The loading state has built the level.</summary>
    public readonly record struct OnStartGameLoadingComplete;

    /// <summary>A restart was asked for while a level runs, before the game state's replay hook.</summary>
    public readonly record struct OnRetryGame;

    /// <summary>A passenger reached the boarding point at the head of its queue.</summary>
    public readonly record struct PassengerArriveStation(Passenger P);

    public readonly record struct PassengerAboard(Passenger P, Vehicle V);

    /// <summary>Sent by the passenger's on-board state on entering.</summary>
    public readonly record struct OnePassengerAboard(Passenger P, Vehicle V);

    public readonly record struct VehicleArriveStation(Vehicle V);

    /// <summary>A queue's head changed or a queue became active.</summary>
    public readonly record struct PassengerQueueReady;

    public readonly record struct ConveyorBeltStateChanged;

    /// <summary>Booked and boarded passengers reached the vehicle's capacity.</summary>
    public readonly record struct VehicleFullyLoaded(Vehicle V);

    public readonly record struct PassengerMoveToVehicle(Passenger P, Vehicle V, bool DelayPassengerCountUi);

    /// <summary>The vehicle has driven off the board and gone back to its pool.</summary>
    public readonly record struct VehicleFinish(Vehicle V);

    public readonly record struct VehicleLeavePark(Vehicle V, VehicleLeavePark.LeaveType Type)
    {
        public enum LeaveType
        {
            VipPropToStation = 0,
            ClickToStation = 1,
            AiToStation = 2,
        }
    }

    public readonly record struct VehicleLeaveStation(Vehicle V);

    /// <summary>The revive popup paid for a revive; <see cref="From"/> is "taskbar" or "level".</summary>
    public readonly record struct RequestRevive(PurchaseType PurchaseType, string From);

    /// <summary>An extra or VIP spot became usable.</summary>
    public readonly record struct PackingSpotEnabled(ParkingSpot Spot, ParkingSpotEnableSource Source, bool DumpGameSnapshot);

    public readonly record struct GameWin;

    public readonly record struct GameLose;

    public readonly record struct OnPlayWrenchUnlockGearAnimStart;

    public readonly record struct OnPlayWrenchUnlockGearAnimFinish;
}

public enum ParkingSpotEnableSource
{
    Guide = 0,
    CoinBuy = 1,
    AdBuy = 2,
    Revive = 3,
    Vip = 4,
}

/// <summary>How a revive was paid for.</summary>
public enum PurchaseType
{
    Free = 0,
    Coin = 1,
    Advertisement = 2,
    Iap = 3,
}
