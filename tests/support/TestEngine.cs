using System.Runtime.CompilerServices;
using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Zorvik.TestSupport;

/// <summary>
/// The one engine of a test process: a dedicated thread that is the main thread for the whole run. Each
/// <c>Run</c> resets what tests touch, gives the body fresh data folders, runs it there, pumps frames for an
/// asynchronous body, and fails the test on anything that reached the fault outlet.
/// </summary>
public static class TestEngine
{
    /// <summary>Frames an asynchronous body may take: ten seconds of logic.</summary>
    public const int DefaultMaxFrames = 600;

    /// <summary>The name of each test body's data root before its unique part.</summary>
    public const string DataFoldersPrefix = "zorvik-test";

    private static readonly BlockingCollection<Action> s_work = [];
    private static string? s_lastRoot;
    private static readonly List<Action> s_resets = [];
    private static readonly Lazy<HeadlessHost> s_host = new(StartThread);

    /// <summary>Adds a reset that runs on the engine thread before every test body (a subsystem's statics).</summary>
    public static void AddReset(Action reset)
    {
        lock (s_resets)
        {
            s_resets.Add(reset);
        }
    }

    public static void Run(Action<EngineTest> body) => Invoke(test =>
    {
        body(test);
        return true;
    });

    public static void Run(Action body) => Run(_ => body());

    public static T Run<T>(Func<EngineTest, T> body)
    {
        T result = default!;
        Invoke(test =>
        {
            result = body(test);
            return true;
        });
        return result;
    }

    /// <summary>Starts the body on the engine thread and runs frames until its task ends.</summary>
    public static void Run(Func<EngineTest, FrameTask> body) => Run(body, DefaultMaxFrames);

    public static void Run(Func<EngineTest, FrameTask> body, int maxFrames) => Invoke(test =>
    {
        FrameTask task = body(test);
        test.PumpUntil(() => task.Status != FrameTaskStatus.Pending, maxFrames, "the test body");
        task.GetAwaiter().GetResult();
        return true;
    });

    public static void Run(Func<FrameTask> body) => Run(_ => body(), DefaultMaxFrames);

    // An async lambda fits both task kinds; the engine's own is the one meant.
    [OverloadResolutionPriority(-1)]
    public static void Run(Func<EngineTest, Task> body) => Run(body, DefaultMaxFrames);

    [OverloadResolutionPriority(-1)]
    public static void Run(Func<EngineTest, Task> body, int maxFrames) => Invoke(test =>
    {
        Task task = body(test);
        test.PumpUntil(() => task.IsCompleted, maxFrames, "the test body");
        task.GetAwaiter().GetResult();
        return true;
    });

    private static void Invoke(Func<EngineTest, bool> body)
    {
        HeadlessHost host = s_host.Value;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        s_work.Add(() =>
        {
            try
            {
                RunOnEngineThread(host, body);
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    private static void RunOnEngineThread(HeadlessHost host, Func<EngineTest, bool> body)
    {
        host.Restart();
        // Each body writes into data folders of its own, gone when it ends, and a folder it swaps in is swapped out
        // with them: the engine's own headless root goes only with the process's exit handlers, which a test host
        // may end without. A write the last body set going on a worker may have landed after it ended, making its
        // root again: that goes now.
        if (s_lastRoot is { } last)
            TemporaryFolder.Remove(last);
        using var folders = new TestDataFolders(DataFoldersPrefix);
        s_lastRoot = folders.Root;
        Action[] resets;
        lock (s_resets)
        {
            resets = [.. s_resets];
        }
        foreach (Action reset in resets)
        {
            reset();
        }
        using var faults = new RecordedFaults();
        body(new EngineTest(host, faults));
        faults.AssertNone();
    }

    private static HeadlessHost StartThread()
    {
        HeadlessHost? host = null;
        ExceptionDispatchInfo? failure = null;
        using var started = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            try
            {
                host = HeadlessHost.Start();
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }
            started.Set();
            foreach (Action work in s_work.GetConsumingEnumerable())
            {
                work();
            }
        })
        {
            IsBackground = true,
            Name = "Engine main thread",
        };
        thread.Start();
        started.Wait();
        failure?.Throw();
        return host!;
    }
}
