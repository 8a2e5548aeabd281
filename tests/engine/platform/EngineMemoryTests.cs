/*
 * Checks that native memory reported by a registered holder enters the engine's totals and leaves
 * them on unregistering.
 */
namespace Veyra.Tests.Platform;

public class EngineMemoryTests
{
    private sealed class Holder(long bytes) : INativeMemoryHolder
    {
        public long NativeBytes { get; set; } = bytes;
    }

    [Fact]
    public void NativeHoldersCountWhileRegisteredOnBothSidesOfTheFigures()
    {
        var holder = new Holder(300_000_000);
        long before = EngineMemory.NativeBytes;
        EngineMemory.Register(holder);
        // The second registration must not count again: the total rises by 300,000,000, not twice
        // that, and one Unregister takes it back to the start.
        EngineMemory.Register(holder);
        try
        {
            Assert.Equal(before + 300_000_000, EngineMemory.NativeBytes);
            MemoryUsage usage = EngineMemory.Read();
            Assert.True(usage.Allocated >= usage.ManagedUsed + 300_000_000, $"{usage}");
            Assert.True(usage.Reserved >= usage.Allocated && usage.ManagedHeap >= usage.ManagedUsed, $"{usage}");
            Assert.Equal(usage.Reserved - usage.Allocated, usage.Unused);
        }
        finally
        {
            // The register is static and outlives the test, so the holder is removed even when an
            // assertion fails.
            EngineMemory.Unregister(holder);
        }
        Assert.Equal(before, EngineMemory.NativeBytes);
    }
}
