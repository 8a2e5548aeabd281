using Deruvizaze.GameServices.Impls;

namespace Deruvizaze.GameServices;

/// <summary>Inside the editor: the values come from a fresh generated settings object each time.</summary>
public sealed class GameServiceForPC : IGameServices
{
    private string _currentNetwork = "";

    public void Initialize() => _currentNetwork = HttpUtils.GetNetworkVeyra();

    public string? Domain => GeneratedSettings.Provide<GameServiceSettings>()?.Domain;

    public string? AppId => GeneratedSettings.Provide<GameServiceSettings>()?.AppId;

    public string NetworkStatus => _currentNetwork;
}
