using System.Numerics;

namespace Tidepool.Engine.Physics;

/// <summary>
/// A box that stays axis-aligned in the world: its size is scaled by |lossyScale| per axis and
/// the object's rotation moves its offset but does not turn the box (the game's boxes are never
/// rotated: obstacle zones and UI rectangles).
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override void ComputeShape(in Matrix4x4 localToWorld, Vector3 lossyScale, out ColliderShape shape)
    {
        var c = WorldCentre(localToWorld);
        shape = new ColliderShape
        {
            cx = c.X,
            cy = c.Y,
            bx = MathF.Abs(_size.X * lossyScale.X) / 2f,
            by = MathF.Abs(_size.Y * lossyScale.Y) / 2f,
        };
    }
}
