namespace Zorvik.Playtest;

/// <summary>
/// A data folder at a given level, for anyone to open the window there: the game's data folder under DIR, as
/// XDG_DATA_HOME=DIR makes the window look for it. The level is set through the game's own record; the game then
/// starts on the folder, comes to that level by presses and closes, so every other record is the game's own. A
/// level whose guide has not run yet is left at the home screen: most guides are recorded as soon as they start,
/// so a save that played into the level would leave a folder whose guide never shows again.
/// <para>
/// A player saved into the task bar activity has joined its running cycle and collected a count of it, both through
/// the activity's own rules, on the wall clock the window runs on, so that the cycle still runs when the window opens
/// the folder: otherwise the window finds the save's cycle long over and starts a fresh one. A player saved past
/// the rating prompts has been shown each prompt of the levels before, as one who played up to the level was, so
/// that the level's win brings no prompt over the win screen.
/// </para>
/// </summary>
internal static class SaveCommand
{
    public static int Run(int level, string folder, TextWriter output, int? taskBarCount = null, bool promptsSeen = false)
    {
        string data = Path.Combine(Path.GetFullPath(folder), GameRun.ProductName);
        if (Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any())
        {
            output.WriteLine($"save: {data} already holds a player's data; choose an empty folder");
            return 2;
        }
        if (taskBarCount is not null)
            Calendar.Begin(data, DateTime.UtcNow);
        GameRun run = GameRun.Start(data, HeadlessHost.DefaultSeed, () => PlayerRecords.AtLevel(level, promptsSeen: promptsSeen));
        var player = new Player(run);
        if (!player.ReachLevel(homeBeforeGuide: true) || Progress.Live() is not { } progress || progress.Level != level)
        {
            output.WriteLine($"save: level {level} did not come to play{(run.Errors.Count > 0 ? ": " + run.Errors[0] : "")}");
            return 1;
        }
        if (taskBarCount is { } count && PlayerRecords.JoinTaskBar(level, count) is { } refused)
        {
            output.WriteLine($"save: the task bar activity at level {level}: {refused}");
            return 1;
        }
        run.Quit();
        output.WriteLine($"save: {data} stands at level {level}; open it with XDG_DATA_HOME={Path.GetFullPath(folder)}");
        return run.Errors.Count == 0 ? 0 : 1;
    }
}
