using System.Collections.Concurrent;
using System.Diagnostics;
using Corvane.AssetBundle;

namespace Zorvik.Playtest;

/// <summary>
/// Random play from seeds, each on a level of its own across the whole range, in worker processes: a seed's
/// closes and starts again are new processes on the same data folder, as a player's window is.
/// </summary>
internal static class MonkeyCommand
{
    public const int LastLevel = 300;

    /// <summary>Starts again at most this often in one seed.</summary>
    private const int MaxStarts = 4;

    /// <param name="keep">where each start leaves what its digest is made of (see <see cref="Keep"/>); none when null</param>
    public static int Run(int from, int to, double minutes, int workers, TextWriter output, string? keep = null)
    {
        var results = new ConcurrentBag<(int Seed, bool Passed)>();
        var gate = new object();
        Parallel.For(from, to + 1, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers) }, seed =>
        {
            (bool passed, string line) = PlaySeed(seed, minutes, keep);
            results.Add((seed, passed));
            lock (gate)
            {
                output.WriteLine(line);
                output.Flush();
            }
        });
        int failed = results.Count(r => !r.Passed);
        output.WriteLine($"monkey seeds {from}-{to}: {results.Count - failed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>One seed, start after start, until its game minutes are played.</summary>
    private static (bool Passed, string Line) PlaySeed(int seed, double minutes, string? keep)
    {
        string data = Path.Combine(Path.GetTempPath(), $"zorvik-monkey-{seed}-{Guid.NewGuid():N}");
        double left = minutes * 60;
        var digests = new List<string>();
        int actions = 0;
        try
        {
            for (int startIndex = 0; startIndex < MaxStarts && left > 0; startIndex++)
            {
                string[] arguments = ["monkey-start", data, $"{seed}", $"{startIndex}", $"{left:0.0}", startIndex + 1 < MaxStarts ? "restart" : "last"];
                ProcessStartInfo start = Worker.Start(keep is null ? arguments : [.. arguments, "--keep", Path.GetFullPath(keep)]);
                using Process process = Process.Start(start)!;
                LastErrorLine errors = LastErrorLine.Of(process);
                string? last = null;
                while (process.StandardOutput.ReadLine() is { } line)
                    last = line;
                process.WaitForExit();
                // "played SECONDS ACTIONS DIGEST END DETAIL"
                string[] words = (last ?? "").Split(' ', 6);
                if (words.Length < 5 || words[0] != "played")
                    return (false, $"seed {seed,4}  fault   start {startIndex} ended with code {process.ExitCode} and no word{(errors.Line is { } error ? ": " + error : "")}");
                left -= double.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
                actions += int.Parse(words[2]);
                digests.Add(words[3]);
                if (words[4] is "Fault" or "Stall")
                    return (false, $"seed {seed,4}  {words[4].ToLowerInvariant(),-6}  start {startIndex}: {(words.Length > 5 ? words[5] : "")}");
                if (words[4] == "TimeUp")
                    break;
            }
            return (true, $"seed {seed,4}  ok      {actions} actions in {digests.Count} starts, {minutes:0.#} game minutes; digest {string.Join("-", digests)}");
        }
        finally
        {
            ScratchFolder.TryDelete(data);
        }
    }

    /// <summary>
    /// The actions' fingerprint with every file the closed game left in its data folder, but the copies of the
    /// content bundles, the two logs and the build's fingerprint: a start that repeats leaves the same records
    /// behind, on any build of the same code and content. A log line written from a worker thread can land a frame
    /// earlier or later, so the logs' text and times are not the game's state; the fingerprint is the driver's
    /// module version id, which every compilation changes (the build folder's path is in it), so it names the
    /// build and not the play.
    /// </summary>
    internal static string Digest(string actions, string data)
    {
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes(actions));
        foreach ((string relative, string file) in DigestedFiles(data))
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(relative));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }

    /// <summary>The files of the data folder that the digest covers, in its order, by their path inside it.</summary>
    private static IEnumerable<(string Relative, string Path)> DigestedFiles(string data)
    {
        string caches = Path.Combine(data, "Sandbox", "Caches");
        string fingerprint = Path.Combine(data, "Sandbox", AppInstallFingerprint.FileName);
        return Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(caches, StringComparison.Ordinal) && f != fingerprint && !IsLog(f)).Order(StringComparer.Ordinal)
            .Select(file => (Path.GetRelativePath(data, file), file));
    }

    /// <summary>
    /// What a start's digest is made of, a line each: every action with what the screen showed and the random
    /// source's position, then each file with its own fingerprint, and a copy of the files beside. Two runs of a
    /// seed whose digests differ are compared line by line.
    /// </summary>
    private static void Keep(string folder, int seed, int startIndex, IEnumerable<string> actions, string? data)
    {
        string name = $"seed-{seed}-start-{startIndex}";
        var lines = new List<string>(actions);
        foreach ((string relative, string file) in data is null ? [] : DigestedFiles(data))
        {
            lines.Add($"file {relative} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)))[..16]}");
            string copy = Path.Combine(folder, name, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
        // The log is no part of the digest, but it tells in what order things happened.
        if (data is not null && File.Exists(Path.Combine(data, "logcat.txt")))
            File.Copy(Path.Combine(data, "logcat.txt"), Path.Combine(folder, name, "logcat.txt"), overwrite: true);
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, name + ".txt"), lines);
    }

    private static bool IsLog(string file) =>
        Path.GetFileName(file) is "logcat.txt" || Path.GetFileName(file).StartsWith("lib_event_log.db", StringComparison.Ordinal);

    /// <summary>One start of a seed, in this process: its level comes from the seed at the first start.</summary>
    public static int PlayStart(string data, int seed, int startIndex, double seconds, bool mayRestart, bool verbose, string? keep = null)
    {
        var random = new Random(unchecked(seed * 7919 + startIndex));
        int level = 1 + new Random(seed).Next(LastLevel);
        GameRun run = GameRun.Start(data, seed + startIndex, startIndex == 0 ? () => PlayerRecords.AtLevel(level) : null);
        var monkey = new Monkey(run, random, verbose ? Console.Out : null);
        double begun = run.GameSeconds;
        Monkey.End end = monkey.Play(seconds, mayRestart, out string detail);
        if (end is Monkey.End.Restart or Monkey.End.TimeUp)
            run.Quit();
        if (run.Errors.Count > 0 && end != Monkey.End.Fault)
            (end, detail) = (Monkey.End.Fault, run.Errors[0].Split('\n')[0]);
        bool closed = end is Monkey.End.Restart or Monkey.End.TimeUp;
        string digest = closed ? Digest(monkey.Digest, data) : monkey.Digest;
        if (keep is not null)
            Keep(keep, seed, startIndex, monkey.Lines, closed ? data : null);
        Console.WriteLine($"played {run.GameSeconds - begun:0.0} {monkey.Actions} {digest} {end} at level {level}: {detail}");
        return end is Monkey.End.Fault or Monkey.End.Stall ? 1 : 0;
    }
}
