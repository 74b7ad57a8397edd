using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;

/// <summary>
/// Moves every enabled little fish once a frame, after the frame's updates (the leaders have moved
/// by then), in the order the fish were enabled. One tight loop instead of thousands of update
/// callbacks; a fish disabled or destroyed meanwhile leaves a hole that the next pass closes.
/// </summary>
public sealed class SchoolSystem : WorldSystem
{
    private Followed?[] _fish = new Followed?[256];
    private int _count;
    private int _holes;

    /// <summary>The query buffer the followers share for separation.</summary>
    internal readonly Collider2D[] buffer = new Collider2D[512];

    /// <summary>The centres of the colliders in <see cref="buffer"/>, index for index.</summary>
    internal readonly Vector2[] centres = new Vector2[512];

    private const int Block = 256;
    private readonly Vector3[] _at = new Vector3[Block];

    /// <summary>True while the fish steer; their placements wait until all have.</summary>
    internal bool stepping;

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
        _fish[_count++] = f;
    }

    internal void Remove(Followed f)
    {
        int i = f.schoolIndex;
        if (i < 0) return;
        _fish[i] = null;
        f.schoolIndex = -1;
        _holes++;
    }

    protected override void AfterUpdate()
    {
        if (_holes > 0) Compact();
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
        stepping = true;
        try
        {
            var at = _at;
            for (int first = 0; first < n; first += Block)
            {
                int end = Math.Min(n, first + Block);
                // A block's places are read in a loop of their own, whose reads of thousands of
                // scattered transforms overlap; the block's fish then steer from them.
                for (int i = first; i < end; i++)
                    if (fish[i] is { } f) at[i - first] = f.transform.position;
                for (int i = first; i < end; i++)
                {
                    var f = fish[i];
                    if (f is null) continue;
                    try
                    {
                        f.Step(dt, buffer, at[i - first]);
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
        int placed = 0;
        if (_placements.Length < n) _placements = new LocalPlacement[Math.Max(n, _placements.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var f = fish[i];
            if (f is null || !f.placing) continue;
            f.placing = false;
            if (f.isDestroyed) continue;
            var t = f.transform;
            if (!LocalPosition(t, f.placeAt, out var local))
            {
                t.SetPositionAndRotation(f.placeAt, f.placeRotation);
                continue;
            }
            ref var p = ref _placements[placed++];
            p.transform = t;
            p.position = local;
            p.rotation = f.placeRotation;
        }
        Transform.SetLocalPlacements(_placements.AsSpan(0, placed));
        Array.Clear(_placements, 0, placed);
    }

    // The placements of a pass, written together once every fish has steered.
    private LocalPlacement[] _placements = new LocalPlacement[256];

    /// <summary>Whether the buffer, the settings or the holder may still point into an arena.</summary>
    private bool _holding;

    private Transform? _parent;
    private bool _parentPlain;
    private Vector3 _parentOrigin;
    private int _parentFrame = -1;

    /// <summary>
    /// Puts a fish at a world position and rotation. Under a parent that is only a translation
    /// (the arena's holder), the local placement is written directly, sparing the inverse of the
    /// parent's rotation for every fish.
    /// </summary>
    internal void Place(Transform t, Vector3 position, Quaternion rotation)
    {
        if (LocalPosition(t, position, out var local))
        {
            t.localRotation = rotation;
            t.localPosition = local;
        }
        else
        {
            t.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>The local position that puts <paramref name="t"/> at a world position, when its parent is none or only a translation.</summary>
    private bool LocalPosition(Transform t, Vector3 position, out Vector3 local)
    {
        var parent = t.parent;
        if (parent is null)
        {
            local = position;
            return true;
        }
        int frame = world.Time.frameCount;
        if (!ReferenceEquals(parent, _parent) || _parentFrame != frame)
        {
            _parent = parent;
            _holding = true;
            _parentFrame = frame;
            _parentPlain = parent.rotation.IsIdentity && parent.lossyScale == Vector3.One;
            _parentOrigin = parent.position;
        }
        local = position - _parentOrigin;
        return _parentPlain;
    }

    /// <summary>
    /// With no fish left (the arena is gone) the shared buffer and the arena's settings and holder
    /// are let go, so a finished match is not kept alive through what the last pass saw.
    /// </summary>
    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        Array.Clear(buffer);
        bounds = null;
        flock = null;
        _parent = null;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var f = _fish[r];
            if (f is null) continue;
            f.schoolIndex = w;
            _fish[w++] = f;
        }
        Array.Clear(_fish, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
