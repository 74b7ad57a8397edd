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

    internal static readonly System.Diagnostics.Stopwatch Probe = new();

    protected override void AfterUpdate()
    {
        Probe.Start();
        try { Pass(); } finally { Probe.Stop(); }
    }

    private void Pass()
    {
        if (_holes > 0) Compact();
        float dt = world.Time.deltaTime;
        var fish = _fish;
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var f = fish[i];
            if (f is null) continue;
            try
            {
                f.Step(dt, buffer);
            }
            catch (Exception e)
            {
                world.Log.Exception(e, $"little fish '{f.name}'");
            }
        }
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
