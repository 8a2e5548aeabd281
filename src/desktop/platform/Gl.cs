/*
 * Binds OpenGL functions as unmanaged function pointers, so that a call goes straight to the
 * driver with no marshalling. On type initialization, Library is loaded first, then Find reads one
 * pointer per function out of it and the readonly fields keep the results. Since glad fills those
 * pointers only when it loads GL for a context, the window must exist before a field here is first
 * touched; a null read earlier would stay for the life of the process. The calls act on the
 * context current on the calling thread. The string properties and Comparison are thin helpers
 * over the same constants and pointers.
 */
using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>The OpenGL calls that rlgl lacks, through the function pointers that Raylib's native library exports.</summary>
internal static unsafe class Gl
{
    /// <summary>
    /// The values are GL's own and go to the driver unchanged. The Bit constants are flags to be
    /// OR-ed: colour, depth and stencil together give 0x4500. Comparison counts upward from Never,
    /// so a function numbered 4 becomes 0x203, LessEqual.
    /// </summary>
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41, Rgba8 = 0x8058,
        Rgb565 = 0x8D62, Depth24Stencil8 = 0x88F0, DepthComponent16 = 0x81A5, ColorAttachment = 0x8CE0, DepthAttachment = 0x8D00,
        DepthStencilAttachment = 0x821A, ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400, StencilTest = 0xB90,
        ScissorTest = 0xC11, Nearest = 0x2600, Never = 0x200, Equal = 0x202, LessEqual = 0x203, Always = 0x207, Keep = 0x1E00, Replace = 0x1E01, Invert = 0x150A, Renderer = 0x1F01, Vendor = 0x1F00, VersionString = 0x1F02,
        Version = 0x1F02, Texture2D = 0xDE1, SwizzleAlpha = 0x8E45, Red = 0x1903, UnpackAlignment = 0xCF5, Triangles = 0x4, UnsignedShort = 0x1403, UnsignedInt = 0x1405, FramebufferComplete = 0x8CD5, Clockwise = 0x900, Anticlockwise = 0x901;

    /// <summary>
    /// Must stay above the pointer fields: static initializers run in textual order, and Find needs
    /// this handle. A failed load throws, which surfaces as a TypeInitializationException at first
    /// use.
    /// </summary>
    private static readonly nint Library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);

    public static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("GenRenderbuffers");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("DeleteRenderbuffers");
    public static readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("BindRenderbuffer");
    public static readonly delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)Find("RenderbufferStorage");
    /// <summary>
    /// The second argument is the sample count; the format, width and height follow it.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Find("RenderbufferStorageMultisample");
    public static readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find("FramebufferRenderbuffer");
    public static readonly delegate* unmanaged<uint, uint> CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Find("CheckFramebufferStatus");
    /// <summary>
    /// Takes two rectangles as corner pairs (x0, y0, x1, y1), source then destination, not as
    /// sizes, then the buffer bits and the filter. GL accepts only Nearest when depth or stencil
    /// bits are included.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("BlitFramebuffer");
    public static readonly delegate* unmanaged<uint, uint, void> BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("BindFramebuffer");
    public static readonly delegate* unmanaged<uint, void> Enable = (delegate* unmanaged<uint, void>)Find("Enable");
    public static readonly delegate* unmanaged<uint, void> Disable = (delegate* unmanaged<uint, void>)Find("Disable");
    public static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Find("Clear");
    public static readonly delegate* unmanaged<int, void> ClearStencil = (delegate* unmanaged<int, void>)Find("ClearStencil");
    public static readonly delegate* unmanaged<float, float, float, float, void> ClearColor = (delegate* unmanaged<float, float, float, float, void>)Find("ClearColor");
    public static readonly delegate* unmanaged<uint, int, uint, void> StencilFunc = (delegate* unmanaged<uint, int, uint, void>)Find("StencilFunc");
    public static readonly delegate* unmanaged<uint, uint, uint, void> StencilOp = (delegate* unmanaged<uint, uint, uint, void>)Find("StencilOp");
    /// <summary>
    /// The mask limits Clear as well as drawing, so a zero mask left set keeps the stencil from
    /// being cleared.
    /// </summary>
    public static readonly delegate* unmanaged<uint, void> StencilMask = (delegate* unmanaged<uint, void>)Find("StencilMask");
    /// <summary>
    /// Takes x, y, width and height, with y counted from the bottom edge.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, void> Scissor = (delegate* unmanaged<int, int, int, int, void>)Find("Scissor");
    public static readonly delegate* unmanaged<int, int, int, int, void> Viewport = (delegate* unmanaged<int, int, int, int, void>)Find("Viewport");
    public static readonly delegate* unmanaged<uint, void> DepthFunc = (delegate* unmanaged<uint, void>)Find("DepthFunc");
    public static readonly delegate* unmanaged<double, double, void> DepthRange = (delegate* unmanaged<double, double, void>)Find("DepthRange");
    public static readonly delegate* unmanaged<byte, byte, byte, byte, void> ColorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)Find("ColorMask");
    public static readonly delegate* unmanaged<uint, void> FrontFace = (delegate* unmanaged<uint, void>)Find("FrontFace");
    public static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)Find("BindTexture");
    public static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Find("TexParameteri");
    /// <summary>
    /// GL assumes rows start on 4-byte boundaries; a tightly packed one-byte image 3 pixels wide
    /// needs UnpackAlignment 1, or its rows are read skewed.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, void> PixelStorei = (delegate* unmanaged<uint, int, void>)Find("PixelStorei");
    public static readonly delegate* unmanaged<uint, byte*> GetString = (delegate* unmanaged<uint, byte*>)Find("GetString");
    /// <summary>
    /// With an element buffer bound, the nint is a byte offset into it: starting at the seventh
    /// UnsignedShort index means passing 12. The last argument is the instance count.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, uint, nint, int, void> DrawElementsInstanced =
        (delegate* unmanaged<uint, int, uint, nint, int, void>)Find("DrawElementsInstanced");

    /// <summary>The driver's name, e.g. "llvmpipe (LLVM 15.0.6, 256 bits)" for software rendering.</summary>
    public static string VendorName => Marshal.PtrToStringUTF8((nint)GetString(Vendor)) ?? "";

    /// <summary>
    /// The driver owns the returned text, so it is copied and not freed; a null answer becomes an
    /// empty string.
    /// </summary>
    public static string VersionText => Marshal.PtrToStringUTF8((nint)GetString(VersionString)) ?? "";

    public static string RendererName => Marshal.PtrToStringUTF8((nint)GetString(Renderer)) ?? "";

    /// <summary>Starts a GL comparison: 0x200 + (function - 1), the way both number their tests.</summary>
    public static uint Comparison(CompareFunction function) => Never + (uint)Math.Max(0, (int)function - 1);

    /// <summary>
    /// The export is a variable holding the function's address, not the function itself, hence the
    /// extra dereference: "Enable" reads the pointer stored in glad_glEnable. A missing export
    /// throws, while a function that glad could not load comes back as 0.
    /// </summary>
    internal static nint Find(string name) => *(nint*)NativeLibrary.GetExport(Library, "glad_gl" + name);
}
