/*
 * Holds a scene object's components in one list whose first entry is its transform, and answers
 * searches for them by scanning that list. Searches of children and parents follow the transforms'
 * links and run the same scan on each object they reach, skipping components marked destroyed.
 * Adding a component attaches it here first and tells the world after, except that a transform
 * takes the place of the current one. Changes of layer and active flag are stored here and then
 * passed to the world.
 */
namespace Tidepool.Engine;

/// <summary>An object of the scene: a name, a tag, a layer, an active flag and its components.</summary>
public sealed class GameObject : EngineObject
{
    private int _layer;
    internal readonly List<Component> _components = new();
    internal bool pendingDestroy;

    public World world { get; }

    public Transform transform { get; private set; }

    public string tag { get; set; } = "Untagged";

    public bool activeSelf { get; private set; } = true;

    /// <summary>
    /// Reads the flag kept on the transform, which depends on more than activeSelf: an object can
    /// be switched on itself and still be inactive.
    /// </summary>
    public bool activeInHierarchy => transform._activeInHierarchy;

    public int layer
    {
        get => _layer;
        set
        {
            // A layer outside the range is logged and the old one kept; setting the current layer
            // again does not notify the world.
            if (value is < 0 or > 31)
            {
                world.Log.Error($"layer {value} of '{transform.Path}' is outside 0..31");
                return;
            }
            if (_layer == value) return;
            _layer = value;
            world.OnLayerChanged(this);
        }
    }

    public GameObject(World world, string name = "GameObject", Transform? parent = null)
    {
        this.world = world;
        this.name = name;
        transform = new Transform { gameObject = this };
        // The transform must stay at index 0, because ReplaceTransform overwrites that slot.
        _components.Add(transform);
        // Comes last, so the world receives an object that already has its name and transform.
        world.Register(this, parent);
    }

    public GameObject(string name, Transform parent) : this(parent.world, name, parent)
    {
    }

    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> components => _components;

    /// <summary>
    /// Adds a component. A <see cref="Transform"/> subclass (such as a UI rectangle) replaces the
    /// object's transform, keeping its parent, children and placement.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        return (T)AddComponent(c);
    }

    public Component AddComponent(Component c)
    {
        // The component is returned unattached, so the caller gets a non-null result that belongs
        // to no object.
        if (isDestroyed)
        {
            world.Log.Error($"AddComponent<{c.GetType().Name}> on a destroyed object '{name}'");
            return c;
        }
        // The owner is set before OnAttached, so that hook can already reach its object.
        c.gameObject = this;
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return c;
        }
        _components.Add(c);
        c.OnAttached();
        if (c is Behaviour b) world.OnBehaviourAdded(b);
        return c;
    }

    private void ReplaceTransform(Transform t)
    {
        Transform old = transform;
        // Must come first: it fills the new transform's parent and child list, which the next
        // steps relink.
        t.CopyPlacementFrom(old);
        foreach (var child in t._children) child._parent = t;
        if (old._parent is not null)
        {
            // Writing into the same slot keeps the object's place among its siblings.
            int i = old._parent._children.IndexOf(old);
            old._parent._children[i] = t;
        }
        else
        {
            world.ReplaceRoot(old, t);
        }
        _components[0] = t;
        transform = t;
        // Code still holding the old transform now finds it equal to null.
        old.isDestroyed = true;
        t.ForceDirty(); // the children cached world matrices against the old transform

        t.OnAttached();
    }

    public T? GetComponent<T>() where T : class
    {
        // Returns the first match in list order; T may be an interface.
        foreach (var c in _components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// Depth first: this object, then each child's whole subtree in sibling order. Unless
    /// includeInactive is set, an inactive object ends the search of its branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform._children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends to the list without clearing it, so a reused list must be emptied by the caller.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class =>
        CollectInChildren(into, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        foreach (var child in transform._children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at this object and climbs to the root, without regard to active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t._parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (isDestroyed || activeSelf == value) return;
        activeSelf = value;
        world.RefreshActivation(transform);
    }
}
