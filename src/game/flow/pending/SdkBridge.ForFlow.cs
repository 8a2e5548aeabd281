namespace Zorvik;

// The SDK bridge's advertisement, consent and panel statistics as the main loop calls them.

public static partial class ADController
{
    public static void TryShowBanner() { }

    public static void TryHideBanner() { }
}

public static partial class PrivacyUtils
{
    public static FrameTask<bool> WaitForPrivacyInitComplete() => FrameTask.FromResult(true);

    public static FrameTask ShowPrivacyIfNecessary() => FrameTask.CompletedTask;
}

public static partial class UiStatistic
{
    public static void OnPanelOpen(string panel) { }
}
