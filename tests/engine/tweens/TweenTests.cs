/*
 * Checks the easing curves by value, and running tweens by stepping a test engine and reading the
 * transform, number or state they drive. Tests of running tweens do their work inside
 * TestEngine.Run, where the host's RunFrames moves time on. The expected values rest on 60 frames
 * to a second, so 30 frames bring a linear tween of one second to 0.5.
 */
namespace Veyra.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The InOutSine row is (1 - cos(pi * 0.25)) / 2, about 0.14645. The InQuad row is 0.5 squared.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    public void NamedEasesMapTimeToProgress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        // Walking the enum takes in an ease added later without a change here.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0, Eases.Evaluate(ease, 0), 4);
            Assert.Equal(1, Eases.Evaluate(ease, 1), 4);
        }
    }

    [Fact]
    public void AxisTweensOfOneObjectDoNotOverwriteEachOther() => TestEngine.Run(host =>
    {
        var box = new SceneObject("Box").Transform;
        box.TweenPositionX(3, 0.5f).SetEase(Ease.Linear);
        box.TweenPositionY(6, 0.5f).SetEase(Ease.Linear);
        box.TweenPositionZ(9, 0.5f).SetEase(Ease.Linear);

        // 15 frames are 0.25 s, half of each tween; the next 30 run past the end, so the targets
        // must be hit exactly.
        host.RunFrames(15);
        Assert.Equal(new Vector3(1.5f, 3, 4.5f), box.Position);
        host.RunFrames(30);
        Assert.Equal(new Vector3(3, 6, 9), box.Position);
    });

    [Fact]
    public void CompleteFiresTheCallbackAndStopDoesNotButBothEndTheWait() => TestEngine.Run(host =>
    {
        var box = new SceneObject("Box").Transform;
        int completions = 0;
        Tween completed = box.TweenLocalScale(2, 1).OnComplete(() => completions++);
        Tween stopped = box.TweenPositionX(5, 1).OnComplete(() => completions++);
        FrameTask completedEnd = completed.AwaitEnd(), stoppedEnd = stopped.AwaitEnd();

        // Three frames are 0.05 s of a one second tween, so X has left 0 but is far from 5.
        host.RunFrames(3);
        completed.Complete();
        stopped.Stop();

        Assert.Equal(1, completions);
        Assert.Equal(Vector3.One * 2, box.LocalScale);
        Assert.InRange(box.Position.X, 0.01f, 1);
        // No frame runs between ending the tweens and these checks, so both waits must end at
        // once.
        Assert.Equal(FrameTaskStatus.Succeeded, completedEnd.Status);
        Assert.Equal(FrameTaskStatus.Succeeded, stoppedEnd.Status);
        stopped.Complete();
        Assert.Equal(1, completions);
    });

    [Fact]
    public void ATweenEndsWhenItsTargetIsDestroyed() => TestEngine.Run(host =>
    {
        var box = new SceneObject("Box");
        Tween tween = box.Transform.TweenPositionY(1, 1);
        FrameTask end = tween.AwaitEnd();

        EngineObject.Destroy(box);
        host.RunFrames(2);

        // The state is Stopped, yet the wait still succeeds, so code awaiting the tween is not
        // left hanging.
        Assert.Equal(TweenState.Stopped, tween.State);
        Assert.Equal(FrameTaskStatus.Succeeded, end.Status);
    });

    [Fact]
    public void APunchShakesAndComesBackToWhereItStarted() => TestEngine.Run(host =>
    {
        var box = new SceneObject("Box").Transform;
        box.LocalPosition = new Vector3(1, 0, 0);
        box.PunchLocalPosition(new Vector3(0, 1, 0), 0.5f);

        float highest = 0;
        // The punch lasts 30 frames. The loop samples 29 of them for the peak, and the two after
        // it pass the end.
        for (int frame = 0; frame < 29; frame++)
        {
            host.RunFrames(1);
            highest = Math.Max(highest, box.LocalPosition.Y);
        }

        host.RunFrames(2);
        Assert.InRange(highest, 0.5f, 1f);
        Assert.Equal(new Vector3(1, 0, 0), box.LocalPosition);
    });

    [Fact]
    public void PausedTweensHoldAndScaledTweensStopWithTime() => TestEngine.Run(host =>
    {
        float value = 0, real = 0;
        Tween paused = Tweens.Number(0, 1, 1, v => value = v).SetEase(Ease.Linear);
        Tweens.Number(0, 1, 1, v => real = v).SetEase(Ease.Linear).SetIgnoreTimeScale();

        host.RunFrames(30);
        paused.Pause();
        Time.TimeScale = 0;
        // Only the tween that ignores the time scale moves in these 15 frames, from 0.5 to 0.75.
        host.RunFrames(15);
        Time.TimeScale = 1;
        paused.Resume();

        Assert.Equal(0.5f, value, 3);
        Assert.Equal(0.75f, real, 3);
    });
}
