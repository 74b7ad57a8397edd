namespace Tidepool.Engine.Physics;

/// <summary>
/// The uniform grid of one layer: an open-addressing table from packed cell coordinates to cells,
/// the list of every collider slot on the layer, and the colliders too large to bucket (tested by
/// every query of the layer). Cells are never removed one by one; the owner rebuilds the grid when
/// too many stand empty.
/// </summary>
internal sealed class LayerGrid
{
    private long[] _keys = new long[64];
    private int[] _cellOf = new int[64]; // cell index + 1; 0 marks a free entry of the table
    private int _shift = 64 - 6;
    private GridCell[] _cells = new GridCell[32];

    public int cellCount;
    public int emptyCells;

    public int[] members = new int[16];
    public int memberCount;

    public int[] oversize = new int[4];
    public int oversizeCount;

    public GridCell[] cells => _cells;

    private static long Key(int cx, int cy) => ((long)cx << 32) | (uint)cy;

    private int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    /// <summary>The index of the cell at (cx, cy), or -1 when it was never used.</summary>
    public int Find(int cx, int cy)
    {
        long key = Key(cx, cy);
        int mask = _keys.Length - 1;
        int i = Hash(key);
        while (true)
        {
            int c = _cellOf[i];
            if (c == 0) return -1;
            if (_keys[i] == key) return c - 1;
            i = (i + 1) & mask;
        }
    }

    public int FindOrAdd(int cx, int cy)
    {
        long key = Key(cx, cy);
        int mask = _keys.Length - 1;
        int i = Hash(key);
        while (true)
        {
            int c = _cellOf[i];
            if (c == 0) break;
            if (_keys[i] == key) return c - 1;
            i = (i + 1) & mask;
        }
        if (cellCount == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
        int cell = cellCount++;
        _cells[cell].items ??= new int[4];
        _cells[cell].count = 0;
        emptyCells++;
        _keys[i] = key;
        _cellOf[i] = cell + 1;
        if (cellCount * 2 > _keys.Length) GrowTable();
        return cell;
    }

    private void GrowTable()
    {
        var oldKeys = _keys;
        var oldCells = _cellOf;
        _keys = new long[oldKeys.Length * 2];
        _cellOf = new int[oldKeys.Length * 2];
        _shift--;
        int mask = _keys.Length - 1;
        for (int j = 0; j < oldKeys.Length; j++)
        {
            if (oldCells[j] == 0) continue;
            int i = Hash(oldKeys[j]);
            while (_cellOf[i] != 0) i = (i + 1) & mask;
            _keys[i] = oldKeys[j];
            _cellOf[i] = oldCells[j];
        }
    }

    public void AddToCell(int cell, int slot)
    {
        ref var c = ref _cells[cell];
        if (c.count == c.items.Length) Array.Resize(ref c.items, c.items.Length * 2);
        if (c.count == 0) emptyCells--;
        c.items[c.count++] = slot;
    }

    public void RemoveFromCell(int cell, int slot)
    {
        ref var c = ref _cells[cell];
        var items = c.items;
        for (int i = 0; i < c.count; i++)
        {
            if (items[i] != slot) continue;
            items[i] = items[--c.count];
            if (c.count == 0) emptyCells++;
            return;
        }
    }

    /// <summary>Forgets every cell (keeping the arrays) so the owner can insert its colliders again.</summary>
    public void ClearCells()
    {
        Array.Clear(_cellOf);
        for (int i = 0; i < cellCount; i++) _cells[i].count = 0;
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
