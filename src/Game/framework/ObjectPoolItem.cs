using Tidepool.Engine;

namespace Quorlen;

/// <summary>One pooled template: its poolable class, how many copies to make at start, a sub-key and whether the pool may grow.</summary>
public sealed class ObjectPoolItem
{
    /// <summary>The template copied to fill the pool; its root carries a component of <see cref="PoolableType"/>.</summary>
    public Prefab? ObjectToPool;

    /// <summary>The poolable class the template's root carries (the pool's class key).</summary>
    public Type? PoolableType;

    public int AmountToPool;

    /// <summary>Tells apart pools of the same class.</summary>
    public string Key = "";

    /// <summary>An empty pool may make one more copy on demand.</summary>
    public bool ShouldExpand;

    public static ObjectPoolItem Of<T>(Prefab template, int amount, string key = "", bool shouldExpand = false) where T : PoolableObject =>
        new() { ObjectToPool = template, PoolableType = typeof(T), AmountToPool = amount, Key = key, ShouldExpand = shouldExpand };

    public string? ClassKey => PoolableType?.FullName;

    public override string ToString() => ObjectToPool is null ? nameof(ObjectPoolItem) : ObjectToPool + "Key: " + Key;
}
