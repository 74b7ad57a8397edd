using Tidepool.Engine.Physics;

namespace Tidepool.Engine;

/// <summary>
/// A part of a <see cref="GameObject"/>. Besides the component queries it offers the world's
/// services under the names game code expects (<c>Time.deltaTime</c>, <c>Random.Range</c>,
/// <c>Physics2D.OverlapCircle</c>, <c>Instantiate</c>, <c>Destroy</c>), all scoped to its own world.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject
    {
        get => _gameObject ?? throw new InvalidOperationException("component is not attached");
        internal set => _gameObject = value;
    }

    public Transform transform => gameObject.transform;

    public World world => gameObject.world;

    public override string name
    {
        get => _gameObject?.name ?? base.name;
        set
        {
            if (_gameObject is not null) _gameObject.name = value;
            else base.name = value;
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    protected GameTime Time => world.Time;

    protected EngineRandom Random => world.Random;

    protected Physics2D Physics2D => world.Physics2D;

    protected Input.InputState Input => world.Input;

    protected Resources Resources => world.Resources;

    protected EngineLog Debug => world.Log;

    public GameObject Instantiate(Prefab prefab, Transform? parent = null) => world.Instantiate(prefab, parent);

    public GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        world.Instantiate(prefab, position, rotation, parent);

    public void Destroy(EngineObject? obj, float delay = 0f) => world.Destroy(obj, delay);

    /// <summary>Calls a method of this component by name (resolved once per type and cached).</summary>
    public bool SendMessage(string methodName, object? arg = null) => MethodCache.Call(this, methodName, arg, world.Log);

    /// <summary>Placement and tear-down hooks used by the world; the Behaviour callbacks sit on top.</summary>
    internal virtual void OnAttached()
    {
    }

    internal virtual void OnDetached()
    {
    }
}
