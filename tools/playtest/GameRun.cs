using Zorvik.App.Boot;
using Zorvik.App.Settings;

namespace Zorvik.Playtest;

/// <summary>
/// The real game in this process, booted as a player's start boots it but without a window: the data folder is the
/// player's, the content is the freshly baked one beside the driver, frames step on a virtual clock as fast as the
/// processor allows. Every error that reaches the fault outlet or the engine log is kept; any one fails the run.
/// </summary>
internal sealed class GameRun
{
    public const string ProductName = "Zorvik";

    private readonly List<string> _errors = [];

    private GameRun(HeadlessHost host) => Host = host;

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
    /// <paramref name="arguments"/> are the start-up command line, as the window's is (none: production).
    /// </summary>
    public static GameRun Start(string dataFolder, int seed, Action? beforeBoot = null, string[]? arguments = null)
    {
        PlatformSetup.Headless(seed, Path.Combine(Path.GetTempPath(), "zorvik-playtest-" + Guid.NewGuid().ToString("N")), PackagedContent);
        Veyra.Host.App = AppInfo.FromAssembly(typeof(GameRun).Assembly, ProductName, ProductSettings.BundleIdentifier, isDebug: false);
        IDataFolders usual = Veyra.Host.Folders;
        Veyra.Host.Folders = new DataFolders(dataFolder, usual.PackagedContentPath, usual.TemporaryCachePath);
        Veyra.Host.Preferences = new FilePreferenceStore(Path.Combine(dataFolder, PlatformSetup.PreferenceFileName), Console.Error.WriteLine);

        var run = new GameRun(HeadlessHost.Start(seed));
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

    /// <summary>
    /// Told after each frame what it took: milliseconds of wall time, milliseconds of this thread's own processor
    /// time, and bytes allocated on this thread.
    /// </summary>
    public Action<double, double, long>? Measured { get; set; }

    public void Frame()
    {
        if (Measured is { } measured)
        {
            double threadStart = ThreadClock.Milliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread(), start = System.Diagnostics.Stopwatch.GetTimestamp();
            Host.RunFrame();
            double milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            measured(milliseconds, ThreadClock.Milliseconds - threadStart, bytes);
        }
        else
        {
            Host.RunFrame();
        }
        FrameCount++;
        AfterFrame?.Invoke();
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
    public void Quit() => Host.Quit();
}
