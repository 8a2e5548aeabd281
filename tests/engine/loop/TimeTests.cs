/*
 * Checks the engine's notions of time against each other: frame count, scaled and unscaled elapsed
 * time, the host's real clock and the stepper that turns picture time into fixed steps. The
 * virtual clock moves only as frames run or a test advances it, so exact totals can be expected. A
 * step is 1/60 second, which makes 60 frames one second.
 */
namespace Veyra.Tests.Loop;

public sealed class TimeTests
{
    [Fact]
    public void ScaledTimeFollowsTheScaleWhileFrameCountAndUnscaledTimeDoNot() => TestEngine.Run(test =>
    {
        test.RunFrames(60);
        Time.TimeScale = 0;
        test.RunFrames(30);
        Time.TimeScale = 2;
        test.RunFrames(30);

        Assert.Equal(120, Time.FrameCount);
        // Scaled time is 60/60 × 1 + 30/60 × 0 + 30/60 × 2 = 2 seconds. Unscaled time is 120/60,
        // also 2.
        Assert.Equal(2f, Time.Elapsed, 4);
        Assert.Equal(2f, Time.UnscaledElapsed, 4);
        Assert.Equal(2 * Time.StepSeconds, Time.DeltaTime, 6);
        Assert.Equal(Time.StepSeconds, Time.UnscaledDeltaTime, 6);
        Assert.Equal(2.0, Time.RealtimeSinceStartup, 6);
    });

    [Fact]
    public void RealTimeComesFromTheHostClockAndMovesWithinAFrame() => TestEngine.Run(test =>
    {
        test.RunFrames(10);
        test.Clock.Advance(5);

        // Advancing the clock without a frame moves real time to about 5.167 seconds, while
        // Elapsed stays at the ten steps, about 0.167.
        Assert.Equal(10 * (double)Time.StepSeconds + 5, Time.RealtimeSinceStartup, 6);
        Assert.Equal(10 * Time.StepSeconds, Time.Elapsed, 5);
    });

    [Theory, InlineData(45, true, 45), InlineData(500, false, 100)]
    public void RunUntilStopsWhenTheConditionHoldsOrAtItsBound(int dueFrame, bool reached, int framesRun) =>
        TestEngine.Run(test =>
        {
            Assert.Equal(reached, test.Host.RunUntil(() => Time.FrameCount >= dueFrame, maxFrames: 100));
            Assert.Equal(framesRun, Time.FrameCount);
        });

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a plain "less than
    /// zero" test lets it through.
    /// </summary>
    [Theory, InlineData(-1f), InlineData(float.NaN)]
    public void ANegativeOrMissingTimeScaleIsRefused(float scale) => TestEngine.Run(() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale));

    [Fact]
    public void TheVirtualClockKeepsWallUptimeAndZoneTogether() => TestEngine.Run(test =>
    {
        // One second before midnight, so 60 frames cross into the next day: 00:00 UTC on 2 March,
        // which is 08:00 in the plus-eight zone.
        var start = new DateTime(2026, 3, 1, 23, 59, 59, DateTimeKind.Utc);
        test.Clock.SetUtcNow(start);
        test.Clock.SetUptimeMilliseconds(10_000);
        test.Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("plus8", TimeSpan.FromHours(8), "plus8", "plus8");

        test.RunFrames(60);

        Assert.Equal(start.AddSeconds(1), test.Clock.UtcNow, TimeSpan.FromMilliseconds(1));
        Assert.Equal(11_000, test.Clock.UptimeMilliseconds);
        Assert.Equal(new DateTime(2026, 3, 2, 8, 0, 0), test.Clock.LocalNow, TimeSpan.FromMilliseconds(1));
    });

    [Theory]
    [InlineData(1 / 60.0, 1)]
    [InlineData(1 / 120.0, 0)]
    [InlineData(3 / 60.0, 3)]
    [InlineData(10.0, FrameStepper.DefaultMaxStepsPerPicture)]
    public void ASlowPictureRunsSeveralStepsUpToTheBound(double pictureSeconds, int expectedSteps)
    {
        var stepper = new FrameStepper();

        Assert.Equal(expectedSteps, stepper.StepsFor(pictureSeconds));
    }

    [Fact]
    public void ShortPicturesAddUpToAStep()
    {
        var stepper = new FrameStepper();

        // Two half steps make one. Ten seconds would be 600 steps but is capped, and the 0 that
        // follows shows the excess is dropped, not carried over.
        int[] steps = [stepper.StepsFor(1 / 120.0), stepper.StepsFor(1 / 120.0), stepper.StepsFor(10), stepper.StepsFor(0)];

        Assert.Equal([0, 1, FrameStepper.DefaultMaxStepsPerPicture, 0], steps);
    }
}
