namespace Zorvik.Whole.Tests;

/// <summary>
/// A player's data folder after two won levels, with each of its files in turn emptied, cut short, filled with
/// zeros or deleted: the next start still reaches a board and the level it shows can be won. Each start is the
/// real boot in a process of its own, driven by presses.
/// </summary>
public sealed class DataFolderDamageTests(DataFolderDamageTests.PlayedFolder fixture) : IClassFixture<DataFolderDamageTests.PlayedFolder>
{
    public enum Damage { Emptied, CutShort, Zeroed, Deleted }

    /// <summary>A new player's folder after two won levels, made once for every kind of damage.</summary>
    public sealed class PlayedFolder : IDisposable
    {
        public PlayedFolder()
        {
            for (int level = 1; level <= 2; level++)
            {
                var (code, output) = Resume(Folder);
                Assert.True(code == 0, $"level {level} of a new player was not won: {output}");
            }
        }

        public string Folder { get; } = Built.FreshFolder("played");

        public void Dispose() => Built.TryDelete(Folder);
    }

    [Theory]
    [InlineData(Damage.Emptied)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.Zeroed)]
    [InlineData(Damage.Deleted)]
    public void EveryFileOfThePlayersFolderCanBeDamagedAndTheGameStillStartsAndPlays(Damage damage)
    {
        string played = fixture.Folder;
        string[] files = [.. Directory.EnumerateFiles(played, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(played, file)).Where(IsCase)];
        Assert.Contains(files, file => file.EndsWith("LevelArchive.sav", StringComparison.Ordinal));
        Assert.Contains(files, file => file.EndsWith(".bundle", StringComparison.Ordinal));

        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var cases = files.Select(file => (file, damage));
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 4 }, each =>
        {
            string copy = Built.FreshFolder("damaged");
            try
            {
                CopyFolder(played, copy);
                Apply(Path.Combine(copy, each.file), each.damage);
                var (code, output) = Resume(copy);
                if (code != 0)
                    failures.Add($"{each.file} {each.damage}: {output.Trim()}");
            }
            finally
            {
                Built.TryDelete(copy);
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order()));
    }

    /// <summary>
    /// Every file but the driver's own calendar, which the game never reads, and the cached copies of the bundles,
    /// which stand for one another: of those, the ones that every start and the next level read.
    /// </summary>
    private static bool IsCase(string file) =>
        Path.GetFileName(file) != "playtest-calendar.txt"
        && (!file.EndsWith(".bundle", StringComparison.Ordinal) || s_bundlesRead.Any(name => Path.GetFileName(file).StartsWith(name, StringComparison.Ordinal)));

    private static readonly string[] s_bundlesRead = ["config_", "scenes_", "vehicles_", "level_3_"];

    private static (int, string) Resume(string data) => Built.Run("dotnet", [Built.Driver, "play-folder", data]);

    private static void Apply(string file, Damage damage)
    {
        long length = new FileInfo(file).Length;
        switch (damage)
        {
            case Damage.Emptied:
                File.WriteAllBytes(file, []);
                break;
            case Damage.CutShort:
                using (var stream = new FileStream(file, FileMode.Open))
                    stream.SetLength(length / 2);
                break;
            case Damage.Zeroed:
                File.WriteAllBytes(file, new byte[Math.Max(length, 1)]);
                break;
            case Damage.Deleted:
                File.Delete(file);
                break;
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
