namespace Zorvik.Playtest;

/// <summary>
/// One start of the game on a data folder that lives on: win some levels from where the folder stands, come to
/// the next one, say what the player holds, and close as the window closes. Two such starts in a row show that
/// closing and starting again keeps the player where they were.
/// </summary>
internal static class SessionCommand
{
    public static int Run(string data, int wins, string[] arguments, TextWriter output)
    {
        GameRun run = GameRun.Start(data, HeadlessHost.DefaultSeed, arguments: arguments);
        var player = new Player(run);
        string levels = Solution.LevelsFolder();
        for (int won = 0; won < wins; won++)
        {
            if (player.PlayNextLevel(levels) is not (LevelOutcome outcome, bool wentOn))
                return Fail(run, output, "no level came to play");
            output.WriteLine(outcome);
            if (!wentOn)
                return Fail(run, output, $"level {outcome.Level} was not won and left");
        }
        if (!player.ReachLevel() || Progress.Live() is not { } progress)
            return Fail(run, output, "no level came to play");
        output.WriteLine(progress);
        run.Quit();
        return run.Errors.Count == 0 ? 0 : Fail(run, output, "closing");
    }

    private static int Fail(GameRun run, TextWriter output, string what)
    {
        output.WriteLine($"session: {what}{(run.Errors.Count > 0 ? ": " + run.Errors[0] : "")}");
        return 1;
    }
}
