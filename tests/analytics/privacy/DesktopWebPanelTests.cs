/*
 * Drives PrivacyModule's two pages through the desktop panel and checks what the player sees,
 * which buttons are offered and what reaches the opener. PanelFixture builds a window manager with
 * a popup layer, offers a panel template and then starts the module, so each test only opens a
 * page, runs frames and asks the fixture for the view. Buttons are pressed through their click
 * events or the Escape key, and results are read from the close event, the recorded refusal and
 * whether the presenter still exists. The last test needs no engine and compares the bundled
 * pages' text keys with the text tables.
 */
using Corvane.Localization;
using Corvane.UI;
using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Analysis.Setting;
using Zorvik.App.StandIns;

namespace Velmora.Analytics.Tests.Privacy;

/// <summary>
/// The desktop's page panel behind the privacy package: the page's own text in an in-game window, its buttons by
/// style, and a word back to the opener however the window goes.
/// </summary>
public sealed class DesktopWebPanelTests
{
    /// <summary>
    /// The strings are field names of WebPagePanel that Click looks up by reflection, so renaming a
    /// field there breaks these cases at run time and not at compile time.
    /// </summary>
    [Theory, InlineData("m_BtnAgree", false), InlineData("m_BtnRefuse", true)]
    public void ThePolicyPageAsksAndItsAnswerIsRecordedAsItCloses(string button, bool refused) => AnalyticsOnEngine.Run(test =>
    {
        using var fixture = new PanelFixture(test);
        bool closed = false;
        // Subscribing after the open works only because this panel can load, so nothing is
        // reported closed during the call itself.
        fixture.Privacy.OpenPrivacyWeb(PrivacyAgreementType.PrivacyPolicy).OnCloseEvent += (_, _) => closed = true;
        test.RunFrames(2);
        WebPagePanel view = fixture.Shown();
        Assert.Equal(("page_privacy_title", "page_privacy_body"), (Key(view.m_Title), Key(view.m_Body)));
        // In the asking style the plain close button is hidden, so the player has to answer with
        // agree or refuse.
        Assert.Equal((false, true, true), (view.m_BtnClose!.SceneObject.ActiveSelf, view.m_BtnAgree!.SceneObject.ActiveSelf,
            view.m_BtnRefuse!.SceneObject.ActiveSelf));

        Click(view, button);
        test.RunFrames(3);

        Assert.True(closed);
        Assert.Equal(refused, fixture.Privacy.PrivacyIsRefused);
        // Null means the presenter has left the window manager, not just that it is hidden.
        Assert.Null(fixture.Presenter);
    });

    [Theory, InlineData("m_BtnClose"), InlineData("m_BtnCloseCorner"), InlineData(Back)]
    public void TheTermsPageOnlyCloses(string button) => AnalyticsOnEngine.Run(test =>
    {
        using var fixture = new PanelFixture(test);
        // A counter instead of a flag, because a second close report is the failure this test
        // looks for.
        int closes = 0;
        fixture.Privacy.OpenPrivacyWeb(PrivacyAgreementType.TermsOfService).OnCloseEvent += (_, _) => closes++;
        test.RunFrames(2);
        WebPagePanel view = fixture.Shown();
        Assert.Equal("page_terms_body", Key(view.m_Body));
        Assert.Equal((true, false), (view.m_BtnClose!.SceneObject.ActiveSelf, view.m_BtnAgree!.SceneObject.ActiveSelf));

        // Both presses use the view found earlier. With a button the second click follows with no
        // frame between, while the panel may still be closing, and the count must stay at one.
        Press(test, view, button);
        Press(test, view, button);
        test.RunFrames(3);

        Assert.Equal(1, closes);
        Assert.False(fixture.Privacy.PrivacyIsRefused);
        Assert.Null(fixture.Presenter);
    });

    [Fact]
    public void AWebAddressIsNamedSinceTheDesktopCannotShowIt() => AnalyticsOnEngine.Run(test =>
    {
        using var fixture = new PanelFixture(test, terms: "https://example.invalid/terms");
        fixture.Privacy.OpenPrivacyWeb(PrivacyAgreementType.TermsOfService);
        test.RunFrames(2);
        TextLocalizationComponent body = fixture.Shown().m_Body!.GetComponent<TextLocalizationComponent>()!;
        // A web address is not loaded: the body switches to a fixed text key and receives the
        // address as its only argument.
        Assert.Equal("page_web_body", body.ID);
        Assert.Equal(["https://example.invalid/terms"], body.LastArgs!);
    });

    /// <summary>The opener waits for the panel's word, so a panel that never showed, or was swept away, still gives it.</summary>
    [Theory, InlineData(false), InlineData(true)]
    public void APanelThatCannotShowOrIsTakenAwayReportsClosed(bool loads) => AnalyticsOnEngine.Run(test =>
    {
        // With loads false nothing is stored at the panel's window address, so opening the page
        // finds no template to show.
        using var fixture = new PanelFixture(test, loads: loads);
        bool closed = false;
        // Subscribed before the page opens, as the privacy adapter does: a panel that cannot show says so at once.
        fixture.Privacy.LoadPrivacyWeb().OnCloseEvent += (_, _) => closed = true;
        fixture.Privacy.OpenPrivacyWeb(PrivacyAgreementType.PrivacyPolicy);
        test.RunFrames(2);
        // Only a panel that did load can be swept away. The close must not be reported before
        // Clear, or the final check would prove nothing about it.
        if (loads)
        {
            Assert.False(closed);
            fixture.Manager.Clear();
            test.RunFrames(2);
        }

        Assert.True(closed);
        Assert.False(fixture.Privacy.PrivacyIsRefused);
        fixture.Privacy.OpenPrivacyWeb(PrivacyAgreementType.TermsOfService);
        test.RunFrames(2);
        // A second open shows whether the first one was properly finished: with a template a new
        // panel appears, and without one there is still nothing to show.
        Assert.Equal(loads, fixture.Presenter is { Visibility: true });
    });

    /// <summary>A page whose words are missing would show its text keys.</summary>
    [Fact]
    public void EveryBundledPageHasItsWordsInTheTextTables()
    {
        string folder = Repository.Texts;
        var problems = new List<string>();
        // Sorting by ordinal name makes the order in which the tables are read the same on every
        // machine.
        LocalizationConfig texts = TextTable.CreateConfig(
            [.. Directory.GetFiles(folder, "*.csv").Order(StringComparer.Ordinal).Select(file => (File.ReadAllText(file), file))], problems);
        Assert.Empty(problems);
        // An address without keys adds the text "no page at ..." to the list. No table holds such
        // a key, so the failure below names the address itself.
        string[] keys = [.. new[] { BundledPages.TermsOfService, BundledPages.PrivacyPolicy }
            .SelectMany(address => BundledPages.Keys(address) is var (title, body) ? new[] { title, body } : ["no page at " + address]),
            "page_web_title", "page_web_body", "page_close", "page_agree", "page_refuse"];
        // Comparing with an empty list, rather than asserting a condition, makes the failure
        // message print the missing keys.
        Assert.Equal([], [.. keys.Where(key => !texts.m_AllWords.ContainsKey(key))]);
        Assert.Null(BundledPages.Keys("page:elsewhere"));
    }

    /// <summary>
    /// Reads the text key and not the displayed words, so the checks do not depend on a language. A
    /// missing label or component gives null.
    /// </summary>
    private static string? Key(TextLabel? label) => label?.GetComponent<TextLocalizationComponent>()?.ID;

    /// <summary>The phone's back button, which the desktop's Escape key stands for.</summary>
    private const string Back = "back";

    /// <summary>
    /// Invokes the event directly, so it works even on a hidden button; visibility has to be
    /// asserted separately. GetField without flags finds public fields only.
    /// </summary>
    private static void Click(WebPagePanel view, string field) =>
        ((Button)typeof(WebPagePanel).GetField(field)!.GetValue(view)!).OnClick.Invoke();

    /// <summary>
    /// Back becomes a real Escape key press: down, two frames for the panel to react, up, and one
    /// more frame. Other names go to Click, which runs no frames, so the caller must run them.
    /// </summary>
    private static void Press(EngineTest test, WebPagePanel view, string what)
    {
        if (what != Back)
        {
            Click(view, what);
            return;
        }
        Input.Attach();
        Input.PostKey(Veyra.Key.Escape, true);
        test.RunFrames(2);
        Input.PostKey(Veyra.Key.Escape, false);
        test.RunFrame();
    }

    /// <summary>
    /// Holds the scene, the asset and the started module for one test. The order matters: the
    /// template and the panel registration must be in place before a page is opened, and the
    /// settings before the module is initialised.
    /// </summary>
    private sealed class PanelFixture : IDisposable
    {
        private readonly AddressedAssets _assets = new();

        public PanelFixture(EngineTest test, bool loads = true, string terms = BundledPages.TermsOfService)
        {
            Manager = SceneObject.Create<RectTransform>("WindowManager").AddComponent<WindowManager>();
            SceneObject.Create<RectTransform>("Popups", Manager.Transform).AddComponent<UILayer>().WindowType = WindowType.POPUP;
            // The popup layer was added after the manager component, so switching the manager off
            // and on runs its enabling again with the layer present.
            Manager.Enabled = false;
            Manager.Enabled = true;
            SceneObject template = Template();
            if (loads)
                _assets.Put(DesktopWebPanel.WindowAddress, template);
            DesktopWebPanel.Install();

            AnalysisSetting settings = AnalysisSetting.LoadSettings();
            settings.PrivacySetting = new PrivacySetting
            {
                PrivacyType = PrivacyType.AgreeOrRefused,
                TermsOfServiceUrl = terms,
                PrivacyPolicyUrl = BundledPages.PrivacyPolicy,
            };
            PlatformLoggers.ResetForTests();
            Privacy = new PrivacyModule();
            GameContext.RegisterPackage(Privacy);
            GameContext.InitAuto(Privacy);
            test.RunFrame();
        }

        public WindowManager Manager { get; }

        public PrivacyModule Privacy { get; }

        /// <summary>
        /// Looked up afresh on each read, so it turns null once the presenter has gone.
        /// </summary>
        public WebPagePresenter? Presenter => Manager.Find<WebPagePresenter>();

        /// <summary>
        /// Fails with a readable message unless the panel is visible, so run frames after opening a
        /// page before calling this.
        /// </summary>
        public WebPagePanel Shown()
        {
            Assert.True(Presenter is { Visibility: true }, "the page panel is shown");
            return Presenter!.View!;
        }

        public void Dispose()
        {
            // Besides the assets, the web panel registration is replaced by one that yields no
            // panel, so that the desktop panel does not leak into a later test.
            _assets.Dispose();
            AndroidRuntime.RegisterStatic(AndroidPlatformWebApi.WebPanelClass, "new", _ => null);
        }

        /// <summary>The panel's parts, each with what the presenter reaches through it.</summary>
        private static SceneObject Template()
        {
            SceneObject root = SceneObject.Create<RectTransform>("WebPagePanel");
            // Switched off before the components are added, so the template does not act as a live
            // panel while it is put together.
            root.SetActive(false);
            root.AddComponent<CanvasGroup>();
            WebPagePanel view = root.AddComponent<WebPagePanel>();
            view.WindowType = WindowType.POPUP;
            view.m_Title = Label(root, "Title");
            view.m_Body = Label(root, "Body");
            view.m_BtnClose = Press(root, "Close");
            view.m_BtnCloseCorner = Press(root, "CloseCorner");
            view.m_BtnAgree = Press(root, "Agree");
            view.m_BtnRefuse = Press(root, "Refuse");
            return root;
        }

        /// <summary>
        /// The localization component beside the label is the one Key reads; without it the key
        /// checks would see null.
        /// </summary>
        private static TextLabel Label(SceneObject root, string name)
        {
            SceneObject label = SceneObject.Create<RectTransform>(name, root.Transform);
            TextLabel text = label.AddComponent<TextLabel>();
            label.AddComponent<TextLocalizationComponent>();
            return text;
        }

        /// <summary>
        /// Builds a button for the template; inside the fixture this name does not mean the outer
        /// Press that simulates a player's input.
        /// </summary>
        private static Button Press(SceneObject root, string name) => SceneObject.Create<RectTransform>(name, root.Transform).AddComponent<Button>();
    }
}
