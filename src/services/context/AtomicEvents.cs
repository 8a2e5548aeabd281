/*
 * Changes delegate fields without a lock: each method builds a new list from the one it read and
 * stores it by compare-and-swap, starting over when another thread stored first. Delegates are
 * immutable, so a raise already under way keeps the list it began with.
 */
namespace Deruvizaze.GameServices;

/// <summary>Subscriber lists that threads may join and leave at once: each change swaps the whole list.</summary>
internal static class AtomicEvents
{
    public static void Add<T>(ref T? field, T? handler) where T : Delegate
    {
        T? seen = Volatile.Read(ref field);
        while (true)
        {
            var combined = (T?)Delegate.Combine(seen, handler);
            T? previous = Interlocked.CompareExchange(ref field, combined, seen);
            if (ReferenceEquals(previous, seen))
                return;
            // Retries from the list that won: if B lands while A is being added, the next round
            // combines B with A and neither is lost.
            seen = previous;
        }
    }

    public static void Remove<T>(ref T? field, T? handler) where T : Delegate
    {
        T? seen = Volatile.Read(ref field);
        while (true)
        {
            var reduced = (T?)Delegate.Remove(seen, handler);
            T? previous = Interlocked.CompareExchange(ref field, reduced, seen);
            if (ReferenceEquals(previous, seen))
                return;
            seen = previous;
        }
    }

    public static int Count(Delegate? list) => list?.GetInvocationList().Length ?? 0;
}
