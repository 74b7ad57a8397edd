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

    internal override void Shape(Vector2 centre, float sx, float sy, out ColliderShape shape) =>
        shape = new ColliderShape
        {
            cx = centre.X,
            cy = centre.Y,
            bx = MathF.Abs(_size.X) * sx / 2f,
            by = MathF.Abs(_size.Y) * sy / 2f,
        };
}
