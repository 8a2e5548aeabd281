/*
 * Turns the analytics package's event-driven privacy service, and the mediation library's
 * callback-driven consent form, into properties and awaitable tasks. Init has to run first: it
 * resolves the service and only then reports Available, which guards the members that use the
 * service without a null check. ShowPrivacy hides an active banner, opens a page, waits for an
 * event and then puts everything back, with one flag keeping a second page from opening meanwhile.
 */
using ServicePrivacy = Velmora.Analysis.IPrivacy;
using Velmora.Analysis;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Stands over the analytics package's privacy service, which keeps the agreement and shows the pages, and over
/// the mediation library's consent options form. At most one page is open at a time.
/// </summary>
public class TaviroPrivacyAdapter : IPrivacy, ITaviroSdkReadyReceiver
{
    private ServicePrivacy? _sdkPrivacy;
    private bool _isOpeningPrivacy;

    public virtual string Id => "TaviroPrivacyAdapter";

    public virtual SdkStatus Status { get; private set; } = SdkStatus.None;

    public bool Available => Status == SdkStatus.Available;

    /// <summary>
    /// A player who refused is not asked again, since the refusal flag alone turns this off.
    /// </summary>
    public virtual bool ShouldShowPrivacy => Available && !_sdkPrivacy!.PrivacyIsProcessed() && !_sdkPrivacy!.PrivacyIsRefused;

    /// <summary>A player who never agreed counts as having agreed to version 1.</summary>
    public virtual bool IsPrivacyUpdated => Available && !Mathx.Approximately(MathF.Max(_sdkPrivacy!.PrivacyAgreedVersion, 1), _sdkPrivacy.PrivacyVersion);

    public virtual bool IsUmpPrivacyOptionsRequired => Available && TaviroAdapterManger.Mediation.IsPrivacyOptionsRequired;

    public virtual void Init()
    {
        // Only the first call does anything; the service is resolved once and kept.
        if (Status != SdkStatus.None)
            return;
        Status = SdkStatus.Initializing;
        _sdkPrivacy = ServiceLookup.Resolve<ServicePrivacy>();
        Status = SdkStatus.Available;
    }

    public virtual void OnTaviroSdkReady() { }

    public virtual void SetPrivacyStatus(PrivacyStatus status)
    {
        // Before Init there is no service to record the answer in, so it is dropped. A status of
        // None leaves the refusal flag as it was.
        if (_sdkPrivacy is null)
            return;
        if (status == PrivacyStatus.Accepted)
            _sdkPrivacy.PrivacyIsRefused = false;
        else if (status == PrivacyStatus.Rejected)
            _sdkPrivacy.PrivacyIsRefused = true;
    }

    /// <summary>An error the form reports is of no concern here.</summary>
    public virtual async FrameTask ShowUmpPrivacyOptionsForm()
    {
        bool dismissed = false;
        // The wait below has no time-out and relies on the library calling back once even without
        // a form; the desktop library, for one, answers on the next frame with an error text.
        TaviroAdapterManger.Mediation.ShowPrivacyOptionsForm(_ => dismissed = true);
        await FrameTask.WaitUntil(() => dismissed);
    }

    /// <summary>The current version, not the agreed one, decides: an unanswered player counts as agreeing.</summary>
    public virtual PrivacyStatus GetPrivacyStatus(Privacy pri) =>
        _sdkPrivacy is null ? PrivacyStatus.None
        : _sdkPrivacy.PrivacyIsRefused ? PrivacyStatus.Rejected
        : _sdkPrivacy.PrivacyVersion > 0 ? PrivacyStatus.Accepted : PrivacyStatus.None;

    public virtual async FrameTask<PrivacyStatus> ShowPrivacy(Privacy pri)
    {
        // A call made while a page is open gets None at once and leaves that page and the banner
        // alone.
        if (!Available || _isOpeningPrivacy)
            return PrivacyStatus.None;
        IAdvertisement? advertisement = Sdk.GetSDK<IAdvertisement>();
        bool bannerWasActive = advertisement?.IsBannerActive ?? false;
        // An unknown kind throws here, before the banner is hidden or the flag is set, so nothing
        // has to be undone.
        PrivacyAgreementType page = pri switch
        {
            Privacy.PrivacyPolicy => PrivacyAgreementType.PrivacyPolicy,
            Privacy.TermOfService => PrivacyAgreementType.TermsOfService,
            _ => throw new NotImplementedException($"no page for the privacy kind {pri}"),
        };
        if (bannerWasActive)
            advertisement!.HideBanner();
        _isOpeningPrivacy = true;
        PrivacyStatus answer = PrivacyStatus.None;
        bool closed = false;
        IPrivacyWeb web = _sdkPrivacy!.LoadPrivacyWeb();
        void Agree(object? sender, EventArgs args) => answer = PrivacyStatus.Accepted;
        void Refuse(object? sender, EventArgs args) => answer = PrivacyStatus.Rejected;
        void Close(object? sender, EventArgs args) => closed = true;
        web.OnAgreeEvent += Agree;
        web.OnRefuseEvent += Refuse;
        web.OnCloseEvent += Close;
        try
        {
            _sdkPrivacy.OpenPrivacyWeb(page);
            // Closing the page without answering ends the wait too and returns None.
            await FrameTask.WaitUntil(() => answer != PrivacyStatus.None || closed);
        }
        finally
        {
            // Runs also when opening the page throws: the handlers come off before the page is
            // released, and the cleared flag lets the next page open.
            web.OnAgreeEvent -= Agree;
            web.OnRefuseEvent -= Refuse;
            web.OnCloseEvent -= Close;
            _sdkPrivacy.ReleasePrivacyWeb();
            _isOpeningPrivacy = false;
            // Only a banner that this call hid comes back; one that was inactive before stays so.
            if (bannerWasActive)
                advertisement!.ShowBanner("privacy");
        }
        return answer;
    }
}
