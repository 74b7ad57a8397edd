namespace Tidepool.Engine.Physics;

/// <summary>
/// The collider in a slot with its creation order and its shape's centre, side by side: sorting a
/// query's hits reads the order, and copying them out reads the collider (and the centre, when
/// asked) from the same line of memory.
/// </summary>
internal struct SlotOwner
{
    public Collider2D? collider;
    public long order;
    public float cx, cy;
}
