/*
 * Keeps a box as centre and half size, the form camera culling tests directly, and derives corners
 * on each read.
 */
using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>An axis-aligned box in world space: its centre and half size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 size => extents * 2f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    /// <summary>
    /// Needs min at or below max on each axis, or extents turn negative; 0 and 4 give centre 2,
    /// half size 2.
    /// </summary>
    public static Bounds MinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 p) =>
        p.X >= center.X - extents.X && p.X <= center.X + extents.X &&
        p.Y >= center.Y - extents.Y && p.Y <= center.Y + extents.Y &&
        p.Z >= center.Z - extents.Z && p.Z <= center.Z + extents.Z;

    /// <summary>
    /// Touching counts: centres 3 apart with half sizes 1 and 2 still pass that axis.
    /// </summary>
    public bool Intersects(Bounds o) =>
        MathF.Abs(center.X - o.center.X) <= extents.X + o.extents.X &&
        MathF.Abs(center.Y - o.center.Y) <= extents.Y + o.extents.Y &&
        MathF.Abs(center.Z - o.center.Z) <= extents.Z + o.extents.Z;

    /// <summary>
    /// Returns a grown copy, since the struct is readonly.
    /// </summary>
    public Bounds Encapsulate(Vector3 p) => MinMax(Vector3.Min(min, p), Vector3.Max(max, p));
}
