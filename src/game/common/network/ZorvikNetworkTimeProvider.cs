using Corvane.APIService;

namespace Zorvik.Common.Network;

/// <summary>
/// The server time for the day and cool-down rules of the home features, with the device clock standing in
/// while no server time is known.
/// </summary>
public static class ZorvikNetworkTimeProvider
{
    public static bool HasNetworkTimeService => NetworkTimeService.Get is not null;

    public static bool IsGetTime => NetworkTimeService.Get is { } service && service.IsAvailable();

    /// <summary>The time in the zone of the player's network address.</summary>
    public static DateTime IPLocalTime => IsGetTime ? NetworkTimeService.Get!.NetworkDateTimeLocal : Host.Clock.LocalNow();

    /// <summary>Without a server time, the device's own UTC time: a local time here would shift every day rule by the zone.</summary>
    public static DateTime UtcTime => IsGetTime ? NetworkTimeService.Get!.NetworkDateTimeUtc : Host.Clock.UtcNow;

    public static DateTime DeviceLocalTime =>
        IsGetTime ? NetworkTimeService.Get!.NetworkDateTimeDeviceLocal : Host.Clock.LocalNow();

    /// <summary>Needs the service: test <see cref="HasNetworkTimeService"/> first.</summary>
    public static TimeSpan UtcToIpLocalTimeOffset =>
        (NetworkTimeService.Get ?? throw new InvalidOperationException("No network time service is running.")).UtcToIpLocalTimeOffset;

    public static event Action? OnNetworkTimeInvalid
    {
        add => NetworkTimeService.OnNetworkTimeInvalid += value;
        remove => NetworkTimeService.OnNetworkTimeInvalid -= value;
    }

    public static event Action? OnNetworkTimeSuccessRefresh
    {
        add => NetworkTimeService.OnNetworkTimeSuccessRefresh += value;
        remove => NetworkTimeService.OnNetworkTimeSuccessRefresh -= value;
    }
}
