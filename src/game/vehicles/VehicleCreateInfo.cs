namespace Zorvik;

/// <summary>The record a vehicle is set up from: built from level data, or copied from a live vehicle for the jumble prop.</summary>
public sealed partial class VehicleCreateInfo
{
    public VehicleData? RuntimeData;
    public int Vid;
    public bool IsHidden;

    /// <summary>Local position in the scene's vehicle root, the parking area's space.</summary>
    public Vector3 Position;

    public Quaternion Rotation = Quaternion.Identity;
    public LevelConfig.WrenchType WrenchType;
    public LevelConfig.LinkageType LinkageType;

    public VehicleCreateInfo() { }

    public VehicleCreateInfo(VehicleData data) => Setup(data);

    public VehicleCreateInfo(Vehicle vehicle) => Setup(vehicle);

    public bool IsCombination => RuntimeData?.Combination is not null;

    public void Setup(VehicleData data)
    {
        RuntimeData = data;
        Vid = data.Info.id;
        IsHidden = data.Info.isHidden;
        WrenchType = data.Wrench is null ? LevelConfig.WrenchType.None
            : data.Wrench.vidWrench == data.Vid ? LevelConfig.WrenchType.Wrench : LevelConfig.WrenchType.Gear;
        LinkageType = data.Linkage is null ? LevelConfig.LinkageType.None
            : data.Linkage.vidHead == data.Vid ? LevelConfig.LinkageType.Head : LevelConfig.LinkageType.Tail;
        Position = GameScene.Get is { } scene ? scene.ToParkingAreaPosition(data.Info.position) : data.Info.position;
        Rotation = data.Info.rotation;
    }

    /// <summary>A copy of a live vehicle's place and current shape; a covered vehicle carries its cover only.</summary>
    public void Setup(Vehicle vehicle)
    {
        RuntimeData = vehicle.RuntimeData;
        Vid = vehicle.Vid;
        Position = vehicle.Transform.LocalPosition;
        Rotation = vehicle.Transform.LocalRotation;
        IsHidden = false;
        WrenchType = LevelConfig.WrenchType.None;
        LinkageType = LevelConfig.LinkageType.None;
        if (vehicle.IsHidden)
            IsHidden = true;
        else if (vehicle.IsLinkageHead)
            LinkageType = LevelConfig.LinkageType.Head;
        else if (vehicle.IsLinkageTail)
            LinkageType = LevelConfig.LinkageType.Tail;
        else if (vehicle.IsWrench)
            WrenchType = LevelConfig.WrenchType.Wrench;
        else if (vehicle.IsGear)
            WrenchType = LevelConfig.WrenchType.Gear;
    }

    public void Clear()
    {
        RuntimeData = null;
        Vid = -1;
        IsHidden = false;
        Position = Vector3.Zero;
        Rotation = Quaternion.Identity;
        WrenchType = LevelConfig.WrenchType.None;
        LinkageType = LevelConfig.LinkageType.None;
    }
}
