using Corvane.UI;

namespace Zorvik;

// Declared for the props and the vehicles until the VIP pick overlay and the extra-spot popup are built in place of these.

public sealed partial class VipTransitionModel
{
    public bool IsComplete;

    public Vehicle? SelectedVehicle;
}
