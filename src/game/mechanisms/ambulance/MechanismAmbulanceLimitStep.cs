using LeaveType = Zorvik.Message.VehicleLeavePark.LeaveType;

namespace Zorvik.SubMechanism;

/// <summary>
/// Every vehicle that leaves the parking area takes one step from each ambulance still on the board; an
/// ambulance at zero loses the level. A revive after that loss gives every ambulance extra steps.
/// </summary>
public sealed class MechanismAmbulanceLimitStep(ZorvikGameState host) : MechanismBase
{
    private const int DefaultReviveAddSteps = 4;

    /// <summary>The steps a revive after an ambulance loss adds to every ambulance.</summary>
    public static int ReviveAddSteps => ZorvikConfig.Instance?.m_AmbulanceReviveAddSteps ?? DefaultReviveAddSteps;

    private readonly List<VehicleAmbulance> _vehicles = [];
    private readonly Dictionary<int, int> _remainStep = [];
    private readonly ZorvikGameState _host = host;

    public IReadOnlyList<VehicleAmbulance> Vehicles => _vehicles;

    /// <summary>The fewest steps any tracked ambulance has left; no limit when none is tracked.</summary>
    public int GetMinRemainStep()
    {
        int min = int.MaxValue;
        foreach (int step in _remainStep.Values)
        {
            if (step < min)
                min = step;
        }
        return min;
    }

    public void UpdateStep(int vid, int step) => _remainStep[vid] = step;

    /// <summary>Forgets an ambulance that left the board without driving out, as into a garage by a re-deal.</summary>
    public void StopTracking(VehicleAmbulance ambulance)
    {
        _vehicles.Remove(ambulance);
        _remainStep.Remove(ambulance.Vid);
        ambulance.board?.Hide();
    }

    public override void OnNewVehicleToParkingArea(Vehicle v)
    {
        if (v is not VehicleAmbulance ambulance)
            return;
        if (v.RuntimeData?.Ambulance is not { } record)
        {
            ambulance.SetStepLimit(int.MinValue);
            return;
        }
        ambulance.SetStepLimit(record.stepLimit);
        if (record.stepLimit < 0)
            return;
        // A vehicle that comes back onto the board (out of a garage after a re-deal) is still one ambulance.
        if (!_vehicles.Contains(ambulance))
            _vehicles.Add(ambulance);
        UpdateStep(ambulance.Vid, ambulance.RemainStep);
        ambulance.SetupStepBoard(true);
    }

    public override void OnVehicleLeaveParkingArea(Vehicle v, LeaveType leaveType)
    {
        if (_vehicles.Count == 0)
            return;
        if (v is VehicleAmbulance leaving)
        {
            _remainStep.Remove(leaving.Vid);
            _vehicles.Remove(leaving);
            leaving.board?.Hide();
        }
        if (leaveType == LeaveType.VipPropToStation)
            return;
        bool exceeded = false;
        foreach (VehicleAmbulance ambulance in _vehicles)
        {
            if (!_remainStep.TryGetValue(ambulance.Vid, out int step))
                continue;
            int remaining = step - 1;
            _remainStep[ambulance.Vid] = remaining;
            ambulance.RemainStep = remaining;
            exceeded |= remaining == 0;
        }
        if (exceeded)
            _host.LoseGame(GameFailReason.AmbulanceExceedStep);
    }

    public override void OnGameRevive(GameFailReason reason)
    {
        if (reason != GameFailReason.AmbulanceExceedStep || _vehicles.Count == 0)
            return;
        int added = ReviveAddSteps;
        foreach (VehicleAmbulance ambulance in _vehicles)
        {
            ambulance.RemainStep = Math.Max(0, ambulance.RemainStep) + added;
            UpdateStep(ambulance.Vid, ambulance.RemainStep);
        }
    }
}
