using System.Diagnostics;

namespace Zorvik.Playtest;

/// <summary>
/// Nothing is lost to a hard kill: a player plays level after level, and the process is killed (SIGKILL) at a
/// random moment. Each start says what it loaded from the data folder, and while playing says what it holds after
/// every frame that changed it; what the next start loads must never be older than the last thing said.
/// The kills fall in chains, each on a folder of its own that <c>save</c> made at a level drawn from its stretch
/// of the whole range, so that the kills walk every kind of level and not only the first ones.
/// </summary>
internal static class KillCommand
{
    /// <summary>
    /// A life is counted in game seconds from the moment the records came up, so a loaded machine plays as far as
    /// a calm one. The longest outlasts the longest level's play, so that the kills fall before, during and after
    /// the saves of won levels, not only on the first board.
    /// </summary>
    private const double ShortestLifeSeconds = 0.5, LongestLifeSeconds = 400;

    /// <summary>Kills in a row on one folder: a start that loaded what a kill left is killed in turn.</summary>
    private const int ChainKills = 5;

    private const int LastLevel = MonkeyCommand.LastLevel;

    private static readonly TimeSpan StartLimit = TimeSpan.FromMinutes(2);

    /// <summary>Real time a life may take at most: only a hang guard, as a loaded machine plays slowly.</summary>
    private static readonly TimeSpan LifeLimit = TimeSpan.FromMinutes(15);

    private const string LoadedWord = "loaded ", LifeOverWord = "life over";

    private sealed record Chain(int Index, int Level, double[] Lives);

    public static int Run(int times, int seed, int workers, TextWriter output)
    {
        List<Chain> chains = Plan(times, new Random(seed));
        var gate = new object();
        var results = new List<(int Kept, int Failed, List<int> Levels)>();
        Parallel.ForEach(chains, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers) }, chain =>
        {
            var lines = new List<string>();
            (int kept, int failed, List<int> levels) = RunChain(chain, lines);
            lock (gate)
            {
                results.Add((kept, failed, levels));
                foreach (string line in lines)
                    output.WriteLine(line);
                output.Flush();
            }
        });
        int keptAll = results.Sum(r => r.Kept), failures = results.Sum(r => r.Failed);
        List<int> covered = [.. results.SelectMany(r => r.Levels).Distinct().Order()];
        output.WriteLine($"kill: {keptAll} of {times} starts loaded what the killed one last held, with no error; " +
                         $"kills at {covered.Count} levels from {covered.FirstOrDefault()} to {covered.LastOrDefault()}");
        return failures == 0 && keptAll == times ? 0 : 1;
    }

    /// <summary>
    /// The chains and their lives, drawn up front from the seed so that a run repeats however its chains are
    /// shared among workers. Each chain starts at a level of its own stretch of the range; the first is a new player.
    /// </summary>
    private static List<Chain> Plan(int times, Random random)
    {
        int count = (times + ChainKills - 1) / ChainKills;
        double stretch = (double)LastLevel / Math.Max(1, count);
        var chains = new List<Chain>();
        for (int index = 0; index < count; index++)
        {
            int kills = Math.Min(ChainKills, times - index * ChainKills);
            int level = index == 0 ? 1 : 1 + (int)(index * stretch) + random.Next(Math.Max(1, (int)stretch));
            double[] lives = [.. Enumerable.Range(0, kills).Select(_ => ShortestLifeSeconds + random.NextDouble() * (LongestLifeSeconds - ShortestLifeSeconds))];
            chains.Add(new Chain(index, Math.Min(level, LastLevel), lives));
        }
        return chains;
    }

    /// <summary>
    /// One folder, its kills in a row, then one more start that only says what it loaded: each kill is judged by the
    /// start after it. Returns the kills kept, the failures and the levels the kills fell at.
    /// </summary>
    private static (int Kept, int Failed, List<int> Levels) RunChain(Chain chain, List<string> lines)
    {
        string folder = Path.Combine(Path.GetTempPath(), "zorvik-kill-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(folder, GameRun.ProductName);
        var levels = new List<int>();
        int kept = 0, failed = 0;
        try
        {
            if (chain.Level > 1 && SaveAt(chain.Level, folder) is { } refused)
            {
                lines.Add($"kill chain {chain.Index + 1,2}: save --level {chain.Level} failed: {refused}");
                return (0, chain.Lives.Length, levels);
            }
            List<Progress>? said = null;
            for (int life = 0; life <= chain.Lives.Length; life++)
            {
                // The start after the last kill only loads; it is killed at once, and that kill is not judged.
                double seconds = life < chain.Lives.Length ? chain.Lives[life] : 0;
                (Progress? loaded, List<Progress> history, string problem) = LiveAndKill(Worker.Start("kill-start", data, "--life", $"{seconds:0.0}"));
                // The first start of a chain loads what the save left; each later one, what the kill left.
                bool keptLoad = said is null ? loaded?.Level == chain.Level : IsKept(loaded, said);
                bool good = keptLoad && problem.Length == 0;
                if (life > 0)
                {
                    levels.Add(said![^1].Level);
                    kept += good ? 1 : 0;
                }
                failed += good ? 0 : 1;
                if (life > 0 || !good)
                {
                    string what = life == 0 ? $"start at level {chain.Level}" : $"kill {chain.Index * ChainKills + life,3}";
                    lines.Add($"{what}: {(!keptLoad ? "LOST" : problem.Length > 0 ? "fault" : "kept")}  last said {said?[^1].ToString() ?? "nothing"}; " +
                              $"loaded {loaded?.ToString() ?? "nothing"}{(problem.Length > 0 ? "; " + problem : "")}");
                }
                if (loaded is null)
                    break;
                said = history;
            }
            return (kept, failed, levels);
        }
        finally
        {
            ScratchFolder.TryDelete(folder);
        }
    }

    /// <summary>The chain's folder, as anyone makes one with <c>save --level N</c>; null when it stands, else why not.</summary>
    private static string? SaveAt(int level, string folder)
    {
        using Process process = Process.Start(Worker.Start("save", "--level", $"{level}", folder))!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{said.Trim()} {errors.Result.Trim()}".Trim();
    }

    /// <summary>
    /// A kill is kept when the next start loads the last thing the killed one said, or a state it never said: one a
    /// frame saved just before the kill and the kill came before the frame's word. What fails is a state it had
    /// already left, or one more than a level past the last said.
    /// </summary>
    internal static bool IsKept(Progress? loaded, IReadOnlyList<Progress> said)
    {
        if (loaded is null)
            return false;
        Progress last = said[^1];
        if (loaded == last)
            return true;
        return !said.Contains(loaded) && loaded.Level >= last.Level && loaded.Level <= last.Level + 1;
    }

    /// <summary>
    /// One start: what it loaded, everything it said from the load to its death (the load first), and what went
    /// wrong: an error it printed, or its end before the kill, which only a crash or a driver that gave up brings
    /// about. The start says when its life in game seconds is over and is killed as soon as that is read; what it
    /// wrote before it died is read to the end.
    /// </summary>
    internal static (Progress? Loaded, List<Progress> Said, string Problem) LiveAndKill(ProcessStartInfo start, TimeSpan? lifeLimit = null)
    {
        using Process process = Process.Start(start)!;
        LastErrorLine errors = LastErrorLine.Of(process);
        Progress? loaded = null;
        var said = new List<Progress>();
        string problem = "";
        bool endedByItself = false, killed = false;
        var clock = Stopwatch.StartNew();
        TimeSpan limit = StartLimit, allowed = lifeLimit ?? LifeLimit;
        Task<string?> next = process.StandardOutput.ReadLineAsync();
        while (true)
        {
            TimeSpan wait = limit - clock.Elapsed;
            if (!killed && (wait <= TimeSpan.Zero || !next.Wait(wait)))
            {
                problem = loaded is null ? "" : $"its life did not end within {allowed.TotalSeconds:0.#} s of real time";
                Kill(process);
                killed = true;
            }
            if (next.Result is not { } line)
            {
                endedByItself = !killed;
                break;
            }
            next = process.StandardOutput.ReadLineAsync();
            if (line.StartsWith(LoadedWord, StringComparison.Ordinal))
            {
                loaded = Progress.Parse(line[LoadedWord.Length..]);
                if (loaded is not null)
                    said.Add(loaded);
                limit = clock.Elapsed + allowed;
            }
            else if (line == LifeOverWord)
            {
                if (!killed)
                    Kill(process);
                killed = true;
            }
            else if (Progress.Parse(line) is { } progress)
                said.Add(progress);
            else if (line.Length > 0 && problem.Length == 0)
                problem = line;
        }
        process.WaitForExit();
        string ending = $"with code {process.ExitCode}{(errors.Line is { } error ? ": " + error : "")}";
        if (problem.Length == 0 && loaded is null)
            problem = endedByItself ? $"the game did not start: it ended {ending}" : "the game did not start";
        else if (problem.Length == 0 && endedByItself)
            problem = $"the start ended by itself {ending}";
        return (loaded, said, problem);
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own a moment before.
        }
    }

    /// <summary>
    /// A start that plays on from the folder, saying after each frame what the player holds when it changed, and
    /// once <paramref name="lifeSeconds"/> of game time have passed since its records came up, that its life is
    /// over; it plays on until the kill comes.
    /// </summary>
    /// <remarks>With <paramref name="verbose"/>, each press goes to the error stream, of which the kill run keeps only the last line.</remarks>
    public static int LiveUntilKilled(string data, double lifeSeconds, bool verbose)
    {
        GameRun run = GameRun.Start(data, HeadlessHost.DefaultSeed);
        if (!run.Until(() => Progress.Live() is not null, StartLimit.TotalSeconds))
        {
            Console.WriteLine("the player's records never came up");
            return 1;
        }
        Console.WriteLine(LoadedWord + Progress.Live());
        double bornAt = run.GameSeconds;
        bool over = false;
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
            if (!over && run.GameSeconds - bornAt >= lifeSeconds)
            {
                over = true;
                Console.WriteLine(LifeOverWord);
            }
        };
        var player = new Player(run, verbose ? Console.Error : null);
        string levels = Solution.LevelsFolder();
        while (run.Errors.Count == 0)
        {
            if (player.PlayNextLevel(levels) is not (LevelOutcome outcome, bool wentOn))
            {
                Console.WriteLine($"no level took taps; {Player.Screen()}");
                break;
            }
            if (!wentOn)
            {
                Console.WriteLine(outcome);
                break;
            }
        }
        return 1;
    }
}
