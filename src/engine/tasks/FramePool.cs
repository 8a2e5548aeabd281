namespace Veyra;

/// <summary>A bounded pool of reusable objects, shared by every thread that awaits.</summary>
internal static class FramePool<T> where T : class
{
    // Enough for every wait a busy level has in flight at once; a pool that drops returns allocates each frame.
    private const int MaxKept = 16_384;

    private static readonly Stack<T> s_items = new();

    public static bool TryRent(out T item)
    {
        lock (s_items)
        {
            return s_items.TryPop(out item!);
        }
    }

    public static void Return(T item)
    {
        lock (s_items)
        {
            if (s_items.Count < MaxKept)
            {
                s_items.Push(item);
            }
        }
    }
}
