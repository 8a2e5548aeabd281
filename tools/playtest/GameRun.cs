using Zorvik.App.Boot;
using Zorvik.App.Settings;
using Zorvik.App.StandIns;

namespace Zorvik.Playtest;

/// <summary>
/// The real game in this process, booted as a player's start boots it but without a window: the data folder is the
/// player's, the content is the freshly baked one beside the driver, frames step on a virtual clock as fast as the
/// processor allows. Every error that reaches the fault outlet or the engine log is kept; any one fails the run.
/// A run repeats exactly from its seed: the wall clock goes on from the folder's last start (see
/// <see cref="Calendar"/>), identifiers come from the seed, and each frame waits until the work handed to worker
/// threads is done, so that its outcome reaches the game in the same frame each time.
/// </summary>
internal sealed class GameRun
{
    public const string ProductName = "Zorvik";

    private readonly List<string> _errors = [];

    /// <summary>Real time a frame waits at most for the worker threads before it runs anyway.</summary>
    private static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(5);

    private readonly Calendar _calendar;

    private GameRun(HeadlessHost host, Calendar calendar) => (Host, _calendar) = (host, calendar);

    public HeadlessHost Host { get; }

    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Errors that the run expects and does not count, such as a store's report of the damage it found.</summary>
    public Func<string, bool>? Expected { get; set; }

    public double GameSeconds => Host.Clock.RealSeconds;

    public int FrameCount { get; private set; }

    /// <summary>The content baked beside the driver by its build.</summary>
    public static string PackagedContent => Path.Combine(AppContext.BaseDirectory, DataFolders.PackagedContentFolderName);

    /// <summary>
    /// Starts the game on <paramref name="dataFolder"/>, once per process: much of what the boot sets is set once.
    /// <paramref name="arguments"/> are the start-up command line, as the window's is (none: production). The game
    /// stood closed for <paramref name="closedFor"/> since the folder's last start. The cache folder is a fresh one
    /// that goes with the process, unless <paramref name="cacheFolder"/> names one that earlier runs left.
    /// </summary>
    public static GameRun Start(string dataFolder, int seed, Action? beforeBoot = null, string[]? arguments = null, TimeSpan? closedFor = null, string? cacheFolder = null)
    {
        OneWorkerThread();
        string scratch = Path.Combine(Worker.TemporaryRoot, "zorvik-playtest-" + Guid.NewGuid().ToString("N"));
        DataFolders.RemoveAtExit(scratch);
        PlatformSetup.Headless(seed, scratch, PackagedContent);
        Veyra.Host.App = AppInfo.FromAssembly(typeof(GameRun).Assembly, ProductName, ProductSettings.BundleIdentifier, isDebug: false);
        IDataFolders usual = Veyra.Host.Folders;
        Veyra.Host.Folders = new DataFolders(dataFolder, usual.PackagedContentPath, cacheFolder ?? usual.TemporaryCachePath);
        Veyra.Host.Preferences = new FilePreferenceStore(Path.Combine(dataFolder, PlatformSetup.PreferenceFileName), Console.Error.WriteLine);

        HeadlessHost host = HeadlessHost.Start(seed);
        var calendar = Calendar.Open(dataFolder, host.Clock.UtcNow, closedFor ?? Calendar.UsualClosedTime);
        host.Clock.SetUtcNow(calendar.StartUtc);
        Veyra.Host.App = Veyra.Host.App with { InstallTimeUtc = calendar.InstallUtc, UpdateTimeUtc = calendar.InstallUtc };
        AnalyticsStandIns.InstallTimeUtc = () => calendar.InstallUtc;
        var run = new GameRun(host, calendar);
        FaultOutlet.Handler = fault => run._errors.Add($"fault: {fault}");
        EngineLog.Sink += (type, text, stack) =>
        {
            if (type is EngineLogType.Error or EngineLogType.Assert or EngineLogType.Exception && run.Expected?.Invoke(text) != true)
                run._errors.Add($"{type}: {text}\n{stack}");
        };
        EngineLog.Output = null;
        Input.Attach();
        AppBoot.Report = _ => { };
        beforeBoot?.Invoke();
        AppBoot.Run(arguments ?? [], () => Zorvik.MainLoop.FirstScene.Load());
        return run;
    }

    /// <summary>Called after every frame, for a watcher that reports as the game goes.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Told after each frame what it took on this thread: see <see cref="FrameCost"/>.</summary>
    public Action<FrameCost>? Measured { get; set; }

    public void Frame()
    {
        SettleBackgroundWork();
        if (Measured is { } measured)
        {
            double threadStart = ThreadClock.Milliseconds;
            TimeSpan jitStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long compiledStart = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            int collections = GC.CollectionCount(0), full = GC.CollectionCount(2);
            TimeSpan paused = GC.GetTotalPauseDuration();
            long allocated = GC.GetAllocatedBytesForCurrentThread(), start = System.Diagnostics.Stopwatch.GetTimestamp();
            Host.RunFrame();
            double milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            measured(new FrameCost(milliseconds, ThreadClock.Milliseconds - threadStart, bytes,
                (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitStart).TotalMilliseconds,
                System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiledStart, GC.CollectionCount(0) - collections,
                GC.CollectionCount(2) - full, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds));
        }
        else
        {
            Host.RunFrame();
        }
        FrameCount++;
        _calendar.Tick(Host.Clock.UtcNow);
        AfterFrame?.Invoke();
    }

    /// <summary>
    /// Work handed to the thread pool runs on one worker, an item at a time in the order it was handed over, so
    /// that what each posts back to the main thread arrives in the same order on every run. A worker process is
    /// started with one processor (see <see cref="Worker"/>), below which the pool cannot be narrowed.
    /// </summary>
    private static void OneWorkerThread()
    {
        ThreadPool.GetMaxThreads(out _, out int ports);
        if (ThreadPool.SetMinThreads(1, 1) && ThreadPool.SetMaxThreads(1, ports))
            return;
        Console.Error.WriteLine($"the thread pool keeps {Environment.ProcessorCount} workers: a run may not repeat exactly");
    }

    /// <summary>
    /// Waits until no work is queued for the thread pool and none runs there: what the last frame handed to a worker
    /// (a file read, a decode, a database write) has then posted its outcome, which this frame takes in first.
    /// </summary>
    private static void SettleBackgroundWork()
    {
        ThreadPool.GetMaxThreads(out int maxWorkers, out int maxPorts);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var spin = new SpinWait();
        while (true)
        {
            ThreadPool.GetAvailableThreads(out int workers, out int ports);
            if (ThreadPool.PendingWorkItemCount == 0 && workers == maxWorkers && ports == maxPorts)
                return;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) > SettleLimit)
            {
                Console.Error.WriteLine($"worker threads still busy after {SettleLimit.TotalSeconds} s; the frame runs anyway");
                return;
            }
            spin.SpinOnce();
        }
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    /// <summary>
    /// Runs frames until the condition holds; false when it did not within <paramref name="gameSeconds"/>. The
    /// packaged files are read on worker threads, so a frame that waits for them yields the processor a moment.
    /// </summary>
    public bool Until(Func<bool> condition, double gameSeconds)
    {
        int frames = (int)Math.Ceiling(gameSeconds / Time.StepSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Closes the game as a player's window does: the quit notice, then frames while saves are written.</summary>
    public void Quit()
    {
        Host.Quit();
        SettleBackgroundWork();
        _calendar.Write(Host.Clock.UtcNow);
    }
}
