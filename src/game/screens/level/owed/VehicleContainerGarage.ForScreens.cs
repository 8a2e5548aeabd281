namespace Zorvik;

/// <summary>A garage that releases its vehicles one after another.</summary>
/// <remarks>Declared for the HUD's counter boards until the containers' owner lands the class.</remarks>
public partial class VehicleContainerGarage : VehicleContainer
{
    public Transform? boardPos;

    /// <summary>Shows and binds the HUD board that counts the vehicles still inside.</summary>
    public virtual void SetupCounterBoard(GarageCounterItem item)
    {
        item.SceneObject.SetActive(true);
        item.Setup(boardPos.Exists() ? boardPos : Transform);
        item.UpdateCount(RemainVehicleCount);
    }
}
