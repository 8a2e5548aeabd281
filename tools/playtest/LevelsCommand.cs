namespace Zorvik.Playtest;

/// <summary>
/// Plays a run of levels in one game, as a player goes from one to the next: a fresh data folder at the first,
/// the stored solutions replayed, the win screen's button to go on. Prints a line a level; stops at the first
/// level that is not won.
/// </summary>
internal static class LevelsCommand
{
    /// <summary>How a run says that it could not go on from a won level to the next.</summary>
    public const string StuckNote = "stuck after level ";

    /// <summary>In worker processes when there are several, else here; the last line sums up.</summary>
    public static int Play(int from, int to, int workers, bool verbose, TextWriter output, string? solutions = null, bool patient = false, bool guidesDone = false)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        if (workers <= 1)
            return PlayRun(from, to, HeadlessHost.DefaultSeed, verbose, output, solutions, patient: patient, guidesDone: guidesDone);
        (List<LevelOutcome> outcomes, List<string> stuck) = LevelWorkers.Play(from, to, workers, output, solutions, patient, guidesDone);
        int won = outcomes.Count(o => o.Passed);
        foreach (LevelOutcome failed in outcomes.Where(o => !o.Passed))
            output.WriteLine("not won: " + failed);
        foreach (string note in stuck)
            output.WriteLine(note);
        output.WriteLine($"levels {from}-{to}: {won} won, {outcomes.Count - won} not; {stuck.Count} stuck between levels; {clock.Elapsed.TotalSeconds:0} s");
        return won == to - from + 1 && outcomes.Count == won && stuck.Count == 0 ? 0 : 1;
    }

    /// <param name="liveEvery">When above 0, what the game holds alive is printed after every so many levels, so
    /// that a run of many levels in one process shows whether scene objects, listeners or pooled copies grow.</param>
    /// <param name="patient">every tap waits until the board rests, as the model plays between two taps</param>
    /// <param name="window">With <paramref name="liveEvery"/>, the frames are drawn in the real window too, and
    /// what the renderer and the GL hold is printed beside the rest.</param>
    /// <param name="drawEvery">with <paramref name="window"/>: frames between two drawn ones</param>
    public static int PlayRun(int from, int to, int seed, bool verbose, TextWriter output, string? solutions = null, int liveEvery = 0,
        bool patient = false, bool window = false, bool guidesDone = false, int drawEvery = LiveWindow.UsualDrawEvery)
    {
        string data = Path.Combine(Worker.TemporaryRoot, $"zorvik-playtest-{from}-{Guid.NewGuid():N}");
        string levels = solutions ?? Solution.LevelsFolder();
        try
        {
            GameRun run = GameRun.Start(data, seed, () => PlayerRecords.AtLevel(from, guidesDone));
            using LiveWindow? drawn = window && liveEvery > 0 ? LiveWindow.Open(output, drawEvery) : null;
            if (window && drawn is null)
                return 1;
            if (drawn is not null)
                run.AfterFrame += drawn.AfterFrame;
            var player = new Player(run, verbose ? output : null, patient);
            for (int level = from; level <= to; level++)
            {
                if (liveEvery > 0)
                    LiveCounts.NoteBoard();
                LevelOutcome outcome = player.PlayLevel(Solution.Read(levels, level));
                output.WriteLine(outcome);
                output.Flush();
                if (!outcome.Passed)
                    return 1;
                if (level < to && !player.GoOn())
                {
                    output.WriteLine($"{StuckNote}{level}: {(run.Errors.Count > 0 ? run.Errors[0].Split('\n')[0] : "its win screen led nowhere")}");
                    return 1;
                }
                // Counted once the next board takes taps, when nothing of the level before should be left.
                if (liveEvery > 0 && (level - from + 1) % liveEvery == 0 && run.Until(() => Board.IsPlaying && ProjectTouchMask.IsAllowInput, 60))
                    output.WriteLine($"live after {level - from + 1} levels, at level {level + 1}: {LiveCounts.Now()}{(drawn is null ? "" : "; " + drawn)}");
            }
            run.Quit();
            return 0;
        }
        finally
        {
            ScratchFolder.TryDelete(data);
        }
    }
}
