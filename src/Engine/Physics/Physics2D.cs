using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tidepool.Engine.Physics;

/// <summary>
/// The world's 2D colliders, bodies, overlap queries and trigger contacts.
/// <para>Broadphase: a uniform grid per layer (cells sized from <see cref="cellSize"/>), a dense
/// box of cells over where the layer's colliders are and a table for the cells outside it, each
/// collider in the cell of its centre (see <see cref="LayerGrid"/>).
/// A collider is queued when its transform (or an ancestor) moves and is brought up to date
/// lazily, before the next query or fixed step: its stored shape is rewritten in place, and it
/// changes cell only when its centre crosses into another. A query visits only the layers of its
/// mask that hold colliders and only the cells it covers, and allocates nothing.</para>
/// <para>Order of results: every query reports colliders in their creation order (the order in
/// which they were first enabled); "the first" collider of a single-result query is the oldest
/// hit. Results therefore never depend on the grid's layout.</para>
/// <para>Edges: shapes that exactly touch overlap; a point on an edge is inside; a zero radius is
/// a point query; a negative or non-finite radius finds nothing. Triggers are found like any
/// collider. A collider of an object destroyed this frame is found until the frame's end, when the
/// object is torn down.</para>
/// </summary>
public sealed partial class Physics2D : WorldSystem
{
    /// <summary>The mask of every layer.</summary>
    public const int AllLayers = -1;

    private float _cellSize = 3f;

    // Collider tables, indexed by slot.
    private SlotOwner[] _owners = new SlotOwner[64];
    private ColliderSlot[] _slots = new ColliderSlot[64];
    private int _slotCount;
    private int[] _freeSlots = new int[16];
    private int _freeCount;
    private int _registered;
    private long _nextOrder;

    private readonly LayerGrid?[] _grids = new LayerGrid?[32];
    private int _occupiedLayers; // bit i: layer i holds a collider

    private int[] _dirty = new int[64];
    private int _dirtyCount;

    private readonly HitList _hits = new();
    private readonly GridScratch _scratch = new();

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

    /// <summary>
    /// Edge of a grid cell in world units, around which each layer of many colliders sizes its
    /// cells to its density (from half to four times this). Changing it rebuilds every layer's grid.
    /// </summary>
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
            for (int layer = 0; layer < 32; layer++) _grids[layer]?.Rebuild(value, _slots);
        }
    }

    /// <summary>The edge of the cells of a layer's grid now.</summary>
    internal float CellSizeOf(int layer) => _grids[layer]?.cellSize ?? _cellSize;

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

    /// <summary>
    /// As <see cref="OverlapCircleNonAlloc(Vector2, float, Collider2D[], int)"/>, and writes the
    /// centre of each result's world shape (for a collider without offset, its object's position)
    /// to <paramref name="centres"/> at the same index, so a caller that needs only where its
    /// neighbours are does not visit them. Writes at most as many as the shorter buffer holds.
    /// </summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, Vector2[] centres, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentNullException.ThrowIfNull(centres);
        Collect(point.X, point.Y, 0f, 0f, radius, layerMask);
        int n = CopyHits(results, centres.Length);
        var slots = _hits.slots;
        for (int i = 0; i < n; i++)
        {
            ref readonly var o = ref _owners[slots[i]];
            centres[i] = new Vector2(o.cx, o.cy);
        }
        return n;
    }

    /// <summary>
    /// Writes to <paramref name="centres"/> the centre of the world shape of each collider on the
    /// mask's layers within <paramref name="radius"/> of the point, oldest first, leaving out
    /// <paramref name="except"/> (the caller's own collider, say), and returns how many it wrote
    /// (at most the buffer's length): for a caller that needs only where its neighbours are,
    /// which then neither reads nor stores a collider.
    /// </summary>
    public int OverlapCircleCentres(Vector2 point, float radius, Vector2[] centres, int layerMask, Collider2D? except = null)
    {
        ArgumentNullException.ThrowIfNull(centres);
        Collect(point.X, point.Y, 0f, 0f, radius, layerMask);
        SortHits();
        var hits = _hits;
        var slots = hits.slots;
        int n = 0;
        for (int i = 0; i < hits.count && n < centres.Length; i++)
        {
            // Told apart by reference in the slot's row, which the centre is read from anyway:
            // reading the caller's collider itself costs a cache miss per query.
            ref readonly var o = ref _owners[slots[i]];
            centres[n] = new Vector2(o.cx, o.cy);
            n += ReferenceEquals(o.collider, except) ? 0 : 1;
        }
        return n;
    }

    /// <summary>Every collider within the circle, oldest first, in a new array.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        Collect(point.X, point.Y, 0f, 0f, radius, layerMask);
        var all = new Collider2D[_hits.count];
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

    private Collider2D? First() => _hits.count == 0 ? null : _owners[_hits.Oldest(_owners)].collider;

    /// <summary>Puts the hits oldest first.</summary>
    private void SortHits()
    {
        if (_hits.count > 1) _hits.Sort(_owners, _nextOrder <= HitList.MaxKeyedOrder && _slotCount <= HitList.MaxKeyedSlot);
    }

    private int CopyHits(Collider2D[] results, int limit = int.MaxValue)
    {
        SortHits();
        var hits = _hits;
        int n = Math.Min(hits.count, Math.Min(results.Length, limit));
        var slots = hits.slots;
        if (results.GetType() == typeof(Collider2D[]))
        {
            // The buffer is exactly Collider2D[], so the covariance check of a plain store (which
            // reads every stored object's type, a cache miss per hit) can be skipped.
            ref var first = ref MemoryMarshal.GetArrayDataReference(results);
            for (int i = 0; i < n; i++) Unsafe.Add(ref first, i) = _owners[slots[i]].collider!;
        }
        else
        {
            for (int i = 0; i < n; i++) results[i] = _owners[slots[i]].collider!;
        }
        return n;
    }

    /// <summary>Gathers into the hit list every collider overlapping the rounded box (x, y, bx, by, r).</summary>
    private void Collect(float x, float y, float bx, float by, float r, int layerMask)
    {
        _hits.count = 0;
        if (!(r >= 0f) || !float.IsFinite(r) || !float.IsFinite(x) || !float.IsFinite(y)) return;
        if (_dirtyCount > 0) Flush();
        int layers = layerMask & _occupiedLayers;
        long tests = 0;
        while (layers != 0)
        {
            int layer = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            _grids[layer]!.Query(x, y, bx, by, r, _hits, ref tests);
        }
        candidateTests += tests;
        if (_exactCount > 0) FilterExact(x, y, bx, by, r);
    }

    // ---------- registration ----------

    internal void Register(Collider2D c)
    {
        if (c.slot >= 0) return;
        if (c.order < 0) c.order = _nextOrder++;
        int slot = _freeCount > 0 ? _freeSlots[--_freeCount] : NewSlot();
        c.slot = slot;
        _owners[slot] = new SlotOwner { collider = c, order = c.order };
        _registered++;
        _scratch.Registered();
        // Room in the hit list for every collider, so no query during play has to make any.
        _hits.Reserve(_registered + EntryColumns.Group);
        var t = c.transform;
        c.physics = this;
        ref var info = ref _slots[slot];
        info.tracked = t;
        info.queued = false;
        info.plain = false;
        c.Shape(c.offset, 1f, 1f, out info.local);
        c.ComputeShape(t, out var shape);
        Insert(slot, c.gameObject.layer, shape);
        if (t._physics is null)
        {
            t._physics = this;
            t._physicsSlot = slot;
        }
        else
        {
            t.AddListener(c);
        }
        c.body = _bodies.Count > 0 ? FindBody(c) : null;
        if (c.body is not null) _bodyColliders++;
        if (c is PolygonCollider2D) _exactCount++;
    }

    internal void Unregister(Collider2D c)
    {
        int slot = c.slot;
        if (slot < 0) return;
        if (c.contacts > 0) DropContactsOf(slot);
        if (c.body is not null) _bodyColliders--;
        c.body = null;
        var t = c.transform;
        if (ReferenceEquals(t._physics, this) && t._physicsSlot == slot)
        {
            t._physics = null;
            t._physicsSlot = -1;
        }
        else
        {
            t.RemoveListener(c);
        }
        Remove(slot);
        _slots[slot].queued = false;
        _slots[slot].tracked = null;
        c.physics = null;
        _owners[slot].collider = null;
        c.slot = -1;
        _registered--;
        _scratch.Unregistered();
        if (c is PolygonCollider2D) _exactCount--;
        if (_freeCount == _freeSlots.Length) Array.Resize(ref _freeSlots, _freeSlots.Length * 2);
        _freeSlots[_freeCount++] = slot;
    }

    private int NewSlot()
    {
        if (_slotCount == _owners.Length)
        {
            int n = _owners.Length * 2;
            Array.Resize(ref _owners, n);
            Array.Resize(ref _slots, n);
            // Room to free every slot, so colliders leaving during play make nothing.
            Array.Resize(ref _freeSlots, n);
        }
        return _slotCount++;
    }

    /// <summary>Remembers that a registered collider's transform (or an ancestor) moved, until the next flush.</summary>
    internal void Moved(int slot, Transform t)
    {
        ref var info = ref _slots[slot];
        if (!ReferenceEquals(info.tracked, t)) info.tracked = t; // a store of a reference costs a write barrier
        if (info.queued) return;
        info.queued = true;
        if (_dirtyCount == _dirty.Length) Array.Resize(ref _dirty, _dirty.Length * 2);
        _dirty[_dirtyCount++] = slot;
    }

    /// <summary>Takes a registered collider's new local shape and queues it like a move.</summary>
    internal void Reshape(Collider2D c)
    {
        ref var info = ref _slots[c.slot];
        c.Shape(c.offset, 1f, 1f, out info.local);
        info.plain = false;
        Moved(c.slot, info.tracked!);
    }

    /// <summary>
    /// Brings every moved collider's shape and cell up to date, from the slot tables and the
    /// transform alone while the transform only translates.
    /// </summary>
    private void Flush()
    {
        var dirty = _dirty;
        var slots = _slots;
        for (int i = 0; i < _dirtyCount; i++)
        {
            int slot = dirty[i];
            ref var info = ref slots[slot];
            if (!info.queued) continue; // unregistered since it was queued
            info.queued = false;
            var t = info.tracked!;
            if (t.isDestroyed) info.tracked = t = _owners[slot].collider!.transform; // replaced while it was queued
            var origin = t.GetWorldOrigin(out bool translationOnly, out bool rigid);
            // The world shape is the local one shifted: under a translation, and for a circle round its
            // object's origin under a rotation too (fish turn every frame).
            bool shifts = translationOnly || (rigid && info.local.cx == 0f && info.local.cy == 0f && info.local.bx == 0f && info.local.by == 0f);
            ColliderShape shape;
            if (shifts)
            {
                shape = info.local;
                shape.cx += origin.X;
                shape.cy += origin.Y;
            }
            else
            {
                _owners[slot].collider!.ComputeShape(t, out shape);
            }
            ref var owner = ref _owners[slot];
            owner.cx = shape.cx;
            owner.cy = shape.cy;
            _grids[info.layer]!.Move(slot, shape, slots, shifts && info.plain);
            info.plain = shifts;
        }
        _dirtyCount = 0;
    }

    /// <summary>The stored world shape of a registered collider.</summary>
    private ColliderShape ShapeOf(int slot) => _grids[_slots[slot].layer]!.ShapeOf(_slots[slot]);

    /// <summary>Adds a slot to the grid of its layer.</summary>
    private void Insert(int slot, int layer, in ColliderShape shape)
    {
        _slots[slot].layer = layer;
        _owners[slot].cx = shape.cx;
        _owners[slot].cy = shape.cy;
        var g = _grids[layer];
        if (g is null) _grids[layer] = g = new LayerGrid(_cellSize, _scratch);
        g.Add(slot, shape, _slots);
        _occupiedLayers |= 1 << layer;
    }

    /// <summary>Takes a slot out of the grid of its layer.</summary>
    private void Remove(int slot)
    {
        int layer = _slots[slot].layer;
        var grid = _grids[layer]!;
        grid.Remove(slot, _slots);
        if (grid.count == 0) _occupiedLayers &= ~(1 << layer);
    }

    private void OnLayerChanged(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider2D c || c.slot < 0) continue;
            // A queued move is still applied by the next flush, in the new layer.
            int slot = c.slot;
            var shape = ShapeOf(slot);
            Remove(slot);
            Insert(slot, go.layer, shape);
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
        long tests = 0;
        var hits = _hits;
        for (int a = 0; a < _slotCount; a++)
        {
            var ca = _owners[a].collider;
            if (ca is null || !IsSource(ca)) continue;
            var sa = ShapeOf(a);
            // Nothing overlaps a shape with NaN in it (and the grid's tests assume none).
            if (float.IsNaN(sa.cx) || float.IsNaN(sa.cy) || float.IsNaN(sa.bx) || float.IsNaN(sa.by) || float.IsNaN(sa.r)) continue;
            hits.count = 0;
            int layers = _occupiedLayers;
            while (layers != 0)
            {
                int layer = BitOperations.TrailingZeroCount(layers);
                layers &= layers - 1;
                _grids[layer]!.Query(sa.cx, sa.cy, sa.bx, sa.by, sa.r, hits, ref tests);
            }
            for (int i = 0; i < hits.count; i++) Pair(a, ca, hits.slots[i], pass);
        }
        hits.count = 0;
        candidateTests += tests;

        _lostContacts.Clear();
        foreach (var kv in _contacts)
            if (kv.Value != pass) _lostContacts.Add(kv.Key);
        foreach (long key in _lostContacts) DropContact(key);
    }

    /// <summary>Takes one overlapping pair into the contacts when it counts.</summary>
    private void Pair(int a, Collider2D ca, int b, int pass)
    {
        if (b == a) return;
        var cb = _owners[b].collider!;
        if (!ca.isTrigger && !cb.isTrigger) return;
        if (ReferenceEquals(ca.body, cb.body)) return;
        if (b < a && IsSource(cb)) return; // found from b's side
        if (_exactCount > 0 && !ExactPair(a, ca, b, cb)) return;
        ref int seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, PairKey(a, b), out bool known);
        seen = pass;
        if (known) return;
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

    private void DropContact(long key)
    {
        if (!_contacts.Remove(key)) return;
        _owners[(int)(key >> 32)].collider!.contacts--;
        _owners[(int)(uint)key].collider!.contacts--;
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
