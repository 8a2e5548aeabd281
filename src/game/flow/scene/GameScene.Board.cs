/*
 * Works out the board's geometry in the vehicle root's space. ParkingBound starts from the box of
 * the parking-area cube, lifts its near edge past a vehicle conveyor belt if one exists, and
 * caches the result until ResetParkingBoundCache. The containers, their placement and VehicleScale
 * must therefore be set before the first read that follows a reset.
 */
namespace Zorvik;

public sealed partial class GameScene
{
    private bool m_HasParkingBound;
    private Bounds m_ParkingBound;

    /// <summary>
    /// Measured afresh on each read, unlike ParkingBound; without a parking area it is an empty box
    /// at the origin.
    /// </summary>
    public Bounds FitParkingAreaBound => m_FitParkingArea is null ? default : CalculateCubeBoundsInVehicleRoot(m_FitParkingArea);

    /// <summary>The parking area in vehicle-root space, raised above a vehicle conveyor belt when the level has one.</summary>
    public Bounds ParkingBound
    {
        get
        {
            if (!m_HasParkingBound)
            {
                m_ParkingBound = CalculateParkingBound();
                m_HasParkingBound = true;
            }
            return m_ParkingBound;
        }
    }

    /// <summary>
    /// Zero when no config is loaded.
    /// </summary>
    public Vector3 MaxVehicleSize => (ZorvikConfig.Instance?.vehicleSize10 ?? Vector3.Zero) * VehicleScale;

    /// <summary>The loading state forgets the bound while it builds the level.</summary>
    public void ResetParkingBoundCache() => m_HasParkingBound = false;

    /// <summary>The ground face of a unit cube, as an axis-aligned box in the vehicle root's space.</summary>
    public Bounds CalculateCubeBoundsInVehicleRoot(Transform cube)
    {
        // Starting at the cube's own centre keeps the root's origin out of the box. All four
        // corners are needed because a turned cube may have any of them outermost.
        var bounds = new Bounds(ToVehicleRoot(cube, Vector3.Zero), Vector3.Zero);
        bounds = bounds.Encapsulate(ToVehicleRoot(cube, new Vector3(-0.5f, 0, -0.5f)));
        bounds = bounds.Encapsulate(ToVehicleRoot(cube, new Vector3(-0.5f, 0, 0.5f)));
        bounds = bounds.Encapsulate(ToVehicleRoot(cube, new Vector3(0.5f, 0, -0.5f)));
        return bounds.Encapsulate(ToVehicleRoot(cube, new Vector3(0.5f, 0, 0.5f)));
    }

    /// <summary>The box around a turned ground rectangle; the height of <paramref name="size"/> is not used.</summary>
    public static Bounds CalculateOrientedBounds2D(Vector3 position, Vector3 size, Quaternion rotation)
    {
        // Half extents along the turned axes. A size of X 4 and Z 2 turned 90 degrees about Y
        // gives a box 2 wide in X and 4 deep in Z.
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation) * (size.X / 2);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation) * (size.Z / 2);
        var bounds = new Bounds(position + right + forward, Vector3.Zero);
        bounds = bounds.Encapsulate(position + right - forward);
        bounds = bounds.Encapsulate(position - right + forward);
        return bounds.Encapsulate(position - right - forward);
    }

    public Vector3 GetVehicleSize(VehicleData data) => data.GetSize() * VehicleScale;

    public Vector3 ToParkingAreaPosition(Vector3 configPosition) => configPosition * VehicleScale;

    private Bounds CalculateParkingBound()
    {
        Bounds area = FitParkingAreaBound;
        VehicleContainerConveyorBelt? belt = null;
        foreach (VehicleContainer container in VehicleContainers)
        {
            // The first living belt decides; later ones are ignored.
            if (container is VehicleContainerConveyorBelt found && found.Exists())
            {
                belt = found;
                break;
            }
        }
        if (belt is null || ZorvikConfig.Instance is not { } config)
            return area;
        Transform beltTransform = belt.Transform;
        Bounds beltBox = CalculateOrientedBounds2D(beltTransform.LocalPosition, config.conveyorBeltExtraSize * VehicleScale, beltTransform.LocalRotation);
        // With scale 1, an unturned belt at Z -4 with depth 2 ends at -3, so a distance of 0.5
        // puts the bottom at -2.5.
        float bottom = beltBox.Max.Z + config.conveyorBeltParkingAreaBottomDistance * VehicleScale;
        // Only the lower Z edge moves; the other sides stay those of the area.
        return Bounds.FromMinMax(new Vector3(area.Min.X, area.Min.Y, bottom), area.Max);
    }

    private Vector3 ToVehicleRoot(Transform cube, Vector3 local)
    {
        Vector3 world = cube.TransformPoint(local);
        // Without a vehicle root the result stays in world space.
        return vehicleRoot is null ? world : vehicleRoot.InverseTransformPoint(world);
    }
}
