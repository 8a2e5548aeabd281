using Corvane.UI;

namespace Zorvik;

/// <summary>The VIP prop's vehicle pick, "VipTransitionPanel.prefab".</summary>
/// <remarks>Declared for the tap-input states that talk to it; the in-level screens' owner completes this class.</remarks>
public sealed partial class VipTransitionPresenter : WindowPresenter<StatefulWindow, VipTransitionModel>
{
    /// <summary>The vehicle the player picked, or none when the popup closed without a pick.</summary>
    public Vehicle? SelectedVehicle { get; private set; }

    public bool IsClosed { get; private set; }

    public void OnVipVehicleSelected(Vehicle vehicle)
    {
        SelectedVehicle = vehicle;
        IsClosed = true;
    }

    public void OnVipClickOtherThing(object? other) => IsClosed = true;
}

public sealed partial class VipTransitionModel : IModel;
