using Zorvik.Level;

namespace Zorvik.Playtest;

/// <summary>
/// Starts the game on a player's own data folder, as the next start of the window would, gets to the board the
/// way a player does, plays whatever level the folder stands at by its stored solution, and quits. What a damaged
/// or half-written folder must still allow.
/// </summary>
internal static class PlayFolderCommand
{
    private const string DamagedRecordReport = "[Archive] ";

    public static int Run(string data, TextWriter output)
    {
        GameRun run = GameRun.Start(Path.GetFullPath(data), 1);
        // A record store that finds a damaged record says so as an error, keeps what came before it and goes on.
        run.Expected = text => text.StartsWith(DamagedRecordReport, StringComparison.Ordinal);
        var player = new Player(run);
        bool reached = BenchLogic.Transition(run, player, TextWriter.Null, "start");
        if (!reached || run.Errors.Count > 0)
        {
            output.WriteLine($"no board to play: showing {string.Join(", ", Eye.Windows())}");
            foreach (string error in run.Errors.Take(3))
                output.WriteLine("  " + error.Split('\n')[0]);
            return 1;
        }
        // Past the last shipped level the game serves an earlier one in its place, and that one's solution wins it.
        LevelOutcome outcome = player.PlayLevel(Solution.Served(Solution.LevelsFolder(), LevelArchive.Get.Level));
        output.WriteLine(outcome);
        run.Quit();
        return outcome.Passed && run.Errors.Count == 0 ? 0 : 1;
    }
}
