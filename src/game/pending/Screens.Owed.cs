using Corvane.UI;

namespace Zorvik;

// Declared for the props and the vehicles until the VIP pick overlay and the extra-spot popup are built in place of these.

public sealed partial class VipTransitionModel
{
    public bool IsComplete;

    public Vehicle? SelectedVehicle;
}

public static partial class EntryBannerDispatcher
{
    public static bool BannerFinish { get; private set; }

    public static FrameTask PlayEntryBannerAsync()
    {
        BannerFinish = true;
        return FrameTask.CompletedTask;
    }
}
