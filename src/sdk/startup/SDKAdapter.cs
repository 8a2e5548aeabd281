using Corvane.TaviroSdkAdapter;

namespace SdkAdapter;

/// <summary>The game's entry into the SDK bridge, awaited once by the launcher during app start.</summary>
public static class SDKAdapter
{
    /// <summary>
    /// Registers and starts the adapters, hands the player's state to the advertisement pacing, and waits, within
    /// the configured time-out, for the experiment adapter.
    /// </summary>
    public static async FrameTask Init(Func<int> levelGetter, Func<bool> adFreeGetter)
    {
        EngineLog.Log("SDK Adapter Init Requesting");
        Sdk.InitSdk();
        EngineLog.Log("SDK Adapter Init Requested");
        AdUtils.Get.LevelGetter = levelGetter;
        AdUtils.Get.AdFreeGetter = adFreeGetter;
        await InitExperiment();
    }

    public static FrameTask InitExperiment() => GroupExperimentController.WaitInitAsync();
}

/// <summary>The user id that the tracking adapter reports, for the settings screen.</summary>
public static class UserIDProvider
{
    public static ITracking? SDK => Sdk.GetSDK<ITracking>();

    public static string? GetUserID() => SDK?.UserID;
}

/// <summary>The game side's named logger of the SDK bridge.</summary>
public sealed class SdkLogger
{
    public static Corvane.Logging.Logger Instance => Corvane.Logging.Logger<SdkLogger>.Instance;
}
