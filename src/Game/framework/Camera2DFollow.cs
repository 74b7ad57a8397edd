/*
 * Each fixed step aims at the target, shifted ahead along x, and moves the camera part of the way
 * there through SmoothDamp, whose velocity carries over between steps. SetInitialPosition belongs
 * before StartFollowing: it records the depth offset and the position from which the first step
 * measures movement. Without a live target the step does nothing.
 */
using System.Numerics;
using Tidepool.Engine;

namespace Quorlen;

/// <summary>
/// A camera follower with look-ahead along x and critically damped smoothing. It acts only while
/// <see cref="IsFollowing"/> is set.
/// </summary>
public class Camera2DFollow : Behaviour
{
    public bool IsFollowing;
    public Transform? Target;
    public float damping = 1f;
    public float lookAheadFactor = 3f;
    public float lookAheadReturnSpeed = 0.5f;
    public float lookAheadMoveThreshold = 0.1f;

    private float m_OffsetZ;
    private Vector3 m_LastTargetPosition;
    private Vector3 m_CurrentVelocity;
    private Vector3 m_LookAheadPos;

    public void SetInitialPosition(Vector3 position)
    {
        m_LastTargetPosition = position;
        m_OffsetZ = (transform.position - position).Z;
    }

    public void StartFollowing() => IsFollowing = true;

    protected override void FixedUpdate()
    {
        if (!IsFollowing || Target is null || Target.isDestroyed) return;
        float dt = world.Time.fixedDeltaTime;
        var target = Target.position;
        float dx = (target - m_LastTargetPosition).X;
        // The threshold is distance per fixed step: with the defaults, a dx of 0.2 sets the
        // look-ahead to +3 at once, while 0.05 lets it drift back at 0.5 units per second.
        if (MathF.Abs(dx) > lookAheadMoveThreshold) m_LookAheadPos = lookAheadFactor * Vector3.UnitX * MathF.Sign(dx);
        else m_LookAheadPos = VectorMath.MoveTowards(m_LookAheadPos, Vector3.Zero, dt * lookAheadReturnSpeed);
        var aim = target + m_LookAheadPos + Vector3.UnitZ * m_OffsetZ;
        transform.position = SmoothDamp(transform.position, aim, ref m_CurrentVelocity, damping, dt);
        m_LastTargetPosition = target;
    }

    /// <summary>Critically damped approach toward a target with time constant <paramref name="smoothTime"/>.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        // The floor keeps the division below finite when damping is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates the decay e^-x: smoothTime 1 and dt 0.02 give x = 0.04 and about 0.961.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
