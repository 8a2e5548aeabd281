using Corvane.TaviroSdkAdapter;

namespace Zorvik;

/// <summary>
/// Speeds, turn shapes and speed tables of vehicles, passengers and the passenger conveyor, one variant per
/// experiment group.
/// </summary>
public sealed class ZorvikMovingConfig : ExperimentGroupConfig<ZorvikMovingConfig>
{
    public float passengerSpeed;
    public float conveyorSpeed = 1;

    /// <summary>Seconds the player holds the passenger conveyor before it speeds up.</summary>
    public float longPressThreshold = 0.5f;

    public float longPressSpeedMultiplier = 2;
    public float permanentBoostSpeedMultiplier = 1;

    /// <summary>Seconds of a passenger's entry move onto the passenger conveyor.</summary>
    public float initialFillCatchUpDuration = 0.2f;

    public Curve initialFillCatchUpSpeedCurve = Curve.Linear(0, 0, 1, 1);

    /// <summary>The largest corner radius of vehicle paths; legs limit each corner further.</summary>
    public float vehicleTurnRadius = 0.6f;

    /// <summary>Seconds the station manager waits after sending one full vehicle off before the next.</summary>
    public float m_MoreVehicleWaitTime = 0.5f;

    /// <summary>x: the longest control offset at a corner's entry; y: degrees the entry control turns about the corner's normal.</summary>
    public Vector2 vehicleTurnInController = new(0.5f, 0);

    public Vector2 vehicleTurnOutController = new(0.5f, 0);
    public List<VehicleMoveToStationConfigItem> vehicleMoveToStationConfig = [];
    public VehicleMoveOutStationConfig? vehicleMoveOutStationConfig;
    public List<VehicleCollisionMoveConfigItem> vehicleMoveCollisionConfig = [];
}

/// <summary>A speed band of the drive to a spot, for paths up to <see cref="distance"/> long.</summary>
public sealed class VehicleMoveToStationConfigItem : ISpeedBand
{
    public float distance;

    /// <summary>The speed at the band's lower end and at <see cref="distance"/>.</summary>
    public Vector2 speedRange;

    /// <summary>Travelled fraction over time fraction.</summary>
    public Curve? curve;

    float ISpeedBand.Distance => distance;

    Vector2 ISpeedBand.SpeedRange => speedRange;
}

public sealed class VehicleMoveOutStationConfig
{
    public float speedBackward;
    public Curve? curveBackward;
    public float speedForward;
    public Curve? curveForward;
}

/// <summary>A speed band of the bump against a blocker, for blockers up to <see cref="distance"/> away.</summary>
public sealed class VehicleCollisionMoveConfigItem : ISpeedBand
{
    public float distance;
    public Curve? forward;
    public Vector2 forwardSpeedRange;

    /// <summary>Seconds.</summary>
    public float collideDelay;

    public Curve? backward;
    public Vector2 backwardSpeedRange;

    float ISpeedBand.Distance => distance;

    Vector2 ISpeedBand.SpeedRange => forwardSpeedRange;
}
