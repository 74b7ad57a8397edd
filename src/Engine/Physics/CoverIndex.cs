namespace Tidepool.Engine.Physics;

/// <summary>
/// A second index of a layer that has stood still: each cell of a box lists every collider whose
/// shape reaches into it, so a query reads only the cells its own shape covers, and a point
/// query one cell, whatever the size of the colliders around (zones spanning many cells, for
/// one). A collider listed in several of the query's cells is taken only in the first of them,
/// the one at the low corner of where its cells and the query's overlap. Colliders reaching over
/// too many cells (or not finite) are tested by every query. It holds copies of the shapes, so
/// it stays right until a collider of the layer changes; its arrays are kept for the next build.
/// </summary>
internal sealed class CoverIndex
{
    // A collider over more cells than this is tested by every query rather than listed in each.
    private const int MostCells = 1024;

    private float _invCell;
    private int _x0, _y0, _w, _h;
    private int[] _cellStart = Array.Empty<int>(); // per cell of the box, its run of entries; one more at the end
    private CellEntry[] _entries = Array.Empty<CellEntry>();
    private int[] _firstX = Array.Empty<int>(), _firstY = Array.Empty<int>(); // per entry: its collider's low cell
    private CellEntry[] _everywhere = new CellEntry[4];
    private int _everywhereCount;
    private int[] _range = Array.Empty<int>(); // per collider while building: x0, y0, x1, y1

    /// <summary>
    /// Indexes the n colliders given under cells of that edge; false (and nothing kept) when
    /// they would take too much room: spread so thin that the box would hold far more cells than
    /// entries, or so large that each would be listed in many cells.
    /// </summary>
    public bool Build(CellEntry[] all, int n, float cellSize)
    {
        _invCell = 1f / cellSize;
        _everywhereCount = 0;
        if (_range.Length < 4 * n) _range = new int[Math.Max(4 * n, 2 * _range.Length)];
        var range = _range;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        long listed = 0;
        for (int i = 0; i < n; i++)
        {
            ref var s = ref all[i].shape;
            float ex = s.bx + s.r, ey = s.by + s.r;
            bool finite = float.IsFinite(s.cx) && float.IsFinite(s.cy) && float.IsFinite(ex) && float.IsFinite(ey);
            var cover = finite ? new CellRange(s.cx, s.cy, ex, ey, _invCell) : default;
            int x0 = cover.x0, x1 = cover.x1, y0 = cover.y0, y1 = cover.y1;
            long cells = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1);
            if (!finite || cells > MostCells)
            {
                if (_everywhereCount == _everywhere.Length) Array.Resize(ref _everywhere, 2 * _everywhere.Length);
                _everywhere[_everywhereCount++] = all[i];
                range[4 * i] = int.MaxValue; // not listed in cells
                continue;
            }
            range[4 * i] = x0;
            range[4 * i + 1] = y0;
            range[4 * i + 2] = x1;
            range[4 * i + 3] = y1;
            listed += cells;
            minX = Math.Min(minX, x0);
            minY = Math.Min(minY, y0);
            maxX = Math.Max(maxX, x1);
            maxY = Math.Max(maxY, y1);
        }
        if (listed == 0)
        {
            _w = _h = 0;
            return true;
        }
        // Bounded memory: at most a few dozen entries a collider, and cells for a box not far
        // emptier than its entries.
        long w = (long)maxX - minX + 1, h = (long)maxY - minY + 1;
        if (listed > 64L * n + 65536 || w * h > 16 * listed + 65536) return false;
        _x0 = minX;
        _y0 = minY;
        _w = (int)w;
        _h = (int)h;
        int total = _w * _h;
        if (_cellStart.Length < total + 1) _cellStart = new int[Math.Max(total + 1, 2 * _cellStart.Length)];
        if (_entries.Length < listed)
        {
            int room = (int)Math.Max(listed, 2L * _entries.Length);
            _entries = new CellEntry[room];
            _firstX = new int[room];
            _firstY = new int[room];
        }
        // A counting sort of the (collider, cell) pairs by cell, keeping the colliders' order within each cell.
        var start = _cellStart;
        Array.Clear(start, 0, total + 1);
        for (int i = 0; i < n; i++)
        {
            if (range[4 * i] == int.MaxValue) continue;
            for (int cy = range[4 * i + 1]; cy <= range[4 * i + 3]; cy++)
                for (int cx = range[4 * i]; cx <= range[4 * i + 2]; cx++)
                    start[(cy - _y0) * _w + (cx - _x0) + 1]++;
        }
        for (int c = 0; c < total; c++) start[c + 1] += start[c];
        for (int i = 0; i < n; i++)
        {
            int x0 = range[4 * i];
            if (x0 == int.MaxValue) continue;
            int y0 = range[4 * i + 1];
            for (int cy = y0; cy <= range[4 * i + 3]; cy++)
                for (int cx = x0; cx <= range[4 * i + 2]; cx++)
                {
                    int at = start[(cy - _y0) * _w + (cx - _x0)]++;
                    _entries[at] = all[i];
                    _firstX[at] = x0;
                    _firstY[at] = y0;
                }
        }
        // Each cell's count moved its start to the next cell's: shift them back.
        for (int c = total; c > 0; c--) start[c] = start[c - 1];
        start[0] = 0;
        return true;
    }

    /// <summary>Adds to <paramref name="hits"/> every indexed collider overlapping the rounded box (x, y, bx, by, r); returns how many it tested.</summary>
    public int Query(float x, float y, float bx, float by, float r, HitList hits)
    {
        int tested = _everywhereCount;
        if (_everywhereCount > 0) LayerGrid.Scan(_everywhere, 0, _everywhereCount, x, y, bx, by, r, hits);
        if (_w == 0) return tested;
        float ex = bx + r, ey = by + r;
        var range = new CellRange(x, y, ex, ey, _invCell);
        int qx0 = range.x0, qx1 = range.x1, qy0 = range.y0, qy1 = range.y1;
        int ax0 = Math.Max(qx0, _x0), ax1 = Math.Min(qx1, _x0 + _w - 1);
        int ay0 = Math.Max(qy0, _y0), ay1 = Math.Min(qy1, _y0 + _h - 1);
        if (ax0 > ax1 || ay0 > ay1) return tested;
        var start = _cellStart;
        var entries = _entries;
        if (qx0 == qx1 && qy0 == qy1)
        {
            // A query within one cell: no collider is listed twice in it.
            int c = (qy0 - _y0) * _w + (qx0 - _x0);
            int from = start[c], end = start[c + 1];
            LayerGrid.Scan(entries, from, end, x, y, bx, by, r, hits);
            return tested + end - from;
        }
        var firstX = _firstX;
        var firstY = _firstY;
        for (int cy = ay0; cy <= ay1; cy++)
        {
            int row = (cy - _y0) * _w - _x0;
            int from = start[row + ax0], end = start[row + ax1 + 1];
            tested += end - from;
            hits.Reserve(end - from);
            var slots = hits.slots;
            int h = hits.count;
            for (int cx = ax0; cx <= ax1; cx++)
            {
                for (int k = start[row + cx], stop = start[row + cx + 1]; k < stop; k++)
                {
                    ref var e = ref entries[k];
                    slots[h] = e.slot;
                    // Taken in one cell only: the first of the query's cells that the collider reaches.
                    bool first = (Math.Max(firstX[k], qx0) == cx) & (Math.Max(firstY[k], qy0) == cy);
                    h += first & e.shape.Overlaps(x, y, bx, by, r) ? 1 : 0;
                }
            }
            hits.count = h;
        }
        return tested;
    }
}
