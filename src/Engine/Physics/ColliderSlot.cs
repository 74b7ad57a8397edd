namespace Tidepool.Engine.Physics;

/// <summary>Where a registered collider sits in its layer's grid.</summary>
internal struct ColliderSlot
{
    public int layer;
    public bool large; // in the layer's list of large colliders rather than in a cell
    public int pos;    // index of its entry in the layer's pool, or in the list of large colliders
    public int cx, cy; // the cell of its centre (while in a cell)
}
