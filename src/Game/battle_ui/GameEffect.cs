using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>An effect over a fish (speed-up, shield, level-up, kill streak, treasure): it pops in, stays over the fish in front of it and fades.</summary>
public class GameEffect : ArenaEffect
{
    public Transform? followed;
    public SpriteRenderer? picture;

    /// <summary>Where the effect sits from the fish: above it and in front of it.</summary>
    public static readonly Vector3 Offset = new(0f, 3f, -1f);

    protected override void LateUpdate()
    {
        if (followed is not null && !followed.isDestroyed) transform.position = followed.position + Offset;
    }

    protected override void Animate(float t)
    {
        if (picture is null) return;
        float pop = t < 0.25f ? Quorlen.Ease.EaseOutBack(0f, 1f, t / 0.25f) : 1f;
        float bob = 1f + 0.04f * MathF.Sin(t * 9f);
        transform.localScale = new Vector3(pop * bob, pop * bob, 1f);
        picture.alpha = t > life - 0.4f ? Math.Clamp((life - t) / 0.4f, 0f, 1f) : 1f;
    }
}
