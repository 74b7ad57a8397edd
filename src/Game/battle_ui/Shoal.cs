using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// A shoal of tiny fish crossing the background towards the middle: it starts at a random point
/// of the 40 × 40 square round the arena's centre, swims 20 units sideways, fades in, holds and fades out.
/// </summary>
public class Shoal : ArenaEffect
{
    public const float Crossing = 20f;
    public const float FadeIn = 1f;
    public const float Hold = 2f;
    public const float FadeOut = 2f;

    public SpriteRenderer sprite = null!;
    public float alphaMax = 0.55f;

    private Vector3 _from;
    private Vector3 _to;
    private bool _fadingOut;

    public override void Play()
    {
        base.Play();
        life = FadeIn + Hold + FadeOut;
        var random = world.Random;
        int a = random.Range(-20, 20), b = random.Range(-20, 20);
        (_from, _to, bool flip) = Path(a, b);
        sprite.flipX = flip;
        transform.localPosition = _from;
        sprite.alpha = 0f;
        _fadingOut = false;
    }

    /// <summary>Where a shoal starting at (a, b) swims and whether it is mirrored: those on the left cross to the right.</summary>
    public static (Vector3 from, Vector3 to, bool flip) Path(int a, int b)
    {
        float d = a < 0 ? Crossing : -Crossing;
        return (new Vector3(a, b, 0f), new Vector3(a + d, b, 0f), a < 0);
    }

    protected override void Animate(float t)
    {
        transform.localPosition = Vector3.Lerp(_from, _to, Math.Clamp(t / life, 0f, 1f));
        if (t < FadeIn) sprite.alpha = alphaMax * t / FadeIn;
        else if (t < FadeIn + Hold) sprite.alpha = alphaMax;
        else
        {
            if (!_fadingOut) EndFadeIN();
            sprite.alpha = alphaMax * Math.Clamp(1f - (t - FadeIn - Hold) / FadeOut, 0f, 1f);
        }
        if (t >= life) EndPlay();
    }

    /// <summary>The shoal has shown; from here it fades out.</summary>
    public void EndFadeIN() => _fadingOut = true;

    public void EndPlay() => sprite.alpha = 0f;
}
