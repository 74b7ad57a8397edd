using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tidepool.Engine.Physics;

/// <summary>
/// The world's 2D colliders, bodies, overlap queries and trigger contacts.
/// <para>Broadphase: a uniform grid per layer (cells of <see cref="cellSize"/> units), keyed by
/// packed cell coordinates. A collider is queued when its transform (or an ancestor) moves and is
/// re-bucketed lazily, before the next query or fixed step, and only when its cell range changed.
/// A query visits only the layers of its mask that hold colliders and only the cells it covers,
/// and allocates nothing.</para>
/// <para>Order of results: every query reports colliders in their creation order (the order in
/// which they were first enabled); "the first" collider of a single-result query is the oldest
/// hit. Results therefore never depend on the grid's layout.</para>
/// <para>Edges: shapes that exactly touch overlap; a point on an edge is inside; a zero radius is
/// a point query; a negative or non-finite radius finds nothing. Triggers are found like any
/// collider. A collider of an object destroyed this frame is found until the frame's end, when the
/// object is torn down.</para>
/// </summary>
public sealed class Physics2D : WorldSystem
{
    /// <summary>The mask of every layer.</summary>
    public const int AllLayers = -1;

    // Colliders covering more cells than this are kept in their layer's oversize list instead.
    private const int MaxCellsPerCollider = 64;

    private float _cellSize = 2f;
    private float _invCell = 0.5f;

    // Collider tables, indexed by slot.
    private Collider2D?[] _colliders = new Collider2D?[64];
    private ColliderShape[] _shapes = new ColliderShape[64];
    private ColliderSlot[] _slots = new ColliderSlot[64];
    private long[] _orders = new long[64];
    private int _slotCount;
    private int[] _freeSlots = new int[16];
    private int _freeCount;
    private int _registered;
    private long _nextOrder;

    private readonly LayerGrid?[] _grids = new LayerGrid?[32];
    private int _occupiedLayers; // bit i: layer i holds a collider

    private int[] _dirty = new int[64];
    private int _dirtyCount;

    private int _stamp;
    private int[] _hits = new int[64];
    private long[] _hitOrders = new long[64];
    private int _hitCount;

    // Bodies and trigger contacts.
    private readonly List<Rigidbody2D> _bodies = new();
    private int _bodyColliders; // registered colliders that have a body
    private readonly Dictionary<long, int> _contacts = new();
    private readonly List<long> _lostContacts = new();
    private int _contactPass;
    private Collider2D?[] _enteredA = new Collider2D?[16];
    private Collider2D?[] _enteredB = new Collider2D?[16];
    private int _enteredCount;
    private readonly List<Behaviour> _receivers = new();

    /// <summary>Edge of a grid cell in world units. Changing it rebuilds every layer's grid.</summary>
    public float cellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                world.Log.Error($"Physics2D.cellSize must be a positive number, not {value}");
                return;
            }
            if (value == _cellSize) return;
            Flush();
            _cellSize = value;
            _invCell = 1f / value;
            for (int layer = 0; layer < 32; layer++)
                if (_grids[layer] is { } g) Rebuild(g);
        }
    }

    /// <summary>Acceleration applied to dynamic bodies, times their gravity scale.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Colliders registered now (active and enabled).</summary>
    public int colliderCount => _registered;

    /// <summary>Shape tests made by queries and contact checks since the world began (a diagnostic).</summary>
    public long candidateTests { get; private set; }

    protected internal override void Initialize()
    {
        world.LayerChanged += OnLayerChanged;
        world.HierarchyChanged += OnHierarchyChanged;
    }

    // ---------- queries ----------

    /// <summary>The first (oldest) collider on the mask's layers within <paramref name="radius"/> of the point, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        Collect(point.X, point.Y, 0f, 0f, radius, layerMask);
        return First();
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders on the mask's layers within
    /// <paramref name="radius"/> of the point, oldest first, and returns how many it wrote (at most
    /// the buffer's length; the rest of the buffer is left as it was).
    /// </summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        Collect(point.X, point.Y, 0f, 0f, radius, layerMask);
        return CopyHits(results);
    }

    /// <summary>Every collider within the circle, oldest first, in a new array.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        Collect(point.X, point.Y, 0f, 0f, radius, layerMask);
        var all = new Collider2D[_hitCount];
        CopyHits(all);
        return all;
    }

    /// <summary>The first (oldest) collider whose shape contains the point (edges included), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        Collect(point.X, point.Y, 0f, 0f, 0f, layerMask);
        return First();
    }

    public int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        Collect(point.X, point.Y, 0f, 0f, 0f, layerMask);
        return CopyHits(results);
    }

    /// <summary>The first (oldest) collider overlapping the axis-aligned box of that centre and size, or null.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, int layerMask = AllLayers)
    {
        if (!(size.X >= 0f && size.Y >= 0f)) return null;
        Collect(center.X, center.Y, size.X / 2f, size.Y / 2f, 0f, layerMask);
        return First();
    }

    public int OverlapBoxNonAlloc(Vector2 center, Vector2 size, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(size.X >= 0f && size.Y >= 0f)) return 0;
        Collect(center.X, center.Y, size.X / 2f, size.Y / 2f, 0f, layerMask);
        return CopyHits(results);
    }

    private Collider2D? First()
    {
        if (_hitCount == 0) return null;
        int best = _hits[0];
        for (int i = 1; i < _hitCount; i++)
            if (_orders[_hits[i]] < _orders[best]) best = _hits[i];
        return _colliders[best];
    }

    private int CopyHits(Collider2D[] results)
    {
        int n = _hitCount;
        if (n > 1) SortHits(n);
        if (n > results.Length) n = results.Length;
        if (results.GetType() == typeof(Collider2D[]))
        {
            // The buffer is exactly Collider2D[], so the covariance check of a plain store (which
            // reads every stored object's type, a cache miss per hit) can be skipped.
            ref var first = ref MemoryMarshal.GetArrayDataReference(results);
            for (int i = 0; i < n; i++) Unsafe.Add(ref first, i) = _colliders[_hits[i]]!;
        }
        else
        {
            for (int i = 0; i < n; i++) results[i] = _colliders[_hits[i]]!;
        }
        return n;
    }

    private void SortHits(int n)
    {
        if (_hitOrders.Length < n) _hitOrders = new long[_hits.Length];
        for (int i = 0; i < n; i++) _hitOrders[i] = _orders[_hits[i]];
        if (n > 16)
        {
            Array.Sort(_hitOrders, _hits, 0, n);
            return;
        }
        for (int i = 1; i < n; i++)
        {
            long key = _hitOrders[i];
            int slot = _hits[i];
            int j = i - 1;
            while (j >= 0 && _hitOrders[j] > key)
            {
                _hitOrders[j + 1] = _hitOrders[j];
                _hits[j + 1] = _hits[j];
                j--;
            }
            _hitOrders[j + 1] = key;
            _hits[j + 1] = slot;
        }
    }

    /// <summary>Gathers into the hit list every collider overlapping the rounded box (x, y, bx, by, r).</summary>
    private void Collect(float x, float y, float bx, float by, float r, int layerMask)
    {
        _hitCount = 0;
        if (!(r >= 0f) || !float.IsFinite(r) || !float.IsFinite(x) || !float.IsFinite(y)) return;
        if (_dirtyCount > 0) Flush();
        int layers = layerMask & _occupiedLayers;
        if (layers == 0) return;
        float ex = bx + r, ey = by + r;
        int x0 = CellOf(x - ex), x1 = CellOf(x + ex), y0 = CellOf(y - ey), y1 = CellOf(y + ey);
        long cellsInRange = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        var shapes = _shapes;
        var hits = _hits;
        int hitCount = 0;
        long tests = 0;
        while (layers != 0)
        {
            int layer = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            var grid = _grids[layer]!;
            int stamp = NextStamp();
            if (cellsInRange > grid.memberCount + 8)
            {
                // The query covers more cells than the layer has colliders: test them all instead.
                var members = grid.members;
                for (int i = 0; i < grid.memberCount; i++)
                {
                    int s = members[i];
                    tests++;
                    if (shapes[s].Overlaps(x, y, bx, by, r)) Hit(ref hits, ref hitCount, s);
                }
                continue;
            }
            var table = grid.table;
            var pool = grid.pool;
            for (int cy = y0; cy <= y1; cy++)
            {
                for (int cx = x0; cx <= x1; cx++)
                {
                    int ci = grid.Find(cx, cy);
                    if (ci < 0) continue;
                    int start = table[ci].start, end = start + table[ci].count;
                    for (int k = start; k < end; k++)
                    {
                        int s = pool[k];
                        ref var shape = ref shapes[s];
                        if (shape.stamp == stamp) continue;
                        shape.stamp = stamp;
                        tests++;
                        if (shape.Overlaps(x, y, bx, by, r)) Hit(ref hits, ref hitCount, s);
                    }
                }
            }
            var big = grid.oversize;
            for (int i = 0; i < grid.oversizeCount; i++)
            {
                int s = big[i];
                tests++;
                if (shapes[s].Overlaps(x, y, bx, by, r)) Hit(ref hits, ref hitCount, s);
            }
        }
        candidateTests += tests;
        _hits = hits;
        _hitCount = hitCount;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Hit(ref int[] hits, ref int count, int slot)
    {
        if (count == hits.Length) Array.Resize(ref hits, hits.Length * 2);
        hits[count++] = slot;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            for (int i = 0; i < _slotCount; i++) _shapes[i].stamp = 0;
            _stamp = 1;
        }
        return _stamp;
    }

    private int CellOf(float v)
    {
        float c = MathF.Floor(v * _invCell);
        // Far-away coordinates share the outermost cells rather than overflow.
        if (c < -1e9f) return -1_000_000_000;
        if (c > 1e9f) return 1_000_000_000;
        return (int)c;
    }

    // ---------- registration ----------

    internal void Register(Collider2D c)
    {
        if (c.slot >= 0) return;
        if (c.order < 0) c.order = _nextOrder++;
        int slot = _freeCount > 0 ? _freeSlots[--_freeCount] : NewSlot();
        c.slot = slot;
        _colliders[slot] = c;
        _orders[slot] = c.order;
        _registered++;
        var t = c.transform;
        c.physics = this;
        c.tracked = t;
        c.queued = false;
        c.ComputeShape(t, out _shapes[slot]);
        _slots[slot] = new ColliderSlot { layer = c.gameObject.layer };
        Insert(slot);
        t.AddListener(c);
        c.body = _bodies.Count > 0 ? FindBody(c) : null;
        if (c.body is not null) _bodyColliders++;
    }

    internal void Unregister(Collider2D c)
    {
        int slot = c.slot;
        if (slot < 0) return;
        if (c.contacts > 0) DropContactsOf(slot);
        if (c.body is not null) _bodyColliders--;
        c.body = null;
        c.transform.RemoveListener(c);
        Remove(slot);
        c.queued = false;
        c.physics = null;
        c.tracked = null;
        _colliders[slot] = null;
        c.slot = -1;
        _registered--;
        if (_freeCount == _freeSlots.Length) Array.Resize(ref _freeSlots, _freeSlots.Length * 2);
        _freeSlots[_freeCount++] = slot;
    }

    private int NewSlot()
    {
        if (_slotCount == _colliders.Length)
        {
            int n = _colliders.Length * 2;
            Array.Resize(ref _colliders, n);
            Array.Resize(ref _shapes, n);
            Array.Resize(ref _slots, n);
            Array.Resize(ref _orders, n);
        }
        return _slotCount++;
    }

    /// <summary>Remembers a moved or reshaped collider until the next flush.</summary>
    internal void Queue(Collider2D c)
    {
        c.queued = true;
        if (_dirtyCount == _dirty.Length) Array.Resize(ref _dirty, _dirty.Length * 2);
        _dirty[_dirtyCount++] = c.slot;
    }

    /// <summary>Brings every moved collider's shape and cells up to date.</summary>
    private void Flush()
    {
        var dirty = _dirty;
        for (int i = 0; i < _dirtyCount; i++)
        {
            int slot = dirty[i];
            var c = _colliders[slot];
            if (c is null || !c.queued) continue; // unregistered since it was queued
            c.queued = false;
            ref var shape = ref _shapes[slot];
            int stamp = shape.stamp;
            var t = c.tracked!;
            if (t.isDestroyed) c.tracked = t = c.transform; // replaced while it was queued
            c.ComputeShape(t, out shape);
            shape.stamp = stamp;
            Rebucket(slot);
        }
        _dirtyCount = 0;
    }

    private void Rebucket(int slot)
    {
        ref var info = ref _slots[slot];
        var grid = _grids[info.layer]!;
        bool oversize = RangeOf(slot, out int x0, out int y0, out int x1, out int y1);
        if (oversize && info.oversize) return;
        if (!oversize && !info.oversize && x0 == info.x0 && y0 == info.y0 && x1 == info.x1 && y1 == info.y1) return;
        if (oversize || info.oversize)
        {
            RemoveFromCells(slot, grid);
            AddToCells(slot, grid, oversize, x0, y0, x1, y1);
            return;
        }
        // Both ranges are bucketed: touch only the cells that differ.
        for (int cy = info.y0; cy <= info.y1; cy++)
            for (int cx = info.x0; cx <= info.x1; cx++)
                if (cx < x0 || cx > x1 || cy < y0 || cy > y1) grid.RemoveFromCell(grid.Find(cx, cy), slot);
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++)
                if (cx < info.x0 || cx > info.x1 || cy < info.y0 || cy > info.y1) grid.AddToCell(grid.FindOrAdd(cx, cy), slot);
        info.x0 = x0;
        info.y0 = y0;
        info.x1 = x1;
        info.y1 = y1;
        if (grid.emptyCells > 1024 && grid.emptyCells > 4 * (grid.cellCount - grid.emptyCells)) Rebuild(grid);
    }

    /// <summary>The cell range of a slot's shape; true when it is too large or not finite to bucket.</summary>
    private bool RangeOf(int slot, out int x0, out int y0, out int x1, out int y1)
    {
        ref var s = ref _shapes[slot];
        float ex = s.bx + s.r, ey = s.by + s.r;
        x0 = y0 = x1 = y1 = 0;
        if (!float.IsFinite(s.cx) || !float.IsFinite(s.cy) || !float.IsFinite(ex) || !float.IsFinite(ey)) return true;
        x0 = CellOf(s.cx - ex);
        x1 = CellOf(s.cx + ex);
        y0 = CellOf(s.cy - ey);
        y1 = CellOf(s.cy + ey);
        return (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerCollider;
    }

    private LayerGrid GridOf(int layer)
    {
        var g = _grids[layer];
        if (g is null) _grids[layer] = g = new LayerGrid();
        return g;
    }

    /// <summary>Adds a slot to the grid of its layer.</summary>
    private void Insert(int slot)
    {
        ref var info = ref _slots[slot];
        var grid = GridOf(info.layer);
        info.memberIndex = grid.AddMember(slot);
        _occupiedLayers |= 1 << info.layer;
        bool oversize = RangeOf(slot, out int x0, out int y0, out int x1, out int y1);
        AddToCells(slot, grid, oversize, x0, y0, x1, y1);
    }

    /// <summary>Takes a slot out of the grid of its layer.</summary>
    private void Remove(int slot)
    {
        ref var info = ref _slots[slot];
        var grid = _grids[info.layer]!;
        RemoveFromCells(slot, grid);
        int moved = grid.RemoveMemberAt(info.memberIndex);
        if (moved >= 0) _slots[moved].memberIndex = info.memberIndex;
        if (grid.memberCount == 0) _occupiedLayers &= ~(1 << info.layer);
    }

    private void AddToCells(int slot, LayerGrid grid, bool oversize, int x0, int y0, int x1, int y1)
    {
        ref var info = ref _slots[slot];
        info.oversize = oversize;
        if (oversize)
        {
            info.oversizeIndex = grid.AddOversize(slot);
            return;
        }
        info.x0 = x0;
        info.y0 = y0;
        info.x1 = x1;
        info.y1 = y1;
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++)
                grid.AddToCell(grid.FindOrAdd(cx, cy), slot);
    }

    private void RemoveFromCells(int slot, LayerGrid grid)
    {
        ref var info = ref _slots[slot];
        if (info.oversize)
        {
            int moved = grid.RemoveOversizeAt(info.oversizeIndex);
            if (moved >= 0) _slots[moved].oversizeIndex = info.oversizeIndex;
            info.oversize = false;
            return;
        }
        for (int cy = info.y0; cy <= info.y1; cy++)
            for (int cx = info.x0; cx <= info.x1; cx++)
                grid.RemoveFromCell(grid.Find(cx, cy), slot);
    }

    /// <summary>Forgets a layer's cells and buckets its colliders again (new cell size, or too many empty cells).</summary>
    private void Rebuild(LayerGrid grid)
    {
        grid.ClearCells();
        for (int i = 0; i < grid.memberCount; i++)
        {
            int slot = grid.members[i];
            bool oversize = RangeOf(slot, out int x0, out int y0, out int x1, out int y1);
            AddToCells(slot, grid, oversize, x0, y0, x1, y1);
        }
    }

    private void OnLayerChanged(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider2D c || c.slot < 0) continue;
            // A queued move is still applied by the next flush, in the new layer.
            int slot = c.slot;
            Remove(slot);
            _slots[slot].layer = go.layer;
            Insert(slot);
        }
    }

    // ---------- bodies ----------

    internal void AddBody(Rigidbody2D b)
    {
        b.bodyIndex = _bodies.Count;
        _bodies.Add(b);
        RefreshBodies(b.transform);
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        int i = b.bodyIndex;
        if (i < 0) return;
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].bodyIndex = i;
        _bodies.RemoveAt(last);
        b.bodyIndex = -1;
        RefreshBodies(b.transform);
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    internal Rigidbody2D? FindBody(Collider2D c)
    {
        for (Transform? t = c.transform; t is not null; t = t._parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D b && b.isLive) return b;
        }
        return null;
    }

    private void OnHierarchyChanged(Transform t)
    {
        if (_bodies.Count > 0 || _bodyColliders > 0) RefreshBodies(t);
    }

    /// <summary>Finds again the owning body of every registered collider in a subtree.</summary>
    private void RefreshBodies(Transform t)
    {
        var comps = t.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider2D c || c.slot < 0) continue;
            var now = FindBody(c);
            if (ReferenceEquals(now, c.body)) continue;
            if (c.body is not null) _bodyColliders--;
            if (now is not null) _bodyColliders++;
            c.body = now;
        }
        var children = t._children;
        for (int i = 0; i < children.Count; i++) RefreshBodies(children[i]);
    }

    // ---------- the fixed step ----------

    protected internal override void FixedStep()
    {
        float dt = world.Time.fixedDeltaTime;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(dt, gravity);
        if (_dirtyCount > 0) Flush();
        if (_bodyColliders > 0 || _contacts.Count > 0) FindContacts();
        if (_enteredCount > 0) ReportEntered();
    }

    private static bool IsSource(Collider2D c) => c.body is { simulated: true };

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// Renews every trigger contact that still overlaps and remembers the new ones: a pair counts
    /// when one side is a trigger and one side has a simulated body (colliders of the same body
    /// never touch each other). A pair found from both sides is taken from the lower slot.
    /// </summary>
    private void FindContacts()
    {
        int pass = ++_contactPass;
        var shapes = _shapes;
        long tests = 0;
        for (int a = 0; a < _slotCount; a++)
        {
            var ca = _colliders[a];
            if (ca is null || !IsSource(ca)) continue;
            var sa = shapes[a];
            float ex = sa.bx + sa.r, ey = sa.by + sa.r;
            int x0 = CellOf(sa.cx - ex), x1 = CellOf(sa.cx + ex), y0 = CellOf(sa.cy - ey), y1 = CellOf(sa.cy + ey);
            bool scanAll = _slots[a].oversize;
            int layers = _occupiedLayers;
            while (layers != 0)
            {
                int layer = BitOperations.TrailingZeroCount(layers);
                layers &= layers - 1;
                var grid = _grids[layer]!;
                int stamp = NextStamp();
                if (scanAll || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > grid.memberCount + 8)
                {
                    for (int i = 0; i < grid.memberCount; i++) tests += Pair(a, ca, grid.members[i], pass);
                    continue;
                }
                var table = grid.table;
                var pool = grid.pool;
                for (int cy = y0; cy <= y1; cy++)
                {
                    for (int cx = x0; cx <= x1; cx++)
                    {
                        int ci = grid.Find(cx, cy);
                        if (ci < 0) continue;
                        int start = table[ci].start, end = start + table[ci].count;
                        for (int k = start; k < end; k++)
                        {
                            int b = pool[k];
                            if (shapes[b].stamp == stamp) continue;
                            shapes[b].stamp = stamp;
                            tests += Pair(a, ca, b, pass);
                        }
                    }
                }
                for (int i = 0; i < grid.oversizeCount; i++) tests += Pair(a, ca, grid.oversize[i], pass);
            }
        }
        candidateTests += tests;

        _lostContacts.Clear();
        foreach (var kv in _contacts)
            if (kv.Value != pass) _lostContacts.Add(kv.Key);
        foreach (long key in _lostContacts) DropContact(key);
    }

    /// <summary>Checks one candidate pair; returns 1 when a shape test was made.</summary>
    private int Pair(int a, Collider2D ca, int b, int pass)
    {
        if (b == a) return 0;
        var cb = _colliders[b]!;
        if (!ca.isTrigger && !cb.isTrigger) return 0;
        if (ReferenceEquals(ca.body, cb.body)) return 0;
        if (b < a && IsSource(cb)) return 0; // found from b's side
        ref var sa = ref _shapes[a];
        if (!_shapes[b].Overlaps(sa.cx, sa.cy, sa.bx, sa.by, sa.r)) return 1;
        ref int seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, PairKey(a, b), out bool known);
        seen = pass;
        if (!known)
        {
            ca.contacts++;
            cb.contacts++;
            if (_enteredCount == _enteredA.Length)
            {
                Array.Resize(ref _enteredA, _enteredCount * 2);
                Array.Resize(ref _enteredB, _enteredCount * 2);
            }
            _enteredA[_enteredCount] = ca;
            _enteredB[_enteredCount] = cb;
            _enteredCount++;
        }
        return 1;
    }

    private void DropContact(long key)
    {
        if (!_contacts.Remove(key)) return;
        _colliders[(int)(key >> 32)]!.contacts--;
        _colliders[(int)(uint)key]!.contacts--;
    }

    /// <summary>Forgets the contacts of a collider that leaves, so it enters again when it is back.</summary>
    private void DropContactsOf(int slot)
    {
        _lostContacts.Clear();
        foreach (var kv in _contacts)
        {
            int lo = (int)(kv.Key >> 32), hi = (int)(uint)kv.Key;
            if (lo == slot || hi == slot) _lostContacts.Add(kv.Key);
        }
        foreach (long key in _lostContacts) DropContact(key);
    }

    internal bool HasContact(Collider2D a, Collider2D b) =>
        a.slot >= 0 && b.slot >= 0 && a.slot != b.slot && _contacts.ContainsKey(PairKey(a.slot, b.slot));

    /// <summary>Sends OnTriggerEnter2D for the contacts found in this step, after the search is over.</summary>
    private void ReportEntered()
    {
        int n = _enteredCount;
        for (int i = 0; i < n; i++)
        {
            var a = _enteredA[i]!;
            var b = _enteredB[i]!;
            _enteredA[i] = _enteredB[i] = null;
            // An earlier callback may have ended the contact (disabled, destroyed or moved a side).
            if (!HasContact(a, b)) continue;
            Tell(a, b);
            if (HasContact(a, b)) Tell(b, a);
        }
        _enteredCount = 0;
    }

    /// <summary>OnTriggerEnter2D(other) to every live behaviour of the collider's object and of its body's object.</summary>
    private void Tell(Collider2D self, Collider2D other)
    {
        var go = self.gameObject;
        var bodyObject = self.body?.gameObject;
        _receivers.Clear();
        AddReceivers(go);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, go)) AddReceivers(bodyObject);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var r = _receivers[i];
            if (!r.isLive) continue;
            try
            {
                r.OnTriggerEnter2D(other);
            }
            catch (Exception e)
            {
                world.Log.Exception(e, $"OnTriggerEnter2D of '{(r.isDestroyed ? r.name : r.transform.Path)}' ({r.GetType().Name})");
            }
        }
        _receivers.Clear();
    }

    private void AddReceivers(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.isLive) _receivers.Add(b);
    }
}
