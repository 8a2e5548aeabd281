namespace Zorvik;

/// <summary>The ambulance: it fails the level when too many other vehicles leave before it.</summary>
/// <remarks>Declared for the revive popup's fail reason until the vehicle kinds' owner lands the class.</remarks>
public partial class VehicleAmbulance : Vehicle
{
    public int RemainStep;
    public int StepLimit;
}

/// <summary>The fire truck with its countdown.</summary>
/// <remarks>Declared for the revive popup's fail reason until the vehicle kinds' owner lands the class.</remarks>
public partial class VehicleFiretruck : Vehicle
{
    public VehicleData? RuntimeData;
}
