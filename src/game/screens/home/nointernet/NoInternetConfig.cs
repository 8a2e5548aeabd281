using Corvane.TaviroSdkAdapter;

namespace Zorvik.NoInternet;

/// <summary>The no-internet watch's switch and timings for the player's experiment group; off unless a group turns it on.</summary>
public sealed class NoInternetConfig : ExperimentGroupConfig<NoInternetConfig>
{
    public bool IsEnable;

    /// <summary>Seconds between checks while the last check found a connection.</summary>
    public float ConnectedCheckDuration = 2f;

    /// <summary>Seconds between checks after a check found none.</summary>
    public float NoConnectedCheckDuration = 0.1f;

    /// <summary>How long the connection must stay away before the game freezes behind the popup.</summary>
    public float WarningPopupTime = 2f;
}
