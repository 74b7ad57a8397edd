using Tidepool.Engine;

namespace Quorlen;

/// <summary>
/// A scene component reachable as the one instance of its class. A second instance destroys
/// itself with an error. An instance left over from another world counts as none.
/// </summary>
public abstract class ComponentSingleton<T> : CachedBehaviour where T : ComponentSingleton<T>
{
    private static T? _instance;
    private static bool _isInitialized;

    public static bool isTemporaryInstance { get; private set; }

    public static T? Instance
    {
        get
        {
            var current = SceneWorld.current;
            if (_instance == null || (current is not null && _instance.world != current))
            {
                _instance = current?.FindFirst<T>();
                if (_instance != null && !_isInitialized)
                {
                    _isInitialized = true;
                    _instance.Init();
                }
            }
            return _instance == null ? null : _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance == null || _instance.world != world)
        {
            _instance = (T)this;
            _isInitialized = false;
        }
        else if (!ReferenceEquals(_instance, this))
        {
            Debug.Error("Another instance of " + typeof(T).Name + " is already exist! Destroying self...");
            world.DestroyImmediate(this);
            return;
        }
        if (!_isInitialized)
        {
            _isInitialized = true;
            Init();
        }
    }

    protected override void OnDestroy() => _isInitialized = false;

    protected override void OnApplicationQuit() => _instance = null;

    public virtual void Init()
    {
    }
}
