using System.Runtime.InteropServices;

namespace Zorvik.Playtest;

/// <summary>
/// The processor time the calling thread has had, in milliseconds. On a shared machine a frame's wall time also
/// counts the moments the thread waited for a core; its own time does not. Where the system cannot tell, wall time.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    private static readonly bool s_available = OperatingSystem.IsLinux() && TryRead(out _);

    public static double Milliseconds => s_available && TryRead(out double ms) ? ms : System.Diagnostics.Stopwatch.GetTimestamp() * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    private static bool TryRead(out double milliseconds)
    {
        milliseconds = 0;
        try
        {
            if (clock_gettime(ThreadCpuTime, out TimeSpec time) != 0)
                return false;
            milliseconds = time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
