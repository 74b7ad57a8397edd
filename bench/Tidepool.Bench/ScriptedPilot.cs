/*
 * Works out a steering direction afresh each time Direction is read, from what surrounds the
 * player at that moment. A unit pull toward the nearest hit on layer 21 comes first, pushes away
 * from threats and arena edges are added to it, and the sum is normalised. Pushes from leaders and
 * the shark grow as they come closer, so a near threat outweighs the food.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;

namespace Tidepool.Bench;

/// <summary>
/// A simple player for headless matches: it steers toward the nearest free little fish and away from leaders of a higher level, the shark and the arena's edges.
/// </summary>
internal sealed class ScriptedPilot : IJoystick
{
    private const float Sight = 9f;
    private readonly World _world;
    /// <summary>
    /// Shared by both overlap queries of a read: the second overwrites the first's hits.
    /// </summary>
    private readonly Collider2D[] _hits = new Collider2D[256];
    private SharkAI? _shark;

    public ScriptedPilot(World world) => _world = world;

    public Vector2 Direction
    {
        get
        {
            var player = GameManager.Instance?.player?.GetComponent<Master>();
            if (player is null || player.isDead) return Vector2.Zero;
            var physics = _world.Physics2D;
            var p = player.transform.position.ToVector2();
            var want = Vector2.Zero;
            int n = physics.OverlapCircleNonAlloc(p, Sight, _hits, 1 << 21);
            float best = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                var d = _hits[i].transform.position.ToVector2() - p;
                float l = d.LengthSquared();
                // A hit at the player's own position gives no direction to normalise, so it is
                // passed over.
                if (l < best && l > 1e-6f)
                {
                    best = l;
                    want = d;
                }
            }
            if (want == Vector2.Zero) want = -p; // nothing in sight: head for the middle
            var steer = Vector2.Normalize(want);
            n = physics.OverlapCircleNonAlloc(p, Sight, _hits, 1 << 8);
            for (int i = 0; i < n; i++)
            {
                var m = _hits[i].GetComponent<Master>();
                if (m is null || m == player) continue;
                var away = p - m.transform.position.ToVector2();
                float l = away.Length();
                if (l < 1e-4f) continue;
                // At distance 3 with boundSize 1 the push is 4 / 2 = 2, twice the food's pull; the
                // 0.5 floor caps it at 8.
                if (m.Level > player.Level) steer += away / l * (4f / MathF.Max(l - m.boundSize, 0.5f));
            }
            // The shark is fled like a stronger leader.
            if (_shark is null || _shark.isDestroyed) _shark = GameManager.Instance?.gameScene?.GetComponentInChildren<SharkAI>(true);
            if (_shark is { isActiveAndEnabled: true } && _shark.gameObject.activeInHierarchy)
            {
                var away = p - _shark.transform.position.ToVector2();
                float l = away.Length();
                // Full push is 12, reached at distance 2 or less; at 3.5 it is 3.
                if (l > 1e-4f && l < Sight) steer += away / l * (6f / MathF.Max(l - 1.5f, 0.5f));
            }
            if (BoundrySetting.instance is { } b)
            {
                if (p.X > b.xmax - 3f) steer.X -= 1f;
                if (p.X < b.xmin + 3f) steer.X += 1f;
                if (p.Y > b.ymax - 3f) steer.Y -= 1f;
                if (p.Y < b.ymin + 3f) steer.Y += 1f;
            }
            // Pushes can cancel out exactly, and normalising a zero vector would give NaN.
            return steer == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(steer);
        }
    }
}
