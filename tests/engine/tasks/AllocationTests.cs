using R3;

namespace Veyra.Tests.Tasks;

public sealed class AllocationTests
{
    private const int WarmRounds = 16;
    private const int MeasuredRounds = 200;

    [Fact]
    public void AWarmAwaitAndAWarmTickAllocateNothing() => TestEngine.Run(test =>
    {
        int rounds = 0;
        long ticks = 0;
        using IDisposable everyFrame = Observable.EveryUpdate().Subscribe(_ => ticks++);
        async FrameTask LoopAsync(int count)
        {
            for (int i = 0; i < count; i++)
            {
                await FrameTask.Yield();
                await FrameTask.DelayFrame(1);
                await FrameTask.Delay(1);
                rounds++;
            }
        }

        FrameTask warm = LoopAsync(WarmRounds);
        test.PumpUntil(() => warm.IsCompleted);
        warm.GetAwaiter().GetResult();

        FrameTask measured = LoopAsync(MeasuredRounds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (!measured.IsCompleted)
        {
            FrameLoop.RunFrame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        measured.GetAwaiter().GetResult();

        Assert.Equal(WarmRounds + MeasuredRounds, rounds);
        Assert.Equal(Time.FrameCount, ticks);
        Assert.Equal(0, allocated);
    });
}
