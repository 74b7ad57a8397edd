using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>The burst where a leader dies: a ring of light that widens and fades, with sparks.</summary>
public class DeathEffect : ArenaEffect
{
    public SpriteRenderer? ring;
    public ParticleSystem? sparks;

    protected internal override void Seed(EngineRandom random) => sparks?.SetRandomSeed((int)random.NextUInt());

    public override void Play()
    {
        base.Play();
        if (sparks is null) return;
        sparks.Clear();
        sparks.Play();
        sparks.Emit(24);
    }

    protected override void Animate(float t)
    {
        if (ring is null) return;
        float k = Math.Clamp(t / 0.6f, 0f, 1f);
        float s = 0.6f + 2.4f * Quorlen.Ease.EaseOutCubic(0f, 1f, k);
        ring.transform.localScale = new Vector3(s, s, 1f);
        ring.alpha = 1f - k;
    }
}
