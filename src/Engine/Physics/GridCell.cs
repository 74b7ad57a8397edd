namespace Tidepool.Engine.Physics;

/// <summary>The collider slots in one grid cell; the array is kept and reused when the cell empties.</summary>
internal struct GridCell
{
    public int[] items;
    public int count;
}
