using Corvane.UI;

namespace Corvane.TaviroSdkAdapter;

/// <summary>What the popup needs to know, and what it reports back: whether the player agreed.</summary>
public sealed class PrivacyModel : IModel
{
    public bool IsPrivacyUpdated { get; set; }

    public bool HasDone { get; set; }
}

/// <summary>The popup that asks for agreement to the privacy policy and the terms; there is no way to refuse or close it.</summary>
public sealed class PrivacyPopup : Window
{
    public SceneObject? m_FirstPopupContent;

    public SceneObject? m_PrivacyUpdateContent;

    public Button? m_BtnTerms;

    public Button? m_BtnPolicy;

    public Button? m_BtnAgree;
}

/// <summary>Shows the first-time or the update wording, opens either page above itself, and closes only on agreement.</summary>
public sealed class PrivacyPresenter : WindowPresenter<PrivacyPopup, PrivacyModel>
{
    private string From => Model?.IsPrivacyUpdated == true ? "update" : "first";

    protected override void OnShow()
    {
        if (View!.m_PrivacyUpdateContent.Exists())
            View.m_PrivacyUpdateContent.SetActive(Model!.IsPrivacyUpdated);
        if (View.m_FirstPopupContent.Exists())
            View.m_FirstPopupContent.SetActive(!Model!.IsPrivacyUpdated);
        Send("show_privacy_popup");
    }

    protected override void AddListeners()
    {
        View!.m_BtnTerms!.OnClick.AddListener(OnClickBtnTerms);
        View.m_BtnPolicy!.OnClick.AddListener(OnClickBtnPolicy);
        View.m_BtnAgree!.OnClick.AddListener(OnClickBtnYes);
    }

    protected override void RemoveListeners()
    {
        View?.m_BtnTerms?.OnClick.RemoveAllListeners();
        View?.m_BtnPolicy?.OnClick.RemoveAllListeners();
        View?.m_BtnAgree?.OnClick.RemoveAllListeners();
    }

    private void OnClickBtnYes()
    {
        Send("click_privacy_accept");
        SdkUtils<IPrivacy>.Api?.SetPrivacyStatus(PrivacyStatus.Accepted);
        Model!.HasDone = true;
        Send("close_privacy_popup");
        this.DismissWherever().Forget();
    }

    private void OnClickBtnTerms()
    {
        Send("click_privacy_service");
        SdkUtils<IPrivacy>.Api?.ShowPrivacy(Privacy.TermOfService).Forget();
    }

    private void OnClickBtnPolicy()
    {
        Send("click_privacy_policy");
        SdkUtils<IPrivacy>.Api?.ShowPrivacy(Privacy.PrivacyPolicy).Forget();
    }

    private void Send(string eventName) => TrackingUtils.SetupEvent(eventName)?.Append("from", From).Send();
}
