/*
 * Keeps ready-made scene objects for reuse. Start fills the lists from ItemsToPool through Spawn,
 * so items must be added before it runs to be pre-made. GetPooledObject then looks for a copy by
 * full class name and trimmed key, and activates it. No separate record of use is kept: a copy is
 * free while it is inactive in the hierarchy. PooledObjects holds the copies of all classes
 * together for the sweep in CallAllPooledObjects.
 */
using Tidepool.Engine;

namespace Quorlen;

/// <summary>A pool of pre-made, reusable scene objects, one list per poolable class, told apart by key.</summary>
public sealed class ObjectPooler : ComponentSingleton<ObjectPooler>
{
    public List<ObjectPoolItem> ItemsToPool = new();

    public Dictionary<string, List<PoolableObject>> PoolDictionary = new(StringComparer.Ordinal);

    /// <summary>Every object the pool made, in order.</summary>
    public List<PoolableObject> PooledObjects = new();

    // Becomes the instance through the scene search on the first Instance request.
    protected override void Awake()
    {
    }

    protected override void Start()
    {
        PoolDictionary = new Dictionary<string, List<PoolableObject>>(StringComparer.Ordinal);
        foreach (var item in ItemsToPool)
        {
            // An item with AmountToPool 0 still gets a list; without it GetPooledObject would
            // return null before reaching the ShouldExpand check.
            if (item.ClassKey is { } key && !PoolDictionary.ContainsKey(key)) PoolDictionary[key] = new List<PoolableObject>();
            for (int i = 0; i < item.AmountToPool; i++) Spawn(item);
        }
    }

    private PoolableObject? Spawn(ObjectPoolItem item)
    {
        if (item.ObjectToPool is null || item.ClassKey is not { } key) return null;
        GameObject copy;
        using (world.BeginBuild())
        {
            copy = world.Instantiate(item.ObjectToPool, transform);
            copy.SetActive(false);
        }
        var poolable = copy.GetComponent<PoolableObject>();
        // The exact class must match, so a subclass of PoolableType is rejected: lookups use this
        // same full name as their key.
        if (poolable is null || poolable.GetType().FullName != key)
        {
            Debug.Error("Component: " + item.PoolableType!.Name + " does not exist in PooledObject.");
            Destroy(copy);
            return null;
        }
        poolable.Key = (item.Key ?? "").Trim();
        if (!PoolDictionary.TryGetValue(key, out var list)) PoolDictionary[key] = list = new List<PoolableObject>();
        list.Add(poolable);
        PooledObjects.Add(poolable);
        return poolable;
    }

    /// <summary>A free object of the class (and key, unless empty), activated; a new copy when the pool may grow; else null.</summary>
    public PoolableObject? GetPooledObject(string typeName, string? key)
    {
        key = key?.Trim() ?? "";
        if (!PoolDictionary.TryGetValue(typeName, out var list)) return null;
        PoolableObject? found = null;
        foreach (var p in list)
        {
            if (p.gameObject.activeInHierarchy) continue;
            if (key.Length > 0 && p.Key != key) continue;
            found = p;
            break;
        }
        if (found is null)
        {
            // The first item matching class and key decides alone; if it may not expand, later
            // matches are not tried.
            foreach (var item in ItemsToPool)
            {
                if (item.ClassKey != typeName) continue;
                if (key.Length > 0 && (item.Key ?? "").Trim() != key) continue;
                if (item.ShouldExpand) found = Spawn(item);
                break;
            }
        }
        found?.Activate();
        return found;
    }

    /// <summary>
    /// T must be the concrete pooled class, since its full name is the lookup key; a base class or
    /// interface finds no list. An exhausted pool also logs the error and gives null.
    /// </summary>
    public T? GetPooledObject<T>(string? key = null) where T : class
    {
        var obj = GetPooledObject(typeof(T).FullName ?? typeof(T).Name, key);
        var component = obj?.GetComponent<T>();
        if (component is null)
        {
            Debug.Error("Component: " + typeof(T).Name + " does not exist in PooledObject.");
            obj?.Deactivate();
            return null;
        }
        return component;
    }

    /// <summary>Returns every pooled object to the pool.</summary>
    public static void CallAllPooledObjects(bool worldPosStays)
    {
        var pooler = Instance;
        if (pooler == null) return;
        foreach (var p in pooler.PooledObjects)
        {
            // Free objects skip Deactivate, so their CleanUp does not run again. Deactivate itself
            // reparents keeping the world position, so worldPosStays matters for objects not
            // already under the pooler.
            if (p.gameObject.activeSelf) p.Deactivate();
            p.transform.SetParent(pooler.transform, worldPosStays);
        }
    }
}
