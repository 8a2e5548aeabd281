namespace Zorvik.Common;

/// <summary>
/// A first-in first-out pool of copies of one template, keeping at most its capacity of idle copies; what does
/// not fit is dropped, neither kept nor destroyed.
/// </summary>
public class AssetPool<T> : AssetPool where T : class
{
    public const int DefaultCapacity = 20;

    private Queue<T>? _queue;
    protected readonly int _capacity;

    public AssetPool(string address, int capacity = DefaultCapacity) : base(address) => _capacity = capacity;

    public int CacheCount => _queue?.Count ?? 0;

    public int Capacity => _capacity;

    public T Borrow()
    {
        Queue<T> queue = EnsureQueue();
        if (!queue.TryDequeue(out T? instance))
            return OnNewInstance();
        OnBorrow(instance);
        return instance;
    }

    public void Return(T? instance)
    {
        Queue<T> queue = EnsureQueue();
        if (queue.Count >= _capacity || !IsLive(instance))
            return;
        OnReturn(instance!);
        queue.Enqueue(instance!);
    }

    /// <summary>Makes exactly the missing copies; those above the capacity are dropped by <see cref="Return"/>.</summary>
    public void Prewarm(int count)
    {
        Queue<T> queue = EnsureQueue();
        int missing = count - queue.Count;
        for (int i = 0; i < missing; i++)
            Return(OnNewInstance());
    }

    /// <summary>Destroys the idle copies and releases the template.</summary>
    public override void Dispose()
    {
        if (_queue is not null)
        {
            while (_queue.TryDequeue(out T? instance))
                DestroyInstance(instance);
        }
        base.Dispose();
    }

    protected virtual T OnNewInstance() => NewInstanceUnder(null);

    /// <summary>A copy of the template under <paramref name="parent"/>, as a T.</summary>
    protected T NewInstanceUnder(Transform? parent)
    {
        EngineObject template = Prefab ?? throw new InvalidOperationException($"No template at address {_assetAddress}.");
        return AsInstance(EngineObject.Instantiate(template, parent));
    }

    protected virtual void OnBorrow(T instance) { }

    protected virtual void OnReturn(T instance) { }

    /// <summary>The copy itself when it is a T, else its component of type T.</summary>
    private T AsInstance(EngineObject copy)
    {
        if (copy is T itself)
            return itself;
        if (copy is SceneObject sceneObject && sceneObject.GetComponent<T>() is { } component)
            return component;
        EngineObject.Destroy(copy);
        throw new InvalidOperationException($"The template at {_assetAddress} has no {typeof(T).Name}.");
    }

    private Queue<T> EnsureQueue() => _queue ??= new Queue<T>(_capacity);

    private static bool IsLive(T? instance) => instance is EngineObject engineObject && engineObject.Exists();

    /// <summary>Destroys the copy's object, whether the pool hands out the object or a component on it.</summary>
    internal static void DestroyInstance(T instance)
    {
        switch (instance)
        {
            case SceneComponent component when component.Exists():
                EngineObject.Destroy(component.SceneObject);
                break;
            case SceneObject sceneObject when sceneObject.Exists():
                EngineObject.Destroy(sceneObject);
                break;
        }
    }
}
