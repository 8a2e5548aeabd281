using Deruvizaze.GameServices;
using Deruvizaze.Initializer;

namespace Deruvizaze.Services.Tests.Engine;

public sealed class HandlerContextTests
{
    [Fact]
    public void TheStartEventReachesItsSubscribersOnceAtTheFirstFrame() => ServicesOnEngine.Run(test =>
    {
        VeyraHandlerContext handler = VeyraHandlerContext.Instance;
        int started = 0;
        handler.OnStartEvent += () => started++;
        Assert.False(handler.IsStarted);

        test.RunFrames(3);
        Assert.Equal(1, started);
        Assert.True(handler.IsStarted);
        Assert.Equal("VeyraHandlerContext", handler.SceneObject.Name);
        Assert.Equal(HideFlags.HideAndDontSave, handler.SceneObject.HideFlags);

        bool late = false;
        IContext.VeyraContext.Instance.OnFirstFrameEvent += () => late = true;
        Assert.True(late);
    });

    [Fact]
    public void WaitersForTheFirstFrameShareOneTaskAndLateWaitersFindItDone() => ServicesOnEngine.Run(test =>
    {
        _ = VeyraHandlerContext.Instance;
        FrameTask first = InitializerUtils.WaitForMonoFirstStarted();
        FrameTask second = InitializerUtils.WaitForMonoFirstStarted();
        Assert.Equal(FrameTaskStatus.Pending, first.Status);

        test.RunFrame();
        Assert.Equal(FrameTaskStatus.Succeeded, first.Status);
        Assert.Equal(FrameTaskStatus.Succeeded, second.Status);
        Assert.True(InitializerUtils.IsMonoStarted);
        Assert.Equal(FrameTaskStatus.Succeeded, InitializerUtils.WaitForMonoFirstStarted().Status);
    });

    [Fact]
    public void AMinuteTickComesSixtySecondsAfterSubscribingAndTheSchedulerLeavesWithItsLastListener() => ServicesOnEngine.Run(test =>
    {
        VeyraHandlerContext handler = VeyraHandlerContext.Instance;
        int ticks = 0;
        Action onMinute = () => ticks++;
        handler.OnEveryMinuteEvent += onMinute;

        test.PumpUntil(() => Time.Elapsed >= 59.5f, 4000);
        Assert.Equal(0, ticks);
        test.PumpUntil(() => ticks == 1, 120);

        handler.OnEveryMinuteEvent -= onMinute;
        Assert.False(handler.GetComponent<MinuteScheduler>().Exists());

        handler.OnEveryMinuteEvent += onMinute;
        float subscribedAt = Time.Elapsed;
        test.PumpUntil(() => ticks == 2, 4000);
        Assert.InRange(Time.Elapsed - subscribedAt, 59.9f, 60.1f);
    });

    [Fact]
    public void ASecondHandlerRemovesItsOwnObject() => ServicesOnEngine.Run(test =>
    {
        VeyraHandlerContext first = VeyraHandlerContext.Instance;
        var intruder = new SceneObject("Intruder");
        intruder.AddComponent<VeyraHandlerContext>();

        Assert.False(intruder.Exists());
        Assert.Same(first, VeyraHandlerContext.Instance);
    });

    [Fact]
    public void ThePerFrameEventRunsEveryFrameWhileSomeoneListens() => ServicesOnEngine.Run(test =>
    {
        int frames = 0;
        Action onUpdate = () => frames++;
        IContext.VeyraContext.Instance.OnUpdateEvent += onUpdate;
        test.RunFrames(5);
        IContext.VeyraContext.Instance.OnUpdateEvent -= onUpdate;
        test.RunFrames(5);

        Assert.InRange(frames, 4, 5);
        Assert.False(VeyraHandlerContext.Instance.GetComponent<FrameComponent>().Exists());
    });

    [Fact]
    public void AwaitingAWaitInstructionResumesOnTheMainThreadAfterIt() => ServicesOnEngine.Run(async test =>
    {
        bool open = false;
        FrameTask opener = OpenLaterAsync();
        await new WaitUntil(() => open);
        Assert.True(open);
        Assert.True(VeyraSyncContext.IsVeyraThread);

        async FrameTask OpenLaterAsync()
        {
            await FrameTask.DelayFrame(3);
            open = true;
        }
        await opener;
    });
}
