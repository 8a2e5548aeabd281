/*
 * Drives the two rating windows, the prompt and the thank-you that follows a dislike. Each
 * presenter hooks its buttons in AddListeners and unhooks the same ones in RemoveListeners; a
 * click is tracked, dismisses the window and reports back through the shared RateUiModel.
 * RateController waits on that model's IsComplete, so a new way out of either window must set it
 * too, or the win flow keeps waiting.
 */
using SdkAdapter;
using Corvane.UI;
using Zorvik.Tracking;

namespace Zorvik.Rate.Scripts.View;

/// <summary>The rate prompt. Showing it already records "closed", so a prompt left by quitting the app counts as answered.</summary>
public sealed class RateGuidePresenter : WindowPresenter<RateGuidePanel, RateUiModel>
{
    public const int StoreDelayMilliseconds = 600;

    protected override void AddListeners()
    {
        View?.BtnClose?.OnClick.AddListener(OnClickClose);
        View?.BtnLike?.OnClick.AddListener(OnClickLike);
        View?.BtnDislike?.OnClick.AddListener(OnClickDislike);
    }

    protected override void RemoveListeners()
    {
        if (!View.Exists())
            return;
        View.BtnClose?.OnClick.RemoveListener(OnClickClose);
        View.BtnLike?.OnClick.RemoveListener(OnClickLike);
        View.BtnDislike?.OnClick.RemoveListener(OnClickDislike);
    }

    protected override void OnShow()
    {
        TrackingMono.SetUpEvent("rate_guide_pv").Send();
        // With the default levels 3 and 16, a prompt shown at level 5 stores "closed" as the first
        // status, which still allows the second prompt from level 16. A like or dislike replaces
        // it once the controller stores the final status.
        RateModel.Get?.SetRateResult(Constant.RateStateClosed);
    }

    public void OnClickClose()
    {
        TrackingMono.SetUpEvent("rate_guide_click").Append("action", "close").Send();
        this.DismissWherever().Forget();
        Finish(Constant.RateStateClosed);
    }

    public void OnClickLike()
    {
        TrackingMono.SetUpEvent("rate_guide_click").Append("action", "like").Send();
        LikeAsync().Forget();
    }

    public void OnClickDislike()
    {
        TrackingMono.SetUpEvent("rate_guide_click").Append("action", "dislike").Send();
        this.DismissWherever().Forget();
        Finish(Constant.RateStateDislike);
    }

    /// <summary>
    /// Finish comes after the delay and the store link, so the controller resumes only then. An
    /// empty url skips the opening but still finishes with "like".
    /// </summary>
    private async FrameTask LikeAsync()
    {
        Passivate().Forget();
        await FrameTask.Delay(StoreDelayMilliseconds);
        string url = Constant.GetRateUrl();
        EngineLog.Log("Rate url: " + url);
        if (url.Length > 0)
            Host.UrlOpener.Open(url);
        Finish(Constant.RateStateLike);
        Dismiss().Forget();
    }

    private void Finish(int status)
    {
        if (Model is null)
            return;
        // Status goes in before the flag, because the controller reads it as soon as it sees
        // IsComplete.
        Model.Status = status;
        Model.IsComplete = true;
    }
}

/// <summary>The thank-you popup after a dislike, with a way to write to the makers.</summary>
public sealed class RateTankPresenter : WindowPresenter<RateThankPanel, RateUiModel>
{
    protected override void AddListeners()
    {
        View?.BtnClose?.OnClick.AddListener(OnClickClose);
        View?.BtnContact?.OnClick.AddListener(OnClickContact);
    }

    protected override void RemoveListeners()
    {
        if (!View.Exists())
            return;
        View.BtnClose?.OnClick.RemoveListener(OnClickClose);
        View.BtnContact?.OnClick.RemoveListener(OnClickContact);
    }

    protected override void OnShow() => TrackingMono.SetUpEvent("rate_thank_pv").Send();

    public void OnClickClose()
    {
        TrackingMono.SetUpEvent("rate_thank_click").Append("action", "close").Send();
        this.DismissWherever().Forget();
        Complete();
    }

    public void OnClickContact()
    {
        TrackingMono.SetUpEvent("rate_thank_click").Append("action", "contact").Send();
        OpenEmail();
        this.DismissWherever().Forget();
        Complete();
    }

    /// <summary>The contact mail, the same link the settings popup writes; an unset address opens nothing.</summary>
    public static void OpenEmail()
    {
        ZorvikConfig? config = ZorvikConfig.Instance;
        string address = config?.Android_ContactUsURL ?? "";
        if (address.Length == 0 || address.Equals("mailto:", StringComparison.OrdinalIgnoreCase))
            return;
        string link = SettingPresenter.MailLink(address, config?.EmailProductName, UserIDProvider.GetUserID() ?? "", Host.App.Version);
        // Text that does not parse as an absolute URI opens nothing; AbsoluteUri hands over the
        // escaped form, so a space goes out as %20.
        if (Uri.TryCreate(link, UriKind.Absolute, out Uri? uri))
            Host.UrlOpener.Open(uri.AbsoluteUri);
    }

    /// <summary>
    /// Leaves Status alone: the controller stored the dislike before this window opened and waits
    /// only for the flag.
    /// </summary>
    private void Complete()
    {
        if (Model is not null)
            Model.IsComplete = true;
    }
}
