/*
 * Checks when timed and frame-counted waits end, inside a test engine whose frames run only on
 * request. A test asks for a wait, advances frames with PumpUntil or RunFrames, then compares a
 * frame count or the wait's status. The expected numbers rest on sixty frames to an unscaled
 * second.
 */
namespace Veyra.Tests.Tasks;

public sealed class DelayTests
{
    /// <summary>
    /// A frame lasts about 16.67 ms, so 17 ms outlasts one frame and takes two, while 417 ms
    /// outlasts 25 frames (416.67 ms) and takes 26.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(16, 1)]
    [InlineData(17, 2)]
    [InlineData(417, 26)]
    [InlineData(1000, 60)]
    public void ADelayEndsAtTheFirstFrameThatCoversIt(int milliseconds, int frames) => TestEngine.Run(test =>
    {
        FrameTask delay = FrameTask.Delay(milliseconds);

        int ran = test.PumpUntil(() => delay.IsCompleted);

        Assert.Equal(frames, ran);
    });

    [Fact]
    public void AOneMillisecondDelayAskedInUpdateEndsInALaterFrame() => TestEngine.Run(test =>
    {
        int resumedAt = 0;
        async FrameTask WaitAsync()
        {
            await FrameTask.Delay(1);
            resumedAt = Time.FrameCount;
        }
        // The item ticks in frame 1, so resuming at 2 shows that the rest of frame 1 does not
        // count towards the wait.
        FrameLoop.Add(FramePhase.Input, new FrameTaskFlowTests.OneShot(() => WaitAsync().Forget()));

        test.RunFrames(3);

        Assert.Equal(2, resumedAt);
    });

    [Fact]
    public void TimeScaleZeroStopsScaledDelaysButNotFrameWaitsOrUnscaledDelays() => TestEngine.Run(test =>
    {
        Time.TimeScale = 0;
        FrameTask scaled = FrameTask.Delay(100);
        FrameTask unscaled = FrameTask.Delay(100, ignoreTimeScale: true);
        FrameTask frames = FrameTask.DelayFrame(7);

        // Ten frames cover both 100 ms (six frames) and seven frames, so only the stopped clock
        // can hold the scaled delay back.
        test.RunFrames(10);

        Assert.Equal(FrameTaskStatus.Pending, scaled.Status);
        Assert.Equal(FrameTaskStatus.Succeeded, unscaled.Status);
        Assert.Equal(FrameTaskStatus.Succeeded, frames.Status);

        Time.TimeScale = 1;
        test.RunFrames(6);
        Assert.Equal(FrameTaskStatus.Succeeded, scaled.Status);
    });

    [Fact]
    public void DelayFrameCountsFramesFromTheOneItWasAskedIn() => TestEngine.Run(test =>
    {
        FrameTask seven = FrameTask.DelayFrame(7);

        Assert.Equal(7, test.PumpUntil(() => seven.IsCompleted));
    });

    [Fact]
    public void NegativeWaitsAreRefused() => TestEngine.Run(() =>
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameTask.Delay(-1));
        // One tick below zero would be lost if the span were cut to whole milliseconds before the
        // check.
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameTask.Delay(TimeSpan.FromTicks(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameTask.DelayFrame(-1));
    });
}
