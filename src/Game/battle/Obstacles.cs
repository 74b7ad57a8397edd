using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;

/// <summary>
/// The obstacle layer as a leader meets it: a zone along an obstacle's side holds the leader to its
/// rectangle, and a damage area takes the leader's fish.
/// </summary>
public static class Obstacles
{
    private const int Mask = 1 << ArenaSceneBuilder.ObstacleLayer;

    /// <summary>
    /// The obstacle zone within <paramref name="radius"/> of <paramref name="position"/>, or null. A
    /// damage area found there instead takes one of the leader's fish, unless it is invincible.
    /// </summary>
    public static Collider2D? Touch(Master leader, Vector3 position, float radius)
    {
        var hit = leader.world.Physics2D.OverlapCircle(position.ToVector2(), radius, Mask);
        if (hit is null) return null;
        if (hit.CompareTag("Obstruct")) return hit;
        if (hit.CompareTag("Damage") && !leader.isInvincible) leader.LoseFish();
        return null;
    }
}
