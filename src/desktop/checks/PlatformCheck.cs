using System.Globalization;

namespace Zorvik.Desktop;

/// <summary>
/// The platform's answers in a real window: what the desktop clipboard held when the check started, the text the
/// check puts there for other programs, the graphics device's figures and the engine's memory, all printed.
/// </summary>
internal static class PlatformCheck
{
    public const string Name = "platform";

    /// <summary>What the check leaves on the clipboard: Latin, Chinese and a line break, to show nothing is lost.</summary>
    public const string Written = "Zorvik 停车\nline two";

    private const int ReadAt = 2;

    public static Action<int> Watch() => picture =>
    {
        if (picture != ReadAt) return;
        Console.WriteLine("clipboard read: " + Host.Clipboard.Text.ReplaceLineEndings("\\n"));
        Host.Clipboard.Text = Written;
        DeviceInfo device = Host.Device;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"graphics: {device.GraphicsDeviceName} | vendor {device.GraphicsDeviceVendorId} | device {device.GraphicsDeviceId} | {device.GraphicsMemoryMegabytes} MB"));
        MemoryUsage memory = EngineMemory.Read();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory: reserved {memory.Reserved} allocated {memory.Allocated} unused {memory.Unused} heap {memory.ManagedHeap} used {memory.ManagedUsed} native {EngineMemory.NativeBytes}"));
    };
}
