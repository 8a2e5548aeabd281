namespace Zorvik.Common;

/// <summary>Small random helpers over the engine's shared generator.</summary>
public static class RandomUtils
{
    private const float ZeroDirectionLength = 0.00001f;

    private static RandomSource Source => Host.Random;

    /// <summary>0 .. count − 1 permuted by <see cref="Shuffle{T}(IList{T}, int, int)"/>; none below 1.</summary>
    public static int[]? RandomIndexes(int count)
    {
        if (count < 1)
            return null;
        var indexes = new int[count];
        for (int i = 0; i < count; i++)
            indexes[i] = i;
        Shuffle(indexes);
        return indexes;
    }

    public static void Shuffle<T>(IList<T>? list) => Shuffle(list, 0, int.MaxValue);

    /// <summary>
    /// Every element of the range leaves its place (the result is one single cycle): the arrange prop relies on
    /// no passenger keeping its spot.
    /// </summary>
    public static void Shuffle<T>(IList<T>? list, int startIndex, int count)
    {
        if (list is null || count < 2 || list.Count < 2)
            return;
        int start = Math.Max(0, startIndex);
        if (start >= list.Count)
            return;
        int end = start + Math.Min(list.Count - start, count);
        for (int i = start; i < end - 1; i++)
        {
            int j = Source.Range(i + 1, end);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static Vector3 RandomDirection()
    {
        var direction = new Vector3(Source.Range(-1f, 1f), Source.Range(-1f, 1f), Source.Range(-1f, 1f));
        float length = direction.Length();
        return length > ZeroDirectionLength ? direction / length : Vector3.Zero;
    }

    /// <summary>
    /// An element with a chance proportional to its weight; rejected elements and weights below 1 are never
    /// picked. With nothing to pick from, the default value.
    /// </summary>
    public static T? Random<T>(IReadOnlyCollection<T>? pool, Func<T, int>? weight, Func<T, bool>? skip = null)
    {
        if (pool is null || weight is null || pool.Count == 0)
            return default;
        // Lists and arrays are walked by index: picks happen during play and must not allocate.
        return pool is IReadOnlyList<T> list ? PickFromList(list, weight, skip) : Pick(pool, weight, skip);
    }

    private static T? PickFromList<T>(IReadOnlyList<T> list, Func<T, int> weight, Func<T, bool>? skip)
    {
        long sum = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (skip is null || !skip(list[i]))
                sum += Math.Max(0, weight(list[i]));
        }
        if (sum == 0)
            return default;
        long r = DrawBelow(sum);
        for (int i = 0; i < list.Count; i++)
        {
            if (TakesDraw(list[i], weight, skip, ref r))
                return list[i];
        }
        return default;
    }

    private static T? Pick<T>(IReadOnlyCollection<T> pool, Func<T, int> weight, Func<T, bool>? skip)
    {
        long sum = 0;
        foreach (T item in pool)
        {
            if (skip is null || !skip(item))
                sum += Math.Max(0, weight(item));
        }
        if (sum == 0)
            return default;
        long r = DrawBelow(sum);
        foreach (T item in pool)
        {
            if (TakesDraw(item, weight, skip, ref r))
                return item;
        }
        return default;
    }

    // Below zero, not at zero: at zero the draw lies exactly on the next element's first ticket.
    private static bool TakesDraw<T>(T item, Func<T, int> weight, Func<T, bool>? skip, ref long r)
    {
        if (skip is not null && skip(item))
            return false;
        int w = weight(item);
        if (w < 1)
            return false;
        r -= w;
        return r < 0;
    }

    private static long DrawBelow(long sum) =>
        sum <= int.MaxValue ? Source.Range(0, (int)sum) : (long)((((ulong)Source.NextUInt() << 32) | Source.NextUInt()) % (ulong)sum);
}
