using Zorvik.VehicleImpl;
namespace Zorvik.SubMechanism;

/// <summary>
/// Sends full vehicles off their station one at a time: the first on the next unpaused frame, each later one
/// the configured wait after the previous departure.
/// </summary>
public sealed class MechanismStationManager(ZorvikGameState host) : MechanismBase
{
    private const float DefaultWaitSeconds = 0.5f;

    private readonly ZorvikGameState m_Host = host;
    private readonly Queue<Vehicle> m_LeavingVehicleQueue = new();
    private bool m_IsGamePause;

    // Counts down to just below zero and rests there, so a vehicle filled long after the last departure leaves at once.
    private float m_WaittingDispatchTime;

    public ZorvikGameState Host => m_Host;

    /// <summary>Seconds between two departures, from the player's movement variant.</summary>
    public float ConfigTime => ZorvikMovingConfig.ExperimentGroupEnsuredInstance?.m_MoreVehicleWaitTime ?? DefaultWaitSeconds;

    /// <summary>Full vehicles still waiting for their turn to leave.</summary>
    public int QueuedCount => m_LeavingVehicleQueue.Count;

    // Each boarding raises the hook once, so a vehicle is queued once: when its last passenger boards.
    public override void OnPassengerAboard(Passenger p, Vehicle v)
    {
        if (v.AboardPassengerCount >= v.PassengerCapacity)
            m_LeavingVehicleQueue.Enqueue(v);
    }

    public override void OnTick()
    {
        if (m_IsGamePause)
            return;
        if (m_WaittingDispatchTime >= 0)
            m_WaittingDispatchTime -= Time.DeltaTime;
        if (m_LeavingVehicleQueue.Count > 0 && m_WaittingDispatchTime <= 0)
            DispatchVehicle();
    }

    public override void OnGamePause(bool pause) => m_IsGamePause = pause;

    /// <summary>Sends the front vehicle out of its station; a vanished one is dropped without starting a wait.</summary>
    public void DispatchVehicle()
    {
        Vehicle vehicle = m_LeavingVehicleQueue.Dequeue();
        if (!vehicle.Exists())
            return;
        vehicle.FsmBehavior?.ToState<StateOutStation>().Forget();
        m_WaittingDispatchTime = ConfigTime;
    }
}
