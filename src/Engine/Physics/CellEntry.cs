namespace Tidepool.Engine.Physics;

/// <summary>
/// A collider as its layer's grid holds it: a copy of its world shape with its slot and creation
/// order, so a query reads a cell's colliders from one run of memory (32 bytes each).
/// </summary>
internal struct CellEntry
{
    public ColliderShape shape;
    public int slot;
    public long order;
}
