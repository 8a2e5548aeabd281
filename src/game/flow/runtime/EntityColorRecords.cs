using Runtime.Definition;

namespace Runtime.Manager.Data;

/// <summary>Body colours of vehicles and passengers per colour type.</summary>
public sealed class EntityColorDataScriptableObject : Asset
{
    public CarEntityColorData carEntityColorData = new();
    public PassengerEntityColorData passengerEntityColorData = new();
}

public sealed class CarEntityColorData
{
    public List<CarEntityColorItemData> colorsData = [];
    public CarEntityColorItemData hiddenColorData;

    /// <summary>These records are not looked up by colour; the answer is an empty item.</summary>
    public CarEntityColorItemData GetItem(EntityColorType color) => default;
}

public struct CarEntityColorItemData
{
    public EntityColorType colorType;
    public Color bodyColor;
    public Vector3 bodyShadowControl;
}

public sealed class PassengerEntityColorData
{
    public List<PassengerEntityColorItemData> colorsData = [];
    public PassengerEntityColorItemData hiddenColorData;

    /// <summary>These records are not looked up by colour; the answer is an empty item.</summary>
    public PassengerEntityColorItemData GetItem(EntityColorType color) => default;
}

public struct PassengerEntityColorItemData
{
    public EntityColorType colorType;
    public Color bodyColor;
    public Vector4 bodyShadowControl;
}
