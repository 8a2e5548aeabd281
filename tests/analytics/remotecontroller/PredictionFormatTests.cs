/*
 * Checks the small building blocks of value prediction: the JSON forms of conditions, weights and
 * responses, the day arithmetic, the country lookup, the classing of network errors and the fixed
 * extension settings. Most tests call a parser or a static helper directly and compare its result,
 * without starting the controller. Those that read the clock or change the device's locale run
 * inside the test engine, and one test uses real loopback sockets to get the exceptions that
 * HttpClient itself throws.
 */
using System.Net;
using System.Net.Sockets;
using Deruvizaze.GameServices;
using Velmora.Extension.CoreEvent.Setting;
using Velmora.Extension.RemoteController;
using Velmora.Extension.RemoteController.Setting;
using Velmora.Extension.UserValueEvent.Setting;
using Veyra;

namespace Velmora.Analytics.Tests.RemoteController;

public sealed class PredictionFormatTests
{
    [Theory]
    [InlineData("""{"enable":"TRUE"}""", true)]
    [InlineData("""{"enable":"yes"}""", false)]
    [InlineData("""{"custom_events":["a"]}""", false)]
    public void AConditionIsOnOnlyWhenItsEnableTextIsTrue(string json, bool enabled) =>
        Assert.Equal(enabled, PlainJson.FromJson<ValuePredictCondition>(json)!.Enable);

    [Fact]
    public void ConditionsAreEqualByTheirTextAndTheOrderOfTheirEvents()
    {
        const string json = """{"enable":"true","custom_events":["a","b"]}""";
        ValuePredictCondition first = PlainJson.FromJson<ValuePredictCondition>(json)!;

        Assert.Equal(first, PlainJson.FromJson<ValuePredictCondition>(json));
        Assert.Equal(first.GetHashCode(), PlainJson.FromJson<ValuePredictCondition>(json)!.GetHashCode());
        Assert.NotEqual(first, PlainJson.FromJson<ValuePredictCondition>("""{"enable":"true","custom_events":["b","a"]}"""));
        // Equality compares the enable text and not the switch it stands for, so "true" and "True"
        // differ although case doesn't matter to Enable.
        Assert.NotEqual(first, PlainJson.FromJson<ValuePredictCondition>("""{"enable":"True","custom_events":["a","b"]}"""));
        Assert.False(first.Equals(null));
        // Neither side is given any events here, so equality must also work when custom_events was
        // not set.
        Assert.Equal(new ValuePredictCondition { enable = "true" }, new ValuePredictCondition { enable = "true" });
    }

    /// <summary>
    /// A rate that is missing or can't be read, such as "abc", has the value -1 with Valuable
    /// false. A given 0 is a real rate with Valuable true, so callers have to ask Valuable instead
    /// of comparing the value with zero.
    /// </summary>
    [Theory]
    [InlineData("""{"event_key":"a","value_rate":0.5}""", 0.5f, true, -1f, false)]
    [InlineData("""{"event_key":"a","value_rate":"0.25"}""", 0.25f, true, -1f, false)]
    [InlineData("""{"event_key":"a","value_rate":"abc","multi_shots_rate":0}""", -1f, false, 0f, true)]
    public void WeightsReadNumbersAndNumericTextsAndMarkWhatWasGiven(string json, float value, bool valuable, float shots, bool shotsValuable)
    {
        EventConfig config = Assert.Single(EventConfig.ParseEventConfigs(LooseJson.Parse("[" + json + "]")));

        Assert.Equal((value, valuable, shots, shotsValuable),
            (config.ValueRate.Value, config.ValueRate.Valuable, config.MultiShotsRate.Value, config.MultiShotsRate.Valuable));
    }

    [Fact]
    public void WeightsWithoutAKeyOrAnyRateAndNonObjectsAreDropped()
    {
        // Only the last entry has both a key that isn't empty and a rate. The entries before it
        // fail on one of these or are not objects, and they are skipped without ending the parse.
        object? list = LooseJson.Parse("""[{"event_key":"a"},{"event_key":"","value_rate":1},{"value_rate":1},3,"x",{"event_key":"b","value_rate":1}]""");

        Assert.Equal(["b"], EventConfig.ParseEventConfigs(list).Select(config => config.EventKey));
        // A single object is not accepted in place of a list, even though the same object inside a
        // list would be kept.
        Assert.Empty(EventConfig.ParseEventConfigs(LooseJson.Parse("""{"event_key":"b","value_rate":1}""")));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("\"success\"")]
    public void AnAnswerThatIsNotAJsonObjectIsNoResponse(string body) => Assert.Null(ValuePredictResponse.FromJson(body));

    [Fact]
    public void AResponseReadsItsCodeStatusAndListsOnlyWhenGiven()
    {
        ValuePredictResponse bare = ValuePredictResponse.FromJson("""{"status":"success","error_code":"7"}""")!;
        // An unreadable error_code becomes -1, while the text "7" above is read as 7. Once
        // events_weight is present, a list missing from it is empty; without events_weight the
        // lists are null. Callers can thus tell "no weights sent" from "no weights for this kind".
        ValuePredictResponse partial = ValuePredictResponse.FromJson("""{"status":"success","error_code":"x","events_weight":{"core_event_config":[]}}""")!;

        Assert.Equal((true, 7, (string?)null), (bare.Success, bare.Code, bare.Message));
        Assert.Null(bare.CoreEventConfig);
        Assert.Null(bare.UserValueIaapConfig);
        Assert.Equal(-1, partial.Code);
        Assert.Empty(partial.CoreEventConfig!);
        Assert.Empty(partial.UserValueIapConfig!);
    }

    [Fact]
    public void DaysCountFromTheFirstOpenInWholeDays() => TestEngine.Run(test =>
    {
        long now = DateUtility.TimeMilliseconds();

        // The two ages are one millisecond apart, on either side of a full day of 86,400,000 ms.
        // The first check has no slack, so it needs a clock that does not advance between reading
        // now and the call.
        Assert.Equal(0, DateUtility.GetPredictDay(now - 86_399_999));
        Assert.Equal(1, DateUtility.GetPredictDay(now - 86_400_000));
        // A first open that lies in the future, as after the device's clock was set back, must not
        // count as a positive day.
        Assert.True(DateUtility.GetPredictDay(now + 5) <= 0);
        // Day 2 after a first open at 1000 starts at 172,801,000 and ends at 259,201,000, which is
        // where day 3 starts.
        Assert.Equal((1000 + 2 * 86_400_000L, 1000 + 3 * 86_400_000L), (DateUtility.GetStartTimestamp(1000, 2), DateUtility.GetEndTimestamp(1000, 2)));
    });

    [Theory]
    [InlineData("fa_IR", "IR")]
    [InlineData("en_US", "US")]
    [InlineData("de", "unknown")]
    public void TheCountryIsTheRegionOfTheDeviceCulture(string locale, string country) => TestEngine.Run(() =>
    {
        // Host.Locale is shared by the whole process, so the finally block puts it back even when
        // the assertion fails.
        IDeviceLocale before = Host.Locale;
        Host.Locale = DeviceLocale.FromPosixName(locale)!;
        try
        {
            Assert.Equal(country, CultureInfoUtility.GetCountryCode());
        }
        finally
        {
            Host.Locale = before;
        }
    });

    /// <summary>
    /// An inner WebException decides by its status and an inner SocketException by its error code;
    /// without either, the message text can decide, as for "SSL connection" and "Network is
    /// unreachable". For a TaskCanceledException, an inner TimeoutException means a timeout even if
    /// the token is cancelled. Without one, a token that isn't cancelled still means a timeout, and
    /// a cancelled token gives Unknown.
    /// </summary>
    public static TheoryData<Exception?, NetworkFailureType> Failures => new()
    {
        { null, NetworkFailureType.Unknown },
        { new HttpRequestException("x", new WebException("t", WebExceptionStatus.Timeout)), NetworkFailureType.ConnectionTimeout },
        { new HttpRequestException("x", new WebException("t", WebExceptionStatus.NameResolutionFailure)), NetworkFailureType.NameResolutionFailure },
        { new HttpRequestException("x", new WebException("t", WebExceptionStatus.ConnectFailure)), NetworkFailureType.NoNetwork },
        { new HttpRequestException("x", new WebException("t", WebExceptionStatus.KeepAliveFailure)), NetworkFailureType.WeakNetwork },
        { new HttpRequestException("x", new WebException("t", WebExceptionStatus.ProtocolError)), NetworkFailureType.ProtocolError },
        { new HttpRequestException("x", new WebException("t", WebExceptionStatus.SecureChannelFailure)), NetworkFailureType.SSLHandshakeFailure },
        { new HttpRequestException("x", new WebException("t", WebExceptionStatus.TrustFailure)), NetworkFailureType.Unknown },
        { new HttpRequestException("the SSL connection could not be established"), NetworkFailureType.SSLHandshakeFailure },
        { new HttpRequestException("Network is unreachable"), NetworkFailureType.NoNetwork },
        { new HttpRequestException("Connection refused", new SocketException((int)SocketError.ConnectionRefused)), NetworkFailureType.NoNetwork },
        { new HttpRequestException("Name or service not known", new SocketException((int)SocketError.HostNotFound)), NetworkFailureType.NameResolutionFailure },
        { new HttpRequestException("reset", new SocketException((int)SocketError.ConnectionReset)), NetworkFailureType.WeakNetwork },
        { new HttpRequestException("other"), NetworkFailureType.Unknown },
        { new TaskCanceledException("timed out"), NetworkFailureType.ConnectionTimeout },
        { new TaskCanceledException("timed out", new TimeoutException(), new CancellationToken(true)), NetworkFailureType.ConnectionTimeout },
        { new TaskCanceledException("cancelled", null, new CancellationToken(true)), NetworkFailureType.Unknown },
        { new OperationCanceledException(), NetworkFailureType.WeakNetwork },
        { new InvalidOperationException(), NetworkFailureType.Unknown },
    };

    [Theory, MemberData(nameof(Failures))]
    public void NetworkFailuresAreClassifiedByTheirKind(Exception? error, NetworkFailureType type) =>
        Assert.Equal(type, NetworkUtility.AnalyzeNetworkFailure(error));

    [Fact]
    public async Task TheClientsOwnTimeOutAndARefusedConnectionAreKnownFailures()
    {
        // The server answers after 2000 ms and the client gives up after 100 ms, so the wide gap
        // makes the client's own timeout certain to come first.
        using var server = new LocalServer(async _ => await Task.Delay(2000));
        using var client = new HttpClient { Timeout = TimeSpan.FromMilliseconds(100) };
        Exception timeout = await Assert.ThrowsAnyAsync<Exception>(() => client.GetAsync(server.BaseUrl));

        // Port 0 lets the system pick a free port. Stopping the listener once the number is known
        // leaves a port on which nothing listens, so the connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int closedPort = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Exception refused = await Assert.ThrowsAnyAsync<Exception>(() => client.GetAsync($"http://127.0.0.1:{closedPort}/"));

        Assert.Equal(NetworkFailureType.ConnectionTimeout, NetworkUtility.AnalyzeNetworkFailure(timeout));
        Assert.Equal(NetworkFailureType.NoNetwork, NetworkUtility.AnalyzeNetworkFailure(refused));
    }

    [Fact]
    public void TheExtensionSettingsAlwaysStartAndNeverDebug() => AnalyticsOnEngine.Run(_ =>
    {
        // The setters accept these values but the getters don't return them: AutoInit and Enable
        // stay true and Debug stays false whatever is assigned. The same goes for Enable on the
        // loaded settings below.
        var core = new CoreEventSetting { AutoInit = false, Enable = false, Debug = true };
        var value = new UserValueEventSetting { AutoInit = false, Enable = false };
        RemoteControllerSetting loaded = RemoteControllerSetting.LoadSettings();
        loaded.Enable = false;

        Assert.Equal((true, true, false), (core.AutoInit, core.Enable, core.Debug));
        Assert.Equal((true, true), (value.AutoInit, value.Enable));
        Assert.Equal((7, "lib_ir_block", true), (loaded.ValuePredictCycle, loaded.RemoteConfigKey, loaded.Enable));
        Assert.EndsWith("\n RemoteKeyIrBlock: lib_ir_block, RemoteKeyExchangeRate: exchange_rate_config", loaded.ToString());
        Assert.Contains("\n CoreEventRecordStoragePath: CoreEventRecord\n CoreEventConditionsStoragePath: CoreEventConditions", core.ToString());
    });
}
