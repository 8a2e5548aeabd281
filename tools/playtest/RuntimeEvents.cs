using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Zorvik.Playtest;

/// <summary>
/// What the runtime did while a trace listens: each method compiled (its type and name) and each collection (its
/// generation and reason), stamped with the moment. The runtime hands its events over a little later on a thread
/// of its own, so a frame's share is read once the frames are done, by the frame's start and end.
/// </summary>
internal sealed class RuntimeEvents : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1, JitKeyword = (EventKeywords)0x10;

    /// <summary>Time given to the runtime to hand over the last events before they are read.</summary>
    private static readonly TimeSpan HandOver = TimeSpan.FromSeconds(2);

    // Filled from the runtime's thread; the base constructor may already call in before a field initialiser ran.
    // A compiled method is noted by its type alone, a collection by its generation and reason.
    private static readonly ConcurrentQueue<(DateTime At, bool Compiled, string What)> s_seen = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource)
            EnableEvents(source, EventLevel.Verbose, GcKeyword | JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs written)
    {
        DateTime at = written.TimeStamp.ToUniversalTime();
        if (written.EventName?.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) == true)
            s_seen.Enqueue((at, true, Payload(written, "MethodNamespace")));
        else if (written.EventName?.StartsWith("GCStart", StringComparison.Ordinal) == true)
            s_seen.Enqueue((at, false, $"collection of generation {Payload(written, "Depth")} (reason {Payload(written, "Reason")})"));
    }

    private static string Payload(EventWrittenEventArgs written, string name)
    {
        int index = written.PayloadNames?.IndexOf(name) ?? -1;
        return index >= 0 ? written.Payload?[index]?.ToString() ?? "" : "";
    }

    /// <summary>What happened from <paramref name="from"/> to <paramref name="to"/>, collections first, then the compiled methods grouped by type, largest groups first.</summary>
    public static List<string> Between(DateTime from, DateTime to)
    {
        (DateTime At, bool Compiled, string What)[] seen = [.. s_seen.Where(entry => entry.At >= from && entry.At < to)];
        var lines = seen.Where(entry => !entry.Compiled).Select(entry => entry.What).ToList();
        lines.AddRange(seen.Where(entry => entry.Compiled)
            .GroupBy(entry => entry.What)
            .OrderByDescending(group => group.Count())
            .Select(group => $"compiled {group.Count(),3} of {group.Key}"));
        return lines;
    }

    /// <summary>Waits for the runtime to hand over what it has.</summary>
    public static void Settle() => Thread.Sleep(HandOver);
}
