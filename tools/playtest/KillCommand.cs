using System.Diagnostics;

namespace Zorvik.Playtest;

/// <summary>
/// Nothing is lost to a hard kill: a player plays level after level, and the process is killed (SIGKILL) at a
/// random moment. Each start says what it loaded from the data folder, and while playing says what it holds after
/// every frame that changed it; what the next start loads must never be older than the last thing said.
/// </summary>
internal static class KillCommand
{
    /// <summary>
    /// A life is counted from the moment the records came up; the longest outlasts a level's play, so that the kills
    /// fall before, during and after the saves of won levels, not only on the first board.
    /// </summary>
    private const int ShortestLifeMilliseconds = 500, LongestLifeMilliseconds = 30000;
    private static readonly TimeSpan StartLimit = TimeSpan.FromMinutes(2);
    private const string LoadedWord = "loaded ";

    public static int Run(int times, int seed, TextWriter output)
    {
        string data = Path.Combine(Path.GetTempPath(), "zorvik-kill-" + Guid.NewGuid().ToString("N"));
        var random = new Random(seed);
        Progress? said = null;
        int failures = 0;
        try
        {
            for (int kill = 1; kill <= times; kill++)
            {
                (Progress? loaded, Progress? last, string problem) = LiveAndKill(Worker.Start("kill-start", data), random.Next(ShortestLifeMilliseconds, LongestLifeMilliseconds));
                bool kept = loaded is not null && (said is null || IsNoOlder(loaded, said));
                if (!kept || problem.Length > 0)
                    failures++;
                output.WriteLine($"kill {kill,3}: {(!kept ? "LOST" : problem.Length > 0 ? "fault" : "kept")}  last said {said?.ToString() ?? "nothing"}; loaded {loaded?.ToString() ?? "nothing"}{(problem.Length > 0 ? "; " + problem : "")}");
                said = last ?? loaded ?? said;
            }
            output.WriteLine($"kill: {times - failures} of {times} starts loaded what the killed one last held, with no error");
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind harms nothing.
            }
        }
    }

    /// <summary>Won levels and coins only grow while the driver plays; a start may have kept a frame more than was said.</summary>
    private static bool IsNoOlder(Progress loaded, Progress said) =>
        loaded == said || (loaded.Level >= said.Level && loaded.Coins >= said.Coins && (loaded.Level, loaded.Coins) != (said.Level, said.Coins));

    /// <summary>
    /// One start: what it loaded, the last thing it said before the kill, and what went wrong: an error it printed,
    /// or its end before the kill, which only a crash or a driver that gave up brings about.
    /// </summary>
    internal static (Progress? Loaded, Progress? Last, string Problem) LiveAndKill(ProcessStartInfo start, int lifeMilliseconds)
    {
        using Process process = Process.Start(start)!;
        string? lastError = null;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
                lastError = line;
        };
        process.BeginErrorReadLine();
        Progress? loaded = null, last = null;
        string problem = "";
        bool endedByItself = false;
        var clock = Stopwatch.StartNew();
        TimeSpan? killAt = null;
        while (true)
        {
            Task<string?> next = process.StandardOutput.ReadLineAsync();
            TimeSpan wait = killAt is { } at ? at - clock.Elapsed : StartLimit - clock.Elapsed;
            if (wait <= TimeSpan.Zero || !next.Wait(wait))
                break;
            if (next.Result is not { } line)
            {
                endedByItself = true;
                break;
            }
            if (line.StartsWith(LoadedWord, StringComparison.Ordinal))
            {
                loaded = Progress.Parse(line[LoadedWord.Length..]);
                killAt = clock.Elapsed + TimeSpan.FromMilliseconds(lifeMilliseconds);
            }
            else if (Progress.Parse(line) is { } progress)
                last = progress;
            else if (line.Length > 0)
                problem = line;
        }
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        string ending = $"with code {process.ExitCode}{(lastError is null ? "" : ": " + lastError)}";
        if (problem.Length == 0 && loaded is null)
            problem = endedByItself ? $"the game did not start: it ended {ending}" : "the game did not start";
        else if (problem.Length == 0 && endedByItself)
            problem = $"the start ended by itself {ending}";
        return (loaded, last, problem);
    }

    /// <summary>A start that plays on from the folder, saying after each frame what the player holds when it changed.</summary>
    /// <remarks>With <paramref name="verbose"/>, each press goes to the error stream, of which the kill run keeps only the last line.</remarks>
    public static int LiveUntilKilled(string data, bool verbose)
    {
        GameRun run = GameRun.Start(data, HeadlessHost.DefaultSeed);
        if (!run.Until(() => Progress.Live() is not null, StartLimit.TotalSeconds))
        {
            Console.WriteLine("the player's records never came up");
            return 1;
        }
        Console.WriteLine(LoadedWord + Progress.Live());
        Progress? said = null;
        run.AfterFrame = () =>
        {
            if (Progress.Live() is { } now && now != said)
            {
                Console.WriteLine(now);
                said = now;
            }
            if (run.Errors.Count > 0)
                Console.WriteLine(run.Errors[0].Split('\n')[0]);
        };
        var player = new Player(run, verbose ? Console.Error : null);
        string levels = Solution.LevelsFolder();
        while (run.Errors.Count == 0)
        {
            if (!player.ReachLevel() || Progress.Live() is not { } level)
            {
                Console.WriteLine($"no level took taps; {Player.Screen()}");
                break;
            }
            LevelOutcome outcome = player.PlayLevel(Solution.Read(levels, level.Level));
            if (!outcome.Passed || !player.GoOn())
            {
                Console.WriteLine(outcome);
                break;
            }
        }
        return 1;
    }
}
