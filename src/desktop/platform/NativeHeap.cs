using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// How the C heap treats memory given back to it. A software GL bins each picture's triangles into blocks taken
/// from the C heap and frees them once the picture is out; left to itself, the heap hands the freed top back to
/// the kernel and every next picture faults tens of megabytes in again, zeroed page by page on the drawing thread.
/// Kept, the same pages serve every picture. Resident memory does not grow for it: each picture reaches that
/// high-water mark anyway.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Free memory at the heap's top up to this much stays with the process.</summary>
    private const int KeptTopBytes = 256 << 20;

    /// <summary>
    /// Blocks below this come from the heap rather than from a mapping of their own, which would fault in anew at
    /// each allocation: a frame's vertex buffers run to a few megabytes. The largest the C library allows.
    /// </summary>
    private const int OwnMappingBytes = 32 << 20;

    /// <summary>Call before the GL starts. Only the GNU C library has these settings; elsewhere nothing changes.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Setting the trim threshold also stops the library from moving the mapping threshold by itself.
            _ = SetOption(TrimThreshold, KeptTopBytes);
            _ = SetOption(MmapThreshold, OwnMappingBytes);
        }
        catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own ways stand.
        }
    }

    private static int s_trimming;

    /// <summary>
    /// Hands the heap's free pages back to the system, on a worker beside the frames. Asked while a loading cover
    /// hides the screen: the next pictures fault in again only the pages they use, and what earlier levels left
    /// scattered between live blocks goes back for good.
    /// </summary>
    public static void GiveBackFree()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref s_trimming, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                _ = Trim(0);
            }
            catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
            {
                // Another C library: it gives back as it likes.
            }
            finally
            {
                Volatile.Write(ref s_trimming, 0);
            }
        }, null);
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keptTop);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
