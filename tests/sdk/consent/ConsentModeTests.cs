/*
 * Checks how a stored TCF consent string and the consent status become the consent types passed to
 * Firebase. ConsentString builds test strings bit by bit, first for the parser alone and then for
 * full runs. ConsentFixture replaces the static receiver, mediation library, host data and
 * settings, and a test then awaits GoogleConsentModeController.UpdateConsentMode. Results are read
 * from the recorded SetConsent calls and the captured log lines. The fixture must be disposed so
 * that these statics and the log subscription do not carry over.
 */
using Corvane.TaviroSdkAdapter;
using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Corvane.Sdk.Tests.Consent;

public sealed class ConsentModeTests
{
    /// <summary>Writes a version 2 core segment with the given purposes and vendors, as bits or as ranges.</summary>
    private static string ConsentString(int[] purposes, int[] vendors, bool ranges, int version = 2)
    {
        var bits = new List<bool>();
        // Appends the lowest count bits of value, most significant first, as the format requires:
        // Write(2, 6) adds 000010.
        void Write(int value, int count)
        {
            for (int i = count - 1; i >= 0; i--)
                bits.Add(((value >> i) & 1) == 1);
        }
        Write(version, 6);
        // Fills the header fields after the version with zeros, up to bit 152 where the 24 purpose
        // consents start.
        while (bits.Count < 152)
            bits.Add(false);
        // Purpose ids start at 1, so purpose 1 lands on bit 152 and purpose 24 on bit 175.
        for (int id = 1; id <= 24; id++)
            bits.Add(purposes.Contains(id));
        // Skips the legitimate interest and publisher fields, left as zeros; the highest vendor id
        // starts at bit 213.
        while (bits.Count < 213)
            bits.Add(false);
        // Max throws on an empty array, so no vendors is written as a highest id of 0.
        int max = vendors.Length == 0 ? 0 : vendors.Max();
        Write(max, 16);
        bits.Add(ranges);
        if (ranges)
        {
            Write(vendors.Length, 12);
            foreach (int vendor in vendors)
            {
                // A false flag marks an entry for a single vendor, followed by one 16-bit id
                // rather than a start and an end.
                bits.Add(false);
                Write(vendor, 16);
            }
        }
        else
            for (int id = 1; id <= max; id++)
                bits.Add(vendors.Contains(id));
        // Rounds up to whole bytes. Vendor 755 as a bit field needs 230 + 755 = 985 bits, which
        // makes 124 bytes.
        var bytes = new byte[(bits.Count + 7) / 8];
        // Bit 0 is the top bit of byte 0, so bit 8 sets 0x80 in byte 1; unused bits at the end
        // stay zero.
        for (int i = 0; i < bits.Count; i++)
            if (bits[i])
                bytes[i / 8] |= (byte)(0x80 >> (i % 8));
        // Turns plain Base64 into the URL-safe form without padding. The text after the dot is a
        // further segment, so the parser must take only what comes before it.
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_') + ".IFoEUQQgAIQwgIwQABAEAAAAOIAACAIAAAAQAIAgEAACEAAAAAgAQBAAAAAAAGBAAgAAAAAAAFAAECAAAAAAAAAAAAAAAAAAAAAAAAAAAA";
    }

    /// <summary>
    /// The same vendors take 755 bits as a field but two 17-bit entries as ranges, and must read
    /// the same. Order is applied because the parsed order is not part of the check.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCoreSegmentGivesPurposesAndVendorsInBothEncodings(bool ranges)
    {
        TcfConsentString parsed = TcfConsentString.Parse(ConsentString([1, 3, 4], [12, 755], ranges));

        Assert.Equal([1, 3, 4], parsed.PurposesConsent.Order());
        Assert.Equal([12, 755], parsed.VendorConsent.Order());
    }

    /// <summary>
    /// "CPc" uses valid characters, but three of them carry 18 bits at most, far short of the
    /// purposes at bit 152.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not base64 at all!")]
    [InlineData("CPc")]
    public void AStringThatIsNoCoreSegmentIsRefused(string text) =>
        Assert.Throws<FormatException>(() => TcfConsentString.Parse(text));

    /// <summary>
    /// Only the version field differs from an accepted string, so the refusal can come from nothing
    /// else.
    /// </summary>
    [Fact]
    public void AnOlderVersionIsRefused() =>
        Assert.Throws<FormatException>(() => TcfConsentString.Parse(ConsentString([1], [755], ranges: false, version: 1)));

    private sealed class ConsentFixture : IDisposable
    {
        /// <summary>
        /// These field initializers run before the constructor body, so they capture the values
        /// that Dispose restores.
        /// </summary>
        private readonly IFirebaseAnalyticsReceiver _previousReceiver = FirebaseAnalytics.Receiver;
        private readonly IMediationLibrary _previousLibrary = TaviroAdapterManger.Mediation;
        private readonly AppInfo _previousApp = Host.App;
        private readonly IPreferenceStore _previousPreferences = Host.Preferences;

        public ConsentFixture(bool enabled, ConsentInformation consent, string tcString = "")
        {
            Deruvizaze.GameServices.VeyraSyncContext.Install();
            GoogleConsentModeController.ResetForTests();
            BuiltinResources.Register(GoogleConsentModeSettings.ResourceName, new GoogleConsentModeSettings { enableGoogleConsentMode = enabled });
            FirebaseAnalytics.Receiver = Receiver;
            TaviroAdapterManger.Mediation = new ScriptedConsent(consent);
            // On this platform the consent string is read from the preferences set below; the
            // Android test overrides the name after construction.
            Host.App = Host.App with { PlatformName = "iOS" };
            Host.Preferences = new MemoryPreferenceStore();
            Host.Preferences.SetString("IABTCF_TCString", tcString);
            EngineLog.Sink += Keep;
        }

        public ConsentReceiver Receiver { get; } = new();

        public List<string> Lines { get; } = [];

        private void Keep(EngineLogType type, string message, string stack)
        {
            // Keeps only the controller's lines and strips their prefix, so other engine logging
            // cannot shift the indexes that tests use.
            if (message.StartsWith("Google Consent Mode -> ", StringComparison.Ordinal))
                Lines.Add(message["Google Consent Mode -> ".Length..]);
        }

        public void Dispose()
        {
            // The sink is static; without this the disposed fixture would stay referenced and go
            // on collecting lines.
            EngineLog.Sink -= Keep;
            GoogleConsentModeController.ResetForTests();
            BuiltinResources.Reset();
            FirebaseAnalytics.Receiver = _previousReceiver;
            TaviroAdapterManger.Mediation = _previousLibrary;
            Host.App = _previousApp;
            Host.Preferences = _previousPreferences;
        }
    }

    public sealed class ConsentReceiver : IFirebaseAnalyticsReceiver
    {
        public List<Dictionary<ConsentType, ConsentStatus>> Consents { get; } = [];

        public void LogEvent(string name, IReadOnlyList<System.Collections.Generic.KeyValuePair<string, object>> parameters) { }

        public void SetUserProperty(string key, string? value) { }

        public Task<string> GetAnalyticsInstanceIdAsync() => Task.FromResult("");

        /// <summary>
        /// Stores a copy, so a later change to the caller's dictionary cannot alter what was
        /// recorded.
        /// </summary>
        public void SetConsent(IReadOnlyDictionary<ConsentType, ConsentStatus> consent) => Consents.Add(consent.ToDictionary());
    }

    /// <summary>
    /// Naming IMediationLibrary again lets the explicit Consent member replace the inherited one
    /// for calls through the interface, while the base class supplies the rest.
    /// </summary>
    private sealed class ScriptedConsent(ConsentInformation consent) : NoFillMediationLibrary, IMediationLibrary
    {
        ConsentInformation IMediationLibrary.Consent => consent;
    }

    private static readonly ConsentInformation Eea = new(UmpConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required);

    /// <summary>
    /// Lists the granted types in the dictionary's own order, so the expected strings depend on
    /// that order too. Nothing granted gives an empty string.
    /// </summary>
    private static string Granted(Dictionary<ConsentType, ConsentStatus> consent) =>
        string.Join(" ", consent.Where(pair => pair.Value == ConsentStatus.Granted).Select(pair => pair.Key));

    [Fact]
    public void SwitchedOffOnlyTheSwitchIsLogged() => TestEngine.Run(async () =>
    {
        using var fixture = new ConsentFixture(enabled: false, ConsentInformation.NotRequired);

        await GoogleConsentModeController.UpdateConsentMode();

        Assert.Equal(["GoogleConsentMode Enable: False"], fixture.Lines);
        Assert.Empty(fixture.Receiver.Consents);
    });

    /// <summary>
    /// The status NotRequired decides, even though privacy options are marked Required. No consent
    /// string is needed for the grant.
    /// </summary>
    [Fact]
    public void OutsideTheConsentAreaEveryTypeIsGranted() => TestEngine.Run(async () =>
    {
        using var fixture = new ConsentFixture(enabled: true, new ConsentInformation(UmpConsentStatus.NotRequired, PrivacyOptionsRequirementStatus.Required));

        await GoogleConsentModeController.UpdateConsentMode();

        Assert.Equal("AdStorage AnalyticsStorage AdUserData AdPersonalization", Granted(fixture.Receiver.Consents.Single()));
        Assert.Equal("I'm Not EEA User or Unknown", fixture.Lines[1]);
        Assert.StartsWith("Setting Consent Mode: AdStorage: Granted, AnalyticsStorage: Granted", fixture.Lines[2], StringComparison.Ordinal);
    });

    /// <summary>
    /// Purpose 1 is in both granting rows, which get the two storage types. Adding 3 and 4 brings
    /// AdPersonalization, and adding 7 brings AdUserData. In the last row all four purposes are
    /// present but vendor 755 is not, so nothing is granted, though SetConsent is still called
    /// once.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 4 }, new[] { 755 }, "AdStorage AnalyticsStorage AdPersonalization")]
    [InlineData(new[] { 1, 7 }, new[] { 10, 755 }, "AdStorage AnalyticsStorage AdUserData")]
    [InlineData(new[] { 1, 3, 4, 7 }, new[] { 754 }, "")]
    public void InTheConsentAreaGooglesVendorConsentAndThePurposesDecide(int[] purposes, int[] vendors, string granted) => TestEngine.Run(async () =>
    {
        using var fixture = new ConsentFixture(enabled: true, Eea, ConsentString(purposes, vendors, ranges: false));

        await GoogleConsentModeController.UpdateConsentMode();

        Assert.Equal(granted, Granted(fixture.Receiver.Consents.Single()));
        Assert.Contains("I must be an EEA User", fixture.Lines);
    });

    /// <summary>
    /// The parse failure does not escape UpdateConsentMode. SetConsent is not called at all, unlike
    /// a readable string that grants nothing, and the raw text is still logged.
    /// </summary>
    [Fact]
    public void AnUnreadableConsentStringPassesNothing() => TestEngine.Run(async () =>
    {
        using var fixture = new ConsentFixture(enabled: true, Eea, "%%%");

        await GoogleConsentModeController.UpdateConsentMode();

        Assert.Empty(fixture.Receiver.Consents);
        Assert.Contains("TCString Content: %%%", fixture.Lines);
    });

    /// <summary>On Android the string is the phone's consent wrapper's; a device without the wrapper has none.</summary>
    [Theory, InlineData(true), InlineData(false)]
    public void OnAndroidTheConsentStringComesFromTheWrapper(bool wrapper) => TestEngine.Run(async () =>
    {
        // The preference holds a decoy, so a result can only have come from the wrapper.
        using var fixture = new ConsentFixture(enabled: true, Eea, tcString: "not this one");
        Host.App = Host.App with { PlatformName = "Android" };
        string text = ConsentString([1, 3, 4], [755], ranges: true);
        // The missing wrapper is played by throwing MissingMethodException, which GetTcString must
        // turn into an empty string.
        AndroidRuntime.RegisterStatic(GoogleConsentModeController.TcfManagerClass, "GetTcString",
            _ => wrapper ? text : throw new MissingMethodException(GoogleConsentModeController.TcfManagerClass, "GetTcString"));
        try
        {
            await GoogleConsentModeController.UpdateConsentMode();

            Assert.Equal(wrapper ? text : "", GoogleConsentModeController.GetTcString());
            if (wrapper)
                Assert.Equal("AdStorage AnalyticsStorage AdPersonalization", Granted(fixture.Receiver.Consents.Single()));
            else
                Assert.Empty(fixture.Receiver.Consents);
        }
        finally
        {
            // The fixture does not undo this static registration, so it is replaced here even when
            // an assertion fails.
            AndroidRuntime.RegisterStatic(GoogleConsentModeController.TcfManagerClass, "GetTcString", _ => "");
        }
    });
}
