namespace Tidepool.Engine.Physics;

/// <summary>
/// The collider in a slot with its creation order, side by side: sorting a query's hits reads the
/// order, and copying them out reads the collider from the same line of memory.
/// </summary>
internal struct SlotOwner
{
    public Collider2D? collider;
    public long order;
}
