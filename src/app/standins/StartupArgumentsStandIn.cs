using Runtime;

namespace Zorvik.App.StandIns;

/// <summary>
/// The native library "runtime" on a desktop: it keeps the callback handed to "SetHandles" and feeds it the
/// command line, one command per call ("-mode s", "-virtualLog 1"). Arguments that arrive before the callback wait
/// for it.
/// </summary>
public static class StartupArgumentsStandIn
{
    private static readonly Queue<string> Pending = new();
    private static VeyraRuntime.CommandDelegate? _handle;

    public static void Install() => NativeRuntimeLibrary.SetHandles = handle =>
    {
        _handle = handle;
        while (Pending.TryDequeue(out string? command))
            handle(command);
    };

    /// <summary>Each word beginning with "-" starts a command; the words after it, up to the next, belong to it.</summary>
    public static void Hand(IEnumerable<string> args)
    {
        foreach (string command in Commands(args))
        {
            if (_handle == null)
                Pending.Enqueue(command);
            else
                _handle(command);
        }
    }

    internal static IEnumerable<string> Commands(IEnumerable<string> args)
    {
        var words = new List<string>();
        foreach (string arg in args)
        {
            if (arg.StartsWith('-') && words.Count > 0)
            {
                yield return string.Join(' ', words);
                words.Clear();
            }
            if (arg.StartsWith('-') || words.Count > 0)
                words.Add(arg);
        }
        if (words.Count > 0)
            yield return string.Join(' ', words);
    }
}
