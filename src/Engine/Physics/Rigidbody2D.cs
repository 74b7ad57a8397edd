using System.Numerics;

namespace Tidepool.Engine.Physics;

/// <summary>
/// A body moved by the fixed step: a dynamic body by its forces, gravity and velocity, a
/// kinematic one by its velocity alone, a static one not at all. There is no collision
/// response; a body owns the colliders on its object and below it and makes them report
/// trigger contacts.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private float _mass = 1f;
    private bool _simulated = true;
    private Vector2 _force;
    private Vector2 _moveTarget;
    private float _rotationTarget;
    private bool _hasMoveTarget;
    private bool _hasRotationTarget;

    internal int bodyIndex = -1; // in the world's body list while enabled

    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>World units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Degrees per second about z.</summary>
    public float angularVelocity { get; set; }

    /// <summary>Linear damping: velocity is divided by (1 + drag · dt) each step.</summary>
    public float drag { get; set; }

    public float angularDrag { get; set; } = 0.05f;

    /// <summary>Multiplier of the world's gravity. The arena is seen from above, so bodies ignore gravity unless asked.</summary>
    public float gravityScale { get; set; }

    public float mass
    {
        get => _mass;
        set => _mass = value > 0f && float.IsFinite(value) ? value : _mass;
    }

    /// <summary>A body that is not simulated neither moves nor makes its colliders report contacts.</summary>
    public bool simulated
    {
        get => _simulated;
        set => _simulated = value;
    }

    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float rotation
    {
        get => transform.eulerAngles.Z;
        set => transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
    }

    /// <summary>A force (mass · units / s²) acts during the next step; an impulse changes velocity now.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) velocity += force / _mass;
        else _force += force;
    }

    /// <summary>Puts the body at <paramref name="target"/> in the next fixed step.</summary>
    public void MovePosition(Vector2 target)
    {
        _moveTarget = target;
        _hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees in the next fixed step.</summary>
    public void MoveRotation(float angle)
    {
        _rotationTarget = angle;
        _hasRotationTarget = true;
    }

    protected override void OnEnable() => Physics2D.AddBody(this);

    protected override void OnDisable() => Physics2D.RemoveBody(this);

    internal void Integrate(float dt, Vector2 gravity)
    {
        var force = _force;
        _force = Vector2.Zero;
        if (!_simulated || bodyType == RigidbodyType2D.Static)
        {
            _hasMoveTarget = _hasRotationTarget = false;
            return;
        }
        var v = velocity;
        float w = angularVelocity;
        if (bodyType == RigidbodyType2D.Dynamic)
        {
            v += dt * (gravity * gravityScale + force / _mass);
            v /= 1f + dt * MathF.Max(0f, drag);
            w /= 1f + dt * MathF.Max(0f, angularDrag);
            velocity = v;
            angularVelocity = w;
        }
        var t = transform;
        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            t.position = new Vector3(_moveTarget, t.position.Z);
        }
        else if (v != Vector2.Zero)
        {
            var p = t.position;
            t.position = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
        }
        if (_hasRotationTarget)
        {
            _hasRotationTarget = false;
            rotation = _rotationTarget;
        }
        else if (w != 0f)
        {
            rotation += w * dt;
        }
    }
}
