using System.CommandLine;

namespace Zorvik.Playtest;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Plays the real game without a window, by presses on the screen.");
        var range = new Argument<string>("levels") { Description = "A-B" };
        var verbose = new Option<bool>("--verbose");
        var levels = new Command("levels", "plays the levels' stored solutions in the real game") { range, verbose };
        levels.SetAction(result =>
        {
            string[] ends = result.GetValue(range)!.Split('-');
            int from = int.Parse(ends[0]), to = int.Parse(ends[^1]);
            return LevelsCommand.PlayRun(from, to, 1, result.GetValue(verbose), Console.Out);
        });
        root.Subcommands.Add(levels);
        root.Subcommands.Add(BenchCommand.Create());
        var data = new Argument<string>("data") { Description = "the player's data folder" };
        var resume = new Command("resume", "plays the level a player's data folder stands at, and quits") { data };
        resume.SetAction(result => ResumeCommand.Run(result.GetValue(data)!, Console.Out));
        root.Subcommands.Add(resume);
        return root.Parse(args).Invoke();
    }
}
