using System.CommandLine;

namespace Zorvik.Playtest;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Plays the real game without a window, by presses on the screen.");
        var range = new Argument<string>("levels") { Description = "A-B" };
        var verbose = new Option<bool>("--verbose") { Description = "also prints each press" };
        var workers = new Option<int>("--workers")
        {
            Description = "worker processes; 1 plays every level in this one",
            DefaultValueFactory = _ => Math.Clamp(Environment.ProcessorCount / 2, 1, 8),
        };
        var levels = new Command("levels", "plays each level's stored solution in the real game, a line a level; fails unless every one is won")
        {
            range, verbose, workers,
        };
        levels.SetAction(result =>
        {
            (int from, int to) = LevelRange.Parse(result.GetValue(range)!);
            return LevelsCommand.Play(from, to, result.GetValue(workers), result.GetValue(verbose), Console.Out);
        });
        root.Subcommands.Add(levels);

        var wins = new Option<int>("--wins") { Description = "levels the first start wins before it closes", DefaultValueFactory = _ => 2 };
        var resume = new Command("resume", "closes the game and starts it again; fails unless it resumes at the same level with the same coins and props")
        {
            wins,
        };
        resume.SetAction(result => ResumeCommand.Run(result.GetValue(wins), Console.Out));
        root.Subcommands.Add(resume);

        var sessionData = new Argument<string>("data");
        var sessionWins = new Option<int>("--win") { DefaultValueFactory = _ => 0 };
        var session = new Command("session", "one start on a data folder: wins levels, says where the player stands, closes")
        {
            sessionData, sessionWins,
        };
        session.Hidden = true;
        session.SetAction(result => SessionCommand.Run(Path.GetFullPath(result.GetValue(sessionData)!), result.GetValue(sessionWins), Console.Out));
        root.Subcommands.Add(session);

        var level = new Option<int>("--level") { Description = "the level the player stands at", Required = true };
        var folder = new Argument<string>("dir") { Description = "becomes XDG_DATA_HOME: the data goes in DIR/Zorvik" };
        var save = new Command("save", "makes a data folder at a level, to open the window there with XDG_DATA_HOME=DIR") { level, folder };
        save.SetAction(result => SaveCommand.Run(result.GetValue(level), result.GetValue(folder)!, Console.Out));
        root.Subcommands.Add(save);
        return root.Parse(args).Invoke();
    }
}
