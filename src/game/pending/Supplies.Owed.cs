namespace Zorvik;

// What the reminders read of the supply station until it is built: nothing waits to be claimed.
public sealed partial class SuppliesModel
{
    public bool HasFreeRewardWaitClaim => false;

    public bool HasAnyADRewardWaitClaim => false;
}
