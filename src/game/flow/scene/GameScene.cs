namespace Zorvik;

/// <summary>
/// The root of the level's scene template: the one place where the level's scene objects are found, with the
/// board scale, the board's geometry and the tests whether every vehicle has gone. One exists at a time.
/// </summary>
public sealed partial class GameScene : SceneComponent
{
    private static GameScene? s_Instance;

    /// <summary>Area the passenger conveyor fits its layout to.</summary>
    public Transform? fitPlayArea;

    /// <summary>A unit cube whose scaled top face marks the parking area.</summary>
    public Transform? m_FitParkingArea;

    /// <summary>Shadow-only plane the jumble prop uses.</summary>
    public SceneObject? m_PlaneOnlyShadow;

    public Transform[] fitAlineObjs = [];

    /// <summary>The station spots in their fixed order, the extra and VIP spots included.</summary>
    public ParkingSpot[] parkingSpots = [];

    /// <summary>The queues of the passenger area put in by <see cref="SetBgAndPath"/>.</summary>
    public PassengerQueueGroup? passengerQueue;

    /// <summary>The passenger conveyor of that area, or none.</summary>
    public ConveyorBelt? conveyorBelt;

    /// <summary>Parent of vehicles and containers: the board's local space.</summary>
    public Transform? vehicleRoot;

    public Transform? passengerRoot;

    public Transform? conveyorBeltRoot;

    /// <summary>Vehicles on the board; one leaves the list when it leaves the parking area.</summary>
    public readonly List<Vehicle> Vehicles = [];

    public readonly List<VehicleContainer> VehicleContainers = [];

    /// <summary>Vehicles that have left their station spot and still drive away.</summary>
    public readonly List<Vehicle> WildVehicles = [];

    /// <summary>Board scale, set by the loading state.</summary>
    public float VehicleScale = 1;

    public static GameScene? Get => s_Instance.Exists() ? s_Instance : null;

    /// <summary>The first VIP spot of <see cref="parkingSpots"/>.</summary>
    public ParkingSpotVip? VipParkingSpot
    {
        get
        {
            foreach (ParkingSpot spot in parkingSpots)
            {
                if (spot is ParkingSpotVip vip && vip.Exists())
                    return vip;
            }
            return null;
        }
    }

    public static GameAssetMap AssetMap => GameAssetMap.Instance;

    /// <summary>Pooled vehicles, passengers and containers wait under this level's roots.</summary>
    protected override void Awake()
    {
        s_Instance = this;
        PassengerPool.GoParent = passengerRoot;
        PassengerGroupRootPool.Instance.GoParent = passengerRoot;
        VehiclePool.GoParent = vehicleRoot;
        AssetMap.ParkingAreaParent = vehicleRoot;
        OpenGuideSpotsOnFirstLevel();
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this)
            s_Instance = null;
    }

    public void OnGamePause(bool pause)
    {
        foreach (VehicleContainer container in VehicleContainers)
        {
            container.OnGamePause(pause);
        }
    }

    public VehicleContainer? FindVehicleContainer(int containerId) => VehicleContainers.Find(c => c.Exists() && c.ContainerId == containerId);

    /// <summary>Skips entries whose vehicle has been destroyed.</summary>
    public Vehicle? FindVehicle(int vehicleId) => Vehicles.Find(v => v.Exists() && v.Vid == vehicleId);

    public int GetRemainVehicleCountInContainers()
    {
        int count = 0;
        foreach (VehicleContainer container in VehicleContainers)
        {
            count += container.RemainVehicleCount;
        }
        return count;
    }

    public bool IsAllVehicleDriveOut() => Vehicles.Count == 0 && VehicleContainers.TrueForAll(c => c.IsAllVehicleOut);

    /// <summary>Nothing on the board, nothing driving away, nothing at a spot and nothing left in a container.</summary>
    public bool IsAllVehicleFinish()
    {
        if (Vehicles.Count > 0 || WildVehicles.Count > 0)
            return false;
        foreach (ParkingSpot spot in parkingSpots)
        {
            if (spot.Exists() && spot.Vehicle.Exists())
                return false;
        }
        return VehicleContainers.TrueForAll(c => !c.GetRemainVehicle().Any());
    }

    /// <summary>Called by the HUD after each boarding.</summary>
    public void UpdateSeatCount(MatchColor color)
    {
        foreach (ParkingSpot spot in parkingSpots)
        {
            if (spot.Exists())
                spot.UpdateSeatCount(color);
        }
    }
}
