using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tidepool.Engine.Physics;

/// <summary>The cells [x0, x1] × [y0, y1] that a box of half extents (ex, ey) round (x, y) covers, under cells of edge 1 / invCell.</summary>
internal readonly struct CellRange
{
    public readonly int x0, y0, x1, y1;

    /// <summary>
    /// All four edges in one vector: far-away coordinates share the outermost cells rather than
    /// overflow. Never NaN here: stored centres are finite and queries with NaN find nothing
    /// before they get here, so the plain min, max and conversion instructions are exact.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CellRange(float x, float y, float ex, float ey, float invCell)
    {
        var edges = Vector128.Create(x - ex, y - ey, x + ex, y + ey) * invCell;
        edges = Vector128.MinNative(Vector128.MaxNative(edges, Vector128.Create(-1e9f)), Vector128.Create(1e9f));
        var cells = Vector128.ConvertToInt32Native(Vector128.Floor(edges));
        x0 = cells.GetElement(0);
        y0 = cells.GetElement(1);
        x1 = cells.GetElement(2);
        y1 = cells.GetElement(3);
    }
}
