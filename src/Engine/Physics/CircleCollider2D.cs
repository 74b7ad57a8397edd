using System.Numerics;

namespace Tidepool.Engine.Physics;

/// <summary>A circle; its world radius is <see cref="radius"/> times the larger of |scale x| and |scale y|.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in world units, as the queries use it.</summary>
    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return ScaledRadius(s);
        }
    }

    private float ScaledRadius(Vector3 s) => MathF.Max(0f, _radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));

    internal override void Shape(Vector2 centre, float sx, float sy, out ColliderShape shape) =>
        shape = new ColliderShape { cx = centre.X, cy = centre.Y, r = MathF.Max(0f, _radius) * MathF.Max(sx, sy) };
}
