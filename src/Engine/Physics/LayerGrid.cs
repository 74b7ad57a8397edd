using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
/// order with a little room to spare, so a query's cells are found by index and read nearly in
/// sequence. A cell that outgrows its room moves its block to the array's end; when the array is
/// full the box is laid out again (a counting sort). Colliders outside the box sit in cells of an
/// open-addressing table keyed by packed cell coordinates, their entries in blocks of one shared
/// pool; a table cell is removed as soon as it is empty. When many colliders have left the box it
/// is laid out again around them. Freed blocks and arrays are reused, so a settled layer
/// allocates nothing. Every operation keeps the colliders' <see cref="ColliderSlot"/> (where
/// its entry is) up to date.</para>
/// </summary>
internal sealed class LayerGrid
{
    public const byte InBox = 0;
    public const byte InTable = 1;
    public const byte InLarge = 2;

    private const int FirstBlock = 4;

    // The dense box: cells [_bx0, _bx0 + _bw) × [_by0, _by0 + _bh).
    private int _bx0, _by0, _bw, _bh;
    private DenseCell[] _cells = Array.Empty<DenseCell>();
    private CellEntry[] _dense = Array.Empty<CellEntry>();
    private int _denseUsed;

    // Cells outside the box.
    private GridCell[] _table = new GridCell[64];
    private int _shift = 64 - 6;
    private CellEntry[] _pool = new CellEntry[64];
    private int _poolUsed;
    private readonly int[] _freeBlocks = NoFreeBlocks(); // per log2(size): first free block, chained through its first entry's slot
    private int _tableCount;  // colliders in table cells
    private int _tableLimit = 8; // more than this many in table cells lays the box out again
    private float _cellSize;
    private float _invCell;

    // Fills the box's spare room: its NaN radius never overlaps a query.
    private static readonly CellEntry Vacant = new() { shape = new ColliderShape { r = float.NaN } };

    private CellEntry[] _gather = Array.Empty<CellEntry>();
    private int[] _coords = Array.Empty<int>();
    private int[] _median = Array.Empty<int>();

    public int cellCount;

    /// <summary>Colliders on the layer.</summary>
    public int count;

    public CellEntry[] large = new CellEntry[4];
    public int largeCount;

    // The largest half extents of a bucketed collider since the last rebuild (never too small).
    private float _maxEx;
    private float _maxEy;

    public LayerGrid(float cellSize) => SetCellSize(cellSize);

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

    private static long Key(int cx, int cy) => ((long)cx << 32) | (uint)cy;

    private int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellOf(float v)
    {
        float c = MathF.Floor(v * _invCell);
        // Far-away coordinates share the outermost cells rather than overflow.
        if (c < -1e9f) return -1_000_000_000;
        if (c > 1e9f) return 1_000_000_000;
        return (int)c;
    }

    /// <summary>True when the shape goes into a cell: finite and no wider than a cell each side of its centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Bucketed(in ColliderShape s) =>
        s.bx + s.r <= _cellSize && s.by + s.r <= _cellSize && float.IsFinite(s.cx) && float.IsFinite(s.cy);

    // ---------- membership ----------

    public void Add(int slot, in ColliderShape shape, ColliderSlot[] slots)
    {
        count++;
        var entry = new CellEntry { shape = shape, slot = slot };
        ref var info = ref slots[slot];
        if (!Bucketed(shape))
        {
            if (largeCount == large.Length) Array.Resize(ref large, large.Length * 2);
            large[largeCount] = entry;
            info.where = InLarge;
            info.pos = largeCount++;
            return;
        }
        int cx = CellOf(shape.cx), cy = CellOf(shape.cy);
        Widen(shape);
        info.cx = cx;
        info.cy = cy;
        Place(slot, entry, slots);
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
        if (cell >= 0)
        {
            info.where = InBox;
            info.pos = AddToBox(cell, entry, slots);
            return;
        }
        info.where = InTable;
        info.pos = AddToCell(FindOrAdd(info.cx, info.cy), entry, slots);
        if (++_tableCount > _tableLimit) Layout(slots);
    }

    public void Remove(int slot, ColliderSlot[] slots)
    {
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

    /// <summary>Gives a collider its new shape: rewritten in place while it stays in its cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Move(int slot, in ColliderShape shape, ColliderSlot[] slots)
    {
        ref var info = ref slots[slot];
        bool bucketed = Bucketed(shape);
        if (info.where != InLarge)
        {
            if (bucketed && CellOf(shape.cx) == info.cx && CellOf(shape.cy) == info.cy)
            {
                Widen(shape);
                (info.where == InBox ? ref _dense[info.pos] : ref _pool[info.pos]).shape = shape;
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
    public ref CellEntry EntryOf(in ColliderSlot info)
    {
        switch (info.where)
        {
            case InBox: return ref _dense[info.pos];
            case InTable: return ref _pool[info.pos];
            default: return ref large[info.pos];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Widen(in ColliderShape s)
    {
        float ex = s.bx + s.r, ey = s.by + s.r;
        if (ex > _maxEx) _maxEx = ex;
        if (ey > _maxEy) _maxEy = ey;
    }

    /// <summary>Forgets every cell and buckets the layer's colliders again under the cell size given.</summary>
    public void Rebuild(float cellSize, ColliderSlot[] slots)
    {
        int n = Gather(true);
        var all = _gather;
        ClearTable();
        _bw = _bh = 0;
        _denseUsed = 0;
        largeCount = 0;
        count = 0;
        _maxEx = _maxEy = 0f;
        SetCellSize(cellSize);
        // Everything goes to the table first and the box is laid out once.
        _tableLimit = int.MaxValue;
        for (int i = 0; i < n; i++) Add(all[i].slot, all[i].shape, slots);
        Layout(slots);
    }

    /// <summary>Copies the entries of the box and the table (and, if asked, the large ones) into the gather buffer.</summary>
    private int Gather(bool withLarge)
    {
        int need = count + 1;
        if (_gather.Length < need) _gather = new CellEntry[Math.Max(need, _gather.Length * 2)];
        var all = _gather;
        int n = 0;
        var cells = _cells;
        for (int c = 0, end = _bw * _bh; c < end; c++)
        {
            ref var cell = ref cells[c];
            Array.Copy(_dense, cell.start, all, n, cell.count);
            n += cell.count;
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
    /// cells per collider gets a box around the median cell, the rest going to the table.
    /// </summary>
    private void Layout(ColliderSlot[] slots)
    {
        int n = Gather(false);
        var all = _gather;
        ClearTable();
        if (_coords.Length < 2 * n) _coords = new int[Math.Max(2 * n, _coords.Length * 2)];
        var coords = _coords;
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
            int mx = Median(coords, n, 0), my = Median(coords, n, 1);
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
        int start = 0;
        for (int c = 0; c < cellTotal; c++)
        {
            ref var cell = ref cells[c];
            int capacity = cell.count + 1 + cell.count / 4;
            cell.start = start;
            cell.capacity = capacity;
            cell.count = 0;
            start += capacity;
        }
        _denseUsed = start;
        // Room for cells to move their blocks to the end before the next layout.
        int room = start + start / 2 + 16;
        if (_dense.Length < room) _dense = new CellEntry[Math.Max(room, _dense.Length * 2)];
        var dense = _dense;
        Array.Fill(dense, Vacant, 0, start);
        for (int i = 0; i < n; i++)
        {
            ref var e = ref all[i];
            ref var info = ref slots[e.slot];
            int c = coords[2 * i];
            if (c >= 0)
            {
                ref var cell = ref cells[c];
                int pos = cell.start + cell.count++;
                dense[pos] = e;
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
    }

    /// <summary>The median of the x (<paramref name="axis"/> 0) or y (1) cell coordinates of the first n pairs.</summary>
    private int Median(int[] coords, int n, int axis)
    {
        if (_median.Length < n) _median = new int[Math.Max(n, _median.Length * 2)];
        var values = _median;
        for (int i = 0; i < n; i++) values[i] = coords[2 * i + axis];
        Array.Sort(values, 0, n);
        return values[n / 2];
    }

    // ---------- the box ----------

    /// <summary>The index in the box of cell (cx, cy), or -1 when it lies outside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int BoxCell(int cx, int cy)
    {
        uint x = (uint)(cx - _bx0), y = (uint)(cy - _by0);
        return x < (uint)_bw && y < (uint)_bh ? (int)y * _bw + (int)x : -1;
    }

    private bool HasRoom(int cell)
    {
        ref var c = ref _cells[cell];
        return c.count < c.capacity || _denseUsed + 2 * c.capacity <= _dense.Length;
    }

    private int AddToBox(int cell, in CellEntry entry, ColliderSlot[] slots)
    {
        ref var c = ref _cells[cell];
        if (c.count == c.capacity)
        {
            // Its block moves to the end of the array, twice as large; the old block stays unused until the next layout.
            int start = _denseUsed;
            _denseUsed += 2 * c.capacity;
            Array.Copy(_dense, c.start, _dense, start, c.count);
            Array.Fill(_dense, Vacant, c.start, c.capacity);
            Array.Fill(_dense, Vacant, start + c.count, c.capacity);
            for (int k = 0; k < c.count; k++) slots[_dense[start + k].slot].pos = start + k;
            c.start = start;
            c.capacity *= 2;
        }
        int pos = c.start + c.count++;
        _dense[pos] = entry;
        return pos;
    }

    private void RemoveFromBox(int cell, int pos, ColliderSlot[] slots)
    {
        ref var c = ref _cells[cell];
        int last = c.start + --c.count;
        if (pos != last)
        {
            _dense[pos] = _dense[last];
            slots[_dense[pos].slot].pos = pos;
        }
        _dense[last] = Vacant;
    }

    // ---------- queries ----------

    /// <summary>Adds to <paramref name="hits"/> every collider of the layer overlapping the rounded box (x, y, bx, by, r).</summary>
    public void Query(float x, float y, float bx, float by, float r, HitList hits, ref long tests)
    {
        float ex = bx + r + _maxEx, ey = by + r + _maxEy;
        int x0 = CellOf(x - ex), x1 = CellOf(x + ex), y0 = CellOf(y - ey), y1 = CellOf(y + ey);
        long n = 0;
        int ax0 = Math.Max(x0, _bx0), ax1 = Math.Min(x1, _bx0 + _bw - 1);
        int ay0 = Math.Max(y0, _by0), ay1 = Math.Min(y1, _by0 + _bh - 1);
        if (ax0 <= ax1 && ay0 <= ay1)
        {
            // A row's cells usually sit one after another in the array, their spare room holding
            // entries that never overlap, so each such run is scanned in one go.
            hits.Reserve(_denseUsed);
            var cells = _cells;
            var dense = _dense;
            var slots = hits.slots;
            int h = hits.count;
            for (int cy = ay0; cy <= ay1; cy++)
            {
                int row = (cy - _by0) * _bw - _bx0;
                int c = row + ax0, last = row + ax1;
                ref var first = ref cells[c];
                int start = first.start, end = start + first.count, next = start + first.capacity;
                n += first.count;
                while (++c <= last)
                {
                    ref var cell = ref cells[c];
                    n += cell.count;
                    if (cell.start != next)
                    {
                        h = ScanRun(dense, start, end, x, y, bx, by, r, slots, h);
                        start = cell.start;
                    }
                    end = cell.start + cell.count;
                    next = cell.start + cell.capacity;
                }
                h = ScanRun(dense, start, end, x, y, bx, by, r, slots, h);
            }
            hits.count = h;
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
    /// Tests a run of the box's entries (finite shapes or vacant ones) and appends the hits; the
    /// caller has made room for the whole run. Branch-free and without bounds checks: this loop is
    /// most of a query's time. Kept out of line so its loop gets registers of its own.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int ScanRun(CellEntry[] entries, int start, int end, float x, float y, float bx, float by, float r, int[] slots, int h)
    {
        ref var e = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(entries), start);
        ref int hit = ref MemoryMarshal.GetArrayDataReference(slots);
        for (int k = end - start; k > 0; k--, e = ref Unsafe.Add(ref e, 1))
        {
            // Finite entries and a query without NaN give no NaN before the last compare, so the
            // plain max instruction is exact here; a vacant entry's NaN radius fails the compare.
            float dx = float.MaxNative(MathF.Abs(x - e.shape.cx) - (e.shape.bx + bx), 0f);
            float dy = float.MaxNative(MathF.Abs(y - e.shape.cy) - (e.shape.by + by), 0f);
            float rr = e.shape.r + r;
            Unsafe.Add(ref hit, h) = e.slot;
            h += dx * dx + dy * dy <= rr * rr ? 1 : 0;
        }
        return h;
    }

    /// <summary>Tests a run of entries; branch-free, since whether a candidate is hit is a coin toss to the CPU.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Scan(CellEntry[] entries, int start, int end, float x, float y, float bx, float by, float r, HitList hits)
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
