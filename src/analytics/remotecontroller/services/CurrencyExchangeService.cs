using System.Globalization;
using Deruvizaze.GameServices;
using Velmora.Extension.RemoteController.Log;

namespace Velmora.Extension.RemoteController;

/// <summary>Revenue in US dollars, from the rate table of "exchange_rate_config" as read once at the start of the run.</summary>
public class CurrencyExchangeService : PackageService<RemoteController>, ICurrencyExchangeService
{
    public const string Usd = "USD";

    private readonly FrameTaskCompletionSource<bool> _initTaskSource = new();
    private readonly Dictionary<string, double> _rateDict = new(StringComparer.Ordinal);

    public CurrencyExchangeService(RemoteController module) : base(module)
    {
    }

    public override bool Enable => true;

    public virtual Type API => typeof(ICurrencyExchangeService);

    public virtual FrameTask InitTask => _initTaskSource.Task;

    public virtual FrameTask WaitForCompletion() => _initTaskSource.Task;

    public override void OnInitializing(RemoteController module) => StartAsync(module).Forget();

    public virtual ReportedRevenue? Exchange(string? currency, double value)
    {
        if (CurrentStatus != Status.Initialized)
            throw new InvalidOperationException("当前版本需要先初始化 CurrencyExchangeService 才能进行汇率转换");
        string code = (currency ?? "").ToUpperInvariant();
        if (code == Usd)
        {
            Write(string.Format(CultureInfo.InvariantCulture, "原始货币为 {0}，无需汇率换算，价值为 {1}", Usd, value));
            return new ReportedRevenue(Usd, value);
        }
        if (code.Length == 0)
        {
            Write("原始货币为空，汇率换算失败");
            return null;
        }
        if (!_rateDict.TryGetValue(code, out double rate))
        {
            Write("未找到 " + code + " 对应的汇率，换算失败");
            return null;
        }
        double dollars = value / rate;
        Write(string.Format(CultureInfo.InvariantCulture, "原始货币为 {0}，换算成 {1} 的价值为 {2}", code, Usd, dollars));
        return new ReportedRevenue(Usd, dollars);
    }

    /// <summary>
    /// Rates in element order, a later code replacing an earlier one. A rate that is not a finite number above 0 is
    /// skipped like an unreadable one: dividing by it would report no revenue or an endless one.
    /// </summary>
    public void ParseJson(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Write("汇率信息为空");
            return;
        }
        try
        {
            if (LooseJson.Parse(text) is not List<object?> elements)
                throw new FormatException("not an array");
            foreach (object? element in elements)
            {
                var entry = (Dictionary<string, object?>)element!;
                string code = (string)entry["currency"]!;
                string? rateText = Convert.ToString(entry["rate"], CultureInfo.InvariantCulture);
                if (double.TryParse(rateText, NumberStyles.Float, CultureInfo.InvariantCulture, out double rate) && double.IsFinite(rate) && rate > 0)
                    _rateDict[code.ToUpperInvariant()] = rate;
            }
        }
        catch (Exception)
        {
            Write("汇率信息解析失败：" + text);
        }
    }

    private async FrameTask StartAsync(RemoteController module)
    {
        try
        {
            await RemoteUtility.WaitForCompletion();
            ParseJson(RemoteUtility.GetStaticValueForThisLifecycle(module.Settings.RemoteKeyExchangeRate));
            SetStatus(Status.Initialized);
            _initTaskSource.TrySetResult(true);
        }
        catch (Exception exception)
        {
            RemoteControllerLogger.Instance.Log(exception.Message, LogLevel.Error);
            SetStatus(Status.InitializeFailed);
            // Released as failed, so that the package's start and revenue reporting do not wait for ever.
            _initTaskSource.TrySetException(exception);
        }
    }

    private static void Write(string message) => RemoteControllerLogger.Instance.Log("CurrencyExchangeService: " + message, LogLevel.Info);
}
