using System.Diagnostics;

namespace Zorvik.Playtest;

/// <summary>
/// The last line a started worker wrote to its error stream that said something, read as it comes: what a worker
/// that ended without its word has to say for itself. Read it once the process has exited.
/// </summary>
internal sealed class LastErrorLine
{
    private string? _line;

    public string? Line => _line;

    /// <summary>Starts reading <paramref name="process"/>'s error stream, which its start must redirect.</summary>
    public static LastErrorLine Of(Process process)
    {
        var last = new LastErrorLine();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
                last._line = line;
        };
        process.BeginErrorReadLine();
        return last;
    }
}
