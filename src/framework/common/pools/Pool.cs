namespace Zorvik.Common;

/// <summary>
/// A first-in first-out pool of plain objects. A new instance must come ready for use from
/// <see cref="OnNewInstance"/>; <see cref="OnBorrow"/> prepares a reused one. Returns are not checked: a foreign
/// object is taken like any other.
/// </summary>
public class Pool<T> : IPool where T : class
{
    private readonly Queue<T> _queue = new();

    public int Count => _queue.Count;

    void IPool.Return(object obj)
    {
        if (obj is T item)
            Return(item);
    }

    object IPool.Borrow() => Borrow();

    public virtual void Clear() => _queue.Clear();

    public T Borrow()
    {
        if (!_queue.TryDequeue(out T? item))
            return OnNewInstance();
        OnBorrow(item);
        return item;
    }

    public void Return(T? obj)
    {
        if (obj is null)
            return;
        OnReturn(obj);
        _queue.Enqueue(obj);
    }

    public void Return(ref T? obj)
    {
        Return(obj);
        obj = null;
    }

    public void Return(IEnumerable<T?>? itr)
    {
        if (itr is null)
            return;
        foreach (T? item in itr)
            Return(item);
    }

    protected virtual T OnNewInstance() => Activator.CreateInstance<T>();

    protected virtual void OnReturn(T obj) { }

    protected virtual void OnBorrow(T obj) { }
}
