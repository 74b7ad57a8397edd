namespace Quorlen;

/// <summary>A scene object handed out by the pool: activated with <see cref="Activate"/>, returned with <see cref="Deactivate"/>.</summary>
public abstract class PoolableObject : CachedBehaviour
{
    private bool isActive;

    /// <summary>Runs once, at the next <see cref="Deactivate"/>.</summary>
    public Action<PoolableObject>? OnDeactivate;

    /// <summary>The trimmed key of the pool item that made this object.</summary>
    public string Key = "";

    public abstract void Init();

    public abstract void CleanUp();

    public void Activate()
    {
        gameObject.SetActive(true);
        Init();
        isActive = true;
    }

    public void Deactivate()
    {
        isActive = false;
        var callback = OnDeactivate;
        OnDeactivate = null;
        callback?.Invoke(this);
        CleanUp();
        var pooler = ObjectPooler.Instance;
        if (pooler != null) transform.SetParent(pooler.transform, true);
        gameObject.SetActive(false);
        OnDeactivate = null;
    }

    protected override void OnDisable()
    {
        if (!gameObject.activeSelf && isActive)
            Debug.Error("DONT CALL SETACTIVE ON POOLABLE OBJECTS!!!");
    }
}
