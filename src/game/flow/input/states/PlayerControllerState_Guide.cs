namespace Zorvik;

/// <summary>A guide runs: only its target vehicle, or any vehicle when the guide allows it, is accepted.</summary>
public sealed class PlayerControllerState_Guide : PlayerControllerStateNormal
{
    public Vehicle? Target;

    /// <summary>When true only <see cref="Target"/> is accepted.</summary>
    public bool IsForce;

    /// <summary>Raised with the vehicle after an accepted tap.</summary>
    public event Action<Vehicle>? OnVehicleClicked;

    public void SetTarget(Vehicle? target, bool isForce)
    {
        Target = target;
        IsForce = isForce;
    }

    public override bool OnClickVehicle(Vehicle? vehicle)
    {
        if (vehicle is null || Target is null)
            return false;
        if (IsForce && vehicle.Vid != Target.Vid)
            return false;
        if (!base.OnClickVehicle(vehicle))
            return false;
        OnVehicleClicked?.Invoke(vehicle);
        return true;
    }
}
