namespace Tidepool.Engine.Physics;

/// <summary>
/// A collider as its layer's grid holds it: a copy of its world shape with its slot, so a query
/// reads a cell's colliders from one run of memory (24 bytes each; creation orders are looked up
/// only for the hits).
/// </summary>
internal struct CellEntry
{
    public ColliderShape shape;
    public int slot;
}
