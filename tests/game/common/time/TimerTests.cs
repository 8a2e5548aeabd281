/*
 * Checks the stopwatch Timer and the CountDownTimer against a ManualClock, which moves only when a
 * test advances it, so the expected seconds are exact. The last test gives no clock and follows
 * the engine's test clock instead.
 */
using Zorvik.Common.Time;
using Timer = Zorvik.Common.Time.Timer;

namespace Zorvik.Game.Tests.Common.Time;

public sealed class TimerTests
{
    [Fact]
    public void AStopwatchAddsUpItsRunsAndResetsStopped()
    {
        var clock = new ManualClock();
        var timer = new Timer(clock);
        Assert.True(timer.Pause);
        Assert.Equal(0, timer.TotalTime);

        timer.Start();
        clock.Advance(5);
        Assert.Equal(5, timer.Stop());
        clock.Advance(100);
        timer.Start();
        // A second Start on a running timer must not begin the run again. The total is 5 + 3 = 8,
        // without the 100 seconds spent stopped.
        timer.Start();
        clock.Advance(3);
        Assert.Equal(8, timer.TotalTime);

        timer.Reset(false);
        clock.Advance(2);
        Assert.True(timer.Pause);
        Assert.Equal(0, timer.TotalTime);

        timer.Reset(true);
        clock.Advance(2);
        Assert.Equal(2, timer.TotalTime);
    }

    [Fact]
    public void ACountdownStartsPausedWithItsWholeTimeAndRunsPastZero()
    {
        var clock = new ManualClock();
        var countdown = new CountDownTimer(10, clock);
        clock.Advance(50);
        Assert.True(countdown.Pause);
        Assert.Equal(10, countdown.CD);

        countdown.Pause = false;
        clock.Advance(4);
        Assert.Equal(6, countdown.CD);
        countdown.Pause = true;
        clock.Advance(7);
        Assert.Equal(6, countdown.CD);

        countdown.Pause = false;
        clock.Advance(8);
        // 10 - 4 - 8 = -2: the 7 paused seconds do not count, and the value is not held at zero.
        Assert.Equal(-2, countdown.CD);

        countdown.Reset();
        clock.Advance(1);
        // Reset restores the full 10 seconds and leaves the countdown running, so one second later
        // it shows 9.
        Assert.Equal(9, countdown.CD);
    }

    [Fact]
    public void TimersFollowTheTrustedClockWhenGivenNone() => TestEngine.Run(test =>
    {
        var timer = new Timer();
        timer.Start();
        test.Clock.Advance(2);
        Assert.Equal(2, timer.TotalTime, 3);
    });
}
