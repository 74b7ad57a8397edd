/*
 * Steps the arena's circles and counts query hits through a tree of bounding boxes per layer. The
 * constructor gives each circle one proxy, and Run then moves all circles before it asks any
 * query. A query leaves its centre, radius and tree in fields, because the tree hands the callback
 * only a proxy id. OnProxy then settles each candidate with an exact circle test.
 */
using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tidepool.Bench;

/// <summary>The same work on one dynamic AABB tree per layer; proxies are moved, never re-created.</summary>
internal sealed class OverlapAether : OverlapVariant
{
    /// <summary>
    /// Indexed by layer number; only slots 11 to 20 are filled, so a query mask may hold no other
    /// bits.
    /// </summary>
    private readonly DynamicTree<int>[] _trees = new DynamicTree<int>[32];
    private readonly int[] _proxy;
    /// <summary>
    /// Kept in a field so that queries don't allocate a delegate each.
    /// </summary>
    private readonly BroadPhaseQueryCallback _callback;
    private DynamicTree<int> _tree = null!;
    private float _qx, _qy, _qr;
    private long _hits, _sum;
    private int _query;
    private bool _check;

    public OverlapAether(OverlapArena arena) : base(arena)
    {
        for (int l = 0; l < OverlapArena.Layers; l++) _trees[OverlapArena.FirstLayer + l] = new DynamicTree<int>();
        _proxy = new int[arena.n];
        for (int i = 0; i < arena.n; i++)
        {
            var box = Box(i);
            var tree = _trees[arena.layer[i]];
            _proxy[i] = tree.AddProxy(ref box);
            // Proxy ids belong to their own tree, so the circle's index is stored to lead back
            // from one.
            tree.SetUserData(_proxy[i], i);
        }
        _callback = OnProxy;
    }

    public override string name => "aether";

    private AABB Box(int i)
    {
        float r = arena.radius[i];
        return new AABB(new AVector2(x[i] - r, y[i] - r), new AVector2(x[i] + r, y[i] + r));
    }

    public override long Frame() => Run(false);

    public override long CheckedFrame() => Run(true);

    private long Run(bool check)
    {
        _check = check;
        _hits = _sum = 0;
        int n = arena.n;
        for (int i = 0; i < n; i++)
        {
            float ox = x[i], oy = y[i];
            x[i] = OverlapArena.Swim(x[i], ref vx[i]);
            y[i] = OverlapArena.Swim(y[i], ref vy[i]);
            var box = Box(i);
            _trees[arena.layer[i]].MoveProxy(_proxy[i], ref box, new AVector2(x[i] - ox, y[i] - oy));
        }
        for (int i = 0; i < n; i++) Query(i, OverlapArena.SmallRadius, arena.ownMask[i]);
        for (int k = 0; k < OverlapArena.LargeQueriers; k++)
            foreach (float r in OverlapArena.LargeRadii) Query(arena.largeQuerier[k], r, arena.largeMask[k]);
        if (check) lastChecksum = _sum;
        return _hits;
    }

    private void Query(int q, float r, int mask)
    {
        _qx = x[q];
        _qy = y[q];
        _qr = r;
        _query = q;
        var box = new AABB(new AVector2(_qx - r, _qy - r), new AVector2(_qx + r, _qy + r));
        while (mask != 0)
        {
            int layer = System.Numerics.BitOperations.TrailingZeroCount(mask);
            // Clears the lowest set bit, so 0b110 becomes 0b100 and each layer is visited once.
            mask &= mask - 1;
            _tree = _trees[layer];
            _tree.Query(_callback, ref box);
        }
    }

    private bool OnProxy(int proxyId)
    {
        int j = _tree.GetUserData(proxyId);
        float dx = MathF.Abs(_qx - x[j]), dy = MathF.Abs(_qy - y[j]);
        float rr = arena.radius[j] + _qr;
        // Touching counts as a hit, and a circle querying its own layer hits itself.
        if (dx * dx + dy * dy <= rr * rr)
        {
            _hits++;
            // The sum doesn't depend on visiting order; adding 1 lets index 0 count, so query 0
            // hitting circle 2 adds 3.
            if (_check) _sum += (long)(_query + 1) * (j + 1);
        }
        // Returning false would end the tree's search early.
        return true;
    }
}
