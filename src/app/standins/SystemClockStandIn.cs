using Corvane.APIService;
using Deruvizaze.GameServices;

namespace Zorvik.App.StandIns;

/// <summary>The phone's "elapsed real time": milliseconds since boot, deep sleep included, from the host's uptime.</summary>
public static class SystemClockStandIn
{
    public static void Install() =>
        AndroidRuntime.RegisterStatic(SystemUpTime.SystemClockClass, "elapsedRealtime", static _ => Host.Clock.UptimeMilliseconds);
}
