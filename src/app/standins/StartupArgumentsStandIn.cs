using Runtime;

namespace Zorvik.App.StandIns;

/// <summary>
/// The native library "runtime" on a desktop: it keeps the callback handed to "SetHandles" and feeds it the
/// command line, one command per call ("-mode s", "-virtualLog 1"), on the main thread's next frame. Arguments
/// that arrive before the callback wait for it.
/// </summary>
public static class StartupArgumentsStandIn
{
    private static readonly Queue<string> Pending = new();
    private static VeyraRuntime.CommandDelegate? _handle;

    /// <summary>
    /// Like the native library, it answers on its own time, never inside "SetHandles": the receivers that register
    /// right after the hook (the log console's among them) hear the start-up arguments too.
    /// </summary>
    public static void Install() => NativeRuntimeLibrary.SetHandles = handle =>
    {
        _handle = handle;
        SynchronizationContext? mainThread = SynchronizationContext.Current;
        if (mainThread == null)
            DeliverPending();
        else
            mainThread.Post(static _ => DeliverPending(), null);
    };

    private static void DeliverPending()
    {
        while (_handle != null && Pending.TryDequeue(out string? command))
            _handle(command);
    }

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
