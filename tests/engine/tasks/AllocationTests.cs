/*
 * Checks that waits and frame ticks stop allocating once warmed up. Many loops await side by side
 * for a few warm rounds, then the thread's allocated bytes are compared around a longer measured
 * run.
 */
using R3;

namespace Veyra.Tests.Tasks;

public sealed class AllocationTests
{
    // More waits in flight at once than a small pool would keep: a busy level has hundreds.
    private const int Waiters = 500;
    private const int WarmRounds = 4;
    private const int MeasuredRounds = 20;

    [Fact]
    public void WarmAwaitsAndAWarmTickAllocateNothing() => TestEngine.Run(test =>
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
                // The condition captures no local, so the compiler keeps one delegate; a capturing
                // lambda would allocate by itself and spoil the count.
                await FrameTask.WaitUntil(() => Time.FrameCount % 2 == 0);
                rounds++;
            }
        }

        RunAll(WarmRounds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Starting the 500 new loops falls inside the measurement too.
        int frames = RunAll(MeasuredRounds);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Waiters * (WarmRounds + MeasuredRounds), rounds);
        Assert.Equal(Time.FrameCount, ticks);
        // A round spans several frames, so this fails if the waits finished without waiting.
        Assert.True(frames > MeasuredRounds);
        Assert.Equal(0, allocated);

        int RunAll(int count)
        {
            for (int i = 0; i < Waiters; i++)
            {
                LoopAsync(count).Forget();
            }
            int ran = 0;
            int target = rounds + Waiters * count;
            while (rounds < target)
            {
                FrameLoop.RunFrame();
                ran++;
            }
            return ran;
        }
    });
}
