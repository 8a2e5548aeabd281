/*
 * Reuses objects by keeping idle ones in a list and creating a new one only when that list is
 * empty. Get takes the newest idle element and Release puts it back or, at the size limit, passes
 * it to the destroy hook. Elements in use are not tracked, so callers must return them.
 */
namespace Corvane;

/// <summary>
/// A last-in first-out pool with delegate hooks, a maximum size and an optional double-release check (a linear
/// scan of the pooled elements).
/// </summary>
public class ObjectPool<T> : IDisposable where T : class
{
    private readonly List<T> m_List;
    private readonly Func<T> m_CreateFunc;
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;
    private readonly Action<T>? m_ActionOnDestroy;
    /// <summary>
    /// Limits idle elements only; Get creates more however many are in use.
    /// </summary>
    private readonly int m_MaxSize;
    private readonly bool m_CollectionCheck;

    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null,
        Action<T>? actionOnDestroy = null, bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        if (maxSize <= 0)
            throw new ArgumentException("Max Size must be greater than 0", nameof(maxSize));
        m_List = new List<T>(defaultCapacity);
        m_CreateFunc = createFunc;
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
        m_ActionOnDestroy = actionOnDestroy;
        m_MaxSize = maxSize;
        m_CollectionCheck = collectionCheck;
    }

    /// <summary>Elements the pool created since the last <see cref="Clear"/>.</summary>
    public int CountAll { get; private set; }

    public virtual int CountInactive => m_List.Count;

    public virtual T Get()
    {
        T element;
        if (m_List.Count == 0)
        {
            element = m_CreateFunc();
            CountAll++;
        }
        else
        {
            element = m_List[^1];
            // Removing from the end shifts no other element.
            m_List.RemoveAt(m_List.Count - 1);
        }
        m_ActionOnGet?.Invoke(element);
        return element;
    }

    public virtual void Release(T element)
    {
        // Runs before the release hook, so a rejected duplicate leaves the pool unchanged and
        // triggers no hook.
        if (m_CollectionCheck)
        {
            for (int i = 0; i < m_List.Count; i++)
            {
                if (ReferenceEquals(m_List[i], element))
                    throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
            }
        }
        // Runs for surplus elements too: with a maximum of 2 and two idle, a third release gets
        // this hook, then the destroy hook.
        m_ActionOnRelease?.Invoke(element);
        if (m_List.Count < m_MaxSize)
            m_List.Add(element);
        else
            m_ActionOnDestroy?.Invoke(element);
    }

    /// <summary>
    /// Destroys idle elements only. Those in use stay with their callers and can still be released
    /// later, though CountAll restarts at zero.
    /// </summary>
    public virtual void Clear()
    {
        if (m_ActionOnDestroy is not null)
        {
            foreach (T element in m_List)
                m_ActionOnDestroy(element);
        }
        m_List.Clear();
        CountAll = 0;
    }

    public virtual void Dispose()
    {
        Clear();
        GC.SuppressFinalize(this);
    }
}
