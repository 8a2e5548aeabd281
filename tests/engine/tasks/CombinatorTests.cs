/*
 * Checks how frame tasks are combined: WhenAll, WhenAny, time limits and
 * FrameTaskCompletionSource, a task ended by hand. Completion sources let a test choose the exact
 * moment of success or failure, while DelayFrame waits need frames run by the test engine. Many
 * statuses are read without running a frame, which shows that the outcome is passed on directly
 * and not at the next poll.
 */
namespace Veyra.Tests.Tasks;

public sealed class CombinatorTests
{
    [Fact]
    public void WhenAllFailsAtTheFirstFailureWhileOthersStillRun() => TestEngine.Run(test =>
    {
        var slow = new FrameTaskCompletionSource();
        var failing = new FrameTaskCompletionSource();
        FrameTask all = FrameTask.WhenAll(slow.Task, failing.Task, FrameTask.CompletedTask);

        failing.TrySetException(new InvalidOperationException("set-up failed"));

        Assert.Equal(FrameTaskStatus.Faulted, all.Status);
        Assert.Throws<InvalidOperationException>(() => all.GetAwaiter().GetResult());
        // WhenAll still watches the slow task after it has failed, so this second failure is taken
        // in and not reported as a fault.
        slow.TrySetException(new TimeoutException("second failure is dropped"));
        test.Faults.AssertNone();
    });

    [Fact]
    public void WhenAllKeepsTheOrderOfResultsAndEndsWithTheLast() => TestEngine.Run(test =>
    {
        FrameTask<int> Later(int value, int frames) => DelayThen(value, frames);
        FrameTask<int[]> all = FrameTask.WhenAll([Later(1, 3), Later(2, 1), FrameTask.FromResult(3)]);

        // After two frames the second task is done but the first needs three. Results follow the
        // order of the arguments, not the order of completion, hence 1, 2, 3.
        test.RunFrames(2);
        Assert.Equal(FrameTaskStatus.Pending, all.Status);
        test.RunFrame();

        Assert.Equal([1, 2, 3], all.GetAwaiter().GetResult());
        // With nothing to wait for, WhenAll has succeeded at once.
        Assert.Equal(FrameTaskStatus.Succeeded, FrameTask.WhenAll(Array.Empty<FrameTask>()).Status);
    });

    [Fact]
    public void WhenAllOfACancelledTaskIsCancelled() => TestEngine.Run(() =>
    {
        var pending = new FrameTaskCompletionSource();
        FrameTask all = FrameTask.WhenAll(pending.Task, FrameTask.FromCanceled());

        // One cancelled task is enough; the pending one is not waited for.
        Assert.Equal(FrameTaskStatus.Canceled, all.Status);
    });

    [Fact]
    public void WhenAnyAnswersTheIndexOfTheFirstToEnd() => TestEngine.Run(test =>
    {
        FrameTask<int> any = FrameTask.WhenAny(FrameTask.DelayFrame(5), FrameTask.DelayFrame(2), FrameTask.DelayFrame(9));

        test.RunFrames(2);

        // The wait of two frames is second in the list, so the index is 1.
        Assert.Equal(1, any.GetAwaiter().GetResult());
        // Ten more frames let the waits of 5 and 9 frames finish inside this test.
        test.RunFrames(10);
    });

    [Fact]
    public void ACompletionSourceResumesItsAwaitersInArrivalOrderWithItsStatus() => TestEngine.Run(() =>
    {
        var sent = new FrameTaskCompletionSource<string>();
        var order = new List<string>();
        async FrameTask SendAsync(string name)
        {
            string reply = await sent.Task;
            order.Add($"{name}:{reply}");
        }
        FrameTask[] sends = [SendAsync("a"), SendAsync("b"), SendAsync("c")];

        Assert.Equal(FrameTaskStatus.Pending, sent.Status);
        // The three awaiters resume inside this call, since no frame runs before their order is
        // checked.
        Assert.True(sent.TrySetResult("ok"));
        // Only the first result counts; a later attempt answers false and changes nothing.
        Assert.False(sent.TrySetResult("again"));

        Assert.Equal(["a:ok", "b:ok", "c:ok"], order);
        Assert.Equal(FrameTaskStatus.Succeeded, sent.Status);
        Assert.All(sends, send => Assert.Equal(FrameTaskStatus.Succeeded, send.Status));
        Assert.Equal("ok", sent.Task.GetAwaiter().GetResult());
    });

    [Fact]
    public void ACancelledCompletionSourceThrowsACancellationToEachAwaiter() => TestEngine.Run(() =>
    {
        var source = new FrameTaskCompletionSource();
        source.TrySetCanceled();

        Assert.Equal(FrameTaskStatus.Canceled, source.Status);
        Assert.Throws<OperationCanceledException>(() => source.Task.GetAwaiter().GetResult());
        // Reading twice is deliberate: the cancellation is not used up by the first awaiter.
        Assert.Throws<OperationCanceledException>(() => source.Task.GetAwaiter().GetResult());
    });

    /// <summary>
    /// 30 frames end well before the five seconds are over and 400 frames end after them.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(400, true)]
    public void ATimeOutOnScaledTimeEndsTheWaitWithoutAnError(int readyAfterFrames, bool timedOut) => TestEngine.Run(test =>
    {
        bool ready = false;
        FrameTask<bool> wait = FrameTask.WaitUntil(() => ready).TimeoutWithoutException(TimeSpan.FromSeconds(5));
        // Timeout ends the wait with a TimeoutException. SuppressCancellationThrow turns only
        // cancellations into a flag, so that exception still reaches the caller.
        FrameTask<bool> thrown = FrameTask.WaitUntil(() => ready).Timeout(TimeSpan.FromSeconds(5)).SuppressCancellationThrow();

        test.RunFrames(readyAfterFrames);
        // In the long case both waits have already ended, so becoming ready now must not change
        // their outcome.
        ready = true;
        test.RunFrames(2);

        Assert.Equal(timedOut, wait.GetAwaiter().GetResult());
        if (timedOut)
        {
            Assert.Throws<TimeoutException>(() => thrown.GetAwaiter().GetResult());
        }
        else
        {
            Assert.False(thrown.GetAwaiter().GetResult());
        }
    });

    private static async FrameTask<int> DelayThen(int value, int frames)
    {
        await FrameTask.DelayFrame(frames);
        return value;
    }
}
