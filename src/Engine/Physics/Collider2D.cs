using System.Numerics;

namespace Tidepool.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider lives on its object's layer and takes part in queries
/// and trigger contacts while it is active and enabled. Its world shape follows the transform:
/// position, rotation of the offset, and scale (see the concrete shapes).
/// </summary>
public abstract class Collider2D : Behaviour, ITransformListener
{
    private bool _isTrigger;
    private Vector2 _offset;

    internal int slot = -1;    // index in the world's collider tables while registered
    internal long order = -1;  // creation order, given at the first registration; queries report by it
    internal Rigidbody2D? body;
    internal int contacts;
    internal Physics2D? physics;     // set while registered

    /// <summary>A trigger reports contacts instead of colliding. Queries see triggers and solid colliders alike.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The body that owns this collider: a Rigidbody2D on its object or the nearest parent.</summary>
    public Rigidbody2D? attachedRigidbody => slot >= 0 ? body : Physics2D.FindBody(this);

    /// <summary>The world-space box around the shape, as it is now.</summary>
    public Bounds bounds
    {
        get
        {
            ComputeShape(transform, out var s);
            float z = transform.position.Z;
            return new Bounds(new Vector3(s.cx, s.cy, z), new Vector3(2f * (s.bx + s.r), 2f * (s.by + s.r), 0f));
        }
    }

    /// <summary>Number of trigger contacts this collider is in now.</summary>
    public int contactCount => contacts;

    /// <summary>True while this collider and <paramref name="other"/> are in a trigger contact.</summary>
    public bool HasContactWith(Collider2D other) => slot >= 0 && Physics2D.HasContact(this, other);

    /// <summary>True when the world point lies inside the shape or on its edge.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        ComputeShape(transform, out var s);
        return s.Overlaps(point.X, point.Y, 0f, 0f, 0f) && Touches(point.X, point.Y, 0f, 0f, 0f);
    }

    protected sealed override void OnEnable() => Physics2D.Register(this);

    protected sealed override void OnDisable() => Physics2D.Unregister(this);

    /// <summary>The world shape; also leaves the transform's placement clean, so its next change is heard.</summary>
    internal virtual void ComputeShape(Transform t, out ColliderShape shape)
    {
        var origin = t.GetWorldOrigin(out bool translationOnly);
        if (translationOnly)
        {
            // The common case: no rotation or scale anywhere above, so the offset just adds.
            Shape(new Vector2(origin.X + _offset.X, origin.Y + _offset.Y), 1f, 1f, out shape);
            return;
        }
        var m = t.localToWorldMatrix;
        var centre = _offset == Vector2.Zero ? new Vector2(origin.X, origin.Y) : Vector2.Transform(_offset, m);
        var s = t.lossyScale;
        Shape(centre, MathF.Abs(s.X), MathF.Abs(s.Y), out shape);
    }

    /// <summary>The shape at a world centre under a world scale of (|sx|, |sy|).</summary>
    internal abstract void Shape(Vector2 centre, float sx, float sy, out ColliderShape shape);

    /// <summary>
    /// Whether the true shape meets the rounded box (x, y, bx, by, r) in world space, given that
    /// the world shape does. Circles and boxes are their world shape; other shapes only fit in it.
    /// </summary>
    internal virtual bool Touches(float x, float y, float bx, float by, float r) => true;

    /// <summary>Queues a refresh of the world shape before the next query or step.</summary>
    protected void ShapeChanged() => physics?.Reshape(this);

    void ITransformListener.OnTransformChanged(Transform t) => physics?.Moved(slot, t);
}
