namespace Tidepool.Engine.Physics;

/// <summary>
/// One entry of a layer's cell table: the packed cell coordinates and the cell's block of
/// collider entries in the layer's shared pool. A capacity of zero marks a free table entry.
/// </summary>
internal struct GridCell
{
    public long key;
    public int start;
    public int count;
    public int capacity;
}
