/*
 * Checks how work finished on other threads gets back to the main thread, and where failures go
 * that nobody reads. Awaiters of a source completed by a worker resume on the main thread in the
 * next frame, although the outcome is already decided. The fault tests collect reports through
 * test.Faults, or use FaultOutlet's log file when no handler is set. Helpers at the end build
 * failing tasks that are either dropped or observed.
 */
using System.Runtime.CompilerServices;

namespace Veyra.Tests.Tasks;

public sealed class ThreadAndFaultTests
{
    [Fact]
    public void ThreadPoolWorkRunsElsewhereAndResumesOnTheMainThreadInALaterFrame() => TestEngine.Run(test =>
    {
        int? workThread = null;
        int? resumedThread = null;
        async FrameTask LoadAsync()
        {
            int answer = await FrameTask.RunOnThreadPool(() =>
            {
                workThread = Environment.CurrentManagedThreadId;
                return 42;
            });
            Assert.Equal(42, answer);
            await Task.Run(() => Thread.Sleep(1));
            resumedThread = Environment.CurrentManagedThreadId;
        }

        FrameTask load = LoadAsync();
        // Real threads decide how many frames this takes, so the pump is bounded by time and no
        // frame count is expected.
        test.PumpUntil(() => load.IsCompleted, TimeSpan.FromSeconds(10));

        // Throws whatever failed inside LoadAsync, including its own assertion, which would
        // otherwise stay hidden in the task.
        load.GetAwaiter().GetResult();
        Assert.NotEqual(FrameLoop.MainThreadId, workThread);
        Assert.Equal(FrameLoop.MainThreadId, resumedThread);
    });

    [Fact]
    public void AWorkersTaskThatEndedBeforeTheMainThreadLookedStillResumesItInALaterFrame() => TestEngine.Run(test =>
    {
        Task<int> answered = Task.Run(() => 7);
        Task written = Task.Run(() => { });
        // Both tasks must have ended before the main thread looks at them, or the plain await
        // below could suspend and the test would depend on timing.
        Task.WaitAll(answered, written);
        var resumed = new List<string>();
        async FrameTask PlainAsync()
        {
            await written;
            resumed.Add("plain");
        }
        async FrameTask LaterAsync()
        {
            await written.InALaterFrame();
            // This second wait costs a frame of its own although its task ended long ago: the
            // first wait ends in frame 1 and this one in frame 2, so the entry is still missing
            // after one frame.
            resumed.Add($"later {await answered.InALaterFrame()} on the main thread: {FrameLoop.IsMainThread}");
        }

        FrameTask plain = PlainAsync(), later = LaterAsync();
        // A plain await of a task already ended goes on at once: had the worker been slower, it would not have.
        Assert.Equal(["plain"], resumed);
        test.RunFrame();
        Assert.Equal(["plain"], resumed);
        test.RunFrame();

        Assert.Equal(["plain", "later 7 on the main thread: True"], resumed);
        plain.GetAwaiter().GetResult();
        later.GetAwaiter().GetResult();
    });

    [Fact]
    public void ASourceCompletedOnAWorkerResumesItsAwaitersOnTheMainThread() => TestEngine.Run(test =>
    {
        var reply = new FrameTaskCompletionSource<string>();
        int? resumedOn = null;
        async FrameTask ReceiveAsync()
        {
            Assert.Equal("pong", await reply.Task);
            resumedOn = Environment.CurrentManagedThreadId;
        }
        FrameTask receive = ReceiveAsync();

        // Blocking on Result makes the completion happen before the next line while no frame runs,
        // so any resumption seen here would have happened too early.
        Assert.True(Task.Run(() => reply.TrySetResult("pong")).Result);
        Assert.Equal(FrameTaskStatus.Succeeded, reply.Status);
        Assert.Null(resumedOn);
        var order = new List<string>();
        // Registered after the source was completed, yet it must not run inside this call. It has
        // to queue behind the awaiter that came first, which it proves by finding resumedOn
        // already set.
        reply.Task.GetAwaiter().UnsafeOnCompleted(() => order.Add($"late, after the first: {resumedOn is not null}"));
        Assert.Empty(order);
        test.RunFrame();

        Assert.Equal(FrameLoop.MainThreadId, resumedOn);
        Assert.Equal(["late, after the first: True"], order);
        receive.GetAwaiter().GetResult();
    });

    [Fact]
    public void AwaitersThatLookedBeforeAndAfterAWorkerCompletedTheSourceBothResumeInTheNextFrameInTheirOrder() => TestEngine.Run(test =>
    {
        var reply = new FrameTaskCompletionSource<string>();
        var heard = new List<string>();
        async FrameTask ReceiveAsync(string who) => heard.Add($"{who} {await reply.Task}");

        FrameTask before = ReceiveAsync("before");
        Assert.True(Task.Run(() => reply.TrySetResult("pong")).Result);
        FrameTask after = ReceiveAsync("after");

        Assert.Empty(heard);
        // The main thread sees the task as unfinished until the next frame, while a worker asking
        // for the same status sees Succeeded. This is what lets a late awaiter line up behind an
        // early one and not overtake it.
        Assert.False(reply.Task.IsCompleted);
        Assert.Equal(FrameTaskStatus.Succeeded, Task.Run(() => reply.Task.Status).Result);
        // The completing side sees its outcome decided: a second completion is refused on any thread.
        Assert.Equal(FrameTaskStatus.Succeeded, reply.Status);
        Assert.False(reply.TrySetResult("again"));
        test.RunFrame();

        Assert.Equal(["before pong", "after pong"], heard);
        Assert.True(reply.Task.IsCompleted);
        before.GetAwaiter().GetResult();
        after.GetAwaiter().GetResult();
    });

    /// <summary>
    /// The expected text is the exact name of the exception's type, so a class derived from
    /// OperationCanceledException would not pass for it.
    /// </summary>
    [Theory]
    [InlineData(FrameTaskStatus.Succeeded, "got 1")]
    [InlineData(FrameTaskStatus.Faulted, "IOException")]
    [InlineData(FrameTaskStatus.Canceled, "OperationCanceledException")]
    public void AWorkersOutcomeIsReadableAtOnceButItsAwaitersGoOnInTheNextFrame(FrameTaskStatus outcome, string heard) =>
        TestEngine.Run(test =>
        {
            var source = new FrameTaskCompletionSource<int>();
            async FrameTask<string> ObserveAsync()
            {
                try
                {
                    return $"got {await source.Task}";
                }
                catch (Exception exception)
                {
                    return exception.GetType().Name;
                }
            }
            FrameTask<string> observed = ObserveAsync();
            Assert.True(Task.Run(() => outcome switch
            {
                FrameTaskStatus.Succeeded => source.TrySetResult(1),
                FrameTaskStatus.Faulted => source.TrySetException(new IOException("disk gone")),
                _ => source.TrySetCanceled(),
            }).Result);

            Assert.Equal(FrameTaskStatus.Pending, source.Task.Status);
            // A synchronous read on the main thread does not wait for the awaiters' frame, so nothing can spin on it.
            Assert.Equal(heard, ReadAtOnce(source.Task));
            Assert.False(observed.IsCompleted);
            // The status on the main thread changes in the very next frame, the same one in which
            // the awaiter goes on.
            Assert.Equal(1, test.PumpUntil(() => source.Task.IsCompleted));

            Assert.Equal(outcome, source.Task.Status);
            Assert.Equal(heard, observed.GetAwaiter().GetResult());
        });

    /// <summary>
    /// Three tasks are forgotten but two faults are expected. One fails after a frame, one had
    /// failed before Forget was called, and the cancelled delay leaves no report.
    /// </summary>
    [Fact]
    public void AForgottenTaskReportsItsFailureButNotItsCancellation() => TestEngine.Run(test =>
    {
        static async FrameTask FailLaterAsync()
        {
            await FrameTask.Yield();
            throw new InvalidOperationException("level failed to load");
        }
        using var cancel = new CancellationTokenSource();
        FailLaterAsync().Forget();
        FrameTask.Delay(1000, token: cancel.Token).Forget();
        FrameTask.FromException(new FormatException("at once")).Forget();

        cancel.Cancel();
        test.RunFrame();

        Exception[] faults = test.Faults.Take();
        Assert.Equal(2, faults.Length);
        Assert.Contains(faults, fault => fault is InvalidOperationException);
        Assert.Contains(faults, fault => fault is FormatException);
    });

    [Fact]
    public void AFaultedTaskThatNobodyAwaitsReachesTheOutlet() => TestEngine.Run(test =>
    {
        DropFailingTask();
        GC.Collect();
        // Collecting only queues finalizers. The report of a dropped failure depends on them, so
        // they must have run before the faults are read.
        GC.WaitForPendingFinalizers();

        test.RunFrame();

        // The exception passes through two tasks, the source's and the async method's, but is
        // reported once, because the await has observed the first.
        Exception fault = Assert.Single(test.Faults.Take());
        Assert.Equal("dropped", fault.Message);
    });

    [Fact]
    public void AnAwaitedFailureIsNotReportedAgain() => TestEngine.Run(test =>
    {
        ObserveFailingTask();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        test.RunFrame();

        test.Faults.AssertNone();
    });

    [Fact]
    public void WithoutAHandlerAFaultIsWrittenToTheLogFileInAFolderItMakes() => TestEngine.Run(() =>
    {
        // A fresh name keeps runs apart and guarantees that neither this folder nor the one below
        // it exists, so Report has to make both.
        string folder = Path.Combine(Path.GetTempPath(), "veyra-faults-" + Guid.NewGuid().ToString("N"));
        Action<Exception>? recording = FaultOutlet.Handler;
        FaultOutlet.Handler = null;
        FaultOutlet.LogFilePath = Path.Combine(folder, "logs", "faults.log");
        TextWriter stderr = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            FaultOutlet.Report(new InvalidOperationException("level 12 failed to load"));

            Assert.Contains("level 12 failed to load", File.ReadAllText(FaultOutlet.LogFilePath));
        }
        finally
        {
            // These settings are static and would leak into other tests. The folder is deleted
            // last because that call can throw, and by then the settings are back in place.
            Console.SetError(stderr);
            FaultOutlet.Handler = recording;
            FaultOutlet.LogFilePath = null;
            Directory.Delete(folder, recursive: true);
        }
    });

    /// <summary>
    /// Reads the outcome without waiting and turns it into the same text as ObserveAsync does, so
    /// one expected string serves for both the immediate read and the awaited one.
    /// </summary>
    private static string ReadAtOnce(FrameTask<int> task)
    {
        try
        {
            return $"got {task.GetAwaiter().GetResult()}";
        }
        catch (Exception exception)
        {
            return exception.GetType().Name;
        }
    }

    /// <summary>
    /// Kept out of line so that its references to the source and the task are gone when it returns;
    /// inlined, they could live on in the caller and keep the task from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropFailingTask()
    {
        var source = new FrameTaskCompletionSource();
        source.TrySetException(new InvalidOperationException("dropped"));
        // The source has failed already, so the await inside throws at once and the returned task
        // is faulted before it is dropped.
        _ = FailAfterWait(source);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ObserveFailingTask()
    {
        var source = new FrameTaskCompletionSource();
        FrameTask task = FailAfterWait(source);
        // Completing the source resumes the method, which then reaches its own throw. Reading the
        // result on the next line counts as observing that failure.
        source.TrySetResult();
        Assert.Throws<InvalidOperationException>(() => task.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Fails either way: with the source's exception if the source has failed, or with its own once
    /// the source succeeds. Both carry the message "dropped" in these tests.
    /// </summary>
    private static async FrameTask FailAfterWait(FrameTaskCompletionSource source)
    {
        await source.Task;
        throw new InvalidOperationException("dropped");
    }
}
