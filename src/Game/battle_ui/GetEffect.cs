using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>The mark where a leader gains (or loses) a fish: it grows, rises half a unit and fades within a second.</summary>
public class GetEffect : ArenaEffect
{
    public SpriteRenderer num = null!;

    private Vector3 _from;

    public override void Play()
    {
        base.Play();
        life = 1f;
        _from = num.transform.localPosition = Vector3.Zero;
        num.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        num.alpha = 1f;
    }

    protected override void Animate(float t)
    {
        float k = Math.Clamp(t / life, 0f, 1f);
        num.transform.localPosition = _from + new Vector3(0f, 0.5f * Quorlen.Ease.EaseOutQuad(0f, 1f, k), 0f);
        float s = 0.4f + 0.6f * k;
        num.transform.localScale = new Vector3(s, s, 1f);
        if (t >= life - 0.5f) FadeOutNum(t - (life - 0.5f));
    }

    /// <summary>The last half second: the mark fades out.</summary>
    public void FadeOutNum(float into) => num.alpha = Math.Clamp(1f - into / 0.5f, 0f, 1f);
}
