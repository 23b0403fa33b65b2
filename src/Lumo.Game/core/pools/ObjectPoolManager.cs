using Lumo;

namespace Client;

/// <summary>
/// The island scene's pools: named pools of scene objects and typed pools of plain objects.
/// Parked objects wait under a child "ObjectPool" of this component's object.
/// </summary>
public sealed class ObjectPoolManager : Component
{
    private Transform? m_PoolRootObject;
    private readonly Dictionary<string, GameObjectPool> m_GameObjectPools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> m_ObjectPools = new(StringComparer.Ordinal);

    private Transform PoolRoot
    {
        get
        {
            if (m_PoolRootObject == null || m_PoolRootObject.destroyed)
            {
                var root = new GameObject("ObjectPool");
                m_PoolRootObject = root.transform;
                m_PoolRootObject.SetParent(transform, false);
                m_PoolRootObject.localScale = Vector3.One;
                m_PoolRootObject.localPosition = Vector3.Zero;
            }
            return m_PoolRootObject;
        }
    }

    /// <summary>Creates a pool and stores it under <paramref name="poolName"/>, replacing any pool of that name.</summary>
    public GameObjectPool CreatePool(string poolName, int initSize, int maxSize, GameObject prefab)
    {
        var pool = new GameObjectPool(poolName, prefab, initSize, maxSize, PoolRoot);
        m_GameObjectPools[poolName] = pool;
        return pool;
    }

    public GameObjectPool? GetPool(string poolName) =>
        m_GameObjectPools.TryGetValue(poolName, out var pool) ? pool : null;

    /// <summary>The named pool, created for <paramref name="prefab"/> on first use (growing from one object).</summary>
    public GameObjectPool GetOrCreatePool(string poolName, GameObject prefab) =>
        GetPool(poolName) ?? CreatePool(poolName, 1, 1, prefab);

    /// <summary>An active object from the named pool, or null when there is no such pool.</summary>
    public GameObject? Get(string poolName)
    {
        if (!m_GameObjectPools.TryGetValue(poolName, out var pool))
        {
            Util.LogError("Invalid pool name specified: " + poolName);
            return null;
        }
        var result = pool.NextAvailableObject();
        if (result == null) Util.LogWarning("No object available in pool. Consider setting fixedSize to false.: " + poolName);
        return result;
    }

    public void Release(string poolName, GameObject go)
    {
        if (!m_GameObjectPools.TryGetValue(poolName, out var pool))
        {
            Util.LogWarning("No pool available with name: " + poolName);
            return;
        }
        pool.ReturnObjectToPool(poolName, go);
    }

    // --- typed pools, keyed by the element type's name ------------------------------------------

    public ObjectPool<T> CreatePool<T>(Action<T>? actionOnGet, Action<T>? actionOnRelease) where T : class
    {
        var pool = new ObjectPool<T>(actionOnGet, actionOnRelease);
        m_ObjectPools[TypeName<T>.value] = pool;
        return pool;
    }

    public ObjectPool<T>? GetPool<T>() where T : class =>
        m_ObjectPools.TryGetValue(TypeName<T>.value, out var pool) ? pool as ObjectPool<T> : null;

    /// <summary>Takes an element; callers check <c>GetPool&lt;T&gt;().countInactive</c> first.</summary>
    public T? Get<T>() where T : class
    {
        var pool = GetPool<T>();
        if (pool == null)
        {
            Util.LogError("Invalid pool name specified: " + typeof(T).Name);
            return null;
        }
        return pool.Get();
    }

    public void Release<T>(T obj) where T : class
    {
        var pool = GetPool<T>();
        if (pool == null)
        {
            Util.LogWarning("No pool available with name: " + typeof(T).Name);
            return;
        }
        pool.Release(obj);
    }
}
