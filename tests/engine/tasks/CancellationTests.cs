/*
 * Checks how frame tasks end when they are cancelled or run out of time. Cancelling a token does
 * not resume a running wait; the wait notices at its next poll, so the tests cancel, check that
 * nothing has moved and then run a frame. A token cancelled beforehand gives tasks that have
 * already ended. The last two tests cover FrameTimeoutController, whose token is cancelled either
 * by scaled frame time or by an outside token, with IsTimeout telling the two apart.
 */
namespace Veyra.Tests.Tasks;

public sealed class CancellationTests
{
    [Fact]
    public void ACancelledWaitResumesAtItsNextPollNotInsideCancel() => TestEngine.Run(test =>
    {
        using var skip = new CancellationTokenSource();
        bool isSkipping = false;
        // Three answers are possible: null while the wait has not resumed, false if it resumed
        // inside Cancel, and true if it resumed after the caller had set its flag.
        bool? sawSkipping = null;
        async FrameTask NodeAsync()
        {
            try
            {
                await FrameTask.Delay(5000, token: skip.Token);
            }
            catch (OperationCanceledException)
            {
                sawSkipping = isSkipping;
            }
        }
        FrameTask node = NodeAsync();
        test.RunFrame();

        skip.Cancel();
        Assert.Null(sawSkipping);
        isSkipping = true;
        // The skip disposes its source while waits are still pending; the poll still reads the token.
        skip.Dispose();

        test.RunFrame();
        Assert.True(sawSkipping);
        // NodeAsync catches the cancellation itself, so its own task succeeds.
        Assert.Equal(FrameTaskStatus.Succeeded, node.Status);
    });

    [Fact]
    public void AnAlreadyCancelledTokenGivesACancelledTask() => TestEngine.Run(() =>
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        FrameTask[] waits =
        [
            FrameTask.Yield(token: cancelled.Token), FrameTask.NextFrame(token: cancelled.Token),
            FrameTask.DelayFrame(2, token: cancelled.Token), FrameTask.Delay(10, token: cancelled.Token),
            FrameTask.WaitUntil(() => false, token: cancelled.Token),
        ];

        // No frame has run: the status must be settled when the task is handed out.
        Assert.All(waits, wait => Assert.Equal(FrameTaskStatus.Canceled, wait.Status));
    });

    [Fact]
    public void AnOutsideTokenEndsATaskThatCannotSeeItAndTheTaskRunsOn() => TestEngine.Run(test =>
    {
        using var outside = new CancellationTokenSource();
        var inner = new FrameTaskCompletionSource<int>();
        FrameTask<int> attached = inner.Task.AttachExternalCancellation(outside.Token);

        outside.Cancel();
        // The attached task is also polled, so it stays pending until the next frame.
        Assert.Equal(FrameTaskStatus.Pending, attached.Status);
        test.RunFrame();
        Assert.Equal(FrameTaskStatus.Canceled, attached.Status);

        // The attached task has already ended and cannot carry this failure, so it must show up as
        // one reported fault instead of being lost.
        inner.TrySetException(new InvalidOperationException("late failure"));
        Assert.Single(test.Faults.Take());
    });

    [Fact]
    public void AttachedCancellationPassesTheTaskThroughWhenNotCancelled() => TestEngine.Run(() =>
    {
        using var outside = new CancellationTokenSource();
        var inner = new FrameTaskCompletionSource<int>();
        FrameTask<int> attached = inner.Task.AttachExternalCancellation(outside.Token);

        inner.TrySetResult(4);

        // No frame is needed for the result to pass through.
        Assert.Equal(4, attached.GetAwaiter().GetResult());
    });

    [Fact]
    public void ACancellationCanBeReportedInsteadOfThrown() => TestEngine.Run(test =>
    {
        using var cancel = new CancellationTokenSource();
        bool? canceled = null;
        (bool, int)? loaded = null;
        async FrameTask LoadAsync()
        {
            // A task without a result answers only whether it was cancelled; one with a result, as
            // on the next line, answers a pair of that flag and the value.
            canceled = await FrameTask.Delay(100, token: cancel.Token).SuppressCancellationThrow();
            loaded = await FrameTask.FromResult(3).SuppressCancellationThrow();
        }
        FrameTask load = LoadAsync();

        cancel.Cancel();
        test.RunFrame();

        Assert.True(canceled);
        Assert.Equal((false, 3), loaded);
        // Throws if LoadAsync itself failed, which the checks above would not show.
        load.GetAwaiter().GetResult();
    });

    [Fact]
    public void ATimeoutControllerFiresOnScaledFrameTimeAndServesTheNextRequestAfterReset() => TestEngine.Run(test =>
    {
        using var controller = new FrameTimeoutController();
        CancellationToken first = controller.Timeout(TimeSpan.FromSeconds(1));

        // 59 frames fall just short of one second. The 100 frames at time scale 0 add nothing, so
        // the single frame after them is the 60th that counts and reaches the limit.
        test.RunFrames(59);
        Assert.False(first.IsCancellationRequested);
        Time.TimeScale = 0;
        test.RunFrames(100);
        Assert.False(controller.IsTimeout());
        Time.TimeScale = 1;
        test.RunFrame();
        Assert.True(first.IsCancellationRequested);
        Assert.True(controller.IsTimeout());

        // Reset comes before the next Timeout, so the second request gets a token that is not
        // cancelled.
        controller.Reset();
        CancellationToken second = controller.Timeout(TimeSpan.FromSeconds(1));
        Assert.False(controller.IsTimeout());
        Assert.False(second.IsCancellationRequested);
        // Resetting also calls off the running timeout: 120 more frames, twice the limit, leave
        // the second token alone.
        controller.Reset();
        test.RunFrames(120);
        Assert.False(second.IsCancellationRequested);
    });

    [Fact]
    public void ATimeoutControllerPassesOnAnOutsideCancellation() => TestEngine.Run(() =>
    {
        using var outside = new CancellationTokenSource();
        using var controller = new FrameTimeoutController(outside.Token);
        CancellationToken token = controller.Timeout(5000);

        outside.Cancel();

        // The outside cancellation comes through at once, without a frame, and does not count as a
        // timeout.
        Assert.True(token.IsCancellationRequested);
        Assert.False(controller.IsTimeout());
    });
}
