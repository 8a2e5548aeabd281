/*
 * Checks how the remote controller's currency exchanger turns revenue into US dollars. The tests
 * put a rate table into the scripted remote configuration or into the cache, call Start, which
 * runs the controller until it has loaded its rates, and then look at what Exchange gives back. An
 * amount that can't be converted comes back as null with a log line, while a call made before the
 * start has ended throws.
 */
using Deruvizaze.GameServices;
using Velmora.Extension.RemoteController;
using Velmora.RemoteConfig;
using static Velmora.Analytics.Tests.RemoteController.RemoteControllerOnEngine;

namespace Velmora.Analytics.Tests.RemoteController;

public sealed class CurrencyExchangeTests
{
    /// <summary>
    /// A rate is the amount of a currency that equals one dollar, so revenue is divided by it: 10
    /// EUR at 0.5 gives 20 dollars. GBP appears twice in different case, and 1 GBP gives 4 dollars,
    /// so the later 0.25 has replaced the earlier 0.8, which would have given 1.25.
    /// </summary>
    private const string Rates = """
        [{"currency":"eur","rate":0.5},{"currency":"GBP","rate":"0.8"},{"currency":"gbp","rate":0.25},
         {"currency":"ZER","rate":0},{"currency":"NEG","rate":-2},{"currency":"INF","rate":"Infinity"},
         {"currency":"NAN","rate":"NaN"},{"currency":"ABC","rate":"abc"}]
        """;

    [Theory]
    [InlineData("Eur", 10, 20.0)]
    [InlineData("usd", 3.5, 3.5)]
    [InlineData("GBP", 1, 4.0)]
    [InlineData("", 1, null)]
    [InlineData(null, 1, null)]
    [InlineData("JPY", 1, null)]
    [InlineData("ZER", 1, null)]
    [InlineData("NEG", 1, null)]
    [InlineData("INF", 1, null)]
    [InlineData("NAN", 1, null)]
    [InlineData("ABC", 1, null)]
    public void RevenueBecomesDollarsOnlyThroughAFiniteRateAboveZero(string? currency, double value, double? dollars) => Run(test =>
    {
        RemoteValues.Set("exchange_rate_config", Rates, ValueSource.Local);
        ICurrencyExchanger exchanger = Start(test).GetCurrencyExchanger()!;

        ReportedRevenue? revenue = exchanger.Exchange(currency, value);

        Assert.Equal(dollars, revenue?.Value);
        if (revenue != null)
            Assert.Equal("USD", revenue.Value.Currency);
    });

    [Fact]
    public void DollarsNeedNoTableAndAMissingCodeSaysSo() => Run(test =>
    {
        var controller = Start(test);
        ICurrencyExchanger exchanger = controller.GetCurrencyExchanger()!;
        var printer = (RecordingPrinter)LogUtils.Printer!;

        Assert.Equal(new ReportedRevenue("USD", 3.5), exchanger.Exchange("usd", 3.5));
        Assert.Null(exchanger.Exchange(null, 1));
        Assert.Null(exchanger.Exchange("JPY", 1));
        Assert.True(printer.Has("CurrencyExchangeService: 汇率信息为空"));
        Assert.True(printer.Has("CurrencyExchangeService: 原始货币为空，汇率换算失败"));
        Assert.True(printer.Has("CurrencyExchangeService: 未找到 JPY 对应的汇率，换算失败"));
    });

    [Fact]
    public void UnreadableRatesAreLoggedAndKeepWhatWasReadBefore() => Run(test =>
    {
        // The entry without a currency ends the reading. EUR stands before it and stays usable,
        // while the well-formed CAD entry after it is not taken in.
        RemoteValues.Set("exchange_rate_config", """[{"currency":"EUR","rate":0.5},{"rate":2},{"currency":"CAD","rate":1.25}]""");
        ICurrencyExchanger exchanger = Start(test).GetCurrencyExchanger()!;

        Assert.Equal(20, exchanger.Exchange("EUR", 10)?.Value);
        Assert.Null(exchanger.Exchange("CAD", 10));
        Assert.True(((RecordingPrinter)LogUtils.Printer!).Has("汇率信息解析失败：[{"));
    });

    [Fact]
    public void ExchangeBeforeTheStartHasEndedIsRefused() => Run(test =>
    {
        // A fetch that has not completed holds the controller in Initializing, where even dollars,
        // which need no rate, are refused. Completing the same source with a failure below still
        // lets the start finish.
        RemoteValues.Fetch = new FrameTaskCompletionSource<FetchResult>();
        var controller = Start(test, wait: false);
        test.RunFrames(3);

        var error = Assert.Throws<InvalidOperationException>(() => controller.GetCurrencyExchanger()!.Exchange("USD", 1));
        Assert.Equal("当前版本需要先初始化 CurrencyExchangeService 才能进行汇率转换", error.Message);
        Assert.Equal(Status.Initializing, controller.CurrentStatus);

        RemoteValues.Fetch.TrySetResult(FetchResult.Failure);
        test.PumpUntil(() => controller.CurrentStatus == Status.Initialized, TimeSpan.FromSeconds(10));
        Assert.Equal(1, controller.GetCurrencyExchanger()!.Exchange("USD", 1)?.Value);
    });

    [Fact]
    public void AFailedFetchStartsFromTheRatesCachedByAnEarlierRun() => Run(test =>
    {
        SetCache("exchange_rate_config", """[{"currency":"EUR","rate":0.5}]""");
        RemoteValues.Fetch = new FrameTaskCompletionSource<FetchResult>();
        RemoteValues.Fetch.TrySetResult(FetchResult.Failure);

        Assert.Equal(20, Start(test).GetCurrencyExchanger()!.Exchange("EUR", 10)?.Value);
    });
}
