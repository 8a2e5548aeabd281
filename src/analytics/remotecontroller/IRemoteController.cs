using Deruvizaze.GameServices;

namespace Velmora.Extension.RemoteController;

/// <summary>What the remote controller offers other packages.</summary>
public interface IRemoteController
{
    IValuePredict? GetValuePredict();

    IRegionalTraffic? GetRegionalTraffic();

    ICurrencyExchanger? GetCurrencyExchanger();

    bool ShouldBlockMediation();
}

/// <summary>Which reports are blocked on this device for this run.</summary>
public interface IRegionalTraffic
{
    bool ShouldBlockCoreEvent();

    bool ShouldBlockUserValueEvent();

    bool ShouldBlockUserValueIapEvent();

    bool ShouldBlockUserValueIaapEvent();

    bool ShouldBlockEcpmEvent();

    bool ShouldBlockMediation();
}

public interface IRegionalTrafficService : IRegionalTraffic, IProviderService;

/// <summary>Revenue in any currency turned into US dollars.</summary>
public interface ICurrencyExchanger
{
    ReportedRevenue? Exchange(string? currency, double value);

    FrameTask WaitForCompletion();
}

public interface ICurrencyExchangeService : ICurrencyExchanger, IProviderService;

public readonly record struct ReportedRevenue(string Currency, double Value);

/// <summary>The stored weights of one event, by family; nothing when prediction is off or the event has none.</summary>
public interface IValuePredict
{
    IReportConfig? GetCoreEventConfig(string eventKey);

    IReportConfig? GetAdValueDelegate(string eventKey);

    IReportConfig? GetIapValueDelegate(string eventKey);

    IReportConfig? GetMixValueDelegate(string eventKey);
}

public interface IValuePredictService : IValuePredict, IProviderService;

public enum CheckResult
{
    Ignore = 0,
    Disable = 1,
    Enable = 2,
}
