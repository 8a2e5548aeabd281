namespace Zorvik.Common;

public static class ContainerExtensions
{
    /// <summary>The first element that matches, or the default for no match or no sequence.</summary>
    public static T? Find<T>(this IEnumerable<T>? list, Func<T, bool> predicate)
    {
        if (list is null)
            return default;
        foreach (T item in list)
        {
            if (predicate(item))
                return item;
        }
        return default;
    }

    public static bool IsNullOrEmpty<T>(this IList<T>? list) => list is null || list.Count == 0;
}
