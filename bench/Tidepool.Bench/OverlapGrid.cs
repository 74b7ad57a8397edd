/*
 * Serves the arena's frame with the engine's physics: each circle becomes a trigger collider on
 * its own object, and a frame moves the objects, then counts overlaps. Frame and CheckedFrame both
 * start with MoveAll, so either one advances the swim by a step before making the same queries.
 * CheckedFrame also maps the colliders it finds back to circle numbers for the checksum. All
 * queries write into one result buffer, so results must be read before the next query.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;

namespace Tidepool.Bench;

/// <summary>The engine's own path: a world of objects with circle colliders under an arena root, moved through their transforms and queried through Physics2D.</summary>
internal sealed class OverlapGrid : OverlapVariant
{
    private readonly World _world = new();
    private readonly Physics2D _physics;
    private readonly Transform[] _transforms;
    private readonly Collider2D[] _results;
    /// <summary>
    /// Leads from a collider back to its arena index, so that checksums can be compared with those
    /// of variants that work on indices.
    /// </summary>
    private readonly Dictionary<Collider2D, int> _index = new();

    public OverlapGrid(OverlapArena arena) : base(arena)
    {
        _world.Log.ToStandardError = false;
        _physics = _world.Physics2D;
        var root = new GameObject(_world, "Arena").transform;
        _transforms = new Transform[arena.n];
        for (int i = 0; i < arena.n; i++)
        {
            var go = new GameObject("fish", root) { layer = arena.layer[i] };
            go.transform.position = new Vector3(x[i], y[i], 0f);
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = arena.radius[i];
            c.isTrigger = true;
            _transforms[i] = go.transform;
            _index[c] = i;
        }
        _results = new Collider2D[arena.n];
    }

    public override string name => "grid";

    public Physics2D physics => _physics;

    /// <summary>Swims every circle and moves its object there.</summary>
    private void MoveAll()
    {
        SwimAll();
        var t = _transforms;
        for (int i = 0; i < t.Length; i++) t[i].position = new Vector3(x[i], y[i], 0f);
    }

    public override long Frame()
    {
        MoveAll();
        long hits = 0;
        var own = arena.ownMask;
        for (int i = 0; i < x.Length; i++)
            hits += _physics.OverlapCircleNonAlloc(new Vector2(x[i], y[i]), OverlapArena.SmallRadius, _results, own[i]);
        for (int k = 0; k < OverlapArena.LargeQueriers; k++)
        {
            int i = arena.largeQuerier[k];
            foreach (float r in OverlapArena.LargeRadii)
                hits += _physics.OverlapCircleNonAlloc(new Vector2(x[i], y[i]), r, _results, arena.largeMask[k]);
        }
        return hits;
    }

    public override long CheckedFrame()
    {
        MoveAll();
        long hits = 0, sum = 0;
        void Query(int i, float r, int mask)
        {
            int m = _physics.OverlapCircleNonAlloc(new Vector2(x[i], y[i]), r, _results, mask);
            // A full buffer can't be told from one that cut the results short, so a query that
            // hits exactly n circles throws too.
            if (m == _results.Length) throw new InvalidOperationException("result buffer too small");
            hits += m;
            // Counting from 1 lets circle 0 add to the sum: querier 2 hitting circle 4 adds 3 * 5
            // = 15. The order of the results doesn't matter.
            for (int h = 0; h < m; h++) sum += (long)(i + 1) * (_index[_results[h]] + 1);
        }
        for (int i = 0; i < x.Length; i++) Query(i, OverlapArena.SmallRadius, arena.ownMask[i]);
        for (int k = 0; k < OverlapArena.LargeQueriers; k++)
            foreach (float r in OverlapArena.LargeRadii) Query(arena.largeQuerier[k], r, arena.largeMask[k]);
        lastChecksum = sum;
        return hits;
    }
}
