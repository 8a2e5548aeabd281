using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Deruvizaze.IO;

/// <summary>A frame in the logger library's namespace, as the library's own frames are when it captures a stack.</summary>
internal static class LoggerFrames
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static StackTrace Capture() => new(true);
}
