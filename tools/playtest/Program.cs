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
        return root.Parse(args).Invoke();
    }
}
