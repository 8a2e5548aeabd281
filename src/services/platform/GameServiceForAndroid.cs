using Deruvizaze.GameServices.Impls;

namespace Deruvizaze.GameServices;

/// <summary>The phone's game services: the maker's domain, the store id, and the network type the monitor reports.</summary>
public class GameServiceForAndroid : IGameServices, INetworkObserver
{
    public const string NetworkMonitorClass = "com.framework.services.NetworkMonitor";

    private GameServiceSettings? _settings;
    private string _currentNetwork = "";
    private Action<object, string>? _onNetworkChanged;

    public virtual event Action<object, string>? OnNetworkChangedEvent
    {
        add => AtomicEvents.Add(ref _onNetworkChanged, value);
        remove => AtomicEvents.Remove(ref _onNetworkChanged, value);
    }

    public virtual void Initialize()
    {
        _settings = GameServiceSettings.LoadSettings();
        _currentNetwork = HttpUtils.GetNetworkVeyra();
        // The monitor may only be reached once the engine runs its first frame.
        VeyraHandlerContext.Instance.OnStartEvent += () => AndroidRuntime.CallStatic(NetworkMonitorClass, "Register", this);
    }

    public virtual string? Domain => _settings?.Domain;

    public virtual string? AppId => _settings?.AppId;

    public virtual string NetworkStatus => _currentNetwork;

    /// <summary>Called on the monitor's own thread; all work happens on the main thread.</summary>
    public async void OnNetworkChanged(string description)
    {
        await VeyraSyncContext.WaitForVeyraThread();
        string old = _currentNetwork;
        _currentNetwork = description;
        if (!string.Equals(old, description, StringComparison.Ordinal))
            _onNetworkChanged?.Invoke(this, description);
    }
}
