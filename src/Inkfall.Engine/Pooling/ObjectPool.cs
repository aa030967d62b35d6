namespace Inkfall.Engine.Pooling;

/// <summary>
/// A pool with create, lend, return and discard steps, an initial capacity and a maximum number of idle
/// objects. Objects are made on demand; the most recently returned idle object is lent first.
/// </summary>
public sealed class ObjectPool<T>
    where T : class
{
    private readonly Func<T> m_Create;
    private readonly Action<T>? m_OnGet;
    private readonly Action<T>? m_OnRelease;
    private readonly Action<T>? m_OnDestroy;
    private readonly Stack<T> m_Idle;
    private readonly HashSet<T>? m_IdleSet;

    public ObjectPool(
        Func<T> create,
        Action<T>? onGet = null,
        Action<T>? onRelease = null,
        Action<T>? onDestroy = null,
        bool collectionCheck = true,
        int defaultCapacity = 10,
        int maxSize = 10000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, 1);
        m_Create = create;
        m_OnGet = onGet;
        m_OnRelease = onRelease;
        m_OnDestroy = onDestroy;
        m_Idle = new Stack<T>(defaultCapacity);
        m_IdleSet = collectionCheck ? new HashSet<T>(maxSize, ReferenceEqualityComparer.Instance) : null;
        MaxSize = maxSize;
    }

    public int MaxSize { get; }

    public int CountInactive => m_Idle.Count;

    /// <summary>Objects made so far.</summary>
    public int CountAll { get; private set; }

    public T Get()
    {
        T item;
        if (m_Idle.Count > 0)
        {
            item = m_Idle.Pop();
            m_IdleSet?.Remove(item);
        }
        else
        {
            item = m_Create();
            CountAll++;
        }

        m_OnGet?.Invoke(item);
        return item;
    }

    /// <summary>Takes an object back; false (and nothing changes) when it is already idle.</summary>
    public bool Release(T item)
    {
        if (m_IdleSet is not null && m_IdleSet.Contains(item))
        {
            return false;
        }

        m_OnRelease?.Invoke(item);
        if (m_Idle.Count < MaxSize)
        {
            m_Idle.Push(item);
            m_IdleSet?.Add(item);
        }
        else
        {
            CountAll--;
            m_OnDestroy?.Invoke(item);
        }

        return true;
    }

    public bool IsIdle(T item) => m_IdleSet?.Contains(item) ?? m_Idle.Contains(item);
}
