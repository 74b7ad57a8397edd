namespace Tidepool.Engine.Physics;

/// <summary>A cell of a layer's dense box: its block of collider entries in the layer's dense array.</summary>
internal struct DenseCell
{
    public int start;
    public int count;
    public int capacity;
}
