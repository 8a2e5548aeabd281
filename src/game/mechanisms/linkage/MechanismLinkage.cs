using LeaveType = Zorvik.Message.VehicleLeavePark.LeaveType;

namespace Zorvik.SubMechanism;

/// <summary>
/// When a linked head leaves the parking area its tail turns into a normal vehicle and drives by itself to the
/// first free spot, waiting in line for one when the row is full.
/// </summary>
public sealed class MechanismLinkage(ZorvikGameState host) : MechanismBase
{
    private readonly List<Vehicle> m_Heads = [];
    private readonly List<Vehicle> m_Tails = [];
    private readonly Queue<Vehicle> m_AutoToStattionVehicle = new();
    private readonly ZorvikGameState _host = host;

    public IReadOnlyList<Vehicle> Heads => m_Heads;

    public IReadOnlyList<Vehicle> Tails => m_Tails;

    /// <summary>Released tails still waiting for a free spot.</summary>
    public int WaitingTailCount => m_AutoToStattionVehicle.Count;

    public ZorvikGameState Host => _host;

    public override void OnNewVehicleToParkingArea(Vehicle v)
    {
        switch (v.RuntimeData?.GetLinkageType())
        {
            case LevelConfig.LinkageType.Head:
                m_Heads.Add(v);
                break;
            case LevelConfig.LinkageType.Tail:
                m_Tails.Add(v);
                break;
        }
    }

    // The leave type is not looked at: a head lifted away by the VIP prop releases its tail too.
    public override void OnVehicleLeaveParkingArea(Vehicle v, LeaveType leaveType)
    {
        if (v.RuntimeData?.GetLinkageType() != LevelConfig.LinkageType.Head)
            return;
        m_Heads.Remove(v);
        int index = m_Tails.FindIndex(tail => tail.RuntimeData?.Linkage?.vidHead == v.Vid);
        if (index < 0)
            return;
        Vehicle found = m_Tails[index];
        m_Tails.RemoveAt(index);
        m_AutoToStattionVehicle.Enqueue(found);
        TryDispatchTailVehicle();
    }

    // A vehicle leaving its station frees a spot.
    public override void OnVehicleLeaveStation(Vehicle v) => TryDispatchTailVehicle();

    public override void OnParkingSpotEnabled(ParkingSpot spot) => TryDispatchTailVehicle();

    /// <summary>Sends the first waiting tail to the first free spot; at most one tail per call.</summary>
    public bool TryDispatchTailVehicle()
    {
        DropTailsOffTheBoard();
        if (m_AutoToStattionVehicle.Count == 0)
            return false;
        if (FirstAvailableSpot() is not { } spot)
            return false;
        Vehicle tail = m_AutoToStattionVehicle.Dequeue();
        ToStationAsync(tail, spot, tail.Token).Forget();
        return true;
    }

    public async FrameTask ToStationAsync(Vehicle v, ParkingSpot p, CancellationToken token)
    {
        await v.ToNormalShapeAsync(true, token);
        // The player may have sent the tail during its change of shape; it must not book a second spot.
        if (!IsOnBoard(v))
            return;
        v.MoveToStation(p);
    }

    // A tail that the player has sent meanwhile has left the board and must not be sent again.
    private void DropTailsOffTheBoard()
    {
        while (m_AutoToStattionVehicle.TryPeek(out Vehicle? tail) && !IsOnBoard(tail))
            m_AutoToStattionVehicle.Dequeue();
    }

    private static bool IsOnBoard(Vehicle v) => v.Exists() && GameScene.Get is { } scene && scene.Vehicles.Contains(v);

    private static ParkingSpot? FirstAvailableSpot()
    {
        if (GameScene.Get is not { } scene)
            return null;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (spot.Exists() && spot.IsAvailable)
                return spot;
        }
        return null;
    }
}
