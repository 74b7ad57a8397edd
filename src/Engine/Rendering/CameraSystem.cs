namespace Tidepool.Engine.Rendering;

/// <summary>
/// The world's cameras and renderers. After LateUpdate it works out which renderers some enabled
/// camera sees (its culling mask and view against the renderer's bounds) and tells the objects
/// whose visibility changed, through OnBecameVisible / OnBecameInvisible on all their behaviours.
/// A renderer that is disabled or whose object goes inactive becomes invisible; a destroyed one
/// is dropped silently. The backend asks it for the cameras in drawing order and, per camera, the
/// renderers to draw in order.
/// </summary>
public sealed class CameraSystem : WorldSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _live = new();
    private Camera.CullView[] _views = new Camera.CullView[4];
    private SortEntry[] _sort = new SortEntry[64];
    private int _nextRegistration;
    private SortingLayers? _layers;

    private readonly struct SortEntry
    {
        public SortEntry(Renderer r, int layer, float distance)
        {
            renderer = r;
            this.layer = layer;
            this.distance = distance;
        }

        public readonly Renderer renderer;
        public readonly int layer;
        public readonly float distance;
    }

    // Cached comparisons: sorting through an IComparer would allocate a delegate per call.
    private static readonly Comparison<SortEntry> DrawOrder = static (a, b) =>
    {
        if (a.layer != b.layer) return a.layer < b.layer ? -1 : 1;
        int oa = a.renderer.sortingOrder, ob = b.renderer.sortingOrder;
        if (oa != ob) return oa < ob ? -1 : 1;
        if (a.distance != b.distance) return a.distance > b.distance ? -1 : 1; // farther first
        return a.renderer.registration.CompareTo(b.renderer.registration);
    };

    private static readonly Comparison<Camera> DepthOrder = static (a, b) =>
    {
        if (a.depth != b.depth) return a.depth < b.depth ? -1 : 1;
        return a.registration.CompareTo(b.registration);
    };

    public override int Order => 100;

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
        _renderers.Add(r);
    }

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

    /// <summary>The renderers <paramref name="camera"/> draws, in drawing order (first at the back).</summary>
    public void GetVisibleRenderers(Camera camera, List<Renderer> into)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var layers = _layers ??= world.GetSystem<SortingLayers>();
        var camPos = camera.transform.position;
        var forward = camera.transform.forward;
        var view = camera.View();
        int n = 0;
        foreach (var r in _renderers)
        {
            if (!Draws(camera, view, r, out var b)) continue;
            if (n == _sort.Length) Array.Resize(ref _sort, n * 2);
            float distance = System.Numerics.Vector3.Dot(b.center - camPos, forward);
            _sort[n++] = new SortEntry(r, layers.GetLayerValueFromID(r.sortingLayerID), distance);
        }
        _sort.AsSpan(0, n).Sort(DrawOrder);
        for (int i = 0; i < n; i++)
        {
            into.Add(_sort[i].renderer);
            _sort[i] = default; // keep no references past the call
        }
    }

    private static bool Draws(Camera camera, in Camera.CullView view, Renderer r, out Bounds b)
    {
        b = default;
        if (r.isDestroyed || !r.isActiveAndEnabled || !r.hasContent || !camera.DrawsLayer(r.gameObject.layer)) return false;
        b = r.bounds;
        return view.Sees(b);
    }

    protected internal override void AfterLateUpdate()
    {
        GetCameras(_live);
        if (_views.Length < _live.Count) _views = new Camera.CullView[_live.Count * 2];
        for (int i = 0; i < _live.Count; i++) _views[i] = _live[i].View();
        for (int i = _renderers.Count - 1; i >= 0; i--)
        {
            var r = _renderers[i];
            if (r.isDestroyed)
            {
                _renderers[i] = _renderers[^1];
                _renderers.RemoveAt(_renderers.Count - 1);
                continue;
            }
            bool seen = false;
            for (int k = 0; k < _live.Count; k++)
            {
                if (Draws(_live[k], _views[k], r, out _))
                {
                    seen = true;
                    break;
                }
            }
            if (seen == r.visibleFlag) continue;
            r.visibleFlag = seen;
            Notify(r.gameObject, seen);
        }
    }

    private void Notify(GameObject go, bool visible)
    {
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.isDestroyed) continue;
            if (visible) world.Guard(b, "OnBecameVisible", static x => x.OnBecameVisible());
            else world.Guard(b, "OnBecameInvisible", static x => x.OnBecameInvisible());
        }
    }
}
