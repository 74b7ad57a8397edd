using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tidepool.Engine.Physics;

/// <summary>
/// The uniform grid of one layer. Each collider sits in the one cell holding its centre, as a
/// copy of its shape (<see cref="CellEntry"/>), so a move within a cell rewrites one entry and a
/// query reads each cell's colliders from one run of memory; a query widens its range by the
/// layer's largest collider so every collider it may touch has its centre in range. Colliders
/// wider than a cell (or not finite) are kept in a list of large colliders that every query of
/// the layer tests.
/// <para>Cells come from a dense box: a row-major array of cells over the region the layer's
/// colliders occupied when it was last laid out, whose entries sit in one array in the same
/// order, each row's cells one run without gaps followed by a little room to spare; so a query
/// finds its cells by index and scans one run per row. The box's entries are kept as columns
/// (<see cref="EntryColumns"/>), which a query tests eight at a time. An entry joining or leaving a cell shifts
/// one entry per later cell of its row; a row that outgrows its room moves to the array's end;
/// when the array is full the box is laid out again (a counting sort). Colliders outside the box
/// sit in cells of an open-addressing table keyed by packed cell coordinates, their entries in
/// blocks of one shared pool; a table cell is removed as soon as it is empty. When many colliders
/// have left the box, or rows have often outgrown their room, it is laid out again around them.
/// Freed blocks and arrays are reused, so a settled layer allocates nothing. Every operation
/// keeps the colliders' <see cref="ColliderSlot"/> (where its entry is) up to date.</para>
/// <para>Cell size: a layer of many colliders sizes its cells to its density when it is laid
/// out (and whenever it has grown by a quarter or shrunk by a fifth), to about two colliders a
/// cell where most of them are: a sparse layer then scans fewer, fuller cells per query, a
/// crowded one fewer candidates. The size stays between half and four times the world's cell size, and changes
/// only by a clear factor.</para>
/// </summary>
internal sealed class LayerGrid
{
    public const byte InBox = 0;
    public const byte InTable = 1;
    public const byte InLarge = 2;

    private const int FirstBlock = 4;

    // Read-only: which lanes of a group of eight a mask of hits keeps, for packing them.
    private static readonly ulong[] PackOrder = BuildPackOrder();

    // The dense box: cells [_bx0, _bx0 + _bw) × [_by0, _by0 + _bh).
    private int _bx0, _by0, _bw, _bh;
    private DenseCell[] _cells = Array.Empty<DenseCell>();
    private EntryColumns _dense = new(0);
    private int _denseUsed;
    private int[] _rowStart = Array.Empty<int>();    // per row of the box: where its room begins
    private int[] _rowCapacity = Array.Empty<int>(); // and how many entries it holds

    // Cells outside the box, with room for as many as the pool below has first blocks for: a
    // school's strays spreading over new cells otherwise grew a small table during play.
    private GridCell[] _table = new GridCell[2 * StrayRoom / FirstBlock];
    private int _shift = 64 - BitOperations.Log2(2 * StrayRoom / FirstBlock);
    // Room for a few hundred strays from the start: fish leaving a school's box between layouts
    // otherwise grew a small pool a step at a time during play.
    private CellEntry[] _pool = new CellEntry[StrayRoom];
    private const int StrayRoom = 1024;
    private int _poolUsed;
    private readonly int[] _freeBlocks = NoFreeBlocks(); // per log2(size): first free block, chained through its first entry's slot
    private int _tableCount;  // colliders in table cells
    private int _tableLimit = 8; // more than this many in table cells lays the box out again
    // Entries of rows moved to the array's end since the last layout. More than half the layer
    // says that its colliders have gathered somewhere else, and lays the box out again, which
    // costs about as much as the moves did.
    private int _rowMoved;
    private int _rowMovedLimit = 16;
    private float _cellSize;
    private float _invCell;
    private float _baseCell;  // the world's cell size, around which this layer sizes its cells
    private float _fittingCell; // a size a layout chose, taken once the entry being placed is in
    private int _laidOutAt;     // the colliders on the layer at the last layout

    private readonly GridScratch _scratch;

    // A layer with colliders too large for its cells (which every query tests) that is queried
    // far more often than its colliders change (zones that stand still while thousands of fish
    // test them every frame) is queried through a cover index, made once it has been queried
    // twice for each of its colliders since the last change, and dropped at the next.
    private CoverIndex? _cover;
    private bool _covered;
    private int _queriesSinceChange;
    private readonly float[] _spread = new float[SpreadSample];

    public int cellCount;

    /// <summary>Colliders on the layer.</summary>
    public int count;

    public CellEntry[] large = new CellEntry[4];
    public int largeCount;

    // The largest half extents of a bucketed collider since the last rebuild (never too small).
    private float _maxEx;
    private float _maxEy;
    private bool _boxes; // some bucketed collider had box extents since the last rebuild

    // A layer of this many bucketed colliders or more sizes its cells to its density, at about
    // this many colliders a cell, between half and four times the world's cell size; a new size
    // must differ from the one in use by this factor, so a layer does not flip between two.
    private const int SizedFrom = 64;
    private const float CollidersPerCell = 2f;
    private const float MinCellFactor = 0.5f, MaxCellFactor = 4f;
    private const float ResizeFactor = 1.25f;
    private const int SpreadSample = 256;

    public LayerGrid(float cellSize, GridScratch scratch)
    {
        _scratch = scratch;
        _baseCell = cellSize;
        SetCellSize(cellSize);
    }

    /// <summary>The edge of this layer's cells now.</summary>
    public float cellSize => _cellSize;

    private static int[] NoFreeBlocks()
    {
        var heads = new int[32];
        Array.Fill(heads, -1);
        return heads;
    }

    private void SetCellSize(float cellSize)
    {
        _cellSize = cellSize;
        _invCell = 1f / cellSize;
    }

    /// <summary>Entries a box needs for every registered collider, with each row's room and the room to move rows.</summary>
    private int RoomForAll()
    {
        int all = _scratch.colliders;
        int start = all + all / 4 + 2 * Math.Max(_bh, 1);
        return start + start / 4 + 16;
    }

    private static long Key(int cx, int cy) => ((long)cx << 32) | (uint)cy;

    private int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellOf(float v)
    {
        // Far-away coordinates share the outermost cells rather than overflow. Never NaN here:
        // stored centres in cells are finite and queries with NaN find nothing before they get here.
        return (int)MathF.Floor(float.MinNative(float.MaxNative(v * _invCell, -1e9f), 1e9f));
    }

    /// <summary>True when the shape goes into a cell: finite and no wider than a cell each side of its centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Bucketed(in ColliderShape s) =>
        s.bx + s.r <= _cellSize && s.by + s.r <= _cellSize && float.IsFinite(s.cx) && float.IsFinite(s.cy);

    // ---------- membership ----------

    public void Add(int slot, in ColliderShape shape, ColliderSlot[] slots)
    {
        Changed();
        count++;
        var entry = new CellEntry { shape = shape, slot = slot };
        ref var info = ref slots[slot];
        if (!Bucketed(shape))
        {
            AddLarge(entry, ref info);
            return;
        }
        int cx = CellOf(shape.cx), cy = CellOf(shape.cy);
        Widen(shape);
        info.cx = cx;
        info.cy = cy;
        Place(slot, entry, slots);
    }

    private void AddLarge(in CellEntry entry, ref ColliderSlot info)
    {
        if (largeCount == large.Length) Array.Resize(ref large, large.Length * 2);
        large[largeCount] = entry;
        info.where = InLarge;
        info.pos = largeCount++;
    }

    /// <summary>Puts a bucketed entry (its cell already in its slot) into the box or the table.</summary>
    private void Place(int slot, in CellEntry entry, ColliderSlot[] slots)
    {
        ref var info = ref slots[slot];
        int cell = BoxCell(info.cx, info.cy);
        if (cell >= 0 && !HasRoom(cell))
        {
            // The array is full: lay the box out again (every cell then has room) and look again.
            Layout(slots);
            cell = BoxCell(info.cx, info.cy);
        }
        bool layOut;
        if (cell >= 0)
        {
            info.where = InBox;
            info.pos = AddToBox(cell, entry, slots);
            layOut = _rowMoved > _rowMovedLimit;
        }
        else
        {
            info.where = InTable;
            info.pos = AddToCell(FindOrAdd(info.cx, info.cy), entry, slots);
            layOut = ++_tableCount > _tableLimit;
        }
        // A layer grown by a quarter or shrunk by a fifth since it was last laid out looks at its density again.
        if (layOut || (count >= SizedFrom && (count * 4L > _laidOutAt * 5L || count * 5L < _laidOutAt * 4L))) Layout(slots);
        TakeFittingSize(slots);
    }

    /// <summary>When a layout found the cells the wrong size, buckets the layer again under the size it chose.</summary>
    private void TakeFittingSize(ColliderSlot[] slots)
    {
        if (_fittingCell == 0f) return;
        float size = _fittingCell;
        _fittingCell = 0f;
        Rebucket(size, slots, false);
    }

    public void Remove(int slot, ColliderSlot[] slots)
    {
        Changed();
        count--;
        ref var info = ref slots[slot];
        switch (info.where)
        {
            case InBox:
                RemoveFromBox(BoxCell(info.cx, info.cy), info.pos, slots);
                return;
            case InTable:
                _tableCount--;
                RemoveFromCell(Find(info.cx, info.cy), info.pos, slots);
                return;
        }
        int last = --largeCount;
        if (info.pos != last)
        {
            large[info.pos] = large[last];
            slots[large[info.pos].slot].pos = info.pos;
        }
    }

    /// <summary>
    /// Gives a collider its new shape: rewritten in place while it stays in its cell, only its
    /// centre when <paramref name="centreOnly"/> says the rest is as stored.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Move(int slot, in ColliderShape shape, ColliderSlot[] slots, bool centreOnly)
    {
        Changed();
        ref var info = ref slots[slot];
        bool bucketed = Bucketed(shape);
        if (info.where != InLarge)
        {
            if (bucketed && CellOf(shape.cx) == info.cx && CellOf(shape.cy) == info.cy)
            {
                if (info.where == InBox && centreOnly)
                {
                    // The extents were taken into the layer's widest when they were stored.
                    _dense.cx[info.pos] = shape.cx;
                    _dense.cy[info.pos] = shape.cy;
                    return;
                }
                Widen(shape);
                if (info.where == InBox) _dense.SetShape(info.pos, shape);
                else _pool[info.pos].shape = shape;
                return;
            }
        }
        else if (!bucketed)
        {
            large[info.pos].shape = shape;
            return;
        }
        Relocate(slot, shape, slots);
    }

    private void Relocate(int slot, in ColliderShape shape, ColliderSlot[] slots)
    {
        Remove(slot, slots);
        Add(slot, shape, slots);
    }

    /// <summary>The stored shape of a collider on this layer.</summary>
    public ColliderShape ShapeOf(in ColliderSlot info)
    {
        switch (info.where)
        {
            case InBox: return _dense.ShapeAt(info.pos);
            case InTable: return _pool[info.pos].shape;
            default: return large[info.pos].shape;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Widen(in ColliderShape s)
    {
        float ex = s.bx + s.r, ey = s.by + s.r;
        if (ex > _maxEx) _maxEx = ex;
        if (ey > _maxEy) _maxEy = ey;
        if (s.bx + s.by > 0f) _boxes = true;
    }

    /// <summary>Forgets every cell and buckets the layer's colliders again around the world's new cell size.</summary>
    public void Rebuild(float cellSize, ColliderSlot[] slots)
    {
        Changed();
        _baseCell = cellSize;
        Rebucket(cellSize, slots, true);
        TakeFittingSize(slots);
    }

    /// <summary>
    /// Forgets every cell and buckets the layer's colliders again under the cell size given; if
    /// <paramref name="sizing"/>, its layout also sees whether that size fits the layer.
    /// </summary>
    private void Rebucket(float cellSize, ColliderSlot[] slots, bool sizing)
    {
        int n = Gather(true);
        var all = _scratch.gather;
        ClearTable();
        _bw = _bh = 0;
        _denseUsed = 0;
        largeCount = 0;
        _maxEx = _maxEy = 0f;
        _boxes = false;
        SetCellSize(cellSize);
        // The large ones aside, the rest keep their order in the gather buffer for one layout.
        int bucketed = 0;
        for (int i = 0; i < n; i++)
        {
            var entry = all[i];
            ref var info = ref slots[entry.slot];
            if (!Bucketed(entry.shape))
            {
                AddLarge(entry, ref info);
                continue;
            }
            Widen(entry.shape);
            info.cx = CellOf(entry.shape.cx);
            info.cy = CellOf(entry.shape.cy);
            all[bucketed++] = entry;
        }
        Layout(all, bucketed, slots, sizing);
    }

    /// <summary>Copies the entries of the box and the table (and, if asked, the large ones) into the gather buffer.</summary>
    private int Gather(bool withLarge)
    {
        int need = count + 1;
        if (_scratch.gather.Length < need) _scratch.gather = new CellEntry[Math.Max(need, _scratch.gather.Length * 2)];
        var all = _scratch.gather;
        int n = 0;
        var cells = _cells;
        for (int c = 0, end = _bw * _bh; c < end; c++)
        {
            ref var cell = ref cells[c];
            for (int k = cell.start, stop = k + cell.count; k < stop; k++) all[n++] = _dense.EntryAt(k);
        }
        if (_tableCount > 0)
        {
            for (int i = 0; i < _table.Length; i++)
            {
                ref var e = ref _table[i];
                if (e.capacity == 0) continue;
                Array.Copy(_pool, e.start, all, n, e.count);
                n += e.count;
            }
        }
        if (withLarge)
        {
            Array.Copy(large, 0, all, n, largeCount);
            n += largeCount;
        }
        return n;
    }

    private void ClearTable()
    {
        if (cellCount > 0) Array.Clear(_table);
        _poolUsed = 0;
        Array.Fill(_freeBlocks, -1);
        cellCount = 0;
        _tableCount = 0;
    }

    /// <summary>
    /// Lays the box out again over the cells of the layer's bucketed colliders: a counting sort
    /// into row-major order, each cell with room to grow. A spread too wide for a box of a few
    /// cells per collider gets a box around the median centre's cell, the rest going to the table.
    /// </summary>
    private void Layout(ColliderSlot[] slots)
    {
        int n = Gather(false);
        ClearTable();
        Layout(_scratch.gather, n, slots, true);
    }

    /// <summary>
    /// Lays the box out over the n bucketed entries given, the table already cleared and their
    /// cells in their slots; if <paramref name="sizing"/>, also sees whether the cells fit the layer.
    /// </summary>
    private void Layout(CellEntry[] all, int n, ColliderSlot[] slots, bool sizing)
    {
        if (_scratch.coords.Length < 2 * n) _scratch.coords = new int[Math.Max(2 * n, _scratch.coords.Length * 2)];
        var coords = _scratch.coords;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (int i = 0; i < n; i++)
        {
            ref var info = ref slots[all[i].slot];
            int cx = info.cx, cy = info.cy;
            coords[2 * i] = cx;
            coords[2 * i + 1] = cy;
            if (cx < minX) minX = cx;
            if (cx > maxX) maxX = cx;
            if (cy < minY) minY = cy;
            if (cy > maxY) maxY = cy;
        }
        long limit = 1024 + 4L * n;
        long w = n == 0 ? 0 : (long)maxX - minX + 1, h = n == 0 ? 0 : (long)maxY - minY + 1;
        _laidOutAt = count;
        if (sizing && n >= SizedFrom)
        {
            // Laid out as it is all the same: an entry being placed needs its cell now, and the
            // new size is taken once it is in.
            float fit = FittingCellSize(all, n);
            if (fit > _cellSize * ResizeFactor || fit * ResizeFactor < _cellSize) _fittingCell = fit;
        }
        if (n > 0 && (w + 2) * (h + 2) <= limit)
        {
            // A margin of a cell keeps colliders that wander past the edge in the box.
            minX--;
            minY--;
            w += 2;
            h += 2;
        }
        if (w * h > limit)
        {
            // Too sparse for one box: a square box of the allowed size around the median cell.
            int side = (int)Math.Sqrt(limit);
            int mx = MedianCell(all, n, 0), my = MedianCell(all, n, 1);
            if (w > side)
            {
                minX = (int)Math.Clamp((long)mx - side / 2, minX, (long)maxX - side + 1);
                w = side;
            }
            if (h > side)
            {
                minY = (int)Math.Clamp((long)my - side / 2, minY, (long)maxY - side + 1);
                h = side;
            }
        }
        _bx0 = minX;
        _by0 = minY;
        _bw = (int)w;
        _bh = (int)h;
        int cellTotal = _bw * _bh;
        if (_cells.Length < cellTotal) _cells = new DenseCell[Math.Max(cellTotal, _cells.Length * 2)];
        var cells = _cells;
        for (int c = 0; c < cellTotal; c++) cells[c].count = 0;
        for (int i = 0; i < n; i++)
        {
            int c = BoxCell(coords[2 * i], coords[2 * i + 1]);
            coords[2 * i] = c;
            if (c >= 0) cells[c].count++;
        }
        if (_rowStart.Length < _bh)
        {
            _rowStart = new int[Math.Max(_bh, _rowStart.Length * 2)];
            _rowCapacity = new int[_rowStart.Length];
        }
        int start = 0;
        for (int row = 0; row < _bh; row++)
        {
            int rowStart = start;
            for (int c = row * _bw, end = c + _bw; c < end; c++)
            {
                ref var cell = ref cells[c];
                int count = cell.count;
                cell.start = start;
                cell.count = 0;
                start += count;
            }
            int capacity = start - rowStart + 2 + (start - rowStart) / 4;
            _rowStart[row] = rowStart;
            _rowCapacity[row] = capacity;
            start = rowStart + capacity;
        }
        _denseUsed = start;
        // Room for rows to move to the end before the next layout: a new array leaves as much
        // again, and is kept while a quarter is left, so a settled layer lays out in place.
        // A layer that outgrows its array takes one with room for every collider there is (a
        // school may come to hold every fish), so it does not grow again and again during play.
        if (_dense.capacity < start + start / 4 + 16)
            _dense = new EntryColumns(Math.Max(Math.Max(2 * start + 16, _dense.capacity * 2), RoomForAll()));
        var dense = _dense;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref all[i];
            ref var info = ref slots[e.slot];
            int c = coords[2 * i];
            if (c >= 0)
            {
                ref var cell = ref cells[c];
                int pos = cell.start + cell.count++;
                dense.Set(pos, e);
                info.where = InBox;
                info.pos = pos;
            }
            else
            {
                info.where = InTable;
                info.pos = AddToCell(FindOrAdd(info.cx, info.cy), e, slots);
                _tableCount++;
            }
        }
        _tableLimit = _tableCount + n / 16 + 8;
        _rowMoved = 0;
        _rowMovedLimit = n / 2 + 16;
    }

    /// <summary>
    /// The cell size that would put about <see cref="CollidersPerCell"/> of the n bucketed
    /// colliders in a cell where they are: the middle half of their centres along each axis spans
    /// a rectangle holding about a quarter of them, so a few strays do not count (taken from an
    /// even sample of at most <see cref="SpreadSample"/> of them); never narrower than the widest
    /// of them, so none of them turns large.
    /// </summary>
    private float FittingCellSize(CellEntry[] entries, int n)
    {
        double width = MiddleHalf(SortedSample(entries, n, 0));
        double height = MiddleHalf(SortedSample(entries, n, 1));
        float fit = (float)Math.Sqrt(CollidersPerCell * width * height * 4.0 / n); // finite: the spreads are at most 2 × float.MaxValue
        float lo = Math.Max(_baseCell * MinCellFactor, Math.Max(_maxEx, _maxEy));
        return Math.Clamp(fit, Math.Min(lo, _baseCell * MaxCellFactor), _baseCell * MaxCellFactor);
    }

    /// <summary>
    /// The centres along x (<paramref name="axis"/> 0) or y (1) of an even sample of at most
    /// <see cref="SpreadSample"/> of the first n entries, sorted, in the sample buffer.
    /// </summary>
    private Span<float> SortedSample(CellEntry[] entries, int n, int axis)
    {
        int m = Math.Min(n, SpreadSample);
        var sample = _spread.AsSpan(0, m);
        for (int i = 0; i < m; i++)
        {
            ref var s = ref entries[(int)((long)i * n / m)].shape;
            sample[i] = axis == 0 ? s.cx : s.cy;
        }
        sample.Sort();
        return sample;
    }

    /// <summary>The distance between the first and the third quartile of sorted values.</summary>
    private static double MiddleHalf(Span<float> sorted) => (double)sorted[3 * sorted.Length / 4] - sorted[sorted.Length / 4];

    /// <summary>The cell of the median centre along x (<paramref name="axis"/> 0) or y (1), from a sample of the n entries.</summary>
    private int MedianCell(CellEntry[] entries, int n, int axis)
    {
        var sorted = SortedSample(entries, n, axis);
        return CellOf(sorted[sorted.Length / 2]);
    }

    // ---------- the box ----------

    /// <summary>The index in the box of cell (cx, cy), or -1 when it lies outside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int BoxCell(int cx, int cy)
    {
        uint x = (uint)(cx - _bx0), y = (uint)(cy - _by0);
        return x < (uint)_bw && y < (uint)_bh ? (int)y * _bw + (int)x : -1;
    }

    /// <summary>The end of the entries of the box's row <paramref name="row"/> (its last cell's end).</summary>
    private int RowEnd(int row)
    {
        ref var last = ref _cells[row * _bw + _bw - 1];
        return last.start + last.count;
    }

    private bool HasRoom(int cell)
    {
        int row = cell / _bw;
        return RowEnd(row) < _rowStart[row] + _rowCapacity[row] || _denseUsed + 2 * _rowCapacity[row] <= _dense.capacity;
    }

    /// <summary>
    /// Adds an entry at the end of its cell: each later cell of the row moves its first entry
    /// to its end, one step right, so the row stays one run without gaps. A full row first
    /// moves to the array's end with twice the room; its old place stays unused until the next layout.
    /// </summary>
    private int AddToBox(int cell, in CellEntry entry, ColliderSlot[] slots)
    {
        int row = cell / _bw;
        int first = row * _bw, last = first + _bw - 1;
        var cells = _cells;
        var dense = _dense;
        int end = RowEnd(row);
        if (end == _rowStart[row] + _rowCapacity[row])
        {
            int from = _rowStart[row], to = _denseUsed, capacity = 2 * _rowCapacity[row];
            _denseUsed += capacity;
            dense.CopyRun(from, to, end - from);
            for (int k = to, stop = to + end - from; k < stop; k++) slots[dense.slot[k]].pos = k;
            for (int c = first; c <= last; c++) cells[c].start += to - from;
            _rowStart[row] = to;
            _rowCapacity[row] = capacity;
            _rowMoved += end - from;
        }
        for (int c = last; c > cell; c--)
        {
            ref var later = ref cells[c];
            if (later.count > 0)
            {
                int to = later.start + later.count;
                dense.Copy(later.start, to);
                slots[dense.slot[to]].pos = to;
            }
            later.start++;
        }
        ref var target = ref cells[cell];
        int pos = target.start + target.count++;
        dense.Set(pos, entry);
        return pos;
    }

    /// <summary>Takes an entry out: the cell's last fills its place, and each later cell of the row moves its last entry one step left into the gap.</summary>
    private void RemoveFromBox(int cell, int pos, ColliderSlot[] slots)
    {
        var cells = _cells;
        var dense = _dense;
        ref var c = ref cells[cell];
        int lastPos = c.start + --c.count;
        if (pos != lastPos)
        {
            dense.Copy(lastPos, pos);
            slots[dense.slot[pos]].pos = pos;
        }
        for (int j = cell + 1, stop = (cell / _bw + 1) * _bw; j < stop; j++)
        {
            ref var later = ref cells[j];
            later.start--;
            if (later.count > 0)
            {
                int from = later.start + later.count;
                dense.Copy(from, later.start);
                slots[dense.slot[later.start]].pos = later.start;
            }
        }
    }

    // ---------- queries ----------

    /// <summary>Adds to <paramref name="hits"/> every collider of the layer overlapping the rounded box (x, y, bx, by, r).</summary>
    public void Query(float x, float y, float bx, float by, float r, HitList hits, ref long tests)
    {
        if (_covered || (largeCount > 0 && ++_queriesSinceChange > 2 * count + 32 && Cover()))
        {
            tests += _cover!.Query(x, y, bx, by, r, hits);
            return;
        }
        float ex = bx + r + _maxEx, ey = by + r + _maxEy;
        var range = new CellRange(x, y, ex, ey, _invCell);
        int x0 = range.x0, x1 = range.x1, y0 = range.y0, y1 = range.y1;
        long n = 0;
        int ax0 = Math.Max(x0, _bx0), ax1 = Math.Min(x1, _bx0 + _bw - 1);
        int ay0 = Math.Max(y0, _by0), ay1 = Math.Min(y1, _by0 + _bh - 1);
        if (ax0 <= ax1 && ay0 <= ay1)
        {
            // Room for every entry of the layer and a group more, made by the caller: with a call
            // in the scan, its vectors would live in memory rather than in registers.
            hits.Reserve(count + EntryColumns.Group);
            n += ScanBox(ax0, ax1, ay0, ay1, x, y, bx, by, r, hits);
        }
        if (cellCount > 0 && (x0 < _bx0 || y0 < _by0 || x1 >= _bx0 + _bw || y1 >= _by0 + _bh))
            n += QueryTable(x0, x1, y0, y1, x, y, bx, by, r, hits);
        if (largeCount > 0)
        {
            n += largeCount;
            Scan(large, 0, largeCount, x, y, bx, by, r, hits);
        }
        tests += n;
    }

    /// <summary>Indexes the layer by the cells its colliders cover; false when they are too thinly spread for it, which holds until they change.</summary>
    private bool Cover()
    {
        int n = Gather(true);
        _covered = (_cover ??= new CoverIndex()).Build(_scratch.gather, n, _cellSize);
        if (!_covered) _queriesSinceChange = int.MinValue;
        return _covered;
    }

    /// <summary>A collider of the layer changed: the cover index no longer holds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Changed()
    {
        _covered = false;
        _queriesSinceChange = 0;
    }

    /// <summary>The table's part of a query: the cells of the range outside the box.</summary>
    private long QueryTable(int x0, int x1, int y0, int y1, float x, float y, float bx, float by, float r, HitList hits)
    {
        var table = _table;
        var pool = _pool;
        long n = 0;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) * 4 > table.Length)
        {
            // Looking up this many cells would cost more than reading the whole table in order.
            for (int i = 0; i < table.Length; i++)
            {
                ref var cell = ref table[i];
                if (cell.count == 0) continue;
                n += cell.count;
                Scan(pool, cell.start, cell.start + cell.count, x, y, bx, by, r, hits);
            }
            return n;
        }
        int mask = table.Length - 1;
        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                if (BoxCell(cx, cy) >= 0) continue;
                long key = Key(cx, cy);
                int i = Hash(key);
                while (true)
                {
                    ref var cell = ref table[i];
                    if (cell.key == key && cell.capacity != 0)
                    {
                        n += cell.count;
                        Scan(pool, cell.start, cell.start + cell.count, x, y, bx, by, r, hits);
                        break;
                    }
                    if (cell.capacity == 0) break;
                    i = (i + 1) & mask;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// Tests the box's cells [x0, x1] × [y0, y1] (each row's one run of entries, all finite
    /// shapes) in groups of eight, appends the hits and returns how many entries it tested. A run
    /// rarely holds more than one group, so the loop's exit is predictable whatever the run's
    /// length, and within a group nothing branches on the data: the hits' slots are packed to the
    /// front of the group by a table of lane orders. The caller has made room for every entry of
    /// the layer and a group more. Kept out of line so its loops get registers of their own.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int ScanBox(int x0, int x1, int y0, int y1, float x, float y, float bx, float by, float r, HitList hits)
    {
        // Where 256-bit vectors are emulated in software (ARM64, for one) they cost far more than plain floats.
        if (!Vector256.IsHardwareAccelerated) return ScanBoxScalar(x0, x1, y0, y1, x, y, bx, by, r, hits);
        var d = _dense;
        ref float cxs = ref MemoryMarshal.GetArrayDataReference(d.cx);
        ref float cys = ref MemoryMarshal.GetArrayDataReference(d.cy);
        ref float rs = ref MemoryMarshal.GetArrayDataReference(d.r);
        ref float bxs = ref MemoryMarshal.GetArrayDataReference(d.bx);
        ref float bys = ref MemoryMarshal.GetArrayDataReference(d.by);
        ref int slots = ref MemoryMarshal.GetArrayDataReference(d.slot);
        ref ulong packOrder = ref MemoryMarshal.GetArrayDataReference(PackOrder);
        ref DenseCell cells = ref MemoryMarshal.GetArrayDataReference(_cells);
        bool boxes = _boxes;
        var qx = Vector256.Create(x);
        var qy = Vector256.Create(y);
        var qbx = Vector256.Create(bx);
        var qby = Vector256.Create(by);
        var qr = Vector256.Create(r);
        int tested = 0;
        int h = hits.count;
        ref int hit = ref MemoryMarshal.GetArrayDataReference(hits.slots);
        // The range lies inside the box, so every cell index below is in bounds.
        for (int row = (y0 - _by0) * _bw - _bx0, last = (y1 - _by0) * _bw - _bx0; row <= last; row += _bw)
        {
            // A row's cells are one run of entries without gaps.
            int start = Unsafe.Add(ref cells, row + x0).start;
            ref var lastCell = ref Unsafe.Add(ref cells, row + x1);
            int end = lastCell.start + lastCell.count;
            tested += end - start;
            // An empty run still takes one group (with no lanes kept): cheaper than a mispredicted skip.
            int k = start;
            do
            {
                nuint i = (nuint)k;
                var ex = qbx;
                var ey = qby;
                if (boxes)
                {
                    ex = Vector256.LoadUnsafe(ref bxs, i) + qbx;
                    ey = Vector256.LoadUnsafe(ref bys, i) + qby;
                }
                // Finite entries and a query without NaN give no NaN, so the plain max instruction is exact here.
                var dx = Vector256.MaxNative(Vector256.Abs(qx - Vector256.LoadUnsafe(ref cxs, i)) - ex, Vector256<float>.Zero);
                var dy = Vector256.MaxNative(Vector256.Abs(qy - Vector256.LoadUnsafe(ref cys, i)) - ey, Vector256<float>.Zero);
                var rr = Vector256.LoadUnsafe(ref rs, i) + qr;
                uint inside = Vector256.LessThanOrEqual(dx * dx + dy * dy, rr * rr).ExtractMostSignificantBits();
                inside &= (uint)((1 << Math.Min(end - k, EntryColumns.Group)) - 1); // lanes past the run's end
                if (Avx2.IsSupported)
                {
                    var order = Avx2.ConvertToVector256Int32(Vector128.CreateScalarUnsafe(Unsafe.Add(ref packOrder, inside)).AsByte());
                    Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref slots, i), order).StoreUnsafe(ref hit, (nuint)h);
                    h += BitOperations.PopCount(inside);
                }
                else
                {
                    for (int lane = 0; lane < EntryColumns.Group; lane++)
                    {
                        Unsafe.Add(ref hit, h) = Unsafe.Add(ref slots, k + lane);
                        h += (int)((inside >> lane) & 1);
                    }
                }
                k += EntryColumns.Group;
            }
            while (k < end);
        }
        hits.count = h;
        return tested;
    }

    /// <summary>The same scan one entry at a time, without branches on the data.</summary>
    private int ScanBoxScalar(int x0, int x1, int y0, int y1, float x, float y, float bx, float by, float r, HitList hits)
    {
        var d = _dense;
        var cells = _cells;
        var slots = hits.slots;
        int h = hits.count, tested = 0;
        for (int row = (y0 - _by0) * _bw - _bx0, last = (y1 - _by0) * _bw - _bx0; row <= last; row += _bw)
        {
            int start = cells[row + x0].start;
            ref var lastCell = ref cells[row + x1];
            int end = lastCell.start + lastCell.count;
            tested += end - start;
            for (int k = start; k < end; k++)
            {
                slots[h] = d.slot[k];
                h += d.ShapeAt(k).Overlaps(x, y, bx, by, r) ? 1 : 0;
            }
        }
        hits.count = h;
        return tested;
    }

    /// <summary>Per mask of eight lanes: the indices of its set lanes in order, one per byte from the lowest.</summary>
    private static ulong[] BuildPackOrder()
    {
        var table = new ulong[256];
        for (int mask = 0; mask < 256; mask++)
        {
            ulong order = 0;
            int n = 0;
            for (int lane = 0; lane < 8; lane++)
                if ((mask & (1 << lane)) != 0) order |= (ulong)lane << (8 * n++);
            table[mask] = order;
        }
        return table;
    }

    /// <summary>Tests a run of entries; branch-free, since whether a candidate is hit is a coin toss to the CPU.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Scan(CellEntry[] entries, int start, int end, float x, float y, float bx, float by, float r, HitList hits)
    {
        hits.Reserve(end - start);
        var slots = hits.slots;
        int n = hits.count;
        for (int k = start; k < end; k++)
        {
            ref var e = ref entries[k];
            slots[n] = e.slot;
            n += e.shape.Overlaps(x, y, bx, by, r) ? 1 : 0;
        }
        hits.count = n;
    }

    // ---------- cells ----------

    /// <summary>The table index of the cell at (cx, cy), or -1 when it was never used.</summary>
    private int Find(int cx, int cy)
    {
        long key = Key(cx, cy);
        var table = _table;
        int mask = table.Length - 1;
        int i = Hash(key);
        while (true)
        {
            ref var e = ref table[i];
            if (e.capacity == 0) return -1;
            if (e.key == key) return i;
            i = (i + 1) & mask;
        }
    }

    private int FindOrAdd(int cx, int cy)
    {
        int found = Find(cx, cy);
        if (found >= 0) return found;
        if ((cellCount + 1) * 2 > _table.Length) GrowTable();
        long key = Key(cx, cy);
        int mask = _table.Length - 1;
        int i = Hash(key);
        while (_table[i].capacity != 0) i = (i + 1) & mask;
        _table[i] = new GridCell { key = key, start = AllocateBlock(FirstBlock), capacity = FirstBlock };
        cellCount++;
        return i;
    }

    /// <summary>Empties table entry <paramref name="i"/>, shifting later entries of its probe run back so lookups still find them.</summary>
    private void DeleteCell(int i)
    {
        var table = _table;
        int mask = table.Length - 1;
        int j = i;
        while (true)
        {
            j = (j + 1) & mask;
            if (table[j].capacity == 0) break;
            int home = Hash(table[j].key);
            // Entry j may fill the hole at i unless its home lies cyclically in (i, j].
            bool stays = i <= j ? home > i && home <= j : home > i || home <= j;
            if (stays) continue;
            table[i] = table[j];
            i = j;
        }
        table[i] = default;
        cellCount--;
    }

    private void GrowTable()
    {
        var old = _table;
        _table = new GridCell[old.Length * 2];
        _shift--;
        int mask = _table.Length - 1;
        for (int j = 0; j < old.Length; j++)
        {
            if (old[j].capacity == 0) continue;
            int i = Hash(old[j].key);
            while (_table[i].capacity != 0) i = (i + 1) & mask;
            _table[i] = old[j];
        }
    }

    private int AllocateBlock(int size)
    {
        int sizeClass = BitOperations.Log2((uint)size);
        int head = _freeBlocks[sizeClass];
        if (head >= 0)
        {
            _freeBlocks[sizeClass] = _pool[head].slot;
            return head;
        }
        // Growing the pool keeps every entry where it is.
        if (_poolUsed + size > _pool.Length) Array.Resize(ref _pool, Math.Max(_pool.Length * 2, _poolUsed + size));
        int start = _poolUsed;
        _poolUsed += size;
        return start;
    }

    private void FreeBlock(int start, int size)
    {
        int sizeClass = BitOperations.Log2((uint)size);
        _pool[start].slot = _freeBlocks[sizeClass];
        _freeBlocks[sizeClass] = start;
    }

    private int AddToCell(int cell, in CellEntry entry, ColliderSlot[] slots)
    {
        ref var e = ref _table[cell];
        if (e.count == e.capacity)
        {
            int start = AllocateBlock(e.capacity * 2);
            Array.Copy(_pool, e.start, _pool, start, e.count);
            for (int k = 0; k < e.count; k++) slots[_pool[start + k].slot].pos = start + k;
            FreeBlock(e.start, e.capacity);
            e.start = start;
            e.capacity *= 2;
        }
        int pos = e.start + e.count++;
        _pool[pos] = entry;
        return pos;
    }

    private void RemoveFromCell(int cell, int pos, ColliderSlot[] slots)
    {
        ref var e = ref _table[cell];
        int last = e.start + e.count - 1;
        if (pos != last)
        {
            _pool[pos] = _pool[last];
            slots[_pool[pos].slot].pos = pos;
        }
        if (--e.count > 0) return;
        FreeBlock(e.start, e.capacity);
        DeleteCell(cell);
    }
}
