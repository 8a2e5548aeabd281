using Runtime.Definition;
using Runtime.Encryption;

namespace Runtime.Manager.Data;

public sealed class VehicleParkingAreaLevelDataScriptableObject : Asset
{
    public List<VehicleParkingAreaLevelData> levels = [];
    public int updatedLevelFromFileIndex;
}

public sealed class VehicleParkingAreaLevelData
{
    public string contextLevelId = "";
    public List<VehicleParkingData> vehicles = [];
}

/// <summary>Hand-made parking-area levels; vehicle colours are scrambled with the level number as key.</summary>
public sealed class VehicleParkingAreaLevelManualDataScriptableObject : Asset
{
    /// <summary>Characters of <see cref="VehicleParkingAreaLevelManualData.contextLevelId"/> before the level number.</summary>
    public const int LevelIdPrefixLength = 5;

    public List<VehicleParkingAreaLevelManualData> levels = [];
    public int minLevelFromFileIndex;
    public int maxLevelFromFileIndex;

    /// <summary>Restores the plain colour values in place; run at most once per load.</summary>
    public void Decode()
    {
        foreach (VehicleParkingAreaLevelManualData level in levels)
        {
            int key = level.LevelNumber;
            for (int i = 0; i < level.vehicles.Count; i++)
            {
                VehicleParkingData vehicle = level.vehicles[i];
                vehicle.colorTypeValue = IntegerEncryptor.Decode(vehicle.colorTypeValue, key);
                level.vehicles[i] = vehicle;
            }
        }
    }
}

public sealed class VehicleParkingAreaLevelManualData
{
    /// <summary>A 5-character prefix followed by the level number in decimal.</summary>
    public string contextLevelId = "";
    public List<VehicleParkingData> vehicles = [];
    public List<CollectionToolLocationData> garageLocationsData = [];
    public List<CollectionToolLocationData> conveyorBeltLocationsData = [];

    /// <summary>A malformed id names where it is, rather than decoding with a wrong key.</summary>
    public int LevelNumber =>
        contextLevelId.Length > VehicleParkingAreaLevelManualDataScriptableObject.LevelIdPrefixLength &&
        int.TryParse(contextLevelId.AsSpan(VehicleParkingAreaLevelManualDataScriptableObject.LevelIdPrefixLength), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new FormatException($"parking-area level \"{contextLevelId}\": expected a {VehicleParkingAreaLevelManualDataScriptableObject.LevelIdPrefixLength}-character prefix and a level number");
}

public struct VehicleParkingData
{
    public int vehicleUid;
    public VehicleType vehicleType;
    public Vector3 localScale;
    public bool isHideCar;
    public int collectToolGUID;

    /// <summary>Scrambled until the owning asset is decoded.</summary>
    public int colorTypeValue;
    public Vector3 localPosValue;
    public Vector3 localRotValue;

    public readonly Vector3 DecryptedLocalPosition => Vector3.Zero;

    public readonly Vector3 DecryptedLocalRotation => Vector3.Zero;

    public readonly bool IsNotFromAnyVehicleTool => false;

    public readonly bool IsFromGarage => false;

    public readonly bool IsFromConveyorBelt => false;

    public readonly bool IsFromRotator => false;

    public readonly EntityColorType GetDecryptedColorType() => default;
}

public struct CollectionToolLocationData
{
    public int guid;
    public Vector3 position;
    public Vector3 rotation;
    public bool isRotator;
}

public struct VehicleHandlingToolData
{
    public int toolGUID;
    public int numberOfVehicles;
}
