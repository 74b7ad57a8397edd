using System.Runtime.CompilerServices;

namespace Tidepool.Bench;

/// <summary>
/// The grid algorithm with nothing around it, as a reference for what the engine's object model
/// costs on top: plain arrays, cells sized like the engine's (about two circles a cell), every
/// layer's cells laid out again by one counting sort per frame, a scalar scan of each query's
/// cell rows, hits sorted by index (the creation order here) and copied out as objects, as the
/// engine's queries return colliders.
/// <para>With <see cref="queriesOnly"/> a frame is only the queries' scans over a layout made
/// once: no swim, no layout, no sorting, no results; what no grid queried one call at a time can
/// go below here.</para>
/// </summary>
internal sealed class OverlapBare : OverlapVariant
{
    private const float MaxRadius = 0.5f; // the arena's largest circle
    private readonly float _invCell;
    private readonly bool _queriesOnly;
    private readonly int _side;      // cells per row, with a cell of margin on each side
    private readonly int _layerCells;
    private readonly int[] _start;   // per layer and cell: the first entry; one more at the end
    private readonly int[] _cellOf;
    private readonly float[] _ex, _ey, _er;
    private readonly int[] _id;
    private readonly int[] _hits;
    private readonly object[] _objects;
    private readonly object[] _results;

    public OverlapBare(OverlapArena arena, bool queriesOnly = false) : base(arena)
    {
        int n = arena.n;
        _queriesOnly = queriesOnly;
        float perLayer = Math.Max(1f, n / (float)OverlapArena.Layers);
        _invCell = 1f / Math.Clamp(MathF.Sqrt(2f * OverlapArena.Size * OverlapArena.Size / perLayer), 1.5f, 12f);
        _side = (int)MathF.Ceiling(OverlapArena.Size * _invCell) + 3;
        _layerCells = _side * _side;
        _start = new int[32 * _layerCells + 1];
        _cellOf = new int[n];
        _ex = new float[n];
        _ey = new float[n];
        _er = new float[n];
        _id = new int[n];
        _hits = new int[n];
        _objects = new object[n];
        for (int i = 0; i < n; i++) _objects[i] = new object();
        _results = new object[n];
        if (queriesOnly) Layout();
    }

    public override string name => _queriesOnly ? "queries-only" : "bare";

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Cell(float v) => Math.Clamp((int)MathF.Floor(v * _invCell) + 1, 0, _side - 1);

    public override long Frame() => Run(false);

    public override long CheckedFrame() => Run(true);

    private long Run(bool check)
    {
        int n = arena.n;
        if (!_queriesOnly)
        {
            SwimAll();
            Layout();
        }
        long hits = 0, sum = 0;
        for (int i = 0; i < n; i++) hits += Query(i, OverlapArena.SmallRadius, arena.ownMask[i], check, ref sum);
        for (int k = 0; k < OverlapArena.LargeQueriers; k++)
            foreach (float r in OverlapArena.LargeRadii) hits += Query(arena.largeQuerier[k], r, arena.largeMask[k], check, ref sum);
        if (check) lastChecksum = sum;
        return hits;
    }

    /// <summary>Counting sort of every circle into its layer's cell, in index order within a cell.</summary>
    private void Layout()
    {
        int n = arena.n;
        var start = _start;
        var layer = arena.layer;
        Array.Clear(start);
        for (int i = 0; i < n; i++)
        {
            int c = layer[i] * _layerCells + Cell(y[i]) * _side + Cell(x[i]);
            _cellOf[i] = c;
            start[c + 1]++;
        }
        for (int c = 0; c < start.Length - 1; c++) start[c + 1] += start[c];
        for (int i = 0; i < n; i++)
        {
            int p = start[_cellOf[i]]++;
            _ex[p] = x[i];
            _ey[p] = y[i];
            _er[p] = arena.radius[i];
            _id[p] = i;
        }
        for (int c = start.Length - 1; c > 0; c--) start[c] = start[c - 1];
        start[0] = 0;
    }

    private int Query(int q, float r, int mask, bool check, ref long sum)
    {
        float qx = x[q], qy = y[q], reach = r + MaxRadius;
        int x0 = Cell(qx - reach), x1 = Cell(qx + reach), y0 = Cell(qy - reach), y1 = Cell(qy + reach);
        var hits = _hits;
        int h = 0;
        while (mask != 0)
        {
            int layer = System.Numerics.BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            int first = layer * _layerCells;
            for (int cy = y0; cy <= y1; cy++)
            {
                int row = first + cy * _side;
                for (int k = _start[row + x0], end = _start[row + x1 + 1]; k < end; k++)
                {
                    float dx = qx - _ex[k], dy = qy - _ey[k], rr = _er[k] + r;
                    hits[h] = _id[k];
                    h += dx * dx + dy * dy <= rr * rr ? 1 : 0;
                }
            }
        }
        if (_queriesOnly) return h;
        for (int a = 1; a < h; a++)
        {
            int v = hits[a], b = a - 1;
            while (b >= 0 && hits[b] > v)
            {
                hits[b + 1] = hits[b];
                b--;
            }
            hits[b + 1] = v;
        }
        for (int a = 0; a < h; a++) _results[a] = _objects[hits[a]];
        if (check)
            for (int a = 0; a < h; a++) sum += (long)(q + 1) * (hits[a] + 1);
        return h;
    }
}
