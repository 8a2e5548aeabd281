/*
 * Measure drives a benchmark: SetUp once, then the untimed warm runs, then the timed ones, and
 * last the formatted result. All runs share the state that SetUp leaves, so Run has to be
 * repeatable.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zorvik.Benchmarks;

/// <summary>A timed piece of work: set up once, warmed, then run many times; the median run counts.</summary>
internal abstract class Benchmark
{
    protected virtual int WarmRuns => 200;

    protected virtual int MeasuredRuns => 1000;

    public abstract string Name { get; }

    protected abstract void SetUp();

    protected abstract void Run();

    public string Measure()
    {
        SetUp();
        for (int i = 0; i < WarmRuns; i++) Run();

        var times = new double[MeasuredRuns];
        // Read after the times array is made, so that array is not counted. The counter covers
        // this thread only, not work done on others.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredRuns; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Run();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        // Picks from the sorted times: 1000 runs give times[500] and times[900]. MeasuredRuns must
        // therefore be at least 1.
        return string.Create(CultureInfo.InvariantCulture,
            $"{Name}: median {times[MeasuredRuns / 2]:F4} ms, 90th {times[MeasuredRuns * 9 / 10]:F4} ms, {allocated / MeasuredRuns} bytes a run");
    }
}
