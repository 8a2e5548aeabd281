namespace Zorvik.Playtest;

/// <summary>
/// Plays a run of levels in one game, as a player goes from one to the next: a fresh data folder at the first,
/// the stored solutions replayed, the win screen's button to go on. Prints a line a level; stops at the first
/// level that is not won.
/// </summary>
internal static class LevelsCommand
{
    public static int PlayRun(int from, int to, int seed, bool verbose, TextWriter output)
    {
        string data = Path.Combine(Path.GetTempPath(), $"zorvik-playtest-{from}-{Guid.NewGuid():N}");
        string levels = Solution.LevelsFolder();
        try
        {
            GameRun run = GameRun.Start(data, seed, () => PlayerRecords.AtLevel(from));
            var player = new Player(run, verbose ? output : null);
            for (int level = from; level <= to; level++)
            {
                LevelOutcome outcome = player.PlayLevel(Solution.Read(levels, level));
                output.WriteLine(outcome);
                output.Flush();
                if (!outcome.Passed)
                    return 1;
                if (level < to && !player.GoOn())
                {
                    output.WriteLine($"level {level + 1,3}  stalled     0.0 s    0 taps  the win screen of level {level} led nowhere");
                    return 1;
                }
            }
            run.Quit();
            return 0;
        }
        finally
        {
            TryDelete(data);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }
}
