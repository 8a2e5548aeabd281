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
    public static int Run(TextWriter output, bool dealsOnly = false, int dealCount = JourneyPlan.OtherDealCount)
    {
        string data = Path.Combine(Path.GetTempPath(), "zorvik-journey-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        int steps = 0;
        // The road's losses on other seeds play beside the road, each in a process of its own.
        (JourneyPlan.Loss Loss, int Seed)[] deals = [.. JourneyPlan.Losses.SelectMany(loss => JourneyPlan.OtherDeals(dealCount).Select(seed => (loss, seed)))];
        Task<int> others = Task.Run(() => PlayDeals(data, deals, output));
        try
        {
            for (int start = 0; start < JourneyPlan.Starts.Length && !dealsOnly; start++)
            {
                string? failure = RunWorker(["journey-start", FolderOf(data, JourneyPlan.Starts[start]), $"{start}", $"{steps}"],
                    line => steps = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture),
                    line =>
                    {
                        lock (output)
                        {
                            output.WriteLine(line);
                            output.Flush();
                        }
                    });
                if (failure is not null)
                {
                    // The other seeds' lines come first: the last line is the one a summary reads.
                    others.Wait();
                    lock (output)
                        output.WriteLine($"journey: failed at start {start}, {failure}; {clock.Elapsed.TotalSeconds:0} s");
                    return 1;
                }
            }
            int lost = others.Result;
            string seeds = $"the losses at levels {string.Join(", ", JourneyPlan.Losses.Select(loss => loss.Level))} came off on {lost} of {deals.Length} plays over {dealCount} other seeds";
            string road = dealsOnly ? "" : $"{steps} steps in {JourneyPlan.Starts.Length} starts over {JourneyPlan.Days} virtual days; ";
            lock (output)
                output.WriteLine(lost == deals.Length
                    ? $"journey: {road}{seeds}, all passed; {clock.Elapsed.TotalSeconds:0} s"
                    : $"journey: failed on other seeds: {road}{seeds}; {clock.Elapsed.TotalSeconds:0} s");
            return lost == deals.Length ? 0 : 1;
        }
        finally
        {
            foreach (string folder in deals.Select(deal => DealFolder(data, deal.Loss, deal.Seed)).Concat(JourneyPlan.Starts.Select(plan => FolderOf(data, plan)).Distinct()))
                ScratchFolder.TryDelete(folder);
        }
    }

    /// <summary>Worker processes that play the losses on other seeds side by side, beside the road's own.</summary>
    private const int DealsAtOnce = 2;

    /// <summary>
    /// Each of the road's losses on each of the other seeds, <see cref="DealsAtOnce"/> processes at a time; each
    /// play's steps are printed together once it ends. Answers how many came through.
    /// </summary>
    private static int PlayDeals(string data, (JourneyPlan.Loss Loss, int Seed)[] deals, TextWriter output)
    {
        int passed = 0;
        Parallel.ForEach(deals, new ParallelOptions { MaxDegreeOfParallelism = DealsAtOnce }, deal =>
        {
            var lines = new List<string>();
            string? failure = RunWorker(["journey-deal", DealFolder(data, deal.Loss, deal.Seed), $"{deal.Seed}", $"{deal.Loss.Level}"], _ => { }, lines.Add);
            lock (output)
            {
                foreach (string line in lines)
                    output.WriteLine(line);
                if (failure is not null)
                    output.WriteLine($"journey: level {deal.Loss.Level} ({deal.Loss.What}) on seed {deal.Seed} failed, {failure}");
                output.Flush();
            }
            if (failure is null)
                Interlocked.Increment(ref passed);
        });
        return passed;
    }

    /// <summary>
    /// Runs one worker process to its end, handing on its step count and its other lines as they come. Answers
    /// why it failed (its failed step, or its exit code and last error line), or null when it came through.
    /// </summary>
    private static string? RunWorker(string[] arguments, Action<string> stepsSoFar, Action<string> say)
    {
        using Process process = Process.Start(Worker.Start(arguments))!;
        LastErrorLine errors = LastErrorLine.Of(process);
        string? failed = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(JourneyPlan.FailedWord, StringComparison.Ordinal))
                failed = line[JourneyPlan.FailedWord.Length..];
            else if (line.StartsWith(JourneyPlan.StepsWord, StringComparison.Ordinal))
                stepsSoFar(line[JourneyPlan.StepsWord.Length..]);
            else
                say(line);
        }
        process.WaitForExit();
        if (failed is null && process.ExitCode == 0)
            return null;
        return failed ?? $"the start ended with code {process.ExitCode}{(errors.Line is { } error ? ": " + error : "")}";
    }

    private static string DealFolder(string data, JourneyPlan.Loss loss, int seed) => $"{data}-level{loss.Level}-seed{seed}";

    /// <summary>One of the road's losses on one seed, in this process: a player standing at its level, as the journey's does.</summary>
    public static int PlayDeal(string data, int seed, int level)
    {
        JourneyPlan.Loss loss = JourneyPlan.Losses.Single(l => l.Level == level);
        GameRun run = GameRun.Start(data, seed, () => PlayerRecords.AtLevel(loss.Level, guidesDone: true, promptsSeen: true, coins: loss.Coins));
        loss.AfterBoot?.Invoke();
        var journey = new Journey(run, Console.Out, seed, 0);
        try
        {
            JourneyPlan.LossOnAnotherDeal(journey, loss);
            journey.Step("close the game", run.Quit);
        }
        catch (StepFailed failed)
        {
            Console.WriteLine(JourneyPlan.FailedWord + failed.Message);
            return 1;
        }
        return 0;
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
