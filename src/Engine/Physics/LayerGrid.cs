using System.Runtime.CompilerServices;

namespace Tidepool.Engine.Physics;

/// <summary>
/// The uniform grid of one layer: an open-addressing table from packed cell coordinates to
/// cells whose slots sit in one shared pool (no array per cell, so a query touches little memory),
/// the list of every collider slot on the layer, and the colliders too large to bucket (tested by
/// every query of the layer). Cells are never removed one by one; the owner rebuilds the grid when
/// too many stand empty.
/// </summary>
internal sealed class LayerGrid
{
    private const int FirstBlock = 4;

    private GridCell[] _table = new GridCell[64];
    private int _shift = 64 - 6;
    private int[] _pool = new int[256];
    private int[]? _spare;
    private int _poolUsed;
    private int _poolWaste; // slots of blocks left behind by cells that outgrew them

    public int cellCount;
    public int emptyCells;

    public int[] members = new int[16];
    public int memberCount;

    public int[] oversize = new int[4];
    public int oversizeCount;

    public GridCell[] table => _table;

    public int[] pool => _pool;

    private static long Key(int cx, int cy) => ((long)cx << 32) | (uint)cy;

    private int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    /// <summary>The table index of the cell at (cx, cy), or -1 when it was never used.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Find(int cx, int cy)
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

    public int FindOrAdd(int cx, int cy)
    {
        int found = Find(cx, cy);
        if (found >= 0) return found;
        if ((cellCount + 1) * 2 > _table.Length) GrowTable();
        long key = Key(cx, cy);
        int mask = _table.Length - 1;
        int i = Hash(key);
        while (_table[i].capacity != 0) i = (i + 1) & mask;
        _table[i] = new GridCell { key = key, start = Allocate(FirstBlock), capacity = FirstBlock };
        cellCount++;
        emptyCells++;
        return i;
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

    private int Allocate(int size)
    {
        if (_poolUsed + size > _pool.Length) CompactPool(size);
        int start = _poolUsed;
        _poolUsed += size;
        return start;
    }

    /// <summary>
    /// Moves every cell's block to the front of a pool at least twice the live size, dropping the
    /// abandoned blocks. Two pools take turns, so this allocates nothing once the size is settled.
    /// </summary>
    private void CompactPool(int extra)
    {
        int live = _poolUsed - _poolWaste + extra;
        int length = _pool.Length;
        while (length < 2 * live) length *= 2;
        var fresh = _spare is { } spare && spare.Length == length ? spare : new int[length];
        int used = 0;
        for (int i = 0; i < _table.Length; i++)
        {
            ref var e = ref _table[i];
            if (e.capacity == 0) continue;
            Array.Copy(_pool, e.start, fresh, used, e.count);
            e.start = used;
            used += e.capacity;
        }
        _spare = _pool.Length == length ? _pool : null;
        _pool = fresh;
        _poolUsed = used;
        _poolWaste = 0;
    }

    public void AddToCell(int entry, int slot)
    {
        ref var e = ref _table[entry];
        if (e.count == e.capacity)
        {
            int start = Allocate(e.capacity * 2);
            e = ref _table[entry]; // Allocate may have compacted the pool
            Array.Copy(_pool, e.start, _pool, start, e.count);
            _poolWaste += e.capacity;
            e.start = start;
            e.capacity *= 2;
        }
        if (e.count == 0) emptyCells--;
        _pool[e.start + e.count++] = slot;
    }

    public void RemoveFromCell(int entry, int slot)
    {
        ref var e = ref _table[entry];
        var pool = _pool;
        int end = e.start + e.count;
        for (int i = e.start; i < end; i++)
        {
            if (pool[i] != slot) continue;
            pool[i] = pool[end - 1];
            if (--e.count == 0) emptyCells++;
            return;
        }
    }

    /// <summary>Forgets every cell so the owner can insert its colliders again.</summary>
    public void ClearCells()
    {
        Array.Clear(_table);
        _poolUsed = 0;
        _poolWaste = 0;
        cellCount = 0;
        emptyCells = 0;
        oversizeCount = 0;
    }

    public int AddMember(int slot)
    {
        if (memberCount == members.Length) Array.Resize(ref members, members.Length * 2);
        members[memberCount] = slot;
        return memberCount++;
    }

    /// <summary>Removes the member at <paramref name="index"/>; returns the slot moved into its place, or -1.</summary>
    public int RemoveMemberAt(int index)
    {
        int last = --memberCount;
        if (index == last) return -1;
        members[index] = members[last];
        return members[index];
    }

    public int AddOversize(int slot)
    {
        if (oversizeCount == oversize.Length) Array.Resize(ref oversize, oversize.Length * 2);
        oversize[oversizeCount] = slot;
        return oversizeCount++;
    }

    public int RemoveOversizeAt(int index)
    {
        int last = --oversizeCount;
        if (index == last) return -1;
        oversize[index] = oversize[last];
        return oversize[index];
    }
}
