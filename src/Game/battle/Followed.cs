using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;

/// <summary>
/// One little fish of the arena. Free, it drifts in a random direction that changes every few
/// seconds; in a school it seeks its leader (orbiting inside the school's circle, clear of the
/// leader's lane) and keeps apart from its schoolmates. The per-frame work runs in
/// <see cref="SchoolSystem"/>, which walks every enabled follower in enabling order.
/// </summary>
public class Followed : Behaviour
{
    private const int ObstacleMask = 1 << ArenaSceneBuilder.ObstacleLayer;

    // Fixed-point units of a unit heading in the separation sum: a millionth, near enough.
    private const float HeadingScale = 1 << 20;

    public Master? master;
    public Vector3 separationForce;
    public bool isFollowed;
    public Tidepool.Engine.Rendering.Animator? ani;
    public Transform modPos = null!;
    public GameObject? curMod;
    public float timer;
    public int interval = 5;
    public Vector3 Direction;
    public float speed = 0.5f;
    public ClampData? obs;
    public Vector3 position;
    public Vector3 direction;
    public Vector3 velocity;
    public Vector3 acceleration;
    public Vector3 steeringForce;
    public float wanderHandle;
    public float wanderHandleLength = 2.2f;
    public float wanderAngle;
    public float weightForward = 1f;
    public float mass = 1f;
    public float maxSpeed = 6f;
    public float maxForce = 12f;

    internal int schoolIndex = -1;
    private bool _placed;
    private Collider2D? _body;
    private SchoolSystem? _system;

    protected override void OnEnable()
    {
        if (!_placed)
        {
            _placed = true;
            position = transform.position;
            direction = transform.up;
        }
        (_system ??= world.GetSystem<SchoolSystem>()).Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    /// <summary>
    /// Reads a field from each stretch of this fish (and its object) that a step uses. The school
    /// system calls it for a block of fish in a loop of its own before they steer, so their
    /// scattered memory arrives in parallel instead of one fish at a time.
    /// </summary>
    internal float Fetch() =>
        (isFollowed && master is not null ? 1f : 0f) + position.X + velocity.X + acceleration.X + steeringForce.X + separationForce.X
        + direction.X + timer + (_system is null ? 0f : 1f) + gameObject.layer;

    /// <summary>One frame of this fish from where it stands, <paramref name="at"/> (called by the school system).</summary>
    internal void Step(float dt, Vector3 at)
    {
        if (isFollowed)
        {
            if (master is null || master.isDestroyed) return;
            Control(dt, at);
            return;
        }
        Drift(dt, at);
    }

    private void Drift(float dt, Vector3 at)
    {
        var t = transform;
        float now = world.Time.time;
        if (now - timer > interval)
        {
            Direction = Steering.RandomHeading(world.Random);
            timer = now;
        }
        var rot = t.rotation;
        var up = Vector2.Lerp(Steering.Up(rot), Direction.ToVector2(), 0.2f);
        if (up.LengthSquared() > 1e-12f) rot = Steering.UpRotation(up);
        var p = at + new Vector3(Steering.Up(rot), 0f) * (speed * dt);
        var b = _system!.bounds;
        if (b is not null) p = b.Clamp(p);
        Hold(p, rot);
        Obstruct(p);
    }

    public void Control() => Control(world.Time.deltaTime, transform.position);

    private void Control(float dt, Vector3 before)
    {
        position = before;
        steeringForce = Vector3.Zero;
        Flock();
        float k = master!.speedRate;
        steeringForce = Steering.Limit(steeringForce, maxForce * k);
        ApplyForce(steeringForce);
        Movement(dt);
        // The fish has not been placed yet: the zone test is at where it stood.
        Obstruct(before);
        if (!isFollowed || master is null) return; // lost to a damage area
        SetTransform();
    }

    public void Flock()
    {
        var fs = _system is { stepping: true } ? _system.flock : FlockSetting.Instance;
        float wc = fs?.weightCohesion ?? 1f, ws = fs?.weightSeparation ?? 1f;
        steeringForce += Cohesion() * wc;
        steeringForce += Separation() * ws;
    }

    public Vector3 Cohesion() => Seek(master!.FrameAxes().position);

    /// <summary>Toward the leader from outside its school's circle, along its heading from inside.</summary>
    public Vector3 Seek(Vector3 target)
    {
        var m = master!;
        ref readonly var axes = ref m.FrameAxes();
        var p = position;
        float b = m.boundaryRadius, k = m.speedRate;
        var up = axes.up;
        var toTarget = target - p;
        float d = toTarget.Length();
        Vector3 desired;
        if (d > b)
        {
            desired = toTarget / d;
            var away = p - target;
            float a = Steering.AngleDegrees(away, -up) * 0.017453292f;
            float sin = MathF.Sin(a);
            if (MathF.Abs(d * sin) < b)
            {
                var right = axes.right;
                float relRight = Vector3.Dot(p - target, axes.rightUnit);
                float push = desired.Length() * sin;
                desired = relRight > 0f ? desired + right * push : desired - right * push;
            }
        }
        else
        {
            desired = axes.upUnit + (b > 0f ? toTarget * (d / b) : Vector3.Zero);
        }
        return desired * (maxSpeed * k) - velocity;
    }

    public Vector3 Separation()
    {
        separationForce = Vector3.Zero;
        var m = master!;
        // The schoolmates' places come with the query, so the loop visits none of them (at
        // thousands of followers, reading each one's transform was most of a frame's cost).
        var centres = (_system ??= world.GetSystem<SchoolSystem>()).centres;
        var self = _body ??= GetComponent<Collider2D>();
        // The grid lists them in its own order, which the sort by age would cost every fish to
        // undo; the pushes' headings are summed in fixed point instead, exactly, so the sum does
        // not depend on that order (nor on how the grid lays its cells out).
        int n = world.Physics2D.OverlapCircleCentres(position.ToVector2(), m.separationRadius, centres, 1 << gameObject.layer, self, oldestFirst: false);
        var at = position.ToVector2();
        long hx = 0, hy = 0;
        for (int i = 0; i < n; i++)
        {
            var d = at - centres[i];
            float l = d.Length();
            if (l <= 0f) continue; // a schoolmate on the very spot pushes no way
            hx += (long)MathF.Round(d.X / l * HeadingScale);
            hy += (long)MathF.Round(d.Y / l * HeadingScale);
        }
        // Each push is the heading away at full speed less the fish's own velocity (every fish swims in the same plane).
        var sum = new Vector3(hx, hy, 0f) * (maxSpeed * m.speedRate / HeadingScale) - n * velocity;
        separationForce = sum;
        return sum;
    }

    public Vector3 Flee(Vector3 predator) => Steering.Normalize(position - predator) * (maxSpeed * master!.speedRate) - velocity;

    public void ApplyForce(Vector3 force) => acceleration += force / mass;

    public void Movement() => Movement(world.Time.deltaTime);

    private void Movement(float dt)
    {
        velocity += acceleration * dt;
        velocity = Steering.Limit(velocity, maxSpeed * master!.speedRate);
        position += velocity * dt;
        float len = velocity.Length();
        if (len > 0f) direction = velocity / len;
        acceleration = Vector3.Zero;
    }

    public void Obstruct() => Obstruct(transform.position);

    private void Obstruct(Vector3 at)
    {
        obs = null;
        var hit = world.Physics2D.OverlapCircle(at.ToVector2(), 0.003f, ObstacleMask);
        if (hit is null) return;
        if (hit.CompareTag("Obstruct"))
        {
            obs = hit.GetComponent<ClampData>();
        }
        else if (hit.CompareTag("Damage"))
        {
            if (isFollowed)
            {
                if (master is not null && !master.isInvincible) master.LoseFish(this);
            }
            else
            {
                gameObject.SetActive(false);
                Destroy(gameObject);
            }
        }
    }

    public void SetTransform()
    {
        var t = transform;
        var d = direction.ToVector2();
        var rot = d.LengthSquared() > 1e-12f ? Steering.UpRotation(d) : t.rotation;
        Vector3 p;
        if (obs is not null) p = obs.Clamp(position);
        else
        {
            var b = _system is { stepping: true } ? _system.bounds : BoundrySetting.instance;
            p = b?.Clamp(position) ?? new Vector3(position.X, position.Y, 0f);
        }
        Hold(p, rot);
    }

    // Where this fish's placement of the current pass waits in the school system (see SchoolSystem.Hold).
    internal int heldPass = -1;
    internal int heldAt;

    private void Hold(Vector3 p, Quaternion rot)
    {
        var system = _system ??= world.GetSystem<SchoolSystem>();
        if (system.stepping) system.Hold(this, p, rot);
        else system.Place(transform, p, rot);
    }

    /// <summary>The position's coordinates along the leader's right, up and forward axes, from <paramref name="origin"/>.</summary>
    public Vector3 GetRelativePosition(Vector3 origin, Vector3 position)
    {
        var mt = master!.transform;
        var d = position - origin;
        return new Vector3(Vector3.Dot(d, Steering.Normalize(mt.right)), Vector3.Dot(d, Steering.Normalize(mt.up)),
            Vector3.Dot(d, Steering.Normalize(mt.forward)));
    }
}
