/*
 * Checks how PrivacyModule keeps the player's answer, learns the published version of the policy
 * page and opens its web panel. Start writes the settings, registers a new module and runs one
 * frame, while Restart saves the record first so that the new module has to read it back. Version
 * checks run against a local HTTP server and are followed through the analysis events they send,
 * so analysis is started before the privacy module in those tests. The stored record is static and
 * shared by successive modules, and some tests read or change it directly.
 */
using System.Net;
using System.Text;
using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Analysis.Setting;

namespace Velmora.Analytics.Tests.Privacy;

public sealed class PrivacyTests
{
    [Fact]
    public void AFreshInstallIsAgreedButNotProcessed() => AnalyticsOnEngine.Run(test =>
    {
        PrivacyModule privacy = Start(test, "");
        Assert.False(privacy.PrivacyIsRefused);
        // Agreed version 0 lies below the current version 1, so the player counts as agreed by
        // default but still has something to process.
        Assert.Equal(0, privacy.PrivacyAgreedVersion);
        Assert.Equal(1, privacy.PrivacyVersion);
        Assert.False(privacy.PrivacyIsProcessed());
    });

    [Fact]
    public void TheRecordIsStoredUnderItsFieldNamesAlone() => AnalyticsOnEngine.Run(test =>
    {
        Start(test, "");
        // Single also asserts that exactly one archive of that name exists below the data folder.
        string file = Directory.GetFiles(Host.Folders.PersistentDataPath, PrivacyModule.ArchiveName + ".json", SearchOption.AllDirectories).Single();
        var keys = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!.AsObject().Select(pair => pair.Key);
        // The comparison covers the order as well as the names, so a renamed, added or moved field
        // in the stored record fails here.
        Assert.Equal(["proceedPrivacyVersion", "latestPrivacyVersion", "privacyIsAgreed", "lastCheckedTimestamp"], keys);
    });

    [Fact]
    public void AnEarlierRefusalInThePreferencesSeedsTheRecord() => AnalyticsOnEngine.Run(test =>
    {
        // Has to be written before the module starts, since it only seeds a record that does not
        // exist yet. Zero means not agreed, hence refused.
        Host.Preferences.SetInt("privacyIsAgreed", 0);
        Assert.True(Start(test, "").PrivacyIsRefused);
    });

    [Fact]
    public void AgreeingTakesThePublishedVersionAndALaterLowerPageBringsItDown() => AnalyticsOnEngine.Run(test =>
    {
        // The server's handler captures this variable, so assigning it later changes the page that
        // the next check receives.
        string description = "version2#terms";
        using var server = new LocalServer(async context =>
        {
            // The doubled space before the content attribute is deliberate input: the page reader
            // has to accept more than one space there.
            byte[] page = Encoding.UTF8.GetBytes($"<html><head><meta property=\"og:description\"  content=\"{description}\"></head></html>");
            await context.Response.OutputStream.WriteAsync(page);
        });
        Host.WebHandler = new SocketsHttpHandler();
        AnalysisModule analysis = Packages.StartAnalysis(test);
        List<EventInfo> delivered = Packages.Delivered(analysis);
        PrivacyModule privacy = Start(test, server.BaseUrl + "policy");
        // The prefix matches the success and the failure event alike, so a failed check ends the
        // wait at once and the next line reports it, instead of the full ten seconds passing.
        test.PumpUntil(() => delivered.Any(e => e.EventName.StartsWith("lib_ppeula", StringComparison.Ordinal)), TimeSpan.FromSeconds(10));
        Assert.Equal(2.0, delivered.Single(e => e.EventName == "lib_ppeula_requessuccess").Parameter("version"));

        // Writing false is the act of agreeing. It copies the published version 2 into the agreed
        // version, which makes the policy processed.
        privacy.PrivacyIsRefused = false;
        Assert.Equal(2, privacy.PrivacyAgreedVersion);
        Assert.True(privacy.PrivacyIsProcessed());
        Assert.Contains(delivered, e => e.EventName == "privacy_agree");

        description = "1.5";
        // Clearing the time of the last check lets the restarted module ask again; otherwise the
        // check made moments ago would hold it back for the day.
        PrivacyModule.PrivacyStorage.MemoryValue!.lastCheckedTimestamp = 0;
        privacy = Restart(test, server.BaseUrl + "policy");
        // Comparing floats exactly is fine here because 1.5 has an exact binary form.
        test.PumpUntil(() => PrivacyModule.PrivacyStorage.MemoryValue!.latestPrivacyVersion == 1.5f, TimeSpan.FromSeconds(10));
        // The agreed version drops from 2 to 1.5 with the page. Left at 2, it would stand above
        // any version published between the two, and such an update would not ask the player
        // again.
        Assert.Equal(1.5f, privacy.PrivacyAgreedVersion);
        Assert.Equal(1.5f, privacy.PrivacyVersion);
        Assert.True(privacy.PrivacyIsProcessed());
    });

    /// <summary>
    /// Each case breaks one thing only: a good tag behind a server error, a good answer without the
    /// expected property, and the right property whose content is not a number.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.InternalServerError, "<meta property=\"og:description\" content=\"3\">")]
    [InlineData(HttpStatusCode.OK, "<meta name=\"description\" content=\"3\">")]
    [InlineData(HttpStatusCode.OK, "<meta property=\"og:description\" content=\"three\">")]
    public void ABadPageLeavesTheVersionsAndIsReported(HttpStatusCode status, string body) => AnalyticsOnEngine.Run(test =>
    {
        using var server = new LocalServer(async context =>
        {
            context.Response.StatusCode = (int)status;
            await context.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(body));
        });
        Host.WebHandler = new SocketsHttpHandler();
        AnalysisModule analysis = Packages.StartAnalysis(test);
        List<EventInfo> delivered = Packages.Delivered(analysis);
        PrivacyModule privacy = Start(test, server.BaseUrl + "policy");
        test.PumpUntil(() => delivered.Any(e => e.EventName == "lib_ppeula_requestfail"), TimeSpan.FromSeconds(10));
        Assert.Equal(1, privacy.PrivacyVersion);
        // The stored version stays 0 while the module answers 1, so 1 is its reply when no page
        // has been read.
        Assert.Equal(0, PrivacyModule.PrivacyStorage.MemoryValue!.latestPrivacyVersion);
    });

    [Fact]
    public void APageThatSaysNothingFailsTheCheckAtItsTimeOut() => AnalyticsOnEngine.Run(test =>
    {
        // The numbers must keep their order: the time-out of 1 second, the test's patience of 3
        // and the server's silence of 4. A failure seen within 3 seconds can then only come from
        // the time-out.
        using var server = new LocalServer(async _ => await Task.Delay(TimeSpan.FromSeconds(4)));
        Host.WebHandler = new SocketsHttpHandler();
        PrivacyCheckService.RequestTimeoutSeconds = 1;
        List<EventInfo> delivered = Packages.Delivered(Packages.StartAnalysis(test));
        PrivacyModule privacy = Start(test, server.BaseUrl + "policy");
        test.PumpUntil(() => delivered.Any(e => e.EventName == "lib_ppeula_requestfail"), TimeSpan.FromSeconds(3));
        Assert.Equal(1, privacy.PrivacyVersion);
    });

    [Theory, InlineData(""), InlineData("page:privacy"), InlineData("file:///tmp/policy")]
    public void WithoutAWebAddressNothingIsAskedAndTheCheckFails(string policyUrl) => AnalyticsOnEngine.Run(test =>
    {
        // The cast relies on the handler that the test engine installs. Its counter proves that no
        // request left, which the failure event alone would not show.
        var handler = (RefusingHandler)Host.WebHandler;
        AnalysisModule analysis = Packages.StartAnalysis(test);
        List<EventInfo> delivered = Packages.Delivered(analysis);
        Start(test, policyUrl);
        test.RunFrames(3);
        Assert.Contains(delivered, e => e.EventName == "lib_ppeula_requestfail");
        Assert.Equal(0, handler.Requests);
    });

    [Fact]
    public void RefusingWithholdsSensitiveEventsAndKeepsTheAgreedVersion() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule analysis = Packages.StartAnalysis(test);
        List<EventInfo> delivered = Packages.Delivered(analysis);
        PrivacyModule privacy = Start(test, "");
        privacy.PrivacyIsRefused = false;
        // Agreeing first gives the record the agreed version 1, so the check below can tell that
        // refusing leaves it alone rather than never having set it.
        privacy.PrivacyIsRefused = true;
        ((ICondition)analysis).SendEvent("secret", true);

        Assert.Equal(1, privacy.PrivacyAgreedVersion);
        Assert.True(PrivacyModule.IsPrivacyRefused);
        Assert.Contains(delivered, e => e.EventName == "privacy_decline");
        // Looks at what reached the analytics backend. The refusal event itself is still
        // delivered; the event sent with the flag set to true is not.
        Assert.DoesNotContain(RecordingAnalytics.Current.Events, e => e.Name == "secret");
    });

    [Fact]
    public void TwoStartsWithinADayCheckOnce() => AnalyticsOnEngine.Run(test =>
    {
        Start(test, "http://127.0.0.1:9/policy");
        test.RunFrames(3);
        PrivacyModule.PrivacyStorage.Save();
        // An hour is well within the day, yet it moves the clock, so a second check would leave a
        // different timestamp and be noticed.
        test.Clock.Advance(3600);
        long checkedAt = PrivacyModule.PrivacyStorage.MemoryValue!.lastCheckedTimestamp;
        Restart(test, "http://127.0.0.1:9/policy");
        Assert.Equal(checkedAt, PrivacyModule.PrivacyStorage.MemoryValue!.lastCheckedTimestamp);
    });

    [Theory, InlineData(PrivacyAgreementType.TermsOfService, 1), InlineData(PrivacyAgreementType.PrivacyPolicy, 2)]
    public void APageOpensInItsStyleAndItsAnswerIsRecordedBeforeThePanelGoes(PrivacyAgreementType type, int style) => AnalyticsOnEngine.Run(test =>
    {
        var panel = new RecordingPanel();
        // Puts the recording panel behind the class the module creates, so the test can read the
        // style and answer as the player would.
        AndroidRuntime.RegisterStatic(AndroidPlatformWebApi.WebPanelClass, "new", _ => panel);
        PrivacyModule privacy = Start(test, "https://pages.invalid/policy", PrivacyType.AgreeOrRefused);
        IPrivacyWeb web = privacy.OpenPrivacyWeb(type);
        bool closed = false;
        web.OnCloseEvent += (_, _) => closed = true;

        Assert.Equal(style, panel.Style);
        // No frame runs after this call, so the refusal, the close event and the panel's removal
        // must all happen inside the callback.
        panel.Callback!.OnPerformActionReject();
        Assert.True(privacy.PrivacyIsRefused);
        Assert.True(closed);
        Assert.True(panel.Destroyed);
        // Takes the recording panel away again, since the registration is static and would
        // otherwise serve later tests.
        AndroidRuntime.RegisterStatic(AndroidPlatformWebApi.WebPanelClass, "new", _ => null);
    });

    [Fact]
    public void WithoutAPanelThePageReportsClosedAtOnce() => AnalyticsOnEngine.Run(test =>
    {
        AndroidRuntime.RegisterStatic(AndroidPlatformWebApi.WebPanelClass, "new", _ => null);
        PrivacyModule privacy = Start(test, "");
        bool closed = false;
        // The subscription comes before the open because the missing panel is reported during that
        // call, and no frame runs before the check.
        privacy.LoadPrivacyWeb().OnCloseEvent += (_, _) => closed = true;
        privacy.OpenPrivacyWeb(PrivacyAgreementType.PrivacyPolicy);
        Assert.True(closed);
    });

    /// <summary>
    /// The settings are replaced before the module is created and initialised, so it starts with
    /// the given policy address. The terms address is the same for each caller.
    /// </summary>
    private static PrivacyModule Start(EngineTest test, string policyUrl, PrivacyType type = PrivacyType.DefaultAgree)
    {
        AnalysisSetting settings = AnalysisSetting.LoadSettings();
        settings.PrivacySetting = new PrivacySetting { PrivacyPolicyUrl = policyUrl, TermsOfServiceUrl = "https://pages.invalid/terms", PrivacyType = type };
        PlatformLoggers.ResetForTests();
        var privacy = new PrivacyModule();
        GameContext.RegisterPackage(privacy);
        GameContext.InitAuto(privacy);
        test.RunFrame();
        return privacy;
    }

    /// <summary>
    /// Imitates a new run. Saving comes first because the reset is meant to forget what is in
    /// memory; unsaved changes would be lost to the new module.
    /// </summary>
    private static PrivacyModule Restart(EngineTest test, string policyUrl)
    {
        PrivacyModule.PrivacyStorage.Save();
        PrivacyModule.ResetForTests();
        return Start(test, policyUrl);
    }

    /// <summary>
    /// Stands in for the platform's panel: it keeps the style and the callback from Init and notes
    /// its removal. The margins and the loaded address are not recorded.
    /// </summary>
    private sealed class RecordingPanel : IWebPanel
    {
        public int Style { get; private set; }

        public IWebCallback? Callback { get; private set; }

        public bool Destroyed { get; private set; }

        public void Init(int style, int marginTop, int marginBottom, IWebCallback callback)
        {
            Style = style;
            Callback = callback;
        }

        public void LoadURL(string? url) { }

        public void Destroy() => Destroyed = true;
    }
}
