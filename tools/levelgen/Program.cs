using Zorvik.Authoring.Templates.Flow;
using System.Diagnostics;
using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen.Model;

namespace Zorvik.LevelGen;

/// <summary>
/// levelgen generate [--seed S] [--levels A-B] [--out FOLDER]: makes the levels and their solutions and prints
/// the grading table, and the list of the guides' vehicles. levelgen grade [--levels A-B] [--out FOLDER]: checks, replays and grades the stored ones.
/// levelgen sheet [--levels A-B] [--picture FILE] [--cell PIXELS]: draws the stored boards side by side.
/// levelgen tries [--sample N,N,...] [--into FOLDER]: a won and a lost try of the plain player per level, to play in the real game.
/// levelgen trace --levels N [--try K]: the plain player's try K on level N, tap by tap, as the model plays it.
/// </summary>
public static class Program
{
    public const int DefaultSeed = 22;
    public const string DefaultFolder = "assets/levels";

    public static int Main(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "";
        string folder = Option(args, "--out") ?? DefaultFolder;
        (int from, int to) = Range(Option(args, "--levels") ?? "1-30");
        int seed = int.Parse(Option(args, "--seed") ?? DefaultSeed.ToString());
        var clock = Stopwatch.StartNew();
        switch (command)
        {
            case "generate":
                List<GeneratedLevel> levels = GenerateAll(seed, from, to);
                Directory.CreateDirectory(folder);
                foreach (GeneratedLevel level in levels)
                    LevelFiles.Write(folder, level.Config, level.Solution);
                File.WriteAllText(Path.Combine(folder, GuideList.FileName), GuideList.Json(GuideList.Read(folder)));
                GradeTable.Print(Console.Out, levels.Select(l => new GradeRow(l.Plan, l.Config, l.Grade, l.Pattern)));
                Console.WriteLine($"Made levels {from}-{to} from seed {seed} in {clock.Elapsed.TotalSeconds:0.0} s");
                return 0;
            case "grade":
                return Grade(folder, from, to, clock);
            case "tries":
                return Tries(folder, Option(args, "--into") ?? "plain-tries", Option(args, "--sample"));
            case "trace":
                return Trace(folder, from, int.Parse(Option(args, "--try") ?? "0"));
            case "sheet":
                string picture = Option(args, "--picture") ?? "levels.png";
                ContactSheet.Write(picture, [.. Enumerable.Range(from, to - from + 1)
                    .Select(n => LevelJson.Read(File.ReadAllText(Path.Combine(folder, LevelsContent.FileNameOf(n)))))],
                    int.Parse(Option(args, "--cell") ?? ContactSheet.DefaultCell.ToString()));
                Console.WriteLine($"Drew levels {from}-{to} into {picture}");
                return 0;
            default:
                Console.Error.WriteLine("usage: levelgen generate|grade|sheet [--seed S] [--levels A-B] [--out FOLDER] [--picture FILE] [--cell PIXELS]");
                return 2;
        }
    }

    /// <summary>
    /// Odd levels are made first, each on its own; then even ones, whose boards never take the composition of a
    /// level played next to them, so no two neighbours share one. The neighbours of a range's edges are made too,
    /// so that a range gives the files the whole set gives.
    /// </summary>
    public static List<GeneratedLevel> GenerateAll(int seed, int from, int to)
    {
        var odd = new System.Collections.Concurrent.ConcurrentDictionary<int, GeneratedLevel>();
        int[] odds = [.. Enumerable.Range(from, to - from + 1).SelectMany(n => n % 2 == 1 ? new[] { n } : NeighboursInPlay(n)).Distinct()];
        Parallel.ForEach(odds, n => odd[n] = LevelGenerator.Generate(seed, n));
        var levels = new GeneratedLevel[to - from + 1];
        Parallel.For(from, to + 1, n => levels[n - from] = n % 2 == 1 ? odd[n]
            : LevelGenerator.Generate(seed, n, [.. NeighboursInPlay(n).Select(m => odd[m].Pattern)]));
        return [.. levels];
    }

    /// <summary>The levels played just before and after level n: after the last level the game goes on at the loop's first.</summary>
    public static int[] NeighboursInPlay(int n) =>
        [.. new[] { n - 1, n + 1, n == LevelConfigContent.LevelCount ? LevelConfigContent.LoopFirstAsset : 0 }.Where(m => m >= 1 && m != LevelConfigContent.LevelCount + 1)];

    private static int Grade(string folder, int from, int to, Stopwatch clock)
    {
        var rows = new List<GradeRow>();
        int failures = 0;
        for (int n = from; n <= to; n++)
        {
            string path = Path.Combine(folder, LevelsContent.FileNameOf(n));
            LevelConfig? level = LevelsContent.Load(path, path, n, problem => Console.Error.WriteLine($"error: {problem}"));
            List<int>? solution = LevelFiles.ReadSolution(folder, n);
            if (level is null || solution is null || Solver.Replay(level, solution) != PlayStatus.Won)
            {
                Console.Error.WriteLine($"error: {path}: {(level is null ? "breaks the rules" : solution is null ? "has no stored solution" : "its solution does not win")}");
                failures++;
                continue;
            }
            rows.Add(new GradeRow(LevelPlan.For(n), level, PlainPlayer.Play(level, LevelGenerator.HashCode(DefaultSeed, n)), ""));
        }
        GradeTable.Print(Console.Out, rows);
        Console.WriteLine($"Graded levels {from}-{to} in {clock.Elapsed.TotalSeconds:0.0} s; {failures} failed");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// For each sampled level, the first won and the first lost try of the plain player, as tap lists under
    /// FOLDER/won and FOLDER/lost that `playtest levels N --solutions` plays in the real game; prints what the
    /// model made of each.
    /// </summary>
    private static int Tries(string folder, string into, string? sample)
    {
        int[] levels = sample is null ? [.. SampleLevels] : [.. sample.Split(',').Select(int.Parse)];
        Console.WriteLine("| level | difficulty | try | model | taps |");
        Console.WriteLine("|-|-|-|-|-|");
        foreach (int n in levels)
        {
            string path = Path.Combine(folder, LevelsContent.FileNameOf(n));
            LevelConfig level = LevelsContent.Load(path, path, n, problem => Console.Error.WriteLine($"error: {problem}"))
                ?? throw new InvalidDataException($"{path} breaks the rules");
            foreach ((PlayStatus status, int attempt, List<int> taps) in PlainPlayer.FirstTries(level, LevelGenerator.HashCode(DefaultSeed, n)))
            {
                string target = Path.Combine(into, status == PlayStatus.Won ? "won" : "lost");
                Directory.CreateDirectory(target);
                File.WriteAllText(Path.Combine(target, LevelsContent.SolutionFileNameOf(n)), LevelFiles.SolutionJson(n, taps));
                Console.WriteLine($"| {n} | {level.difficulty} | {attempt} | {status} | {taps.Count} |");
            }
        }
        return 0;
    }

    /// <summary>One try of the plain player on a level, tap by tap, with what the model makes of each.</summary>
    private static int Trace(string folder, int n, int attempt)
    {
        string path = Path.Combine(folder, LevelsContent.FileNameOf(n));
        LevelConfig level = LevelsContent.Load(path, path, n, problem => Console.Error.WriteLine($"error: {problem}"))
            ?? throw new InvalidDataException($"{path} breaks the rules");
        (List<int> taps, PlayStatus status) = PlainPlayer.Try(level, LevelGenerator.HashCode(DefaultSeed, n), attempt);
        var model = new PlayModel(level);
        var indexOf = model.Graph.Rows.Select((row, index) => (row.id, index)).ToDictionary(p => p.id, p => p.index);
        Console.WriteLine($"level {n}, try {attempt}: {status} after {taps.Count} taps; start: {model.Describe()}");
        for (int i = 0; i < taps.Count; i++)
        {
            model.Tap(indexOf[taps[i]]);
            Console.WriteLine($"tap {i + 1}: vehicle {taps[i]} (c{model.ColorOf(indexOf[taps[i]])}): {model.Describe()}");
        }
        return 0;
    }

    /// <summary>
    /// Fifty levels across the difficulties and passenger areas, none a guide's: the ring at Normal, Hard and
    /// SupperHard, small to large, the counter queues and the traffic lights.
    /// </summary>
    public static readonly int[] SampleLevels =
    [
        2, 3, 5, 8, 13, 17, 24, 33, 39, 48, 67, 77, 99, 118, 146, 179, 208, 249, 276,
        25, 65, 85, 105, 135, 165, 215, 245, 275, 295,
        20, 50, 100, 120, 160, 190, 230, 250, 270, 290,
        47, 59, 126, 224, 288,
        63, 88, 133, 183, 261, 299,
    ];

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static (int From, int To) Range(string text)
    {
        string[] parts = text.Split('-');
        int from = int.Parse(parts[0]);
        return (from, parts.Length > 1 ? int.Parse(parts[1]) : from);
    }
}
