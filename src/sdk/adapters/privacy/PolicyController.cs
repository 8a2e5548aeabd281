namespace Corvane.TaviroSdkAdapter;

/// <summary>The settings screen's way to the two pages and the consent options form; the adapter is looked up each time.</summary>
public static class PolicyController
{
    public static IPrivacy? SDK => Sdk.GetSDK<IPrivacy>();

    public static FrameTask<PrivacyStatus> OpenPrivacyPolicy() => SDK?.ShowPrivacy(Privacy.PrivacyPolicy) ?? FrameTask.FromResult(PrivacyStatus.None);

    public static FrameTask<PrivacyStatus> OpenTermsOfService() => SDK?.ShowPrivacy(Privacy.TermOfService) ?? FrameTask.FromResult(PrivacyStatus.None);

    public static bool ShouldShowGDPR => SDK?.IsUmpPrivacyOptionsRequired ?? false;

    public static FrameTask OpenGDPR() => SDK?.ShowUmpPrivacyOptionsForm() ?? FrameTask.CompletedTask;
}
