namespace Tidepool.Engine.Physics;

/// <summary>
/// A collider as its layer's grid holds it outside the dense box (in table cells and the list of
/// large colliders) and while the grid is laid out again: a copy of its world shape with its slot,
/// so a query reads a cell's colliders from one run of memory.
/// </summary>
internal struct CellEntry
{
    public ColliderShape shape;
    public int slot;
}
