namespace Zorvik.Common;

/// <summary>A shared cache of arrays by exact length; returned arrays are cleared to their default values.</summary>
public sealed class ArrayPool<T>
{
    private static ArrayPool<T>? _instance;

    public readonly Dictionary<int, Queue<T[]>> Cache = new();

    public static ArrayPool<T> Get => _instance ??= new ArrayPool<T>();

    public T[] Borrow(int capacity) =>
        Cache.TryGetValue(capacity, out Queue<T[]>? queue) && queue.TryDequeue(out T[]? array) ? array : new T[capacity];

    public void Return(T[]? obj)
    {
        if (obj is null)
            return;
        Array.Clear(obj);
        if (!Cache.TryGetValue(obj.Length, out Queue<T[]>? queue))
            Cache[obj.Length] = queue = new Queue<T[]>();
        queue.Enqueue(obj);
    }

    public void Return(ref T[]? obj)
    {
        Return(obj);
        obj = null;
    }
}
