namespace Zorvik;

/// <summary>The record a vehicle is set up from: built from level data or copied from a live vehicle.</summary>
/// <remarks>Declared for the asset addresses; its fields beyond the data and its set-up belong to the vehicle kinds' owner, who completes this class.</remarks>
public sealed partial class VehicleCreateInfo
{
    public VehicleData? RuntimeData;

    public bool IsCombination => RuntimeData?.Combination is not null;
}
