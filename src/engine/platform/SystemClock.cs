using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Veyra;

/// <summary>The real clocks of the machine, for the desktop host.</summary>
public sealed class SystemClock : IHostClock
{
    private readonly long _startTimestamp = Stopwatch.GetTimestamp();

    public double RealSeconds => Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds;

    /// <summary>Since boot, sleep included: on Linux the boot-time clock, so a suspended machine still counts.</summary>
    public long UptimeMilliseconds => BootClock.Milliseconds();

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;

    private static class BootClock
    {
        private const int ClockBoottime = 7;

        public static long Milliseconds()
        {
            if (OperatingSystem.IsLinux() && clock_gettime(ClockBoottime, out Timespec now) == 0)
                return now.Seconds * 1000 + now.Nanoseconds / 1_000_000;

            // Elsewhere the tick count already runs through sleep.
            return Environment.TickCount64;
        }

        [StructLayout(LayoutKind.Sequential)]
        private struct Timespec
        {
            public long Seconds;
            public long Nanoseconds;
        }

#pragma warning disable SYSLIB1054 // A blittable out struct needs no generated marshalling.
        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int clock_gettime(int clock, out Timespec time);
#pragma warning restore SYSLIB1054
    }
}
