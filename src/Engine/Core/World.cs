using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Tidepool.Engine.Physics;

namespace Tidepool.Engine;

/// <summary>
/// One scene with its own clocks, random generator, log, resources, services and systems.
/// Nothing here is static, so several worlds can run side by side (tests do).
/// <para>A frame: <see cref="Step"/> (input routing, Start, fixed steps, Update, routines,
/// LateUpdate), the host draws, then <see cref="EndFrame"/> (end-of-frame routines, destruction).</para>
/// </summary>
public sealed class World
{
    private static readonly ConcurrentDictionary<Type, BehaviourKind> KindCache = new();

    private readonly List<Transform> _roots = new();
    private readonly BehaviourList _update = new(BehaviourKind.Update);
    private readonly BehaviourList _lateUpdate = new(BehaviourKind.LateUpdate);
    private readonly BehaviourList _fixedUpdate = new(BehaviourKind.FixedUpdate);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<GameObject> _destroyQueue = new(ScratchRoom);
    private readonly List<Component> _componentDestroyQueue = new(ScratchRoom);
    private readonly List<(EngineObject obj, double due)> _delayedDestroy = new();
    // Replaced, never changed in place, so a system made during a phase cannot disturb the walk.
    private WorldSystem[] _systems = [];
    private readonly Dictionary<Type, WorldSystem> _systemsByType = new();
    private readonly List<Behaviour> _buildQueue = new();
    private readonly List<Transform> _activationScratch = new();
    private int _buildDepth;
    private Physics2D? _physics;

    [ThreadStatic]
    private static World? _running;

    /// <summary>
    /// The world whose frame (or build) this thread is executing, or null between frames. Not a
    /// singleton: each thread sees only the world it is running, so worlds on other threads are untouched.
    /// </summary>
    public static World? Running => _running;

    /// <summary>Makes this world <see cref="Running"/> on this thread until the returned scope ends (code run outside a frame for it).</summary>
    public RunningScope Enter()
    {
        var previous = _running;
        _running = this;
        return new RunningScope(previous);
    }

    public readonly struct RunningScope : IDisposable
    {
        private readonly World? _previous;

        internal RunningScope(World? previous) => _previous = previous;

        public void Dispose() => _running = _previous;
    }

    public World(int seed = 1, EngineLog? log = null)
    {
        Log = log ?? new EngineLog();
        Random = new EngineRandom(seed);
        Resources = new Resources(Log);
        Coroutines = new CoroutineScheduler(this);
        PrepareScratch();
    }

    public GameTime Time { get; } = new();

    public EngineRandom Random { get; }

    public EngineLog Log { get; }

    public Resources Resources { get; }

    public CoroutineScheduler Coroutines { get; }

    public Services.ServiceSet Services { get; } = new();

    public Input.InputState Input { get; } = new();

    public Physics2D Physics2D => _physics ??= GetSystem<Physics2D>();

    /// <summary>Screen size in pixels as the host reports it (the canvas maps it to its reference size).</summary>
    public Vector2 ScreenSize { get; set; } = new(720, 1280);

    /// <summary>Free slot for the layer above the engine (the game) to hang its per-world state on.</summary>
    public object? UserState { get; set; }

    internal List<Transform> RootList => _roots;

    public IReadOnlyList<Transform> Roots => _roots;

    public bool IsIterating { get; private set; }

    // ---------- systems ----------

    public T GetSystem<T>() where T : WorldSystem, new() =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : AddSystem(new T());

    // Kept apart from the lookup so that finding an existing system allocates nothing.
    private T AddSystem<T>(T made) where T : WorldSystem
    {
        made.world = this;
        _systemsByType[typeof(T)] = made;
        int i = 0;
        while (i < _systems.Length && _systems[i].Order <= made.Order) i++;
        var grown = new WorldSystem[_systems.Length + 1];
        Array.Copy(_systems, grown, i);
        grown[i] = made;
        Array.Copy(_systems, i, grown, i + 1, _systems.Length - i);
        _systems = grown;
        made.Initialize();
        return made;
    }

    public T? FindSystem<T>() where T : WorldSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---------- objects ----------

    internal void Register(GameObject go, Transform? parent)
    {
        var t = go.transform;
        if (parent is not null && parent.world != this)
        {
            Log.Error($"new object '{go.name}' cannot have a parent from another world; made a root");
            parent = null;
        }
        t._parent = parent;
        if (parent is null) _roots.Add(t);
        else parent._children.Add(t);
        t._activeInHierarchy = go.activeSelf && (parent is null || parent._activeInHierarchy);
    }

    internal void AddRoot(Transform t) => _roots.Add(t);

    internal void RemoveRoot(Transform t) => _roots.Remove(t);

    internal void ReplaceRoot(Transform old, Transform now)
    {
        int i = _roots.IndexOf(old);
        if (i >= 0) _roots[i] = now;
    }

    /// <summary>Finds a live object by its path of names from a root ("Canvas/MainPanel/btn").</summary>
    public GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string first = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.gameObject.name != first) continue;
            if (slash < 0) return r.gameObject;
            var found = r.Find(path[(slash + 1)..]);
            if (found is not null) return found.gameObject;
        }
        return null;
    }

    /// <summary>Every live component of a type, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) r.gameObject.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.gameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Defers Awake and OnEnable of the behaviours added until the returned scope closes, so a
    /// builder can set fields first. Scopes nest.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    public readonly struct BuildScope : IDisposable
    {
        private readonly World _world;

        internal BuildScope(World w) => _world = w;

        public void Dispose() => _world.EndBuild();
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        using var running = Enter();
        var batch = _buildQueue.ToArray();
        _buildQueue.Clear();
        foreach (var b in batch) b.pendingBuild = false;
        foreach (var b in batch)
            if (!b.isDestroyed) RefreshBehaviour(b);
    }

    public GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        using (BeginBuild())
        {
            var root = new GameObject(this, prefab.name, parent);
            try
            {
                prefab.Build(root);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"building '{prefab.name}'");
            }
            return root;
        }
    }

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (BeginBuild())
        {
            var go = Instantiate(prefab, parent);
            go.transform.position = position;
            go.transform.rotation = rotation;
            return go;
        }
    }

    // ---------- behaviours ----------

    private static BehaviourKind KindOf(Type t) => KindCache.GetOrAdd(t, static type =>
    {
        var k = BehaviourKind.None;
        if (Overrides(type, "Update")) k |= BehaviourKind.Update;
        if (Overrides(type, "LateUpdate")) k |= BehaviourKind.LateUpdate;
        if (Overrides(type, "FixedUpdate")) k |= BehaviourKind.FixedUpdate;
        if (Overrides(type, "OnBecameVisible") || Overrides(type, "OnBecameInvisible")) k |= BehaviourKind.Visibility;
        return k;
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        b.kind = KindOf(b.GetType());
        if ((b.kind & BehaviourKind.Visibility) != 0) VisibilityListenerAdded?.Invoke(b.gameObject);
        if (_buildDepth > 0)
        {
            b.pendingBuild = true;
            _buildQueue.Add(b);
            return;
        }
        RefreshBehaviour(b);
    }

    /// <summary>Brings a behaviour's Awake / OnEnable / OnDisable in line with its object's state.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        if (b.pendingBuild) return;
        var go = b.gameObject;
        bool active = go.activeInHierarchy && !b.isDestroyed;
        if (active && !b.awoken)
        {
            b.awoken = true;
            Lifecycle(b, "Awake", static x => x.CallAwake());
            if (b.isDestroyed || b.pendingBuild) return;
            active = go.activeInHierarchy;
        }
        bool live = active && b.enabled && !b.isDestroyed;
        if (live && !b.isLive)
        {
            b.isLive = true;
            if ((b.kind & BehaviourKind.Update) != 0) _update.Add(b);
            if ((b.kind & BehaviourKind.LateUpdate) != 0) _lateUpdate.Add(b);
            if ((b.kind & BehaviourKind.FixedUpdate) != 0) _fixedUpdate.Add(b);
            if (!b.started && !b.pendingStart)
            {
                b.pendingStart = true;
                _startQueue.Add(b);
            }
            Lifecycle(b, "OnEnable", static x => x.CallOnEnable());
        }
        else if (!live && b.isLive)
        {
            b.isLive = false;
            _update.Remove(b);
            _lateUpdate.Remove(b);
            _fixedUpdate.Remove(b);
            Lifecycle(b, "OnDisable", static x => x.CallOnDisable());
        }
    }

    /// <summary>Recomputes "active in hierarchy" below <paramref name="t"/> and runs the callbacks that follow.</summary>
    internal void RefreshActivation(Transform t)
    {
        _activationScratch.Clear();
        bool parentActive = t._parent is null || t._parent._activeInHierarchy;
        CollectActivation(t, parentActive, _activationScratch);
        if (_activationScratch.Count == 0) return;
        // A copy: the callbacks below may change activation again, which reuses the scratch list.
        var changed = RentScratch<Transform>(_activationScratch);
        _activationScratch.Clear();
        foreach (var x in changed)
        {
            var go = x.gameObject;
            if (go.isDestroyed) continue;
            if (!x._activeInHierarchy) Coroutines.StopAllOf(go);
            var comps = go._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b && !b.isDestroyed) RefreshBehaviour(b);
        }
        ReturnScratch(changed);
        OnActivationChanged?.Invoke(t);
    }

    private static void CollectActivation(Transform t, bool parentActive, List<Transform> changed)
    {
        bool now = parentActive && t.gameObject.activeSelf;
        if (now != t._activeInHierarchy)
        {
            t._activeInHierarchy = now;
            changed.Add(t);
        }
        foreach (var c in t._children) CollectActivation(c, now, changed);
    }

    internal void OnHierarchyChanged(Transform t)
    {
        RefreshActivation(t);
        HierarchyChanged?.Invoke(t);
    }

    internal void OnSiblingOrderChanged(Transform t) => HierarchyChanged?.Invoke(t);

    internal void OnLayerChanged(GameObject go) => LayerChanged?.Invoke(go);

    /// <summary>Raised after a subtree's activation was recomputed.</summary>
    public event Action<Transform>? OnActivationChanged;

    /// <summary>Raised when a transform changed parent or sibling order.</summary>
    public event Action<Transform>? HierarchyChanged;

    /// <summary>Raised when an object's layer changed (physics re-buckets its colliders).</summary>
    public event Action<GameObject>? LayerChanged;

    /// <summary>Raised when a behaviour that overrides OnBecameVisible or OnBecameInvisible is added to an object.</summary>
    internal event Action<GameObject>? VisibilityListenerAdded;

    // ---------- destruction ----------

    /// <summary>
    /// Destroys an object or a component at the end of this frame, or after <paramref name="delay"/>
    /// game seconds. Destroying what is already destroyed logs an error and changes nothing.
    /// </summary>
    public void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null) return;
        if (obj.isDestroyed)
        {
            Log.Error($"Destroy: '{obj.name}' is already destroyed");
            return;
        }
        if (delay > 0f)
        {
            _delayedDestroy.Add((obj, Time.timeAsDouble + delay));
            return;
        }
        switch (obj)
        {
            case GameObject go:
                if (go.pendingDestroy) return;
                go.pendingDestroy = true;
                _destroyQueue.Add(go);
                break;
            case Transform tr:
                Destroy(tr.gameObject);
                break;
            case Component c:
                if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
                break;
        }
    }

    /// <summary>Destroys at once, outside the frame order; for tear-down and tests.</summary>
    public void DestroyImmediate(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go: TearDown(go); break;
            case Transform tr: TearDown(tr.gameObject); break;
            case Component c: TearDownComponent(c); break;
        }
    }

    private void ProcessDestruction()
    {
        if (_delayedDestroy.Count > 0)
        {
            double now = Time.timeAsDouble;
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                var (obj, due) = _delayedDestroy[i];
                if (due > now + 1e-9) continue;
                _delayedDestroy.RemoveAt(i);
                if (!obj.isDestroyed) Destroy(obj);
            }
        }
        // Callbacks may queue more; loop until settled.
        int guard = 0;
        while ((_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0) && guard++ < 100)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var cs = RentScratch<Component>(_componentDestroyQueue);
                _componentDestroyQueue.Clear();
                foreach (var c in cs) TearDownComponent(c);
                ReturnScratch(cs);
            }
            if (_destroyQueue.Count > 0)
            {
                var gs = RentScratch<GameObject>(_destroyQueue);
                _destroyQueue.Clear();
                foreach (var g in gs) TearDown(g);
                ReturnScratch(gs);
            }
        }
    }

    // Copies of lists that callbacks may change while they are walked, reused so that tearing
    // objects down allocates nothing once the lists have grown. Made with the world, with room
    // for a busy frame (a tear-down takes one per level of the hierarchy), so a game in play
    // does not make them in the middle of a frame either.
    private readonly Dictionary<Type, Stack<object>> _scratch = new();
    private const int ScratchRoom = 256, ScratchLevels = 12;

    private void PrepareScratch()
    {
        for (int i = 0; i < ScratchLevels; i++) ReturnScratch(new List<Transform>(16));
        ReturnScratch(new List<GameObject>(ScratchRoom));
        ReturnScratch(new List<Component>(ScratchRoom));
    }

    private List<T> RentScratch<T>(List<T> from)
    {
        var list = _scratch.TryGetValue(typeof(T), out var free) && free.Count > 0 ? (List<T>)free.Pop() : new List<T>();
        list.AddRange(from);
        return list;
    }

    private void ReturnScratch<T>(List<T> list)
    {
        list.Clear();
        if (!_scratch.TryGetValue(typeof(T), out var free)) _scratch[typeof(T)] = free = new Stack<object>();
        free.Push(list);
    }

    private void TearDown(GameObject go)
    {
        if (go.isDestroyed) return;
        // Disable the whole subtree first, then OnDestroy parent before children.
        var t = go.transform;
        if (t._activeInHierarchy)
        {
            MarkInactive(t);
        }
        DestroySubtree(t);
        if (t._parent is not null) t._parent._children.Remove(t);
        else _roots.Remove(t);
        t._parent = null;
    }

    private void MarkInactive(Transform t)
    {
        t._activeInHierarchy = false;
        Coroutines.StopAllOf(t.gameObject);
        var comps = t.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) RefreshBehaviour(b);
        for (int i = 0; i < t._children.Count; i++)
            if (t._children[i]._activeInHierarchy) MarkInactive(t._children[i]);
    }

    private void DestroySubtree(Transform t)
    {
        var go = t.gameObject;
        var comps = RentScratch<Component>(go._components);
        foreach (var c in comps)
        {
            if (c is Behaviour b)
            {
                if (b.awoken && !b.isDestroyed) Lifecycle(b, "OnDestroy", static x => x.CallOnDestroy());
                Coroutines.OnOwnerDestroyed(b);
            }
            c.OnDetached();
            c.isDestroyed = true;
        }
        ReturnScratch(comps);
        go.isDestroyed = true;
        var children = RentScratch<Transform>(t._children);
        foreach (var child in children) DestroySubtree(child);
        ReturnScratch(children);
        t._children.Clear();
        ObjectDestroyed?.Invoke(go);
    }

    private void TearDownComponent(Component c)
    {
        if (c.isDestroyed) return;
        if (c is Transform)
        {
            Log.Error("a Transform cannot be destroyed on its own; destroy its object");
            return;
        }
        if (c is Behaviour b)
        {
            if (b.isLive)
            {
                b.isLive = false;
                _update.Remove(b);
                _lateUpdate.Remove(b);
                _fixedUpdate.Remove(b);
                Lifecycle(b, "OnDisable", static x => x.CallOnDisable());
            }
            if (b.awoken) Lifecycle(b, "OnDestroy", static x => x.CallOnDestroy());
            Coroutines.OnOwnerDestroyed(b);
        }
        c.OnDetached();
        c.isDestroyed = true;
        c.gameObject._components.Remove(c);
    }

    /// <summary>Raised for every object torn down.</summary>
    public event Action<GameObject>? ObjectDestroyed;

    // ---------- the frame ----------

    /// <summary>Runs one frame up to drawing; <paramref name="unscaledDt"/> is the real frame time.</summary>
    public void Step(float unscaledDt)
    {
        using var running = Enter();
        int fixedSteps = Time.BeginFrame(unscaledDt);
        IsIterating = true;
        try
        {
            Services.Callbacks.Run(Time.unscaledTimeAsDouble, Log);
            RunSystems("FrameStart", static x => x.FrameStart());
            RunStarts();
            for (int i = 0; i < fixedSteps; i++)
            {
                Time.BeginFixedStep();
                try
                {
                    RunPass(_fixedUpdate, "FixedUpdate", static b => b.CallFixedUpdate());
                    RunSystems("FixedStep", static x => x.FixedStep());
                }
                finally
                {
                    Time.EndFixedStep();
                }
            }
            RunStarts();
            RunPass(_update, "Update", static b => b.CallUpdate());
            Coroutines.Tick();
            RunSystems("AfterUpdate", static x => x.AfterUpdate());
            RunPass(_lateUpdate, "LateUpdate", static b => b.CallLateUpdate());
            RunSystems("AfterLateUpdate", static x => x.AfterLateUpdate());
        }
        finally
        {
            IsIterating = false;
        }
        _update.Compact();
        _lateUpdate.Compact();
        _fixedUpdate.Compact();
    }

    /// <summary>Ends the frame after drawing: end-of-frame routines, then destruction.</summary>
    public void EndFrame()
    {
        using var running = Enter();
        Coroutines.TickEndOfFrame();
        RunSystems("EndOfFrame", static x => x.EndOfFrame());
        ProcessDestruction();
        _update.Compact();
        _lateUpdate.Compact();
        _fixedUpdate.Compact();
    }

    /// <summary>A whole frame without drawing.</summary>
    public void Frame(float unscaledDt)
    {
        Step(unscaledDt);
        EndFrame();
    }

    private void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (b.isDestroyed || b.started)
            {
                b.pendingStart = false;
                continue;
            }
            b.pendingStart = false;
            // Disabled before its start: off the queue, which it joins again when it is enabled
            // (thousands of pooled models wait disabled; walking them every frame was a cost).
            if (!b.isLive) continue;
            b.started = true;
            Guard(b, "Start", static x => x.CallStart());
        }
        _startQueue.RemoveAll(static b => !b.pendingStart);
    }

    private void RunPass(BehaviourList list, string what, Action<Behaviour> call)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.started || !b.isLive) continue;
            Guard(b, what, call);
        }
    }

    /// <summary>Runs a callback; an exception is logged with the object's path and the frame goes on.</summary>
    // Creation and teardown may happen outside a frame (a scene being built or torn down), so they run this world.
    private void Lifecycle(Behaviour b, string what, Action<Behaviour> call)
    {
        using var running = Enter();
        Guard(b, what, call);
    }

    internal void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            string path = b.isDestroyed ? b.name : b.transform.Path;
            Log.Exception(e, $"{what} of '{path}' ({b.GetType().Name})");
        }
    }

    private void RunSystems(string what, Action<WorldSystem> call)
    {
        var systems = _systems;
        for (int i = 0; i < systems.Length; i++) GuardSystem(systems[i], what, call);
    }

    private void GuardSystem(WorldSystem s, string what, Action<WorldSystem> call)
    {
        try
        {
            call(s);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{s.GetType().Name}.{what}");
        }
    }

    /// <summary>Sends the pause notification to every live behaviour.</summary>
    public void SendApplicationPause(bool paused)
    {
        foreach (var b in FindAll<Behaviour>())
            Guard(b, "OnApplicationPause", x => x.OnApplicationPause(paused));
    }

    /// <summary>Sends the quit notification to every live behaviour.</summary>
    public void SendApplicationQuit()
    {
        foreach (var b in FindAll<Behaviour>())
            Guard(b, "OnApplicationQuit", static x => x.OnApplicationQuit());
    }
}
