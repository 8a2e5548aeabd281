/*
 * Drives R3 streams with the engine's own frame loop and checks when, in what order and on which
 * thread they tick. Each body runs inside TestEngine.Run, subscribes, then steps frames by hand,
 * so the ticks it expects come from its RunFrames calls. Results are recorded as frame numbers or
 * thread ids, which makes the expected order exact.
 */
using R3;

namespace Veyra.Tests.Loop;

public sealed class FrameStreamTests
{
    [Fact]
    public void AThrowingSubscriberIsReportedAndStaysSubscribed() => TestEngine.Run(test =>
    {
        int ticks = 0;
        using IDisposable subscription = Observable.EveryUpdate().Subscribe(_ =>
        {
            ticks++;
            throw new InvalidOperationException("save failed, retry next frame");
        });

        test.RunFrames(3);

        Assert.Equal(3, ticks);
        // Taking the faults also empties them for the test's end: a fault nobody took makes
        // TestEngine.Run fail.
        Assert.Equal(3, test.Faults.Take().Length);
    });

    [Fact]
    public void StreamsTickInTheirPhaseAndCanBeDisposedInsideATick() => TestEngine.Run(test =>
    {
        var seen = new List<string>();
        // Declared before the subscription so that the callback can capture the variable and
        // dispose itself.
        IDisposable? late = null;
        late = Observable.EveryUpdate(FrameStreams.LateUpdate).Subscribe(_ =>
        {
            seen.Add($"late {Time.FrameCount}");
            late!.Dispose();
        });
        using IDisposable update = Observable.EveryUpdate().Subscribe(_ =>
        {
            seen.Add($"update {Time.FrameCount}");
            // Subscribing inside a tick starts at the next frame.
            if (Time.FrameCount == 1)
            {
                Observable.EveryUpdate().Take(1).Subscribe(_ => seen.Add($"joined {Time.FrameCount}"));
            }
        });

        test.RunFrames(2);

        // The late stream subscribed first yet comes second, so phase decides the order. Its
        // disposal inside frame 1 leaves no "late 2".
        Assert.Equal(["update 1", "late 1", "update 2", "joined 2"], seen);
    });

    [Fact]
    public void IntervalsRunOnScaledFrameTime() => TestEngine.Run(test =>
    {
        var ticks = new List<int>();
        using IDisposable minute = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => ticks.Add(Time.FrameCount));

        test.RunFrames(120);
        Time.TimeScale = 0;
        test.RunFrames(120);
        Time.TimeScale = 1;
        test.RunFrames(60);

        // One second is 60 steps. Frames 121 to 240 run at scale 0 and add nothing, so the third
        // second ends at 240 + 60 = 300.
        Assert.Equal([60, 120, 300], ticks);
        Assert.Equal(test.Clock.UtcNow, ObservableSystem.DefaultTimeProvider.GetUtcNow().UtcDateTime);
    });

    [Fact]
    public void AStreamSubscribedOnAWorkerTicksOnTheMainThread() => TestEngine.Run(test =>
    {
        var threads = new List<int>();
        using IDisposable subscription = Task.Run(() =>
            Observable.EveryUpdate().Subscribe(_ => threads.Add(Environment.CurrentManagedThreadId))).Result;

        test.RunFrames(3);

        Assert.Equal([FrameLoop.MainThreadId, FrameLoop.MainThreadId, FrameLoop.MainThreadId], threads);
    });
}
