using System.Collections.Concurrent;
using System.Diagnostics;
using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen;
using Zorvik.LevelGen.Model;

namespace Zorvik.Playtest;

/// <summary>
/// Holds the levels' model against the real game: the plain player's first won and first lost try of each level,
/// as the grades count them, replayed by presses in a game of its own, a patient player letting every tap play
/// out. A won try must win; a lost one must be lost once its last tap is in, neither sooner nor never. Prints a
/// line a try and the agreement; fails on any try the game ends otherwise.
/// </summary>
internal static class TriesCommand
{
    /// <summary>A try's game that prints nothing for this long is stuck, and is stopped.</summary>
    private static readonly TimeSpan TryLimit = TimeSpan.FromMinutes(10);

    private sealed record Try(int Level, PlayStatus Model, List<int> Taps);

    public static int Run(string sample, int workers, bool verbose, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        int[] levels = sample.Length == 0 ? LevelGen.Program.SampleLevels : [.. sample.Split(',').Select(int.Parse)];
        string folder = Path.Combine(Path.GetTempPath(), $"zorvik-tries-{Guid.NewGuid():N}");
        try
        {
            List<Try> tries = [.. levels.SelectMany(TriesOf)];
            foreach (Try one in tries)
            {
                string into = Path.Combine(folder, Kind(one.Model));
                Directory.CreateDirectory(into);
                File.WriteAllText(Path.Combine(into, LevelsContent.SolutionFileNameOf(one.Level)), LevelFiles.SolutionJson(one.Level, one.Taps));
            }
            var results = new ConcurrentDictionary<Try, LevelOutcome>();
            var gate = new object();
            Parallel.ForEach(tries, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers) }, one =>
            {
                LevelOutcome outcome = PlayInGame(one, Path.Combine(folder, Kind(one.Model)), verbose);
                results[one] = outcome;
                lock (gate)
                {
                    output.WriteLine($"{(Agrees(one, outcome) ? "agrees  " : "DIFFERS  ")}{Kind(one.Model)} try of {one.Taps.Count} taps: {outcome}");
                    output.Flush();
                }
            });
            int Agreeing(PlayStatus model) => tries.Count(t => t.Model == model && Agrees(t, results[t]));
            int won = tries.Count(t => t.Model == PlayStatus.Won), lost = tries.Count - won;
            output.WriteLine($"tries of levels {string.Join(",", levels)}: {Agreeing(PlayStatus.Won) + Agreeing(PlayStatus.Lost)} of {tries.Count} agree " +
                             $"(won {Agreeing(PlayStatus.Won)} of {won}, lost {Agreeing(PlayStatus.Lost)} of {lost}); {clock.Elapsed.TotalSeconds:0} s");
            return tries.All(t => Agrees(t, results[t])) ? 0 : 1;
        }
        finally
        {
            ScratchFolder.TryDelete(folder);
        }
    }

    private static IEnumerable<Try> TriesOf(int level)
    {
        string path = Path.Combine(Solution.LevelsFolder(), LevelsContent.FileNameOf(level));
        LevelConfig config = LevelsContent.Load(path, path, level, problem => Console.Error.WriteLine($"error: {problem}"))
                             ?? throw new InvalidDataException($"{path} breaks the rules");
        return PlainPlayer.FirstTries(config, LevelGenerator.HashCode(LevelGen.Program.DefaultSeed, level))
            .Select(found => new Try(level, found.Status, found.Taps));
    }

    private static string Kind(PlayStatus status) => status == PlayStatus.Won ? "won" : "lost";

    /// <summary>The game ends the try as the model did: won, or lost after the try's last tap.</summary>
    private static bool Agrees(Try one, LevelOutcome outcome) => one.Model == PlayStatus.Won
        ? outcome.Result == LevelResult.Won
        : outcome.Result == LevelResult.Lost && outcome.Detail.StartsWith($"after tap {one.Taps.Count} of {one.Taps.Count}", StringComparison.Ordinal);

    private static LevelOutcome PlayInGame(Try one, string solutions, bool verbose)
    {
        // The model knows no guides: a guide's hand or its new deal (the jumble's) would play another game than the try.
        List<string> arguments = ["levels", one.Level.ToString(), "--workers", "1", "--solutions", solutions, "--patient", "--guides-done"];
        if (verbose)
            arguments.Add("--verbose");
        using var process = Process.Start(Worker.Start([.. arguments])) ?? throw new InvalidOperationException("a worker process did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        LevelOutcome? outcome = null;
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Task<string?> next = process.StandardOutput.ReadLineAsync();
            if (!next.Wait(TryLimit - watch.Elapsed > TimeSpan.Zero ? TryLimit - watch.Elapsed : TimeSpan.Zero))
            {
                process.Kill(entireProcessTree: true);
                break;
            }
            if (next.Result is not { } line)
                break;
            if (verbose && LevelOutcome.Parse(line) is null)
                Console.Error.WriteLine($"  level {one.Level} {Kind(one.Model)}: {line}");
            outcome ??= LevelOutcome.Parse(line);
        }
        process.WaitForExit();
        return outcome ?? new LevelOutcome(one.Level, LevelResult.Fault, 0, 0, $"the try's game ended with code {process.ExitCode} and no word");
    }
}
