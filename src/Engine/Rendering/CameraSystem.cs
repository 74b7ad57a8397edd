using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tidepool.Engine.Rendering;

/// <summary>
/// The world's cameras and renderers. After LateUpdate it works out which renderers some enabled
/// camera sees (its culling mask and view against the renderer's bounds) and tells the objects
/// whose visibility changed, through OnBecameVisible / OnBecameInvisible on all their behaviours.
/// A renderer that is disabled or whose object goes inactive becomes invisible; a destroyed one
/// is dropped silently. The backend asks it for the cameras in drawing order and, per camera, the
/// renderers to draw in order.
/// <para>
/// The pass after LateUpdate only looks at the renderers someone listens to: those whose object
/// has a behaviour with a visibility callback, and those whose <see cref="Renderer.isVisible"/>
/// was read. The rest (a school's thousands of sprites) are taken afresh only when something is
/// drawn, so a frame that draws nothing pays nothing for them. The first read of an unwatched
/// renderer's visibility works it out against the cameras as the last pass saw them.
/// </para>
/// </summary>
public sealed class CameraSystem : WorldSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _live = new();
    private Camera.CullView[] _views = new Camera.CullView[4]; // the last pass's cameras, with their culling masks
    private int[] _masks = new int[4];
    private int _viewCount;
    private int _passes;
    private readonly List<Renderer> _watched = new(); // the renderers the pass looks at, by slot, highest first
    private bool _watchedUnordered;
    private SortEntry[] _seen = new SortEntry[64];
    private SortEntry[] _sort = new SortEntry[64];
    private int[] _seenAt = new int[64];
    private Slot[] _slots = new Slot[64]; // per renderer, in list order: what culling and sorting need, kept beside each other
    private readonly List<int> _changed = new();
    private bool _destroyedSeen;
    private int _nextRegistration;
    private SortingLayers? _layers;

    /// <summary>
    /// A renderer's drawing data as of its last change: whether it can be drawn at all (live, not
    /// destroyed, with content), its bounds and its sorting key.
    /// </summary>
    private struct Slot
    {
        public Bounds bounds;
        public int sortingLayerID;
        public int sortingOrder;
        public int registration;
        public int layer; // the object's, kept here so culling reads no renderer
        public int bornInPass; // the number of passes made before it was registered
        public bool drawable;
        public bool watched;
        public bool queued; // its place is in the list of changed renderers
        public bool visible;
        public bool changed;
        public bool moved; // only its placement changed since it was last taken: its bounds alone are stale
    }

    /// <summary>A renderer's place in the list with its drawing-order key packed into two words, so sorting touches no renderer.</summary>
    private readonly struct SortEntry : IComparable<SortEntry>
    {
        public SortEntry(int slot, int layer, int order, float distance, int registration)
        {
            this.slot = slot;
            major = (ulong)(uint)(layer ^ int.MinValue) << 32 | (uint)(order ^ int.MinValue);
            // Farther first: the float's bits made order-preserving, then inverted. Adding zero folds -0 into +0.
            uint bits = BitConverter.SingleToUInt32Bits(distance + 0f);
            uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
            minor = (ulong)~ascending << 32 | (uint)registration;
        }

        public readonly ulong major;
        public readonly ulong minor;
        public readonly int slot;

        public bool Before(in SortEntry other) => major != other.major ? major < other.major : minor < other.minor;

        public int CompareTo(SortEntry other) =>
            major != other.major ? major.CompareTo(other.major) : minor.CompareTo(other.minor);
    }

    // A cached comparison: sorting through a lambda would allocate a delegate per call.
    private static readonly Comparison<Camera> DepthOrder = static (a, b) =>
    {
        if (a.depth != b.depth) return a.depth < b.depth ? -1 : 1;
        return a.registration.CompareTo(b.registration);
    };

    public override int Order => 100;

    protected internal override void Initialize()
    {
        world.LayerChanged += OnLayerChanged;
        world.VisibilityListenerAdded += OnVisibilityListenerAdded;
    }

    private void OnVisibilityListenerAdded(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r) Watch(r);
    }

    private static bool HasVisibilityListener(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && (b.kind & BehaviourKind.Visibility) != 0) return true;
        return false;
    }

    private void OnLayerChanged(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r) MarkChanged(r);
    }

    /// <summary>The first enabled camera tagged "MainCamera", in the order cameras were made.</summary>
    public Camera? main
    {
        get
        {
            foreach (var c in _cameras)
                if (!c.isDestroyed && c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    internal void Register(Renderer r)
    {
        r.registration = _nextRegistration++;
        r.slot = _renderers.Count;
        _renderers.Add(r);
        if (_slots.Length < _renderers.Count) Array.Resize(ref _slots, _slots.Length * 2);
        _slots[r.slot] = new Slot { registration = r.registration, bornInPass = _passes };
        MarkChanged(r);
        if (HasVisibilityListener(r.gameObject)) Watch(r);
    }

    /// <summary>
    /// Makes the pass after LateUpdate look at <paramref name="r"/> from now on, starting from
    /// whether the last pass's cameras see it (never, if it came after that pass).
    /// </summary>
    private void Watch(Renderer r)
    {
        int i = r.slot;
        if ((uint)i >= (uint)_renderers.Count) return;
        ref var s = ref _slots[i];
        if (s.watched) return;
        s.watched = true;
        _watched.Add(r);
        _watchedUnordered = true;
        if (s.bornInPass == _passes) return;
        TakeIfStale(i);
        s.visible = SeenByLastPass(s);
        r.visibleFlag = s.visible;
    }

    /// <summary>Whether some enabled camera saw the renderer in the last pass; watches it from now on.</summary>
    internal bool IsVisible(Renderer r)
    {
        int i = r.slot;
        if ((uint)i < (uint)_renderers.Count && !_slots[i].watched) Watch(r);
        return r.visibleFlag;
    }

    internal void MarkDetached(Renderer r)
    {
        _destroyedSeen = true;
        MarkChanged(r);
    }

    internal void MarkChanged(Renderer r)
    {
        int i = r.slot;
        if ((uint)i >= (uint)_renderers.Count) return;
        ref var s = ref _slots[i];
        if (s.changed) return;
        s.changed = true;
        Queue(ref s, i);
    }

    private void Queue(ref Slot s, int i)
    {
        if (s.queued) return;
        s.queued = true;
        _changed.Add(i);
    }

    /// <summary>Tells the camera system that only a renderer's placement changed (it moved), so taking it afresh reads its bounds alone.</summary>
    internal void MarkMoved(Renderer r)
    {
        int i = r.slot;
        if ((uint)i >= (uint)_renderers.Count) return;
        ref var s = ref _slots[i];
        if (s.changed || s.moved) return;
        s.moved = true;
        Queue(ref s, i);
    }

    /// <summary>Takes the changed renderers' data afresh.</summary>
    private void Refresh()
    {
        int count = _renderers.Count;
        for (int k = 0; k < _changed.Count; k++)
        {
            int i = _changed[k];
            if (i >= count) continue;
            _slots[i].queued = false;
            TakeIfStale(i);
        }
        _changed.Clear();
    }

    private void TakeIfStale(int i)
    {
        ref var s = ref _slots[i];
        if (s.changed) Take(i);
        else if (s.moved)
        {
            s.moved = false;
            if (s.drawable) s.bounds = _renderers[i].bounds;
        }
    }

    private void Take(int i)
    {
        var r = _renderers[i];
        ref var s = ref _slots[i];
        s.changed = false;
        s.moved = false;
        s.sortingLayerID = r.sortingLayerID;
        s.sortingOrder = r.sortingOrder;
        if (r.isDestroyed) _destroyedSeen = true;
        else s.layer = r.gameObject.layer;
        s.drawable = !r.isDestroyed && r.isActiveAndEnabled && r.hasContent;
        if (s.drawable) s.bounds = r.bounds; // reading the bounds cleans the transform, so its next move tells us again
    }

    /// <summary>Drops destroyed renderers, moving the last into each gap.</summary>
    private void DropDestroyed()
    {
        _destroyedSeen = false;
        bool unwatched = false;
        for (int i = _renderers.Count - 1; i >= 0; i--)
        {
            var r = _renderers[i];
            if (!r.isDestroyed) continue;
            int last = _renderers.Count - 1;
            r.slot = -1;
            unwatched |= _slots[i].watched;
            var moved = _renderers[last];
            _renderers[i] = moved;
            _slots[i] = _slots[last];
            _slots[last] = default;
            _renderers.RemoveAt(last);
            if (i != last)
            {
                moved.slot = i;
                ref var s = ref _slots[i];
                s.changed = true;
                s.queued = true; // its old place in the list now names another slot
                _changed.Add(i);
                if (s.watched) _watchedUnordered = true;
            }
        }
        // The dropped leave the watched list in one sweep that keeps the others' order (the order
        // objects are told in), rather than one search per renderer dropped.
        if (unwatched) _watched.RemoveAll(Dropped);
    }

    private static readonly Predicate<Renderer> Dropped = static r => r.slot < 0;

    internal void Register(Camera c)
    {
        c.registration = _nextRegistration++;
        _cameras.Add(c);
    }

    /// <summary>Enabled cameras, lowest depth first (equal depths in the order they were made).</summary>
    public void GetCameras(List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int i = _cameras.Count - 1; i >= 0; i--)
            if (_cameras[i].isDestroyed) _cameras.RemoveAt(i);
        foreach (var c in _cameras)
            if (c.isActiveAndEnabled) into.Add(c);
        into.Sort(DepthOrder);
    }

    /// <summary>
    /// The renderers <paramref name="camera"/> draws, in drawing order (first at the back). The
    /// camera keeps its last order: the renderers it saw then are taken in that order and the order
    /// is repaired, which costs one pass while few keys changed.
    /// </summary>
    public void GetVisibleRenderers(Camera camera, List<Renderer> into)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var layers = _layers ??= world.GetSystem<SortingLayers>();
        var camPos = camera.transform.position;
        var forward = camera.transform.forward;
        var view = camera.View();
        int mask = camera.cullingMask;
        var renderers = CollectionsMarshal.AsSpan(_renderers);
        int count = renderers.Length;
        if (_seen.Length < count)
        {
            int size = Math.Max(count, _seen.Length * 2);
            _seen = new SortEntry[size];
            _sort = new SortEntry[size];
            _seenAt = new int[size];
        }
        Refresh();
        var seenAt = _seenAt.AsSpan(0, count);
        var slots = _slots.AsSpan(0, count);
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var s = ref slots[i];
            if (!Draws(mask, view, s))
            {
                seenAt[i] = -1;
                continue;
            }
            float distance = System.Numerics.Vector3.Dot(s.bounds.center - camPos, forward);
            _seen[n] = new SortEntry(i, layers.GetLayerValueFromID(s.sortingLayerID), s.sortingOrder, distance, s.registration);
            seenAt[i] = n++;
        }

        // Last time's order first, then the renderers it did not have, in list order. A renderer
        // moved into a dropped one's place is only out of order, which the repair mends.
        int m = 0;
        var previous = camera.drawSlots.AsSpan(0, camera.drawOrderCount);
        for (int k = 0; k < previous.Length; k++)
        {
            int slot = previous[k];
            if ((uint)slot >= (uint)count || seenAt[slot] < 0) continue;
            _sort[m++] = _seen[seenAt[slot]];
            seenAt[slot] = -1;
        }
        if (m < n)
        {
            for (int i = 0; i < count; i++)
                if (seenAt[i] >= 0) _sort[m++] = _seen[seenAt[i]];
        }
        var order = _sort.AsSpan(0, n);
        if (!RepairOrder(order, 8 * n + 64)) order.Sort();

        if (camera.drawSlots.Length < n) camera.drawSlots = new int[_sort.Length];
        camera.drawOrderCount = n;
        var kept = camera.drawSlots;
        CollectionsMarshal.SetCount(into, n);
        var drawn = CollectionsMarshal.AsSpan(into); // stores through a span skip the per-element array type check
        for (int i = 0; i < n; i++)
        {
            int slot = order[i].slot;
            kept[i] = slot;
            drawn[i] = renderers[slot];
        }
    }

    /// <summary>
    /// Insertion sort, fast on an almost sorted run; gives up (leaving a permutation) after
    /// <paramref name="budget"/> moves, when a full sort is cheaper.
    /// </summary>
    private static bool RepairOrder(Span<SortEntry> a, int budget)
    {
        for (int i = 1; i < a.Length; i++)
        {
            if (!a[i].Before(a[i - 1])) continue;
            var x = a[i];
            int j = i - 1;
            do
            {
                a[j + 1] = a[j];
                j--;
                if (--budget < 0)
                {
                    a[j + 1] = x;
                    return false;
                }
            } while (j >= 0 && x.Before(a[j]));
            a[j + 1] = x;
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)] // runs for every drawn renderer, every camera, every frame
    private static bool Draws(int cullingMask, in Camera.CullView view, in Slot s)
    {
        if (!s.drawable) return false;
        if (cullingMask != -1 && (cullingMask & (1 << s.layer)) == 0) return false;
        return view.Sees(s.bounds);
    }

    private bool SeenByLastPass(in Slot s)
    {
        for (int k = 0; k < _viewCount; k++)
            if (Draws(_masks[k], _views[k], s)) return true;
        return false;
    }

    // Slots, highest first: the order the pass tells objects in.
    private static readonly Comparison<Renderer> HighestSlotFirst = static (a, b) => b.slot.CompareTo(a.slot);

    protected internal override void AfterLateUpdate()
    {
        GetCameras(_live);
        if (_views.Length < _live.Count)
        {
            _views = new Camera.CullView[_live.Count * 2];
            _masks = new int[_live.Count * 2];
        }
        for (int i = 0; i < _live.Count; i++)
        {
            _views[i] = _live[i].View();
            _masks[i] = _live[i].cullingMask;
        }
        _viewCount = _live.Count;
        _passes++;
        if (_destroyedSeen) DropDestroyed();
        // While nothing draws, the changed renderers wait, each once; a drop can name one twice, so
        // past a few such the list is taken and cleared, keeping it within its usual size.
        if (_changed.Count > _renderers.Count + 64) Refresh();
        if (_watchedUnordered)
        {
            _watched.Sort(HighestSlotFirst);
            _watchedUnordered = false;
        }
        // All are taken before any is told, so what a callback changes shows in the next pass.
        int watched = _watched.Count;
        for (int k = 0; k < watched; k++)
            if ((uint)_watched[k].slot < (uint)_renderers.Count) TakeIfStale(_watched[k].slot);
        for (int k = 0; k < watched && k < _watched.Count; k++)
        {
            var r = _watched[k];
            int i = r.slot;
            if ((uint)i >= (uint)_renderers.Count || r.isDestroyed) continue;
            ref var s = ref _slots[i];
            bool seen = SeenByLastPass(s);
            if (seen == s.visible) continue;
            s.visible = seen;
            r.visibleFlag = seen;
            Notify(r.gameObject, seen);
        }
    }

    // Made with the type: a lambda's delegate is made at its first call, which may fall in any frame.
    private static readonly Action<Behaviour> TellVisible = static x => x.OnBecameVisible();
    private static readonly Action<Behaviour> TellInvisible = static x => x.OnBecameInvisible();

    private void Notify(GameObject go, bool visible)
    {
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.isDestroyed) continue;
            if (visible) world.Guard(b, "OnBecameVisible", TellVisible);
            else world.Guard(b, "OnBecameInvisible", TellInvisible);
        }
    }
}
