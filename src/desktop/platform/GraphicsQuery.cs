using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// The graphics device's figures that GL itself does not give: its memory and its PCI vendor and device ids.
/// Mesa drivers answer through their renderer query; NVIDIA's and AMD's drivers tell their memory through their
/// own GL extensions. What no driver tells stays 0.
/// </summary>
internal static unsafe class GraphicsQuery
{
    private const int RendererVendorId = 0x8183, RendererDeviceId = 0x8184, RendererVideoMemory = 0x8187;
    private const uint NumExtensions = 0x821D, Extensions = 0x1F03;
    private const uint DedicatedMemoryNvx = 0x9047, TextureFreeMemoryAti = 0x87FC;

    public readonly record struct Figures(int VendorId, int DeviceId, int MemoryMegabytes);

    private static readonly nint Library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);

    /// <summary>Asks the current context; needs the window's GL context on this thread.</summary>
    public static Figures Read()
    {
        Figures figures = FromRendererQuery();
        if (figures.MemoryMegabytes == 0) figures = figures with { MemoryMegabytes = FromMemoryExtensions() };
        if (figures.VendorId == 0) figures = figures with { VendorId = VendorIdOf(Gl.VendorName) };
        return figures;
    }

    /// <summary>The PCI vendor id that a GL vendor name stands for, or 0.</summary>
    public static int VendorIdOf(string vendor)
    {
        string name = vendor.ToUpperInvariant();
        if (name.Contains("NVIDIA", StringComparison.Ordinal)) return 0x10DE;
        if (name.Contains("AMD", StringComparison.Ordinal) || name.Contains("ATI ", StringComparison.Ordinal)) return 0x1002;
        if (name.Contains("INTEL", StringComparison.Ordinal)) return 0x8086;
        return 0;
    }

    private static Figures FromRendererQuery()
    {
        try
        {
            nint query;
            fixed (byte* name = "glXQueryCurrentRendererIntegerMESA\0"u8) query = glXGetProcAddressARB(name);
            if (query == 0 || !HasGlxRendererQuery()) return default;
            var ask = (delegate* unmanaged<int, uint*, int>)query;

            // A software renderer has no PCI ids and answers all ones.
            static int Ask(delegate* unmanaged<int, uint*, int> ask, int attribute)
            {
                uint value = 0;
                return ask(attribute, &value) == 0 || value == uint.MaxValue ? 0 : (int)Math.Min(value, int.MaxValue);
            }
            return new(Ask(ask, RendererVendorId), Ask(ask, RendererDeviceId), Ask(ask, RendererVideoMemory));
        }
        catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }

    private static bool HasGlxRendererQuery()
    {
        nint display = glXGetCurrentDisplay();
        if (display == 0) return false;
        string extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
        return extensions.Split(' ').Contains("GLX_MESA_query_renderer");
    }

    private static int FromMemoryExtensions()
    {
        var getInteger = (delegate* unmanaged<uint, int*, void>)*(nint*)NativeLibrary.GetExport(Library, "glad_glGetIntegerv");
        var getStringAt = (delegate* unmanaged<uint, uint, byte*>)*(nint*)NativeLibrary.GetExport(Library, "glad_glGetStringi");
        int count = 0;
        getInteger(NumExtensions, &count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (uint i = 0; i < count; i++)
            if (Marshal.PtrToStringUTF8((nint)getStringAt(Extensions, i)) is { } name) names.Add(name);
        // Both answer in kilobytes; the ATI one gives only what is free, the nearest figure it has.
        int* values = stackalloc int[4];
        if (names.Contains("GL_NVX_gpu_memory_info"))
        {
            getInteger(DedicatedMemoryNvx, values);
            return values[0] / 1024;
        }
        if (names.Contains("GL_ATI_meminfo"))
        {
            getInteger(TextureFreeMemoryAti, values);
            return values[0] / 1024;
        }
        return 0;
    }

    [DllImport("libGL.so.1")]
    private static extern nint glXGetProcAddressARB(byte* name);

    [DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentDisplay();

    [DllImport("libGL.so.1")]
    private static extern nint glXQueryExtensionsString(nint display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(nint display);
}
