namespace Tidepool.Engine.Physics;

/// <summary>
/// The entries of a layer's dense box as parallel columns (centre, radius, half extents, slot), so
/// a query tests a group of neighbouring colliders with one vector operation per field. Every
/// column is one <see cref="Group"/> longer than <see cref="capacity"/>, so a group read from any
/// position below the capacity stays inside the arrays; what it reads past a run's end is masked.
/// </summary>
internal sealed class EntryColumns
{
    /// <summary>The width of a query's group of entries (one 256-bit vector of floats).</summary>
    public const int Group = 8;

    public readonly float[] cx, cy, r, bx, by;
    public readonly int[] slot;

    public EntryColumns(int capacity)
    {
        int n = capacity + Group;
        cx = new float[n];
        cy = new float[n];
        r = new float[n];
        bx = new float[n];
        by = new float[n];
        slot = new int[n];
    }

    public int capacity => slot.Length - Group;

    public void Set(int pos, in CellEntry e)
    {
        SetShape(pos, e.shape);
        slot[pos] = e.slot;
    }

    public void SetShape(int pos, in ColliderShape s)
    {
        cx[pos] = s.cx;
        cy[pos] = s.cy;
        r[pos] = s.r;
        bx[pos] = s.bx;
        by[pos] = s.by;
    }

    public ColliderShape ShapeAt(int pos) => new() { cx = cx[pos], cy = cy[pos], r = r[pos], bx = bx[pos], by = by[pos] };

    public CellEntry EntryAt(int pos) => new() { shape = ShapeAt(pos), slot = slot[pos] };

    public void Copy(int from, int to)
    {
        cx[to] = cx[from];
        cy[to] = cy[from];
        r[to] = r[from];
        bx[to] = bx[from];
        by[to] = by[from];
        slot[to] = slot[from];
    }

    /// <summary>Copies a run of entries within the columns (the runs may overlap).</summary>
    public void CopyRun(int from, int to, int count)
    {
        Array.Copy(cx, from, cx, to, count);
        Array.Copy(cy, from, cy, to, count);
        Array.Copy(r, from, r, to, count);
        Array.Copy(bx, from, bx, to, count);
        Array.Copy(by, from, by, to, count);
        Array.Copy(slot, from, slot, to, count);
    }
}
