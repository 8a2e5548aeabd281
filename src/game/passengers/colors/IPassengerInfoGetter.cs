/*
 * Contract for reading and using up a level's colour order: the peek methods leave it unchanged,
 * while the next, by-queue and by-colour methods take out the group they return.
 */
namespace Zorvik;

/// <summary>What the queues, props and statistics ask of a level's colour order.</summary>
public interface IPassengerInfoGetter
{
    int Total { get; }

    /// <summary>
    /// Advances only with NextPassengerInfo; taking by queue or colour leaves it alone.
    /// </summary>
    int NextPassengerIndex { get; }

    bool ShouldAlignBatchNumber { get; }

    PassengerInfo NextPassengerInfo();

    bool TryPeekNextPassengerInfo(out PassengerInfo info);

    bool TryGetNextPassengerInfoByQueue(int queueIndex, out PassengerInfo info, out int id);

    int PeekNextPassengerInfosByQueue(int queueIndex, int count, List<PassengerInfo> result);

    bool TryConsumePassengerInfoByColor(int colorIndex, out PassengerInfo info, out int id);

    void JumbleSwap(IReadOnlyDictionary<int, int> swap);

    void OnPassengerAboardVehicle(Passenger passenger);

    void OnVehicleLeaveParkingArea(Vehicle vehicle);
}
