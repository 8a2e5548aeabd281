/*
 * Checks how UTC seconds become local dates and what the network time provider answers before any
 * server time has arrived. Both tests set the test clock's zone to PlusOne, so results do not
 * depend on the machine running them.
 */
using Zorvik.Common.Network;
using Zorvik.Common.Time;

namespace Zorvik.Game.Tests.Common.Time;

public sealed class UtcTimeUtilsTests
{
    /// <summary>
    /// A custom zone made this way has no daylight saving, so its offset is one hour all year.
    /// </summary>
    private static readonly TimeZoneInfo PlusOne =
        TimeZoneInfo.CreateCustomTimeZone("test+1", TimeSpan.FromHours(1), "UTC+1", "UTC+1");

    [Fact]
    public void LocalDaysAreCountedInTheDevicesZone() => TestEngine.Run(test =>
    {
        test.Clock.TimeZone = PlusOne;
        var clock = new ManualClock { Seconds = (new DateTime(2026, 1, 31, 23, 30, 0, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds };

        Assert.Equal(new DateTime(2026, 1, 31, 23, 30, 0), UtcTimeUtils.GetUtcNow(clock));
        Assert.Equal(new DateTime(2026, 2, 1, 0, 30, 0), UtcTimeUtils.GetLocalDateTime(clock));
        // The day is packed as year, month, day: 23:30 UTC on 31 January is 00:30 on 1 February
        // locally, giving 20260201.
        Assert.Equal(20260201, UtcTimeUtils.GetLocalDay(clock));
    });

    [Fact]
    public void WithoutAServerTimeTheProviderAnswersTheDeviceClock() => TestEngine.Run(test =>
    {
        test.Clock.TimeZone = PlusOne;

        Assert.False(ZorvikNetworkTimeProvider.HasNetworkTimeService);
        Assert.False(ZorvikNetworkTimeProvider.IsGetTime);
        Assert.Equal(test.Clock.UtcNow, ZorvikNetworkTimeProvider.UtcTime);
        Assert.Equal(test.Clock.UtcNow.AddHours(1), ZorvikNetworkTimeProvider.IPLocalTime);
        Assert.Equal(test.Clock.UtcNow.AddHours(1), ZorvikNetworkTimeProvider.DeviceLocalTime);
        // The local times fall back to the device's zone, but the offset itself has no fallback
        // and throws.
        Assert.Throws<InvalidOperationException>(() => ZorvikNetworkTimeProvider.UtcToIpLocalTimeOffset);
    });
}
