namespace Tidepool.Engine.Physics;

/// <summary>
/// A registered collider as the world's tables hold it: where it sits in its layer's grid, and
/// what a flush needs to bring it up to date without reading the collider itself.
/// </summary>
internal struct ColliderSlot
{
    public int layer;
    public byte where; // LayerGrid.InBox, InTable or InLarge
    public int pos;    // index of its entry in the dense array, the table's pool or the list of large colliders
    public int cx, cy; // the cell of its centre (while in a cell)
    public bool queued;          // waiting in the world's list of moved colliders
    public Transform? tracked;   // the transform last heard from (a UI rectangle may replace it)
    public ColliderShape local;  // the shape with its centre at the offset, unscaled: the world shape under a translation
    public bool plain;           // the stored shape is the local one moved, so another translation changes only its centre
}
