using System.Runtime.InteropServices;

namespace Veyra;

/// <summary>The machine and its screen, in pixels; the desktop window fills in what only it can know.</summary>
public sealed class DeviceInfo
{
    /// <summary>Until a renderer says otherwise.</summary>
    public const string UnknownGraphicsDevice = "unknown";

    public string Model { get; set; } = RuntimeInformation.OSDescription;

    public string Name { get; set; } = System.Environment.MachineName;

    /// <summary>"Handheld", "Console", "Desktop" or "Unknown".</summary>
    public string Kind { get; set; } = "Desktop";

    public string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    public string ProcessorType { get; set; } = RuntimeInformation.ProcessArchitecture.ToString();

    public int ProcessorCount { get; set; } = System.Environment.ProcessorCount;

    public int SystemMemoryMegabytes { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public string GraphicsDeviceName { get; set; } = UnknownGraphicsDevice;

    /// <summary>The graphics interface in use, e.g. "OpenGLCore"; "Null" without a renderer.</summary>
    public string GraphicsDeviceType { get; set; } = "Null";

    public string GraphicsDeviceVendor { get; set; } = UnknownGraphicsDevice;

    public int GraphicsDeviceId { get; set; }

    public int GraphicsDeviceVendorId { get; set; }

    public int GraphicsMemoryMegabytes { get; set; }

    /// <summary>A stable identifier of this installation; the host sets it.</summary>
    public string UniqueIdentifier { get; set; } = "";

    public float Dpi { get; set; } = 96;

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    /// <summary>The part of the screen free of notches and bars; the whole screen on the desktop.</summary>
    public Rect SafeArea
    {
        get => field.Width > 0 && field.Height > 0 ? field : new Rect(0, 0, ScreenWidth, ScreenHeight);
        set;
    }

    public bool IsLandscape => ScreenWidth > ScreenHeight;
}
