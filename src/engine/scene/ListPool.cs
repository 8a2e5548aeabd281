namespace Veyra;

/// <summary>
/// Scratch lists for the scene passes, which must tolerate hooks that change the very lists they walk. Main
/// thread only; a pass returns what it rents.
/// </summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> s_free = new();

    internal static List<T> Rent() => s_free.Count > 0 ? s_free.Pop() : [];

    /// <summary>A scratch copy of <paramref name="source"/>.</summary>
    internal static List<T> Rent(List<T> source)
    {
        List<T> list = Rent();
        list.AddRange(source);
        return list;
    }

    internal static void Return(List<T> list)
    {
        list.Clear();
        s_free.Push(list);
    }
}
