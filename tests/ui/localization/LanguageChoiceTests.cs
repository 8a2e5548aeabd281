/*
 * Checks how the localization manager picks its starting language and what it leaves in the
 * preferences. Most tests install a configuration and a device locale through LocalizationFixture,
 * start a manager, then compare LocalizationManager.CurrentLanguage and the saved values.
 * Configuration, locale, saved preference and callback must be in place before the start, because
 * the choice is made during it. The manager, the host and the preferences are static state, so
 * those tests run inside TestEngine.Run, and the one that starts twice clears the statics and
 * preferences in between.
 */
using Corvane.APIService;
using Corvane.Localization;

namespace Corvane.UI.Tests.Localization;

public sealed class LanguageChoiceTests
{
    /// <summary>
    /// Doubles as input and expectation: as a saved value it counts as nothing saved, and after a
    /// start it shows that the fallback language was used without being stored as a choice.
    /// </summary>
    private const int NoneChosen = (int)Language.Unknown;

    /// <summary>
    /// The locale can decide where the device name misleads: "Finnish" with fil_PH must give
    /// Filipino, and "Unknown" with ms_MY must give Malay. When neither the saved nor the device
    /// language is supported, the default English is used but Unknown is what the preference reads,
    /// so a later start is free to choose again.
    /// </summary>
    public static TheoryData<string, string, int?, Language[], Language, int> Starts => new()
    {
        // device name, native locale, saved, supported, chosen, saved afterwards
        { "German", "de_DE", null, [Language.English, Language.German], Language.German, (int)Language.German },
        { "Finnish", "fil_PH", null, [Language.English, Language.Filipino], Language.Filipino, (int)Language.Filipino },
        { "Unknown", "ms_MY", null, [Language.English, Language.Malay], Language.Malay, (int)Language.Malay },
        { "French", "fr_FR", null, [Language.English, Language.German], Language.English, NoneChosen },
        { "German", "de_DE", NoneChosen, [Language.English, Language.German], Language.German, (int)Language.German },
        { "French", "fr_FR", (int)Language.German, [Language.English, Language.German, Language.French], Language.German, (int)Language.German },
        // A saved language that is no longer shipped is chosen again rather than kept.
        { "German", "de_DE", (int)Language.Japanese, [Language.English, Language.German], Language.German, (int)Language.German },
        { "French", "fr_FR", (int)Language.Japanese, [Language.English, Language.German], Language.English, NoneChosen },
    };

    [Theory, MemberData(nameof(Starts))]
    public void StartChoosesFromSavedThenDevice(string device, string locale, int? saved, Language[] supported,
        Language chosen, int savedAfter) => TestEngine.Run(() =>
    {
        LocalizationFixture.Install(supported: supported);
        LocalizationFixture.Device(device, locale);
        // A null leaves the key unset, which is a different case from a stored NoneChosen; the
        // rows cover both.
        if (saved is { } value)
            Host.Preferences.SetInt(LocalizationManager.CurrentLanguageKey, value);

        LocalizationFixture.Start();

        Assert.Equal(chosen, LocalizationManager.CurrentLanguage);
        Assert.Equal(savedAfter, Host.Preferences.GetInt(LocalizationManager.CurrentLanguageKey));
    });

    [Fact]
    public void AChosenLanguageSavesItsCountryOnlyWhenTheTableMapsOne() => TestEngine.Run(() =>
    {
        LocalizationFixture.Install(supported: [Language.English, Language.German, Language.Filipino]);
        LocalizationFixture.Device("German", "de_DE");
        LocalizationFixture.Start();
        // German on de_DE is chosen, yet no country is stored for it; Filipino below stores "PH".
        Assert.False(Host.Preferences.HasKey(LocalizationManager.ISOCodeKey));

        // The first start saved German, which is supported here and would win over the device on
        // the second start. Both the statics and the preferences have to go, or Filipino would not
        // be reached. The installed configuration is used again.
        LocalizationManager.ResetStatics();
        Host.Preferences.DeleteAll();
        LocalizationFixture.Device("Finnish", "fil_PH");
        LocalizationFixture.Start();
        Assert.Equal("PH", Host.Preferences.GetString(LocalizationManager.ISOCodeKey));
    });

    [Fact]
    public void WithoutAnAddressTheCountryLookUpAsksNothingAndFallsBack() => TestEngine.Run(() =>
    {
        LocalizationConfig config = LocalizationFixture.Install();
        // With the device language switched off, the start goes on to the country look-up, so no
        // device locale is set here.
        config.UseDeviceLanguage = false;
        config.UseLanguageFromIP = true;
        (int Code, string Iso)? ended = null;
        LocalizationManager.ISOCodeCallback = (code, _, iso) => ended = (code, iso);

        // Start throws if the choice is still pending, so getting past this line also shows that
        // the look-up ended without waiting for an answer.
        LocalizationFixture.Start();

        Assert.Equal((-2, ""), ended);
        Assert.Equal(Language.English, LocalizationManager.CurrentLanguage);
        Assert.Equal(NoneChosen, Host.Preferences.GetInt(LocalizationManager.CurrentLanguageKey));
    });

    /// <summary>
    /// BR leads to Portuguese, which is supported, so the callback gets 0 and the language is
    /// saved. FR leads to no supported language, so the callback gets -1 and English is used
    /// unsaved.
    /// </summary>
    [Theory]
    [InlineData("""{"country_code":"BR"}""", 0, Language.Portuguese, (int)Language.Portuguese)]
    [InlineData("""{"country_code":"FR"}""", -1, Language.English, NoneChosen)]
    public void TheCountryServiceChoosesWhenTheDeviceCannot(string answer, int ended, Language chosen, int saved) => TestEngine.Run(async test =>
    {
        LocalizationFixture.Install(supported: [Language.English, Language.Portuguese]);
        // French is not in the supported list, so the device choice fails and the start falls
        // through to the country service.
        LocalizationFixture.Device("French", "fr_FR");
        LocalizationConfig.Instance!.UseLanguageFromIP = true;
        HttpMessageHandler previous = Host.WebHandler;
        Host.WebHandler = new CountryAnswer(answer);
        // The service needs an address before it asks for anything. CountryAnswer ignores which
        // one it is, so no network is reached.
        APIServiceManager.GetServiceAndCreateIfNull<ISOCodeService>().m_URL = "http://country.test/";
        int? code = null;
        LocalizationManager.ISOCodeCallback = (result, _, _) => code = result;
        try
        {
            // InitAsync is called directly because LocalizationFixture.Start rejects a task that
            // is still pending, and a web answer may need further frames. Awaiting it after the
            // pump brings out a failure of the start.
            FrameTask start = new LocalizationManager().InitAsync();
            test.PumpUntil(() => start.Status != FrameTaskStatus.Pending, TimeSpan.FromSeconds(10));
            await start;
        }
        finally
        {
            // The handler is static on Host, so it is put back even when the start throws.
            Host.WebHandler = previous;
        }

        Assert.Equal(ended, code);
        Assert.Equal(chosen, LocalizationManager.CurrentLanguage);
        Assert.Equal(saved, Host.Preferences.GetInt(LocalizationManager.CurrentLanguageKey));
        // The country is stored even when no language follows from it: the FR row expects "FR"
        // beside NoneChosen.
        Assert.Equal(answer.Contains("BR") ? "BR" : "FR", Host.Preferences.GetString(LocalizationManager.ISOCodeKey));
    });

    private sealed class CountryAnswer(string body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent(body) });
    }

    [Fact]
    public void AnUnsupportedLanguageIsRefusedSilently() => TestEngine.Run(() =>
    {
        LocalizationFixture.Install();
        var told = new List<Language>();
        // No manager is started: SetCurrentLanguage needs only the installed configuration, whose
        // default list is English and German. Japanese must therefore reach neither this callback
        // nor the preferences.
        LocalizationManager.OnSetLanguageFromMethod = told.Add;

        LocalizationManager.SetCurrentLanguage(Language.Japanese);
        LocalizationManager.SetCurrentLanguage(Language.German);

        Assert.Equal([Language.German], told);
        Assert.Equal((int)Language.German, Host.Preferences.GetInt(LocalizationManager.CurrentLanguageKey));
    });

    /// <summary>
    /// A different property name, text that is not JSON and a numeric value are each turned down by
    /// returning false, not by throwing, and leave ISOCode empty.
    /// </summary>
    [Theory]
    [InlineData("""{"country_code":"BR"}""", true, "BR")]
    [InlineData("""{"country":"BR"}""", false, "")]
    [InlineData("not json", false, "")]
    [InlineData("""{"country_code":7}""", false, "")]
    public void TheCountryServiceReadsOnlyAStringCountryCode(string answer, bool taken, string code)
    {
        var service = new ISOCodeService();
        Assert.Equal(taken, service.ProcessData(answer));
        Assert.Equal(code, service.ISOCode);
    }
}
