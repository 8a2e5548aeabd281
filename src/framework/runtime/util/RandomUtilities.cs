namespace Corvane;

/// <summary>Uniform picks from arrays and weighted picks from weight tables.</summary>
public static class RandomUtilities
{
    /// <summary>One element, drawn with the engine's shared generator; an empty array is an error.</summary>
    public static T GetRandom<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Length == 0)
            throw new ArgumentException("The array is empty.", nameof(array));
        return array[Host.Random.Range(0, array.Length)];
    }

    /// <summary>Seeded from the host's millisecond uptime, so two calls in one millisecond agree.</summary>
    public static T? WeightedRandom<T>(IDictionary<T, int> table) =>
        WeightedRandom(table, unchecked((int)Host.Clock.UptimeMilliseconds));

    /// <summary>
    /// A key with a chance proportional to its weight: a weight of 0 is never drawn, except that a table whose
    /// weights are all 0 gives its first key. An empty table gives none.
    /// </summary>
    public static T? WeightedRandom<T>(IDictionary<T, int> table, int seed)
    {
        long total = 0;
        foreach (int weight in table.Values)
            total += weight;
        if (total <= 0)
            return table.Count > 0 ? table.Keys.First() : default;
        long r = (long)(new RandomSource(seed).NextUInt() % (ulong)total);
        return Pick(table, r);
    }

    /// <summary>The first entry whose running sum passes <paramref name="r"/>, for r from 0 to the total less one.</summary>
    internal static T? Pick<T>(IDictionary<T, int> table, long r)
    {
        long sum = 0;
        foreach ((T key, int weight) in table)
        {
            sum += weight;
            if (sum > r)
                return key;
        }
        return default;
    }
}
