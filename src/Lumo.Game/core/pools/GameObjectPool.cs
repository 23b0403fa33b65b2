using Lumo;

namespace Client;

/// <summary>
/// One named pool of scene objects copied from one template. Parked objects wait inactive under
/// <see cref="poolRoot"/>; the pool grows on demand and never refuses.
/// </summary>
public sealed class GameObjectPool
{
    public readonly string poolName;
    public readonly GameObject poolObjectPrefab;
    public readonly int poolSize;

    /// <summary>Recorded only: a pool that runs dry makes another copy rather than fail.</summary>
    public readonly int maxSize;

    public readonly Transform poolRoot;
    public readonly Stack<GameObject> availableObjStack;

    // The parked objects, so a double release cannot park one object twice.
    private readonly HashSet<GameObject> _parked = new(ReferenceEqualityComparer.Instance);

    public GameObjectPool(string poolName, GameObject poolObjectPrefab, int initCount, int maxSize, Transform pool)
    {
        ArgumentNullException.ThrowIfNull(poolObjectPrefab);
        ArgumentNullException.ThrowIfNull(pool);
        this.poolName = poolName;
        this.poolObjectPrefab = poolObjectPrefab;
        poolSize = initCount;
        this.maxSize = maxSize;
        poolRoot = pool;
        availableObjStack = new Stack<GameObject>(Math.Max(initCount, 1));
        for (int i = 0; i < initCount; i++) AddObjectToPool(NewObjectInstance());
    }

    private int _made;

    /// <summary>Objects this pool has made so far, parked or out.</summary>
    public int madeCount => _made;

    /// <summary>Makes and parks copies until the pool has made <paramref name="total"/>, and makes room to park them all.</summary>
    public void Reserve(int total)
    {
        availableObjStack.EnsureCapacity(total);
        _parked.EnsureCapacity(total);
        while (_made < total) AddObjectToPool(NewObjectInstance());
    }

    /// <summary>Number of objects parked right now.</summary>
    public int availableCount => availableObjStack.Count;

    private GameObject NewObjectInstance()
    {
        _made++;
        return SceneObject.Instantiate(poolObjectPrefab, poolRoot, false);
    }

    private void AddObjectToPool(GameObject go)
    {
        go.SetActive(false);
        availableObjStack.Push(go);
        _parked.Add(go);
        go.transform.SetParent(poolRoot, false);
    }

    /// <summary>The most recently parked object, or a fresh copy when none is parked; returned active.</summary>
    public GameObject NextAvailableObject()
    {
        GameObject? go = null;
        while (go == null && availableObjStack.Count > 0)
        {
            var parked = availableObjStack.Pop();
            _parked.Remove(parked);
            // Something destroyed it while parked (a scene teardown under way): never hand out a dead object.
            if (SceneObject.IsAlive(parked)) go = parked;
        }
        go ??= NewObjectInstance();
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Parks <paramref name="go"/> when it is released under this pool's name, whichever pool of that name
    /// made it (a pool created again under the same name takes back the old pool's objects).
    /// </summary>
    public void ReturnObjectToPool(string pool, GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!poolName.Equals(pool, StringComparison.Ordinal))
        {
            Util.LogError(string.Format("Trying to add object to incorrect pool {0} ", poolName));
            return;
        }
        if (_parked.Contains(go))
        {
            Util.LogError(string.Format("Object {0} is already parked in pool {1}", go.name, poolName));
            return;
        }
        AddObjectToPool(go);
    }
}
