namespace Tidepool.Engine.Physics;

/// <summary>
/// What the layers' grids share: the buffers a layout works in (one layout runs at a time), kept
/// room for every registered collider as they register, and that count, from which a growing
/// layer sizes its storage once for all the colliders it could come to hold.
/// </summary>
internal sealed class GridScratch
{
    public CellEntry[] gather = Array.Empty<CellEntry>();
    public int[] coords = Array.Empty<int>();

    /// <summary>Colliders registered in the world now.</summary>
    public int colliders { get; private set; }

    public void Registered()
    {
        colliders++;
        // Grown as colliders come, in steps, so a layout during play never has to.
        if (gather.Length <= colliders) gather = new CellEntry[Math.Max(colliders + 1, 2 * gather.Length)];
        if (coords.Length < 2 * colliders) coords = new int[Math.Max(2 * colliders, 2 * coords.Length)];
    }

    public void Unregistered() => colliders--;
}
