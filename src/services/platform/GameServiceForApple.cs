/*
 * Supplies the domain, app id and network state for the IPhone platform through one shared
 * instance. Initialize loads the settings, takes a first network reading and registers
 * OnNetworkChanged, which keeps that reading current and raises the event. Until Initialize has
 * run, Domain and AppId are null and NetworkStatus is empty.
 */
using Deruvizaze.GameServices.Compat;
using Deruvizaze.GameServices.Impls;

namespace Deruvizaze.GameServices;

public sealed class GameServiceForApple : IGameServices
{
    private static GameServiceForApple? _instance;

    private GameServiceSettings? _settings;
    private string _currentNetwork = "";

    private GameServiceForApple() { }

    public static GameServiceForApple Instance => _instance ??= new GameServiceForApple();

    public event Action<object, string>? OnNetworkChangedEvent;

    public void Initialize()
    {
        _settings = GameServiceSettings.LoadSettings();
        _currentNetwork = HttpUtils.GetNetworkVeyra();
        NetworkMonitor.RegisterNetworkObserver(OnNetworkChanged);
    }

    public string? Domain => _settings?.Domain;

    public string? AppId => _settings?.AppId;

    public string NetworkStatus => _currentNetwork;

    public async void OnNetworkChanged(string description)
    {
        // Whatever thread the callback arrives on, the comparison and the event run on the main
        // thread after this wait.
        await VeyraSyncContext.WaitForVeyraThread();
        string old = _currentNetwork;
        // Stored before the event, so a handler that reads NetworkStatus gets the new value.
        _currentNetwork = description;
        if (!string.Equals(old, description, StringComparison.Ordinal))
            OnNetworkChangedEvent?.Invoke(this, description);
    }
}
