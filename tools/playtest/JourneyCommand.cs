using System.Diagnostics;

namespace Zorvik.Playtest;

/// <summary>
/// A new player's whole road, from the first start through the last tutorial, over several virtual days and
/// restarts: every prop, popup, home feature and the shop, by presses alone. Each start is a process of its own on
/// the same data folder, as a player's window is; the days between them pass on the driver's calendar. A last start
/// is another player's, on a folder of its own, for the answers that a player gives once in a life.
/// </summary>
internal static class JourneyCommand
{
    public static int Run(TextWriter output)
    {
        string data = Path.Combine(Path.GetTempPath(), "zorvik-journey-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        int steps = 0;
        try
        {
            for (int start = 0; start < JourneyPlan.Starts.Length; start++)
            {
                using Process process = Process.Start(Worker.Start("journey-start", FolderOf(data, JourneyPlan.Starts[start]), $"{start}", $"{steps}"))!;
                string? lastError = null;
                process.ErrorDataReceived += (_, e) =>
                {
                    if (e.Data is { Length: > 0 } line)
                        lastError = line;
                };
                process.BeginErrorReadLine();
                string? failed = null;
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (line.StartsWith(JourneyPlan.FailedWord, StringComparison.Ordinal))
                        failed = line[JourneyPlan.FailedWord.Length..];
                    else if (line.StartsWith(JourneyPlan.StepsWord, StringComparison.Ordinal))
                        steps = int.Parse(line[JourneyPlan.StepsWord.Length..], System.Globalization.CultureInfo.InvariantCulture);
                    else
                        output.WriteLine(line);
                    output.Flush();
                }
                process.WaitForExit();
                if (process.ExitCode != 0 || failed is not null)
                {
                    output.WriteLine($"journey: failed at start {start}, {failed ?? $"the start ended with code {process.ExitCode}{(lastError is null ? "" : ": " + lastError)}"}; {clock.Elapsed.TotalSeconds:0} s");
                    return 1;
                }
            }
            output.WriteLine($"journey: {steps} steps in {JourneyPlan.Starts.Length} starts over {JourneyPlan.Days} virtual days, all passed; {clock.Elapsed.TotalSeconds:0} s");
            return 0;
        }
        finally
        {
            foreach (string folder in JourneyPlan.Starts.Select(plan => FolderOf(data, plan)).Distinct())
            {
                try
                {
                    if (Directory.Exists(folder))
                        Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                    // A temporary folder left behind harms nothing.
                }
            }
        }
    }

    /// <summary>The data folder of a start: the journey's player's, or another player's beside it.</summary>
    private static string FolderOf(string data, JourneyPlan.Start plan) => plan.Player.Length == 0 ? data : $"{data}-{plan.Player}";

    /// <summary>One start of the journey, in this process.</summary>
    public static int PlayStart(string data, int start, int firstStep)
    {
        JourneyPlan.Start plan = JourneyPlan.Starts[start];
        GameRun run = GameRun.Start(data, HeadlessHost.DefaultSeed + start, plan.BeforeBoot, closedFor: plan.ClosedFor);
        plan.AfterBoot?.Invoke();
        var journey = new Journey(run, Console.Out, start, firstStep);
        try
        {
            plan.Steps(journey);
            journey.Step("close the game", run.Quit);
        }
        catch (StepFailed failed)
        {
            Console.WriteLine($"{JourneyPlan.StepsWord}{journey.Steps}");
            Console.WriteLine(JourneyPlan.FailedWord + failed.Message);
            return 1;
        }
        Console.WriteLine($"{JourneyPlan.StepsWord}{journey.Steps}");
        return 0;
    }
}
