namespace Tidepool.Engine.Physics;

/// <summary>Where a registered collider sits in its layer's grid.</summary>
internal struct ColliderSlot
{
    public int layer;
    public byte where; // LayerGrid.InBox, InTable or InLarge
    public int pos;    // index of its entry in the dense array, the table's pool or the list of large colliders
    public int cx, cy; // the cell of its centre (while in a cell)
}
