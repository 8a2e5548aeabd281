/*
 * Passes each line that reaches its level to every adapter that accepts it. Printf gathers what
 * belongs to the calling thread, then runs Dispatch directly or posts it to the shared
 * AsyncDispatcher.
 */
using System.Diagnostics;

namespace Deruvizaze.IO;

/// <summary>Hands each line to its adapters, on the caller's thread or, in asynchronous mode, on "Logger-Thread".</summary>
public sealed class LoggerPrinter : IPrinter
{
    private readonly ILogAdapter[] _logAdapters;
    private readonly bool _requiredThreadInfo;
    private readonly bool _asyncMode;

    public LoggerPrinter(IEnumerable<ILogAdapter> adapters, bool asyncMode)
    {
        _logAdapters = [.. adapters];
        _asyncMode = asyncMode;
        RequiredStacktrace = _logAdapters.Any(adapter => adapter.StacktraceRequired());
        _requiredThreadInfo = _logAdapters.Any(adapter => adapter.ThreadInfoRequired());
        // The dispatcher ignores posts until it is prepared, so this must happen before the first
        // Printf.
        if (asyncMode && !AsyncDispatcher.Default.IsPrepared)
            AsyncDispatcher.Default.Prepare();
    }

    public int LoggableLevel { get; set; } = Priority.Verbose;

    public bool RequiredStacktrace { get; }

    public void SetLogPriority(int priority) => LoggableLevel = priority;

    public void Printf(int priority, string tag, string message, StackTrace? stackTrace)
    {
        if (priority < LoggableLevel || _logAdapters.Length == 0)
            return;
        // Taken before posting, because inside Dispatch the current thread may be the logger
        // thread.
        Thread? thread = _requiredThreadInfo ? Thread.CurrentThread : null;
        if (_asyncMode)
        {
            AsyncDispatcher.Default.Post(() => Dispatch(priority, tag, message, stackTrace, thread));
            return;
        }
        Dispatch(priority, tag, message, stackTrace, thread);
    }

    private void Dispatch(int priority, string tag, string message, StackTrace? stackTrace, Thread? thread)
    {
        // An exception from one adapter ends the loop for this line; in asynchronous mode the
        // dispatcher swallows it, otherwise it reaches the caller.
        foreach (ILogAdapter adapter in _logAdapters)
        {
            if (adapter.IsLoggable(priority, tag))
                adapter.Log(priority, tag, message, stackTrace, thread);
        }
    }
}
