using System.Globalization;

namespace Zorvik.Desktop;

/// <summary>
/// The platform's answers in a real window: what the desktop clipboard held when the check started, the text the
/// check puts there for other programs, each pause notice, the graphics device's figures, a sweep of unused assets (the check's own
/// meshes are in use and stay on the GPU) and the engine's memory, all printed.
/// </summary>
internal static class PlatformCheck
{
    public const string Name = "platform";

    /// <summary>What the check leaves on the clipboard: Latin, Chinese and a line break, to show nothing is lost.</summary>
    public const string Written = "Zorvik 停车\nline two";

    private const int ReadAt = 2;

    /// <summary>The board of the axes check, and every pause notice printed as it comes (minimising pauses).</summary>
    public static void Build(Action scene)
    {
        scene();
        FrameLoop.ApplicationPause += static paused => Console.WriteLine(paused ? "paused: yes" : "paused: no");
    }

    public static Action<int> Watch() => picture =>
    {
        if (picture != ReadAt) return;
        Console.WriteLine("clipboard read: " + Host.Clipboard.Text.ReplaceLineEndings("\\n"));
        Host.Clipboard.Text = Written;
        DeviceInfo device = Host.Device;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"graphics: {device.GraphicsDeviceName} | vendor {device.GraphicsDeviceVendorId} | device {device.GraphicsDeviceId} | {device.GraphicsMemoryMegabytes} MB"));
        long before = EngineMemory.NativeBytes;
        int swept = UnusedAssets.Sweep();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"unused assets: {swept} forgotten, gpu bytes {before} -> {EngineMemory.NativeBytes}"));
        MemoryUsage memory = EngineMemory.Read();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory: reserved {memory.Reserved} allocated {memory.Allocated} unused {memory.Unused} heap {memory.ManagedHeap} used {memory.ManagedUsed} native {EngineMemory.NativeBytes}"));
    };
}
