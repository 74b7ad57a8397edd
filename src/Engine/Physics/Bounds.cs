using System.Numerics;

namespace Tidepool.Engine.Physics;

/// <summary>An axis-aligned box in world space: centre and full size (z is flat for 2D colliders).</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size / 2f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    /// <summary>True when the point lies inside or on the edge (x and y only).</summary>
    public bool Contains(Vector2 p)
    {
        var e = extents;
        return MathF.Abs(p.X - center.X) <= e.X && MathF.Abs(p.Y - center.Y) <= e.Y;
    }

    /// <summary>True when the boxes overlap or touch (x and y only).</summary>
    public bool Intersects(Bounds other)
    {
        var e = extents + other.extents;
        return MathF.Abs(other.center.X - center.X) <= e.X && MathF.Abs(other.center.Y - center.Y) <= e.Y;
    }
}
