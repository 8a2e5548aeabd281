using Deruvizaze.GameServices;
using Velmora.Extension.RemoteController.Log;
using Velmora.Extension.RemoteController.Setting;

namespace Velmora.Extension.RemoteController;

/// <summary>
/// The package that steers other packages from remote configuration: regional blocking, value prediction and
/// currency exchange. It is Initialized once value prediction has decided its state and the rates are read.
/// </summary>
public class RemoteController : PackageExtensionServiceProvider, IRemoteController
{
    private IRegionalTraffic? _regionalTrafficService;
    private ICurrencyExchanger? _currencyExchangeService;

    public RemoteController() => Settings = RemoteControllerSetting.LoadSettings();

    public override string Id => "RemoteController";

    public override string? PackageId => null;

    public RemoteControllerSetting Settings { get; }

    public override ILogger? Logger => RemoteControllerLogger.Instance;

    public IRegionalTraffic? RegionalTrafficService => _regionalTrafficService;

    public ICurrencyExchanger? CurrencyExchangeService => _currencyExchangeService;

    public override IProviderService[]? ProviderService() =>
        [new RegionalTrafficService(this), new ValuePredictService(this), new CurrencyExchangeService(this)];

    public override async FrameTask OnInitialize() => await RemoteUtility.Initialize();

    public virtual IValuePredict? GetValuePredict() => GetService<IValuePredictService>();

    public virtual IRegionalTraffic? GetRegionalTraffic() => _regionalTrafficService ??= GetService<IRegionalTrafficService>();

    public virtual ICurrencyExchanger? GetCurrencyExchanger() => _currencyExchangeService ??= GetService<ICurrencyExchangeService>();

    public virtual bool ShouldBlockMediation() => GetRegionalTraffic()?.ShouldBlockMediation() ?? false;
}
