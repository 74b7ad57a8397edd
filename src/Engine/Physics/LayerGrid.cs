using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tidepool.Engine.Physics;

/// <summary>
/// The uniform grid of one layer. Each collider sits in the one cell holding its centre, as a
/// copy of its shape (<see cref="CellEntry"/>), so a move within a cell rewrites one entry and a
/// query reads each cell's colliders from one run of memory; a query widens its range by the
/// layer's largest collider so every collider it may touch has its centre in range. Colliders
/// wider than a cell (or not finite) are kept in a list of large colliders that every query of
/// the layer tests. Cells sit in an open-addressing table keyed by packed cell coordinates, their
/// entries in blocks of one shared pool; a cell is removed as soon as it is empty, so the table and
/// the pool stay as small as the layer's occupied cells (a query's reads then mostly hit the
/// cache). Freed blocks are kept in one free list per block size, so a settled layer allocates
/// nothing. Every operation keeps the colliders' <see cref="ColliderSlot"/> (cell and entry
/// position) up to date.
/// </summary>
internal sealed class LayerGrid
{
    private const int FirstBlock = 4;

    private GridCell[] _table = new GridCell[64];
    private int _shift = 64 - 6;
    private CellEntry[] _pool = new CellEntry[256];
    private int _poolUsed;
    private readonly int[] _freeBlocks = NoFreeBlocks(); // per log2(size): first free block, chained through its first entry's slot
    private float _cellSize;
    private float _invCell;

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

    public void Add(int slot, in ColliderShape shape, long order, ColliderSlot[] slots)
    {
        count++;
        var entry = new CellEntry { shape = shape, slot = slot, order = order };
        ref var info = ref slots[slot];
        if (!Bucketed(shape))
        {
            if (largeCount == large.Length) Array.Resize(ref large, large.Length * 2);
            large[largeCount] = entry;
            info.large = true;
            info.pos = largeCount++;
            return;
        }
        int cx = CellOf(shape.cx), cy = CellOf(shape.cy);
        Widen(shape);
        info.large = false;
        info.cx = cx;
        info.cy = cy;
        info.pos = AddToCell(FindOrAdd(cx, cy), entry, slots);
    }

    public void Remove(int slot, ColliderSlot[] slots)
    {
        count--;
        ref var info = ref slots[slot];
        if (!info.large)
        {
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
        if (!info.large)
        {
            if (bucketed && CellOf(shape.cx) == info.cx && CellOf(shape.cy) == info.cy)
            {
                Widen(shape);
                _pool[info.pos].shape = shape;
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
        ref var info = ref slots[slot];
        long order = info.large ? large[info.pos].order : _pool[info.pos].order;
        Remove(slot, slots);
        Add(slot, shape, order, slots);
    }

    /// <summary>The stored shape of a collider on this layer.</summary>
    public ref CellEntry EntryOf(in ColliderSlot info) => ref info.large ? ref large[info.pos] : ref _pool[info.pos];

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
        var all = new CellEntry[count];
        int n = 0;
        for (int i = 0; i < _table.Length; i++)
        {
            ref var e = ref _table[i];
            if (e.capacity == 0) continue;
            Array.Copy(_pool, e.start, all, n, e.count);
            n += e.count;
        }
        Array.Copy(large, 0, all, n, largeCount);
        n += largeCount;
        Array.Clear(_table);
        _poolUsed = 0;
        Array.Fill(_freeBlocks, -1);
        cellCount = 0;
        largeCount = 0;
        count = 0;
        _maxEx = _maxEy = 0f;
        SetCellSize(cellSize);
        for (int i = 0; i < n; i++) Add(all[i].slot, all[i].shape, all[i].order, slots);
    }

    // ---------- queries ----------

    /// <summary>Adds to <paramref name="hits"/> every collider of the layer overlapping the rounded box (x, y, bx, by, r).</summary>
    public void Query(float x, float y, float bx, float by, float r, HitList hits, ref long tests)
    {
        float ex = bx + r + _maxEx, ey = by + r + _maxEy;
        int x0 = CellOf(x - ex), x1 = CellOf(x + ex), y0 = CellOf(y - ey), y1 = CellOf(y + ey);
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
        }
        else
        {
            int mask = table.Length - 1;
            for (int cy = y0; cy <= y1; cy++)
            {
                for (int cx = x0; cx <= x1; cx++)
                {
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
        }
        if (largeCount > 0)
        {
            n += largeCount;
            Scan(large, 0, largeCount, x, y, bx, by, r, hits);
        }
        tests += n;
    }

    /// <summary>Tests a run of entries; branch-free, since whether a candidate is hit is a coin toss to the CPU.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Scan(CellEntry[] entries, int start, int end, float x, float y, float bx, float by, float r, HitList hits)
    {
        hits.Reserve(end - start);
        var slots = hits.slots;
        var orders = hits.orders;
        int n = hits.count;
        for (int k = start; k < end; k++)
        {
            ref var e = ref entries[k];
            slots[n] = e.slot;
            orders[n] = e.order;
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
