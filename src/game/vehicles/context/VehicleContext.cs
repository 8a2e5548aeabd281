namespace Zorvik;

/// <summary>
/// The level's vehicle bookkeeping and the drive-out test against the live collision bodies of vehicles and
/// containers. One belongs to each level's game state.
/// </summary>
public partial class VehicleContext
{
    /// <summary>Bit 30 marks a container's id in a blocker list.</summary>
    public const int CollisionListContainerMask = 0x40000000;

    /// <summary>How far ahead of its back end a vehicle's way out is swept.</summary>
    public const float kExpandLength = 500.0f;

    private const int TempCapacity = 128;

    private IReadOnlyDictionary<int, VehicleData>? m_VehicleMap;
    private readonly List<int> m_TempCollisionList = new(TempCapacity);
    private readonly HashSet<int> m_TempCollisionSet = new(TempCapacity);

    /// <summary>Vehicles that have left the board in this level.</summary>
    public int LeavingVehicleCount { get; set; }

    public static int ToCollisionListVehicleId(int id) => id & ~CollisionListContainerMask;

    public static int ToCollisionListContainerId(int id) => id | CollisionListContainerMask;

    public static bool IsCollisionListContainerId(int id) => (id & CollisionListContainerMask) != 0;

    public static int FromCollisionListId(int id) => id & ~CollisionListContainerMask;

    /// <summary>Binds the context to the level's vehicles, once they are known.</summary>
    public void Setup(IReadOnlyDictionary<int, VehicleData> vehicleMap)
    {
        m_VehicleMap = vehicleMap;
        RebuildCollisionMap();
    }

    /// <summary>
    /// Called whenever the board changed shape. The test reads the live bodies on every call, so nothing is
    /// kept to rebuild.
    /// </summary>
    public void RebuildCollisionMap() { }

    /// <summary>Lets the sub-mechanisms re-test their vehicles.</summary>
    public void NotifyDriveOutStateChanged() => ZorvikGameState.Current?.Mechanisms?.OnDriveOutStateChanged();

    public void OnVehicleLeaveParkingArea(Vehicle vehicle)
    {
        NotifyDriveOutStateChanged();
        LeavingVehicleCount++;
    }

    public void OnVehicleDriveOutGarageStart(Vehicle vehicle, VehicleContainer garage) => NotifyDriveOutStateChanged();

    public void OnVehicleDriveOutGarageDone(Vehicle vehicle, VehicleContainer garage) => NotifyDriveOutStateChanged();

    /// <summary>The jumble prop reports its swaps; the live bodies already tell the new board.</summary>
    public void OnJumbleSwap(IReadOnlyDictionary<int, int> swaps) { }
}
