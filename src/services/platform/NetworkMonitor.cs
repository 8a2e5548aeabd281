namespace Deruvizaze.GameServices.Compat;

public static class NetworkMonitor
{
    /// <summary>The Apple observer has no counterpart here: the status stays at what start-up read.</summary>
    public static void RegisterNetworkObserver(Action<string> callback) { }
}
