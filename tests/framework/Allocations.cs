/*
 * Measures the bytes that message sending, pooling and an idle save pass allocate after a first
 * warm-up call, and expects exactly zero.
 */
using Corvane.Events;
using Zorvik.Common;

namespace Corvane.Framework.Tests;

/// <summary>What runs every frame or on every message must not allocate once warm.</summary>
public sealed class Allocations
{
    private record struct VehicleLeavePark(int VehicleId);

    private sealed class Spot;

    private sealed class SpotPool : Pool<Spot>;

    private static long AllocatedBy(Action action, int repeats = 100)
    {
        // The first call pays for one-time costs such as filling a pool, and is left out of the
        // count. The counter covers this thread alone, so work on other threads does not show.
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < repeats; i++)
            action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void SendingAValueMessageAllocatesNothing()
    {
        int heard = 0;
        void Listener(VehicleLeavePark m) => heard += m.VehicleId;
        EventManager.Register<VehicleLeavePark>(Listener, 1);
        EventManager.Register<VehicleLeavePark>(m => heard++);

        Assert.Equal(0, AllocatedBy(() => EventManager.Send(new VehicleLeavePark(2))));
        // Without a listener that really ran, zero bytes would prove nothing.
        Assert.True(heard > 0);
        // The delegate made here equals the registered one, as both have the same method and
        // target.
        EventManager.Unregister<VehicleLeavePark>(Listener);
    }

    [Fact]
    public void AWarmPoolLendsAndTakesBackWithoutAllocating()
    {
        var pool = new SpotPool();
        // The warm-up leaves a Spot in the pool, so later rounds can reuse it.
        Assert.Equal(0, AllocatedBy(() => pool.Return(pool.Borrow())));
        Assert.Equal(0, AllocatedBy(() => ListPool<int>.Get.Return(ListPool<int>.Get.Borrow())));
    }

    [Fact]
    public void TheSaversIdlePassAllocatesNothing() => Assert.Equal(0, AllocatedBy(SaverManager.SaveDirtyData));
}
