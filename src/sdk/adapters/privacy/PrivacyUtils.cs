using Corvane.UI;

namespace Corvane.TaviroSdkAdapter;

/// <summary>The loading's privacy step: the popup, when this player still has to agree.</summary>
public sealed class PrivacyUtils : SdkUtils<IPrivacy>
{
    private PrivacyUtils() { }

    /// <summary>Ends once the player agreed, or at once when there is nothing to ask.</summary>
    public static async FrameTask ShowPrivacyIfNecessary()
    {
        if (Api is null)
            return;
        if (await WaitForSdkInitComplete())
            return;
        IPrivacy privacy = Api;
        if (!privacy.ShouldShowPrivacy)
            return;
        var model = new PrivacyModel { HasDone = false, IsPrivacyUpdated = privacy.IsPrivacyUpdated };
        string address = TaviroAdapterConfig.Instance?.m_PrivacyPopupAddress ?? "";
        await WindowManager.GetOrCreatePresenter<PrivacyPresenter>(address, model).Show();
        await FrameTask.WaitUntil(() => model.HasDone);
    }
}
