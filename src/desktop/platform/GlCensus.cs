using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// What the GL itself holds alive, asked of the driver name by name rather than taken from the renderer's own
/// books: a copy that the renderer forgot, or made twice, shows here and nowhere else. Names freed are handed
/// out again or not, as the driver likes; the search goes past the highest name ever seen alive, and past a name
/// fresh from the driver, by a margin wider than the objects a run of levels makes.
/// </summary>
internal static unsafe class GlCensus
{
    /// <summary>Names searched past the highest one known.</summary>
    private const uint SearchMargin = 4096;

    private static readonly delegate* unmanaged<uint, byte> IsTexture = (delegate* unmanaged<uint, byte>)Gl.Find("IsTexture");
    private static readonly delegate* unmanaged<uint, byte> IsBuffer = (delegate* unmanaged<uint, byte>)Gl.Find("IsBuffer");
    private static readonly delegate* unmanaged<uint, byte> IsVertexArray = (delegate* unmanaged<uint, byte>)Gl.Find("IsVertexArray");
    private static readonly delegate* unmanaged<uint, byte> IsFramebuffer = (delegate* unmanaged<uint, byte>)Gl.Find("IsFramebuffer");
    private static readonly delegate* unmanaged<uint, byte> IsRenderbuffer = (delegate* unmanaged<uint, byte>)Gl.Find("IsRenderbuffer");
    private static readonly delegate* unmanaged<uint, byte> IsProgram = (delegate* unmanaged<uint, byte>)Gl.Find("IsProgram");
    private static readonly delegate* unmanaged<uint, byte> IsShader = (delegate* unmanaged<uint, byte>)Gl.Find("IsShader");
    private static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)Gl.Find("GenTextures");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteTextures = (delegate* unmanaged<int, uint*, void>)Gl.Find("DeleteTextures");
    private static readonly delegate* unmanaged<int, uint*, void> GenBuffers = (delegate* unmanaged<int, uint*, void>)Gl.Find("GenBuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteBuffers = (delegate* unmanaged<int, uint*, void>)Gl.Find("DeleteBuffers");
    private static readonly delegate* unmanaged<int, uint*, void> GenVertexArrays = (delegate* unmanaged<int, uint*, void>)Gl.Find("GenVertexArrays");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteVertexArrays = (delegate* unmanaged<int, uint*, void>)Gl.Find("DeleteVertexArrays");
    private static readonly delegate* unmanaged<int, uint*, void> GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Gl.Find("GenFramebuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Gl.Find("DeleteFramebuffers");

    private static readonly uint[] s_highest = new uint[6];

    /// <summary>Counts every kind of object; call on the drawing thread, between pictures.</summary>
    public static GlObjects Take() => new(
        Count(0, IsTexture, Fresh(GenTextures, DeleteTextures)),
        Count(1, IsBuffer, Fresh(GenBuffers, DeleteBuffers)),
        Count(2, IsVertexArray, Fresh(GenVertexArrays, DeleteVertexArrays)),
        Count(3, IsFramebuffer, Fresh(GenFramebuffers, DeleteFramebuffers)),
        Count(4, IsRenderbuffer, Fresh(Gl.GenRenderbuffers, Gl.DeleteRenderbuffers)),
        // Programs and shaders share one set of names, made without a fresh one to ask for.
        Count(5, IsProgram, 0),
        Count(5, IsShader, 0));

    /// <summary>The name the driver would hand out next, given straight back.</summary>
    private static uint Fresh(delegate* unmanaged<int, uint*, void> make, delegate* unmanaged<int, uint*, void> free)
    {
        uint name;
        make(1, &name);
        free(1, &name);
        return name;
    }

    private static int Count(int kind, delegate* unmanaged<uint, byte> alive, uint fresh)
    {
        uint last = Math.Max(s_highest[kind], fresh) + SearchMargin;
        int count = 0;
        for (uint name = 1; name <= last; name++)
        {
            if (alive(name) == 0) continue;
            count++;
            if (name > s_highest[kind])
            {
                s_highest[kind] = name;
                last = name + SearchMargin;
            }
        }
        return count;
    }
}

/// <summary>The objects that the GL holds alive, by kind.</summary>
internal readonly record struct GlObjects(int Textures, int Buffers, int VertexArrays, int Framebuffers, int Renderbuffers, int Programs, int Shaders)
{
    public override string ToString() =>
        $"{Textures} textures, {Buffers} buffers, {VertexArrays} vertex arrays, {Programs} programs, {Shaders} shaders, {Framebuffers} framebuffers, {Renderbuffers} renderbuffers";
}

/// <summary>What the process takes of the machine's memory, from the kernel's and the C library's own counts.</summary>
internal static partial class ProcessMemory
{
    /// <summary>Resident bytes, and the C heap's bytes in use (0 where the C library cannot tell).</summary>
    public static (long Resident, long NativeHeap) Now()
    {
        long resident = Environment.WorkingSet, heap = 0;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                HeapFigures figures = HeapInfo();
                heap = (long)(figures.InUse + figures.MappedBytes);
            }
            catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
            {
                // Another C library: its heap goes uncounted.
            }
        }
        return (resident, heap);
    }

    /// <summary>The C heap's free bytes that it keeps from the system, and of them those at the top of its main arena.</summary>
    public static (long Free, long Top) KeptFree()
    {
        if (!OperatingSystem.IsLinux()) return (0, 0);
        try
        {
            HeapFigures figures = HeapInfo();
            return ((long)figures.FreeBytes, (long)figures.TopFree);
        }
        catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
        {
            return (0, 0);
        }
    }

    /// <summary>The GNU C library's heap figures, in its order; in use are the chunks handed out and the blocks mapped apart.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct HeapFigures
    {
        public nuint Arena, FreeChunks, FastChunks, Mappings, MappedBytes, MaxTotal, FastFreeBytes, InUse, FreeBytes, TopFree;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial HeapFigures HeapInfo();
}
