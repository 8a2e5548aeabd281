using System.CommandLine;

namespace Zorvik.Playtest;

/// <summary>
/// `bench`: how fast the game is, in Release. The logic without a window in this process; then, when a display
/// is at hand, the real window in processes of its own: start to the first picture, the drawn frames of the same
/// level, resident memory, and beside them the look study's bench at a like number of vehicles and passengers.
/// </summary>
internal static class BenchCommand
{
    /// <summary>The level with the most vehicles and passengers.</summary>
    private const int LargestLevel = 270;

    public static Command Create()
    {
        var level = new Option<int>("--level") { Description = "the level to measure", DefaultValueFactory = _ => LargestLevel };
        var look = new Option<string?>("--look") { Description = "a built copy of the look study, whose bench runs beside" };
        var window = new Option<bool>("--window") { Description = "also measure the real window (needs a display)" };
        var verbose = new Option<bool>("--verbose");
        var command = new Command("bench", "measures the logic, allocation, loading, drawing, start and memory of the real game") { level, look, window, verbose };
        command.SetAction(result =>
        {
            int chosen = result.GetValue(level);
            int code = BenchLogic.Run(chosen, Console.Out, result.GetValue(window) ? BenchWindow.PrepareDataFolder(chosen) : null, result.GetValue(verbose) ? Console.Out : null);
            if (code != 0 || !result.GetValue(window))
                return code;
            return BenchWindow.Run(Console.Out, result.GetValue(look));
        });
        return command;
    }
}
