/*
 * Checks how work reaches the main thread through its synchronization context. Post queues work
 * that a later frame drains, while Send runs inline on the main thread and blocks any other caller
 * until a frame has run it. The tests therefore have to step or pump frames before looking at
 * queued results.
 */
namespace Veyra.Tests.Loop;

public sealed class MainThreadContextTests
{
    [Fact]
    public void TheMainThreadHasTheOneContextAndItsPostAlwaysQueues() => TestEngine.Run(test =>
    {
        bool ran = false;
        Assert.Same(MainThreadContext.Instance, SynchronizationContext.Current);
        Assert.Same(SynchronizationContext.Current, SynchronizationContext.Current!.CreateCopy());

        SynchronizationContext.Current.Post(_ => ran = true, null);
        Assert.False(ran);

        test.RunFrame();
        Assert.True(ran);
    });

    [Fact]
    public void SendRunsInlineOnTheMainThreadAndWaitsForAFrameFromAWorker() => TestEngine.Run(test =>
    {
        int? inlineThread = null;
        MainThreadContext.Instance.Send(_ => inlineThread = Environment.CurrentManagedThreadId, null);
        Assert.Equal(FrameLoop.MainThreadId, inlineThread);

        int? workerSentOn = null;
        Task worker = Task.Run(() =>
            MainThreadContext.Instance.Send(_ => workerSentOn = Environment.CurrentManagedThreadId, null));
        // The worker is blocked in Send until a frame runs its callback, so a plain wait on the
        // task here would deadlock. Pumping supplies the frames.
        test.PumpUntil(() => worker.IsCompleted, TimeSpan.FromSeconds(10));

        Assert.Equal(FrameLoop.MainThreadId, workerSentOn);
    });

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextFrame() => TestEngine.Run(test =>
    {
        var seen = new List<int>();
        MainThreadContext.Instance.Post(_ =>
        {
            seen.Add(Time.FrameCount);
            MainThreadContext.Instance.Post(_ => seen.Add(Time.FrameCount), null);
        }, null);

        test.RunFrames(2);

        // Draining until the queue was empty would give [1, 1], and work that reposts itself would
        // never let a frame end.
        Assert.Equal([1, 2], seen);
    });
}
