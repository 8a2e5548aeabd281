using System.Collections.Concurrent;
using System.Diagnostics;

namespace Zorvik.Playtest;

/// <summary>
/// Shares a range of levels among worker processes, each one game playing a run of levels in a row. A run that
/// stops at a level not won starts again in a fresh process at the level after it, so one failure costs one level.
/// </summary>
internal static class LevelWorkers
{
    /// <summary>Levels a worker plays in one game before the next worker's game takes the next run.</summary>
    private const int RunLength = 10;

    /// <summary>A worker that prints nothing for this long is stuck, and is stopped.</summary>
    private static readonly TimeSpan SilenceLimit = TimeSpan.FromMinutes(5);

    /// <summary>Every level's outcome, in level order, and the notes of runs that could not go on between two levels.</summary>
    private static readonly ConcurrentDictionary<Process, bool> s_running = new();

    public static (List<LevelOutcome> Outcomes, List<string> Stuck) Play(int from, int to, int workers, TextWriter output, string? solutions = null, bool patient = false,
        bool guidesDone = false)
    {
        // Workers end with the run, however it ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopAll();
        Console.CancelKeyPress += (_, _) => StopAll();
        var runs = new ConcurrentQueue<(int From, int To)>();
        for (int start = from; start <= to; start += RunLength)
            runs.Enqueue((start, Math.Min(start + RunLength - 1, to)));
        var outcomes = new ConcurrentBag<LevelOutcome>();
        var stuck = new ConcurrentBag<string>();
        var gate = new object();
        Parallel.For(0, Math.Max(1, workers), new ParallelOptions { MaxDegreeOfParallelism = workers }, _ =>
        {
            while (runs.TryDequeue(out (int From, int To) run))
            {
                int start = run.From;
                while (start <= run.To)
                {
                    List<LevelOutcome> played = PlayInWorker(start, run.To, solutions, patient, guidesDone, stuck.Add, line =>
                    {
                        lock (gate)
                        {
                            output.WriteLine(line);
                            output.Flush();
                        }
                    });
                    foreach (LevelOutcome outcome in played)
                        outcomes.Add(outcome);
                    start = played.Count > 0 ? played[^1].Level + 1 : start + 1;
                }
            }
        });
        return ([.. outcomes.OrderBy(o => o.Level)], [.. stuck.Order()]);
    }

    /// <summary>
    /// One worker game from <paramref name="from"/> on. A worker that ends without a word for its first level counts
    /// a fault there; one that won a level and could not go on leaves the next to a fresh game.
    /// </summary>
    private static List<LevelOutcome> PlayInWorker(int from, int to, string? solutions, bool patient, bool guidesDone, Action<string> noteStuck,
        Action<string> print)
    {
        List<string> arguments = ["levels", $"{from}-{to}", "--workers", "1"];
        if (solutions is not null)
            arguments.AddRange(["--solutions", solutions]);
        if (patient)
            arguments.Add("--patient");
        if (guidesDone)
            arguments.Add("--guides-done");
        ProcessStartInfo start = Worker.Start([.. arguments]);

        var played = new List<LevelOutcome>();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("a worker process did not start");
        s_running[process] = true;
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                lock (errors)
                    errors.AppendLine(line);
        };
        process.BeginErrorReadLine();
        while (true)
        {
            Task<string?> next = process.StandardOutput.ReadLineAsync();
            if (!next.Wait(SilenceLimit))
            {
                process.Kill(entireProcessTree: true);
                break;
            }
            if (next.Result is not { } line)
                break;
            if (LevelOutcome.Parse(line) is { } outcome)
            {
                played.Add(outcome);
                print(outcome.ToString());
            }
            else if (line.StartsWith(LevelsCommand.StuckNote, StringComparison.Ordinal))
            {
                noteStuck(line);
                print(line);
            }
        }
        process.WaitForExit();
        s_running.TryRemove(process, out _);
        if (played.Count == 0)
        {
            string why = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? $"the worker ended with code {process.ExitCode}";
            var fault = new LevelOutcome(from, LevelResult.Fault, 0, 0, why.Trim());
            played.Add(fault);
            print(fault.ToString());
        }
        return played;
    }

    private static void StopAll()
    {
        foreach (Process worker in s_running.Keys)
        {
            try
            {
                worker.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It ended on its own meanwhile.
            }
        }
    }
}
