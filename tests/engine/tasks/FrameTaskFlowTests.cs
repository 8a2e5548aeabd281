/*
 * Checks how async methods returning FrameTask start, wait and resume. Code runs inside the call
 * until it meets a wait that has not ended, then goes on from a completion or from a phase of a
 * later walk through the frame loop. Tests that care where a wait is asked place it in a phase
 * with OneShot, whose item ticks in frame 1, and record the frame of resumption. Others hold the
 * task itself and read its status or result.
 */
namespace Veyra.Tests.Tasks;

public sealed class FrameTaskFlowTests
{
    [Fact]
    public void AnAsyncMethodRunsToItsFirstRealWaitAndResumesInsideTheCompletion() => TestEngine.Run(() =>
    {
        var steps = new List<string>();
        var source = new FrameTaskCompletionSource<int>();

        async FrameTask Transfer()
        {
            steps.Add("start");
            await FrameTask.CompletedTask;
            await FrameTask.FromResult(1);
            steps.Add("before wait");
            steps.Add($"got {await source.Task}");
        }

        FrameTask task = Transfer();
        Assert.Equal(["start", "before wait"], steps);
        Assert.Equal(FrameTaskStatus.Pending, task.Status);

        // No frame is run in this test, so the last step can only have come from inside this call,
        // on the same thread.
        source.TrySetResult(7);

        Assert.Equal(["start", "before wait", "got 7"], steps);
        Assert.Equal(FrameTaskStatus.Succeeded, task.Status);
    });

    /// <summary>
    /// The exception does not leave the call to Immediate: it is kept in the returned task, whose
    /// status turns Faulted, and GetResult throws it.
    /// </summary>
    [Fact]
    public void AMethodThatNeverWaitsEndsInsideTheCallWithItsResultOrError() => TestEngine.Run(() =>
    {
        static async FrameTask<int> Immediate(int value)
        {
            await FrameTask.CompletedTask;
            return value > 0 ? value : throw new ArgumentException("not positive");
        }

        FrameTask<int> good = Immediate(3);
        FrameTask<int> bad = Immediate(-1);

        Assert.Equal(3, good.GetAwaiter().GetResult());
        Assert.Equal(FrameTaskStatus.Faulted, bad.Status);
        Assert.Throws<ArgumentException>(() => bad.GetAwaiter().GetResult());
    });

    /// <summary>
    /// Phases run in the order Update, LateUpdate, EndOfFrame. A hop from Update to LateUpdate
    /// still finds its phase ahead in frame 1. A hop to the phase now running, or to one already
    /// past, has to wait for frame 2.
    /// </summary>
    [Theory]
    [InlineData(FramePhase.Update, FramePhase.LateUpdate, 1)]
    [InlineData(FramePhase.Update, FramePhase.EndOfFrame, 1)]
    [InlineData(FramePhase.Update, FramePhase.Update, 2)]
    [InlineData(FramePhase.LateUpdate, FramePhase.Update, 2)]
    [InlineData(FramePhase.EndOfFrame, FramePhase.EndOfFrame, 2)]
    public void AwaitingAPhaseAheadResumesThisFrameAndFromInsideItTheNext(FramePhase from, FramePhase to, int frame) =>
        TestEngine.Run(test =>
        {
            int resumedAt = 0;
            FramePhase? resumedIn = null;
            async FrameTask HopAsync()
            {
                await FrameTask.Yield(to);
                resumedAt = Time.FrameCount;
                resumedIn = FrameLoop.CurrentPhase;
            }
            FrameLoop.Add(from, new OneShot(() => HopAsync().Forget()));

            test.RunFrames(3);

            Assert.Equal(frame, resumedAt);
            Assert.Equal(to, resumedIn);
        });

    [Fact]
    public void NextFrameNeverResumesInTheFrameItWasAskedIn() => TestEngine.Run(test =>
    {
        int resumedAt = 0;
        async FrameTask WaitAsync()
        {
            // LateUpdate is still ahead when this is asked from Update, so Yield would resume in
            // frame 1. NextFrame skips that chance and resumes in frame 2.
            await FrameTask.NextFrame(FramePhase.LateUpdate);
            resumedAt = Time.FrameCount;
        }
        FrameLoop.Add(FramePhase.Update, new OneShot(() => WaitAsync().Forget()));

        test.RunFrames(3);

        Assert.Equal(2, resumedAt);
    });

    [Fact]
    public void WaitUntilIsNeverTestedInsideTheCallEvenWhenAlreadyTrue() => TestEngine.Run(test =>
    {
        var tests = new List<int>();
        // Starts at -1, which is no frame number, so that "not resumed yet" can be told from any
        // real frame.
        int resumedAt = -1;
        async FrameTask WaitAsync()
        {
            await FrameTask.WaitUntil(() =>
            {
                tests.Add(Time.FrameCount);
                return true;
            });
            resumedAt = Time.FrameCount;
        }
        FrameLoop.Add(FramePhase.Update, new OneShot(() => WaitAsync().Forget()));

        test.RunFrame();
        Assert.Empty(tests);
        Assert.Equal(-1, resumedAt);

        test.RunFrame();
        // A single entry shows that the condition was tested once, and the method resumed in the
        // same frame as that test.
        Assert.Equal([2], tests);
        Assert.Equal(2, resumedAt);
    });

    [Fact]
    public void WaitWhileEndsAtTheFirstPollThatSeesTheConditionFalse() => TestEngine.Run(test =>
    {
        bool busy = true;
        FrameTask wait = FrameTask.WaitWhile(() => busy);

        test.RunFrames(3);
        Assert.Equal(FrameTaskStatus.Pending, wait.Status);

        busy = false;
        test.RunFrame();
        Assert.Equal(FrameTaskStatus.Succeeded, wait.Status);
    });

    [Fact]
    public void AConditionThatThrowsFailsItsWait() => TestEngine.Run(test =>
    {
        FrameTask wait = FrameTask.WaitUntil(() => throw new InvalidOperationException("broken condition"));

        // The exception from the condition does not escape the frame; it ends the wait and comes
        // out when the result is read.
        test.RunFrame();

        Assert.Throws<InvalidOperationException>(() => wait.GetAwaiter().GetResult());
    });

    /// <summary>
    /// Reading the result uses the task up. A later read through the old copy must throw, even with
    /// a new wait of the same kind under way, and must leave that new wait able to finish and be
    /// read.
    /// </summary>
    [Fact]
    public void AStaleCopyOfAPooledTaskFailsLoudly() => TestEngine.Run(test =>
    {
        FrameTask first = FrameTask.Yield();
        test.RunFrame();
        first.GetAwaiter().GetResult();

        FrameTask second = FrameTask.Yield();

        Assert.Throws<InvalidOperationException>(() => first.GetAwaiter().GetResult());
        test.RunFrame();
        Assert.Equal(FrameTaskStatus.Succeeded, second.Status);
        second.GetAwaiter().GetResult();
    });

    /// <summary>
    /// Runs its action in the phase it was added to. Returning false from Tick takes it off the
    /// loop; if it stayed, the action would start a new wait in each frame and overwrite the
    /// recorded frame number.
    /// </summary>
    internal sealed class OneShot(Action action) : IFrameItem
    {
        public bool Tick()
        {
            action();
            return false;
        }
    }
}
