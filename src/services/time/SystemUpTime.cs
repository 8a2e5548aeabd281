using Deruvizaze.GameServices;

namespace Corvane.APIService;

/// <summary>The device's time since boot, deep sleep included, and the boot instant on the device's own clock.</summary>
public static class SystemUpTime
{
    public const string SystemClockClass = "android.os.SystemClock";

    public static long GetSystemRunTicks() => AndroidRuntime.CallStatic<long>(SystemClockClass, "elapsedRealtime");

    public static DateTime GetSystemUpTime() => DeviceLocalNow().AddMilliseconds(-GetSystemRunTicks());

    /// <summary>The device's wall clock in its own time zone.</summary>
    internal static DateTime DeviceLocalNow() =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(Host.Clock.UtcNow, Host.Clock.TimeZone), DateTimeKind.Unspecified);
}
