using System.Diagnostics;

namespace Veyra;

/// <summary>
/// What the process holds, in bytes: memory reserved from the system, the part of it in use (the live managed
/// objects plus the native copies the engine keeps, such as GPU textures and meshes), and the managed heap.
/// </summary>
public readonly record struct MemoryUsage(long Reserved, long Allocated, long ManagedHeap, long ManagedUsed)
{
    /// <summary>Reserved memory that holds nothing.</summary>
    public long Unused => Math.Max(0, Reserved - Allocated);
}

/// <summary>A keeper of native memory (GPU copies, sound buffers) that the engine's figures count.</summary>
public interface INativeMemoryHolder
{
    /// <summary>Bytes the holder keeps now.</summary>
    long NativeBytes { get; }

    /// <summary>Frees what it keeps that nothing has needed since it was last asked; by default it keeps all.</summary>
    void GiveBackIdle()
    {
    }
}

/// <summary>The engine's memory figures, read fresh on each call; native holders register while they live.</summary>
public static class EngineMemory
{
    private static readonly List<INativeMemoryHolder> s_holders = [];
    private static readonly Lock s_gate = new();

    public static void Register(INativeMemoryHolder holder)
    {
        lock (s_gate) if (!s_holders.Contains(holder)) s_holders.Add(holder);
    }

    public static void Unregister(INativeMemoryHolder holder)
    {
        lock (s_gate) s_holders.Remove(holder);
    }

    /// <summary>
    /// Asked while a loading screen hides the picture: each holder frees what no picture has needed since the last
    /// time, on the calling thread, which must be the main one.
    /// </summary>
    public static void GiveBackIdle()
    {
        INativeMemoryHolder[] holders;
        lock (s_gate) holders = [.. s_holders];
        foreach (INativeMemoryHolder holder in holders) holder.GiveBackIdle();
    }

    /// <summary>The native bytes of every registered holder.</summary>
    public static long NativeBytes
    {
        get
        {
            lock (s_gate)
            {
                long total = 0;
                foreach (INativeMemoryHolder holder in s_holders) total += Math.Max(0, holder.NativeBytes);
                return total;
            }
        }
    }

    /// <summary>
    /// Reserved is the process's private memory plus native copies that live outside it (a GPU's own memory is
    /// not the process's; counting them on both sides keeps "unused" honest either way).
    /// </summary>
    public static MemoryUsage Read()
    {
        GCMemoryInfo heap = GC.GetGCMemoryInfo();
        long managedUsed = GC.GetTotalMemory(false);
        long native = NativeBytes;
        long process;
        using (Process self = Process.GetCurrentProcess()) process = Math.Max(self.PrivateMemorySize64, self.WorkingSet64);
        // The heap's size is known from the first collection on.
        long managedHeap = Math.Max(heap.Index > 0 ? heap.TotalCommittedBytes : 0, managedUsed);
        long reserved = Math.Max(process, managedHeap) + native;
        return new(reserved, Math.Min(reserved, managedUsed + native), managedHeap, managedUsed);
    }
}
