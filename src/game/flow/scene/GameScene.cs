namespace Zorvik;

/// <summary>
/// The root of the level's scene template: the one place where the level's scene objects are found.
/// </summary>
/// <remarks>
/// Only the parking-area geometry that the level configuration needs is here so far; the spots, passenger
/// area, vehicle lists, containers and board scale belong to the game scene's owner, who completes this class.
/// </remarks>
public sealed partial class GameScene : SceneComponent
{
    private static GameScene? s_Instance;

    /// <summary>A unit cube whose scaled top face marks the parking area.</summary>
    public Transform? m_FitParkingArea;

    /// <summary>Parent of vehicles and containers: the board's local space.</summary>
    public Transform? vehicleRoot;

    public static GameScene? Get => s_Instance.Exists() ? s_Instance : null;

    public Bounds FitParkingAreaBound => m_FitParkingArea is null ? default : CalculateCubeBoundsInVehicleRoot(m_FitParkingArea);

    /// <summary>The ground face of a unit cube, as an axis-aligned box in the vehicle root's space.</summary>
    public Bounds CalculateCubeBoundsInVehicleRoot(Transform cube)
    {
        var bounds = new Bounds(ToVehicleRoot(cube, Vector3.Zero), Vector3.Zero);
        bounds = bounds.Encapsulate(ToVehicleRoot(cube, new Vector3(-0.5f, 0, -0.5f)));
        bounds = bounds.Encapsulate(ToVehicleRoot(cube, new Vector3(-0.5f, 0, 0.5f)));
        bounds = bounds.Encapsulate(ToVehicleRoot(cube, new Vector3(0.5f, 0, -0.5f)));
        return bounds.Encapsulate(ToVehicleRoot(cube, new Vector3(0.5f, 0, 0.5f)));
    }

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (s_Instance == this)
            s_Instance = null;
    }

    private Vector3 ToVehicleRoot(Transform cube, Vector3 local)
    {
        Vector3 world = cube.TransformPoint(local);
        return vehicleRoot is null ? world : vehicleRoot.InverseTransformPoint(world);
    }
}
