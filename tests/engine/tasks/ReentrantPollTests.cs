namespace Veyra.Tests.Tasks;

public sealed class ReentrantPollTests
{
    // A continuation that runs a frame of its own (a forced synchronous load does) walks the phase again while
    // the outer walk still holds the wait that just ended; that stale entry must not be polled again.
    [Fact]
    public void AWaitThatEndedIsNotPolledAgainByAFrameRunFromItsContinuation() => TestEngine.Run(test =>
    {
        bool open = false;
        int resumed = 0;
        FrameTaskStatus second = FrameTaskStatus.Pending;

        async FrameTask WaitThenPump()
        {
            await FrameTask.WaitUntil(() => open);
            resumed++;
            FrameLoop.RunFrame();
        }

        async FrameTask WaitAgain()
        {
            await FrameTask.WaitUntil(() => resumed > 0 && open);
            second = FrameTaskStatus.Succeeded;
        }

        WaitThenPump().Forget();
        test.RunFrame();
        open = true;
        test.RunFrame();
        WaitAgain().Forget();
        test.RunFrames(2);

        Assert.Equal(1, resumed);
        Assert.Equal(FrameTaskStatus.Succeeded, second);
    });
}
