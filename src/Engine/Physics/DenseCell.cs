namespace Tidepool.Engine.Physics;

/// <summary>A cell of a layer's dense box: its run of collider entries in the layer's dense array (within its row's run).</summary>
internal struct DenseCell
{
    public int start;
    public int count;
}
