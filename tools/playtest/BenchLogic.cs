using System.Diagnostics;
using Zorvik.Common;

namespace Zorvik.Playtest;

/// <summary>
/// What one frame took on the main thread: milliseconds of wall time and of the thread's own processor time, the
/// bytes it allocated, the milliseconds of that own time spent compiling methods on their first call and how many
/// methods it compiled (a count that a busy machine does not change), and the garbage collections that ran in it (each counts in the wall and own time of the frame that set it off): how
/// many, how many of them full, and the milliseconds the runtime held the threads still for them.
/// </summary>
internal readonly record struct FrameCost(double Milliseconds, double Own, long Bytes, double JitMilliseconds, long JitMethods, int Collections, int FullCollections, double PausedMilliseconds);

/// <summary>Frame costs, with the figures the bench quotes.</summary>
internal sealed class FrameSamples
{
    private readonly List<FrameCost> _frames = [];
    private readonly List<double> _milliseconds = [];
    private readonly List<double> _threadMilliseconds = [];
    private readonly List<long> _bytes = [];

    public int Count => _milliseconds.Count;

    public void Add(FrameCost frame)
    {
        _frames.Add(frame);
        _milliseconds.Add(frame.Milliseconds);
        _threadMilliseconds.Add(frame.Own);
        _bytes.Add(frame.Bytes);
    }

    /// <summary>The longest frame by the main thread's own time, which a busy machine's waits for a core do not swell.</summary>
    public double LongestOwn => Count == 0 ? 0 : _threadMilliseconds.Max();

    /// <summary>Frames whose own time passed <paramref name="milliseconds"/>.</summary>
    public int OwnOver(double milliseconds) => _threadMilliseconds.Count(time => time > milliseconds);

    /// <summary>The frames in order, for a trace.</summary>
    public IEnumerable<(int Index, FrameCost Cost)> Frames() => _frames.Select((cost, i) => (i, cost));

    public double Percentile(double fraction)
    {
        if (Count == 0)
            return 0;
        double[] sorted = [.. _milliseconds.Order()];
        return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }

    /// <summary>The same by the main thread's own time.</summary>
    public double OwnPercentile(double fraction)
    {
        if (Count == 0)
            return 0;
        double[] sorted = [.. _threadMilliseconds.Order()];
        return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }

    public double Longest => Count == 0 ? 0 : _milliseconds.Max();

    /// <summary>The frame of the longest own time, with what it spent compiling and collecting.</summary>
    public FrameCost LongestFrame => Count == 0 ? default : _frames.MaxBy(frame => frame.Own);

    public long Bytes => _bytes.Sum();

    /// <summary>Methods compiled on the measured thread over all the frames.</summary>
    public long JitMethods => _frames.Sum(frame => frame.JitMethods);

    public int FramesThatAllocated => _bytes.Count(bytes => bytes > 0);

    public double BytesPerFrame => Count == 0 ? 0 : (double)Bytes / Count;
}

/// <summary>
/// What the game holds alive: scene objects, bus listeners, idle pooled copies, managed heap, and how many boards
/// of earlier levels are still reachable (each board is noted weakly once it shows; one that outlives its level is
/// a leak, whatever holds it).
/// </summary>
internal readonly record struct LiveCounts(int SceneObjects, int Listeners, int Pooled, long ManagedBytes, int EarlierBoards)
{
    private static readonly List<WeakReference<GameScene>> s_boards = [];

    /// <summary>Notes the board that shows now, if it is not noted yet.</summary>
    public static void NoteBoard()
    {
        if (GameScene.Get is not { } board || s_boards.Exists(noted => noted.TryGetTarget(out GameScene? seen) && seen == board))
            return;
        s_boards.Add(new WeakReference<GameScene>(board));
    }

    public static LiveCounts Now()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        GameScene? current = GameScene.Get;
        int earlier = s_boards.Count(noted => noted.TryGetTarget(out GameScene? board) && board != current);
        return new LiveCounts(
            SceneObject.FindAllOfType<Transform>(includeInactive: true).Length,
            Corvane.Events.EventManager.ListenerCount,
            AssetPool.TransformPoolParent.ChildCount,
            GC.GetTotalMemory(forceFullCollection: false),
            earlier);
    }

    public override string ToString() =>
        $"{SceneObjects} scene objects, {Listeners} bus listeners, {Pooled} pooled idle, {ManagedBytes >> 20} MB managed, {EarlierBoards} earlier boards held";
}

/// <summary>
/// The logic of the game without a window, in the real boot: the start to the first screen, the press on play to
/// a board that takes taps, every frame of the largest level played to its win by its stored solution, and the
/// press on the win screen's button to the next board. The frames are timed and their allocation counted on the
/// thread that runs them.
/// </summary>
internal static class BenchLogic
{
    /// <summary>Frames of a board at rest, nothing pressed, whose allocation is counted on their own.</summary>
    private const int QuietFrames = 600;

    /// <summary>The largest levels take a patient player longer than the ordinary limit.</summary>
    private const double LevelLimitSeconds = 3600;

    private const string PrivacyAgree = "privacy_agree";

    private const string BenchCacheFolder = "zorvik-bench-cache";

    /// <summary>Where the home screen's play button sat, on the logical screen; none when the level opened directly.</summary>
    public static Vector2? PlayPoint { get; private set; }

    private static readonly List<Vector2> s_popupCloses = [];

    /// <summary>Where the popups that greeted the player at home were closed, in order, on the logical screen.</summary>
    public static IReadOnlyList<Vector2> PopupCloses => s_popupCloses;

    /// <summary>Vehicles and passengers showing on the board once it took taps.</summary>
    public static (int Vehicles, int Passengers) Crowd { get; private set; }

    /// <summary>
    /// Plays <paramref name="level"/> and prints the figures. With <paramref name="copyTo"/> the player's data folder
    /// is copied there once the first screen is up, so that a window can start at the same level.
    /// </summary>
    public static int Run(int level, TextWriter output, string? copyTo = null, TextWriter? trace = null)
    {
        string data = Path.Combine(Path.GetTempPath(), $"zorvik-bench-{Guid.NewGuid():N}");
        string levels = Solution.LevelsFolder();
        using RuntimeEvents? runtime = trace is null ? null : new RuntimeEvents();
        try
        {
            // A player's cache folder outlives the game, as this one outlives the bench: a start after the first
            // finds the list of methods that the last start compiled.
            string cache = Path.Combine(Path.GetTempPath(), BenchCacheFolder);
            bool listed = File.Exists(Path.Combine(cache, Zorvik.App.Boot.CompiledCodeProfile.FileName));
            output.WriteLine($"compiled methods of a start    {(listed ? "listed by an earlier run" : "none listed yet: a first start")}");
            long started = Stopwatch.GetTimestamp();
            GameRun run = GameRun.Start(data, 1, () => PlayerRecords.AtLevel(level), cacheFolder: cache);
            var player = new Player(run, trace);
            var booting = new TracedFrames();
            FrameSamples boot = booting.Samples;
            booting.Begin(run);
            if (trace is not null)
                EngineLog.Sink += booting.Note;
            bool came = run.Until(() => Board.IsHome || Board.IsPlaying || Eye.Find(PrivacyAgree) is not null || run.Errors.Count > 0, 60);
            EngineLog.Sink -= booting.Note;
            if (!came || run.Errors.Count > 0)
                return Failed(output, run, "the first screen never came; showing " + string.Join(", ", Eye.Windows()));
            output.WriteLine($"boot to the first screen       {Stopwatch.GetElapsedTime(started).TotalMilliseconds,8:0} ms wall, {run.GameSeconds:0.00} s of game, {boot.Count} frames, longest {boot.Longest:0.0} ms ({boot.LongestOwn:0.0} ms own)");
            if (trace is not null)
                booting.Print(trace, LoadingFrameGoalMs / 2);

            // A new player answers the privacy question first; the screen below it is up by then.
            if (Eye.Find(PrivacyAgree) is { } agree)
            {
                player.Finger.Tap(agree);
                run.Until(() => Board.IsHome || Board.IsPlaying, 10);
            }
            if (Board.IsHome)
            {
                // Offers and popups greet a returning player; they are closed as a player closes them.
                for (int tries = 0; tries < 20 && Eye.Find(Player.HomePlayLabel) is null; tries++)
                {
                    if (Eye.Pressables().FirstOrDefault(control => control.Name.Equals("Close", StringComparison.OrdinalIgnoreCase)) is { } close)
                        s_popupCloses.Add(close.At);
                    if (!player.PressGettingPast())
                        run.Frames(3);
                    run.Until(() => false, 0.6);
                }
                if (Eye.Find(Player.HomePlayLabel) is not { } play)
                    return Failed(output, run, "the home screen shows no play button; it offers " + string.Join("; ", Eye.Pressables()));
                PlayPoint = play.At;
                if (copyTo is not null)
                    CopyFolder(data, copyTo);
                if (!Transition(run, player, output, "home play to taps taken", () => player.Finger.Tap(play), trace))
                    return Failed(output, run, "the board never took taps after play");
            }

            Crowd = (GameScene.Get!.Vehicles.Count(vehicle => vehicle.Exists()), SceneObject.FindAllOfType<Passenger>().Length);
            output.WriteLine($"on the board                   {Crowd.Vehicles,8} vehicles, {Crowd.Passengers} passengers");
            if (!Quiet(run, output))
                return Failed(output, run, "the board did not stay at rest");
            var play2 = new FrameSamples();
            run.Measured = play2.Add;
            LevelOutcome outcome = player.PlayLevel(Solution.Read(levels, level), LevelLimitSeconds);
            run.Measured = null;
            output.WriteLine(outcome);
            if (!outcome.Passed)
                return Failed(output, run, "the level was not won");
            output.WriteLine($"logic of a frame, level {level}   median {play2.Percentile(0.5),6:0.000} ms, 99th percentile {play2.Percentile(0.99):0.000} ms ({play2.OwnPercentile(0.99):0.000} ms own), longest {play2.Longest:0.0} ms ({play2.LongestOwn:0.0} ms own; the longest own: {play2.LongestFrame.JitMilliseconds:0.0} ms compiling, {play2.LongestFrame.Collections} collections) over {play2.Count} frames");
            output.WriteLine($"allocation over the level      {play2.BytesPerFrame,8:0} bytes a frame ({play2.Bytes >> 10} KB in all, {play2.FramesThatAllocated} of {play2.Count} frames allocated)");

            if (!Transition(run, player, output, "win screen on to taps taken", trace: trace))
                return Failed(output, run, $"the board never took taps after the win screen; showing {string.Join(", ", Eye.Windows())}; offered {string.Join("; ", Eye.Pressables())}");
            // The pause popup's retry: the same level made again.
            if (Eye.Find(PauseButton) is not { } pause)
                return Failed(output, run, "the board shows no pause button");
            player.Finger.Tap(pause);
            if (!run.Until(() => Eye.Find(PauseRetry) is not null, 10) || Eye.Find(PauseRetry) is not { } retry)
                return Failed(output, run, "the pause popup offered no retry; it offers " + string.Join("; ", Eye.Pressables()));
            GameScene? paused = GameScene.Get;
            if (!Transition(run, player, output, "pause retry to taps taken", () => player.Finger.Tap(retry), trace, leaving: paused))
                return Failed(output, run, "the board never took taps after the retry");
            output.WriteLine($"live after level {level + 1} started    {LiveCounts.Now()}");
            output.WriteLine($"resident memory, no window     {Environment.WorkingSet >> 20,8} MB");
            run.Quit();
            return run.Errors.Count == 0 ? 0 : Failed(output, run, "an error reached the fault outlet");
        }
        finally
        {
            ScratchFolder.TryDelete(data);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>
    /// The board at rest with nothing pressed: frames whose allocation should be nothing. Waits for rest first,
    /// since the board's arrival animates.
    /// </summary>
    private static bool Quiet(GameRun run, TextWriter output)
    {
        if (!run.Until(() => Board.IsAtRest, 30))
            return false;
        var quiet = new FrameSamples();
        run.Measured = quiet.Add;
        run.Frames(QuietFrames);
        run.Measured = null;
        output.WriteLine($"allocation at rest             {quiet.BytesPerFrame,8:0} bytes a frame ({quiet.FramesThatAllocated} of {quiet.Count} frames allocated), median {quiet.Percentile(0.5):0.000} ms");
        return true;
    }

    /// <summary>
    /// From the press to the first frame at which a tap on a parked vehicle would be taken: through the win
    /// screen's button to go on, the home screen's play button and any popup on the way, pressed as a player
    /// presses them. The clock starts at the first press. A board <paramref name="leaving"/> does not count: the
    /// taps must reach the board made after it.
    /// </summary>
    internal static bool Transition(GameRun run, Player player, TextWriter output, string name, Action? press = null, TextWriter? trace = null, GameScene? leaving = null)
    {
        var traced = new TracedFrames();
        FrameSamples frames = traced.Samples;
        double? start = null;
        long wall = 0;
        int taps = player.Finger.Taps;
        void Press(Action act)
        {
            if (start is null)
            {
                start = run.GameSeconds;
                wall = Stopwatch.GetTimestamp();
                traced.Begin(run);
            }
            act();
        }
        if (trace is not null)
            EngineLog.Sink += traced.Note;
        if (press is not null)
            Press(press);
        // Packaged files are copied and read on worker threads in real time while frames step on the virtual clock,
        // so on a busy machine a start can outlast the game-time limit: it is given wall time as well.
        double end = run.GameSeconds + TransitionLimitSeconds;
        long begun = Stopwatch.GetTimestamp();
        bool taken = false;
        while (!taken && (run.GameSeconds < end || Stopwatch.GetElapsedTime(begun).TotalSeconds < TransitionWallLimitSeconds) && run.Errors.Count == 0)
        {
            if (TakesTaps() && GameScene.Get != leaving)
                taken = true;
            else if (Board.IsHome && Eye.Find(Player.HomePlayLabel) is { } play)
                Press(() => player.Finger.Tap(play));
            else if ((Board.IsWon || !Board.IsPlaying) && NextPress(player) is { } control)
            {
                Press(() => player.Finger.Tap(control));
                run.Until(() => false, PopupPauseSeconds);
            }
            else
                run.Frame();
        }
        run.Measured = null;
        EngineLog.Sink -= traced.Note;
        output.WriteLine($"{name,-30} {run.GameSeconds - (start ?? run.GameSeconds),8:0.00} s of game, {(start is null ? 0 : Stopwatch.GetElapsedTime(wall).TotalMilliseconds):0} ms wall, {player.Finger.Taps - taps} presses, {frames.Count} frames, longest {frames.Longest:0.0} ms ({frames.LongestOwn:0.0} ms of its thread's own time; {frames.OwnOver(LoadingFrameGoalMs)} frames over {LoadingFrameGoalMs} ms; the longest own compiled {frames.LongestFrame.JitMethods} methods and allocated {frames.LongestFrame.Bytes >> 10} KB; {frames.JitMethods} methods compiled in all)");
        if (trace is not null)
            traced.Print(trace, LoadingFrameGoalMs / 2);
        return taken;
    }

    /// <summary>What a player presses to go on from a screen between two boards: agree, close, go on, or tap anywhere.</summary>
    private static Pressable? NextPress(Player player)
    {
        List<Pressable> offered = Eye.Pressables();
        return offered.FirstOrDefault(p => p.Label.Contains(PrivacyAgree, StringComparison.Ordinal))
               ?? offered.FirstOrDefault(p => p.Name.Equals("Close", StringComparison.OrdinalIgnoreCase) || p.Label.Contains("close", StringComparison.Ordinal))
               ?? offered.FirstOrDefault(p => s_goOn.Any(word => p.Label.Contains(word, StringComparison.OrdinalIgnoreCase)))
               ?? offered.FirstOrDefault(p => p.Name == TapAnywhereName);
    }

    private static readonly string[] s_goOn = ["continue", "next"];

    /// <summary>A panel that goes on at a tap anywhere, as the task bar's collection does.</summary>
    private const string TapAnywhereName = "Background";

    private const string PauseButton = "Pause", PauseRetry = "pause_retry";

    private const double TransitionLimitSeconds = 60, TransitionWallLimitSeconds = 180, PopupPauseSeconds = 0.6;

    /// <summary>No frame of logic between a press and the board taking taps may take longer.</summary>
    private const double LoadingFrameGoalMs = 50;

    private static bool TakesTaps() =>
        Board.IsPlaying && ProjectTouchMask.IsAllowInput && Board.Parked().Any(vehicle => Eye.VehiclePoint(vehicle) is not null);

    private static int Failed(TextWriter output, GameRun run, string what)
    {
        output.WriteLine($"bench failed: {what}");
        foreach (string error in run.Errors.Take(3))
            output.WriteLine("  " + error.Split('\n')[0]);
        return 1;
    }
}

/// <summary>
/// Frames measured in order, with the moment each ended and what the game logged in it, for a trace of the long
/// ones: their costs, their log lines and what the runtime did in them (see <see cref="RuntimeEvents"/>).
/// </summary>
internal sealed class TracedFrames
{
    private const int LoggedLinesShown = 3, RuntimeLinesShown = 8;

    private readonly List<DateTime> _ends = [];
    private readonly List<(int Frame, string Line)> _logged = [];

    public FrameSamples Samples { get; } = new();

    /// <summary>From now on each frame of <paramref name="run"/> is measured here.</summary>
    public void Begin(GameRun run)
    {
        _ends.Add(DateTime.UtcNow);
        run.Measured = cost =>
        {
            Samples.Add(cost);
            _ends.Add(DateTime.UtcNow);
        };
    }

    /// <summary>A line the game logged, noted against the frame running now.</summary>
    public void Note(EngineLogType type, string message, string stack) => _logged.Add((Samples.Count, message.Split('\n')[0]));

    /// <summary>Each frame whose own time passed <paramref name="milliseconds"/>.</summary>
    public void Print(TextWriter trace, double milliseconds)
    {
        RuntimeEvents.Settle();
        foreach ((int index, FrameCost cost) in Samples.Frames().Where(frame => frame.Cost.Own > milliseconds))
        {
            trace.WriteLine($"  frame {index,4}: {cost.Milliseconds,6:0.0} ms wall, {cost.Own,6:0.0} ms own ({cost.JitMilliseconds:0.0} compiling {cost.JitMethods} methods), {cost.Bytes >> 10} KB, {cost.Collections} collections ({cost.FullCollections} full, {cost.PausedMilliseconds:0.0} ms paused)");
            foreach ((_, string line) in _logged.Where(entry => entry.Frame == index).Take(LoggedLinesShown))
                trace.WriteLine($"               logged: {line}");
            foreach (string line in RuntimeEvents.Between(_ends[index], _ends[index + 1]).Take(RuntimeLinesShown))
                trace.WriteLine($"               runtime: {line}");
        }
    }
}
