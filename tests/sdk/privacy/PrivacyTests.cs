/*
 * Checks when the privacy popup appears, what its buttons and web pages do, and how the answers
 * return to the waiting code. PrivacyFixture places a fake analytics privacy service beneath the
 * real adapter and builds the popup by hand as a loadable asset. Tests start the waiting call
 * without awaiting it, press buttons or raise page callbacks, and pump engine frames until the
 * wait ends. The last tests cover the consent form and the fallback adapter, which needs no
 * fixture.
 */
using Corvane.Sdk.Tests.Ads;
using Corvane.TaviroSdkAdapter;
using Corvane.UI;
using Velmora.Analysis;
using ServicePrivacy = Velmora.Analysis.IPrivacy;

namespace Corvane.Sdk.Tests.PrivacyPopups;

public sealed class PrivacyTests
{
    private const string PopupAddress = "PrivacyPopup.prefab";

    /// <summary>The analytics package's privacy service: versions a test sets, and a page whose answer it gives.</summary>
    private sealed class FakePrivacyService : ServicePrivacy
    {
        public bool PrivacyIsRefused { get; set; }

        public float PrivacyAgreedVersion { get; set; }

        public float PrivacyVersion { get; set; } = 1;

        /// <summary>
        /// Loading and opening hand out this same page, so a test answers for the player by calling
        /// its callbacks.
        /// </summary>
        public DefaultPrivacyWeb Web { get; } = new();

        public List<string> Opened { get; } = [];

        /// <summary>
        /// Counts releases, so a test can tell that a page was given back exactly once.
        /// </summary>
        public int Releases { get; private set; }

        public IPrivacyWeb LoadPrivacyWeb() => Web;

        public IPrivacyWeb OpenPrivacyWeb(PrivacyAgreementType type)
        {
            Opened.Add(type.ToString());
            return Web;
        }

        public void ReleasePrivacyWeb() => Releases++;
    }

    private sealed class PrivacyFixture : IDisposable
    {
        private readonly AdsFixture _ads = new();

        /// <summary>
        /// The defaults describe a new player: nothing agreed yet, version 1 current, nothing
        /// refused.
        /// </summary>
        public PrivacyFixture(float agreed = 0, float version = 1, bool refused = false)
        {
            (Service.PrivacyAgreedVersion, Service.PrivacyVersion, Service.PrivacyIsRefused) = (agreed, version, refused);
            // The versions are already set on the service when it is registered, and the service
            // is registered before the adapter initialises. The adapter in turn is initialised
            // before it is offered to callers.
            Corvane.Sdk.Tests.Adapters.ServiceLookupForTests.Use<ServicePrivacy>(Service);
            Adapter.Init();
            Corvane.TaviroSdkAdapter.Sdk.Register(Adapter);
            SdkUtils<Corvane.TaviroSdkAdapter.IPrivacy>.ResetForTests();
            _ads.AdapterConfig.m_PrivacyPopupAddress = PopupAddress;
            SceneObject root = SceneObject.Create<RectTransform>("PrivacyPopup");
            // Keeps the template inactive while its components and fields are still being filled
            // in.
            root.SetActive(false);
            root.AddComponent<CanvasGroup>();
            Template = root.AddComponent<PrivacyPopup>();
            Template.WindowType = WindowType.POPUP;
            Template.m_FirstPopupContent = SceneObject.Create<RectTransform>("First", root.Transform);
            Template.m_PrivacyUpdateContent = SceneObject.Create<RectTransform>("Update", root.Transform);
            Template.m_BtnTerms = SceneObject.Create<RectTransform>("Terms", root.Transform).AddComponent<Button>();
            Template.m_BtnPolicy = SceneObject.Create<RectTransform>("Policy", root.Transform).AddComponent<Button>();
            Template.m_BtnAgree = SceneObject.Create<RectTransform>("Agree", root.Transform).AddComponent<Button>();
            // The key must equal the address set in the adapter configuration above, or the popup
            // could not be loaded.
            _ads.Assets.Put(PopupAddress, root);
        }

        public FakePrivacyService Service { get; } = new();

        public TaviroPrivacyAdapter Adapter { get; } = new();

        public PrivacyPopup Template { get; }

        public AdsFixture Ads => _ads;

        /// <summary>
        /// Null while no popup is open, which the tests use to check that it is gone or never came.
        /// </summary>
        public PrivacyPresenter? Presenter => _ads.Manager.Find<PrivacyPresenter>();

        public void Dispose()
        {
            SdkUtils<Corvane.TaviroSdkAdapter.IPrivacy>.ResetForTests();
            Corvane.Sdk.Tests.Adapters.ServiceLookupForTests.Reset();
            _ads.Dispose();
        }
    }

    /// <summary>
    /// The popup shows when the current version is above the agreed one, unless the player has
    /// refused. Version 2 selects the update wording even for a player who never agreed to anything
    /// (0 against 2), while 0 against 1 gets the first wording.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, true, false)]
    [InlineData(0f, 2f, false, true, true)]
    [InlineData(1f, 1f, false, false, false)]
    [InlineData(1f, 2f, false, true, true)]
    [InlineData(0f, 1f, true, false, false)]
    public void WhoSeesThePopupAndWhichWording(float agreed, float version, bool refused, bool shown, bool updated) => TestEngine.Run(() =>
    {
        using var fixture = new PrivacyFixture(agreed, version, refused);

        Assert.Equal((shown, updated), (fixture.Adapter.ShouldShowPrivacy, fixture.Adapter.IsPrivacyUpdated));
        // The status is Accepted for anyone who has not refused, including a player who is still
        // to be asked.
        Assert.Equal(refused ? PrivacyStatus.Rejected : PrivacyStatus.Accepted, fixture.Adapter.GetPrivacyStatus(Privacy.PrivacyPolicy));
    });

    [Fact]
    public void TheFirstStartWaitsUntilThePlayerAgreesAndThePagesOpenAboveThePopup() => TestEngine.Run(test =>
    {
        using var fixture = new PrivacyFixture();
        bool done = false;
        // The flag turns true only once the awaited call returns, so it shows whether loading is
        // still held up.
        async FrameTask Loading()
        {
            await PrivacyUtils.ShowPrivacyIfNecessary();
            done = true;
        }
        Loading().Forget();
        test.PumpUntil(() => fixture.Presenter is { Visibility: true }, what: "the popup");
        PrivacyPopup view = fixture.Presenter!.View!;
        Assert.True(view.m_FirstPopupContent!.ActiveSelf);
        Assert.False(view.m_PrivacyUpdateContent!.ActiveSelf);

        view.m_BtnPolicy!.OnClick.Invoke();
        Assert.Equal(["PrivacyPolicy"], fixture.Service.Opened);
        // The policy page is still open, so this press opens no second page, although the click is
        // still reported in the events below.
        view.m_BtnTerms!.OnClick.Invoke();
        Assert.Equal(["PrivacyPolicy"], fixture.Service.Opened);
        fixture.Service.Web.OnWebClose();
        // Gives the closed page time to be released. Closing a page is no consent, so loading must
        // still be waiting afterwards.
        test.RunFrames(3);
        Assert.Equal(1, fixture.Service.Releases);
        Assert.False(done);

        // Set while the popup is open, so the check further down proves that agreeing clears an
        // earlier refusal.
        fixture.Service.PrivacyIsRefused = true;
        view.m_BtnAgree!.OnClick.Invoke();
        test.PumpUntil(() => done, what: "the loading to go on");

        Assert.False(fixture.Service.PrivacyIsRefused);
        Assert.Null(fixture.Presenter);
        Assert.Equal(["show_privacy_popup(from=first)", "click_privacy_policy(from=first)", "click_privacy_service(from=first)",
            "click_privacy_accept(from=first)", "close_privacy_popup(from=first)"], fixture.Ads.Events);
    });

    [Fact]
    public void APlayerWhoAlreadyAgreedIsNotAsked() => TestEngine.Run(test =>
    {
        using var fixture = new PrivacyFixture(agreed: 1, version: 1);
        bool done = false;
        async FrameTask Loading()
        {
            await PrivacyUtils.ShowPrivacyIfNecessary();
            done = true;
        }

        Loading().Forget();

        // No frame has been pumped, so the call must finish at once for a player who needs no
        // popup.
        Assert.True(done);
        Assert.Null(fixture.Presenter);
    });

    [Theory]
    [InlineData("agree", PrivacyStatus.Accepted)]
    [InlineData("refuse", PrivacyStatus.Rejected)]
    [InlineData("close", PrivacyStatus.None)]
    public void APageAnswersOnceAndGivesTheBannerBack(string action, PrivacyStatus expected) => TestEngine.Run(test =>
    {
        using var fixture = new PrivacyFixture();
        // A banner has to be up first, otherwise neither hiding it for the page nor bringing it
        // back could be seen.
        fixture.Ads.Adapter.ShowBanner("home");
        PrivacyStatus? answer = null;
        async FrameTask Open() => answer = await fixture.Adapter.ShowPrivacy(Privacy.TermOfService);

        Open().Forget();
        Assert.False(fixture.Ads.Adapter.IsBannerActive);
        // A request made while a page is open is answered with None at once and opens nothing; the
        // first request goes on waiting.
        PrivacyStatus? second = null;
        async FrameTask OpenAgain() => second = await fixture.Adapter.ShowPrivacy(Privacy.PrivacyPolicy);
        OpenAgain().Forget();
        Assert.Equal(PrivacyStatus.None, second);
        Assert.Equal(["TermsOfService"], fixture.Service.Opened);

        Action act = action switch
        {
            "agree" => fixture.Service.Web.OnPerformActionAgree,
            "refuse" => fixture.Service.Web.OnPerformActionReject,
            _ => fixture.Service.Web.OnWebClose,
        };
        act();
        // Whichever callback was raised ends the wait. Closing the page without choosing gives
        // None, which keeps it apart from a refusal.
        test.PumpUntil(() => answer is not null);

        Assert.Equal(expected, answer);
        Assert.True(fixture.Ads.Adapter.IsBannerActive);
        Assert.Contains("banner  Bottom show privacy", fixture.Ads.Library.Calls);
    });

    [Fact]
    public void TheConsentFormIsWaitedForWhateverItReports() => TestEngine.Run(test =>
    {
        using var fixture = new PrivacyFixture();
        fixture.Ads.Library.IsPrivacyOptionsRequired = true;
        bool closed = false;
        async FrameTask Open()
        {
            await PolicyController.OpenGDPR();
            closed = true;
        }

        Assert.True(PolicyController.ShouldShowGDPR);
        Open().Forget();
        test.RunFrames(2);
        Assert.False(closed);
        // The form reports an error here, and the wait ends all the same, so a form that fails to
        // load cannot block the player.
        fixture.Ads.Library.FormDismissed!("the form could not load");
        test.PumpUntil(() => closed);
    });

    /// <summary>
    /// Setting None leaves the status at Accepted, while an explicit Rejected is kept. The setter
    /// takes no kind of document, so a refusal read back for the terms comes from the same single
    /// status.
    /// </summary>
    [Fact]
    public void TheFallbackAdapterAgreesForThePlayer() => TestEngine.Run(() =>
    {
        var empty = new EmptyPrivacyAdapter();
        empty.Init();
        empty.SetPrivacyStatus(PrivacyStatus.None);

        Assert.Equal(PrivacyStatus.Accepted, empty.GetPrivacyStatus(Privacy.PrivacyPolicy));
        empty.SetPrivacyStatus(PrivacyStatus.Rejected);
        Assert.Equal(PrivacyStatus.Rejected, empty.GetPrivacyStatus(Privacy.TermOfService));
        Assert.False(empty.ShouldShowPrivacy || empty.IsPrivacyUpdated || empty.IsUmpPrivacyOptionsRequired);
    });
}
