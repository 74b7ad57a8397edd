using System.Numerics;
using Tidepool.Engine;

/// <summary>
/// Moves every enabled little fish once a frame, after the frame's updates (the leaders have moved
/// by then), in the order the fish were enabled. One tight loop instead of thousands of update
/// callbacks; a fish disabled or destroyed meanwhile leaves a hole that a later pass closes.
/// </summary>
public sealed class SchoolSystem : WorldSystem
{
    /// <summary>
    /// A fish and its transform beside it (a fish's transform is never replaced), so reading where
    /// the fish stand goes to the transforms alone. An array of a struct also spares every store
    /// the type check an array of a class costs.
    /// </summary>
    private struct Entry
    {
        public Followed? fish;
        public Transform? transform;
    }

    private Entry[] _fish = new Entry[256];
    private int _count;
    private int _holes;
    private int _firstHole;

    /// <summary>The schoolmates' centres a follower's separation query writes, shared by the followers.</summary>
    internal readonly Vector2[] centres = new Vector2[512];

    private const int Block = 256;
    private float _fetched; // what the fetching loop read, kept so the reads are not left out
    private readonly Vector3[] _at = new Vector3[Block];

    /// <summary>True while the fish steer; their placements wait until all have.</summary>
    internal bool stepping;

    // The placements decided in this pass, written together once every fish has steered.
    private LocalPlacement[] _placements = new LocalPlacement[256];
    private int _placed;
    private int _voided;
    private int _pass;

    /// <summary>The arena's settings, read once a pass.</summary>
    internal BoundrySetting? bounds;
    internal FlockSetting? flock;

    /// <summary>Enabled little fish now.</summary>
    public int count => _count - _holes;

    internal void Add(Followed f)
    {
        if (f.schoolIndex >= 0) return;
        if (_count == _fish.Length) Array.Resize(ref _fish, _fish.Length * 2);
        f.schoolIndex = _count;
        _fish[_count++] = new Entry { fish = f, transform = f.transform };
    }

    internal void Remove(Followed f)
    {
        int i = f.schoolIndex;
        if (i < 0) return;
        _fish[i] = default;
        f.schoolIndex = -1;
        if (_holes++ == 0 || i < _firstHole) _firstHole = i;
        if (stepping && f.heldPass == _pass)
        {
            // Gone before the pass ends: its placement is dropped, as the fish no longer swims.
            _placements[f.heldAt].transform = null!;
            f.heldPass = -1;
            _voided++;
        }
    }

    protected override void AfterUpdate()
    {
        // Holes are closed once they are an eighth of the list: closing renumbers every fish after
        // the first hole, and a pass steps over a hole for the price of a test.
        if (_holes > 0 && (_holes * 8 > _count || _holes == _count)) Compact();
        if (_count == 0)
        {
            Release();
            return;
        }
        float dt = world.Time.deltaTime;
        var fish = _fish;
        int n = _count;
        // Every fish steers from where the school stood at the start of the pass; then all move
        // at once, so the grid takes the moves in one batch instead of one before every query.
        bounds = BoundrySetting.instance;
        flock = FlockSetting.Instance;
        _holding = true;
        if (_placements.Length < n) _placements = new LocalPlacement[Math.Max(n, _placements.Length * 2)];
        _pass++;
        stepping = true;
        try
        {
            var at = _at;
            for (int first = 0; first < n; first += Block)
            {
                int end = Math.Min(n, first + Block);
                // A block's places are read in a loop of their own, with the fish themselves, so
                // the reads of thousands of scattered objects overlap; the block's fish then steer
                // from them with everything at hand.
                float fetched = 0f;
                for (int i = first; i < end; i++)
                {
                    ref readonly var e = ref fish[i];
                    if (e.transform is null) continue;
                    at[i - first] = e.transform.position;
                    fetched += e.fish!.Fetch();
                }
                _fetched = fetched;
                for (int i = first; i < end; i++)
                {
                    var f = fish[i].fish;
                    if (f is null) continue;
                    try
                    {
                        f.Step(dt, at[i - first]);
                    }
                    catch (Exception e)
                    {
                        world.Log.Exception(e, $"little fish '{f.name}'");
                    }
                }
            }
        }
        finally
        {
            stepping = false;
        }
        var placements = _placements.AsSpan(0, _placed);
        if (_voided > 0)
        {
            int w = 0;
            foreach (ref readonly var p in placements)
                if (p.transform is not null) placements[w++] = p;
            placements[w..].Clear();
            placements = placements[..w];
        }
        Transform.SetLocalPlacements(placements);
        placements.Clear();
        _placed = 0;
        _voided = 0;
    }

    /// <summary>Keeps a fish's placement until the pass ends (called while the fish steer); a later one of the same fish wins.</summary>
    internal void Hold(Followed f, Vector3 position, Quaternion rotation)
    {
        int i = f.schoolIndex;
        if (i < 0) return; // left the school during its own step: it does not move
        var placement = LocalPlacementOf(_fish[i].transform!, position, rotation);
        if (f.heldPass == _pass)
        {
            _placements[f.heldAt] = placement;
            return;
        }
        f.heldPass = _pass;
        f.heldAt = _placed;
        _placements[_placed++] = placement;
    }

    /// <summary>Whether the settings or the holder may still point into an arena.</summary>
    private bool _holding;

    private Transform? _parent;
    private bool _parentPlain;
    private Vector3 _parentOrigin;
    private int _parentFrame = -1;

    /// <summary>Puts a fish at a world position and rotation.</summary>
    internal void Place(Transform t, Vector3 position, Quaternion rotation)
    {
        var p = LocalPlacementOf(t, position, rotation);
        t.localRotation = p.rotation;
        t.localPosition = p.position;
    }

    /// <summary>
    /// The local placement that puts a fish at a world position and rotation. Under a parent that
    /// is only a translation (the arena's holder), it is found by a subtraction, sparing the
    /// inverse of the parent's rotation for every fish.
    /// </summary>
    private LocalPlacement LocalPlacementOf(Transform t, Vector3 position, Quaternion rotation)
    {
        var parent = t.parent;
        if (parent is null) return new LocalPlacement { transform = t, position = position, rotation = rotation };
        int frame = world.Time.frameCount;
        if (!ReferenceEquals(parent, _parent) || _parentFrame != frame)
        {
            _parent = parent;
            _holding = true;
            _parentFrame = frame;
            _parentPlain = parent.rotation.IsIdentity && parent.lossyScale == Vector3.One;
            _parentOrigin = parent.position;
        }
        return _parentPlain
            ? new LocalPlacement { transform = t, position = position - _parentOrigin, rotation = rotation }
            : t.LocalPlacementOf(position, rotation);
    }

    /// <summary>
    /// With no fish left (the arena is gone) the arena's settings and holder are let go, so a finished match is not kept alive through what the last pass saw.
    /// </summary>
    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        bounds = null;
        flock = null;
        _parent = null;
    }

    private void Compact()
    {
        int w = _firstHole;
        for (int r = w; r < _count; r++)
        {
            var f = _fish[r].fish;
            if (f is null) continue;
            f.schoolIndex = w;
            _fish[w++] = _fish[r];
        }
        Array.Clear(_fish, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
