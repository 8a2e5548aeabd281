/*
 * Two adapters that LoggerPrinter can write to: one for the native platform log and its handler
 * hook, one for the in-app console through VirtualLogCat. Both put a base tag before the line's
 * tag and ask for neither stack trace nor thread.
 */
using System.Diagnostics;

namespace Deruvizaze.IO;

/// <summary>Writes to the platform log under "base tag" + separator + tag.</summary>
public sealed class LogCatAdapter2(string baseTag = "VeyraLog", string separator = "-", Filter? filter = null) : ILogAdapter
{
    private readonly string _baseTag = baseTag;
    private readonly string _separator = separator;
    /// <summary>
    /// Without a filter every line passes.
    /// </summary>
    private readonly Filter _filter = filter ?? (static (_, _) => true);

    public bool IsLoggable(int priority, string tag) => _filter(priority, tag);

    public void Log(int priority, string tag, string message, StackTrace? stackTrace, Thread? thread)
    {
        string formatted = FormatTag(tag);
        LogCat._android_println(priority, formatted, message);
        Dumps.LogHandler.Call(priority, formatted, message);
    }

    public bool StacktraceRequired() => false;

    public bool ThreadInfoRequired() => false;

    /// <summary>
    /// With the defaults, "Net" becomes "VeyraLog-Net"; an empty tag or "VeyraLog" itself stays
    /// "VeyraLog", so the base is not doubled.
    /// </summary>
    public string FormatTag(string? tag) =>
        string.IsNullOrEmpty(tag) || tag == _baseTag ? _baseTag : _baseTag + _separator + tag;
}

/// <summary>Copies lines into the in-app console only.</summary>
public sealed class VirtualConsoleAdapter(string tag = "VeyraLog") : ILogAdapter
{
    private readonly string _tag = tag;

    public bool IsLoggable(int priority, string tag) => true;

    public void Log(int priority, string tag, string message, StackTrace? stackTrace, Thread? thread) =>
        VirtualLogCat.Log(FormatTag(tag), priority, message, stackTrace);

    public bool StacktraceRequired() => false;

    public bool ThreadInfoRequired() => false;

    public string FormatTag(string? tag)
    {
        if (string.IsNullOrEmpty(tag) || tag == _tag)
            return _tag;
        // With an empty base tag the line's tag is used alone, without a leading "-".
        return string.IsNullOrEmpty(_tag) ? tag : _tag + "-" + tag;
    }
}
