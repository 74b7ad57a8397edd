using System.Runtime.CompilerServices;

namespace Tidepool.Engine.Physics;

/// <summary>
/// A collider's world shape as a rounded box: the box core (half extents bx, by; zero for a
/// circle) grown by the radius r (zero for a box). One test then serves every pair of circles and
/// boxes, and exactly: the sum of two rounded boxes is again a rounded box.
/// </summary>
internal struct ColliderShape
{
    public float cx;
    public float cy;
    public float bx;
    public float by;
    public float r;

    /// <summary>Overlap (touching counts) with the rounded box (x, y, bx, by, r).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(float x, float y, float qbx, float qby, float qr)
    {
        float dx = MathF.Max(MathF.Abs(x - cx) - (bx + qbx), 0f);
        float dy = MathF.Max(MathF.Abs(y - cy) - (by + qby), 0f);
        float rr = r + qr;
        return dx * dx + dy * dy <= rr * rr;
    }
}
