using Tidepool.Engine;

namespace Quorlen;

/// <summary>
/// A scene component reachable as the one instance of its class in the running world (found on
/// first need when nothing registered it). A second instance in the same world destroys itself
/// with an error.
/// </summary>
public abstract class ComponentSingleton<T> : CachedBehaviour where T : ComponentSingleton<T>
{
    private bool _isInitialized;

    public static bool isTemporaryInstance { get; private set; }

    public static T? Instance
    {
        get
        {
            var current = SceneWorld.current;
            var found = WorldScoped<T>.In(current);
            if (found == null && current is not null)
            {
                found = current.FindFirst<T>();
                if (found != null)
                {
                    WorldScoped<T>.Set(current, found);
                    found.EnsureInit();
                }
            }
            return found == null ? null : found;
        }
    }

    protected override void Awake()
    {
        var registered = WorldScoped<T>.In(world);
        if (registered == null) WorldScoped<T>.Set(world, (T)this);
        else if (!ReferenceEquals(registered, this))
        {
            Debug.Error("Another instance of " + typeof(T).Name + " is already exist! Destroying self...");
            world.DestroyImmediate(this);
            return;
        }
        EnsureInit();
    }

    protected override void OnDestroy()
    {
        _isInitialized = false;
        if (ReferenceEquals(WorldScoped<T>.In(world), this)) WorldScoped<T>.Set(world, null);
    }

    protected override void OnApplicationQuit() => WorldScoped<T>.Set(world, null);

    private void EnsureInit()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        Init();
    }

    public virtual void Init()
    {
    }
}
