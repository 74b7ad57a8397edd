using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>A bubble that rises 5 to 9 units over four seconds from a random point round the arena's centre, fading as it goes.</summary>
public class Bubble : ArenaEffect
{
    public const float Rise = 4f;
    public const float FadeIn = 2f;

    public SpriteRenderer sprite = null!;

    private Vector3 _from;
    private float _height;

    public override void Play()
    {
        base.Play();
        life = Rise;
        var random = world.Random;
        int a = random.Range(-20, 20), b = random.Range(-20, 20), c = random.Range(5, 10);
        _from = new Vector3(a, b, 0f);
        _height = c;
        transform.localPosition = _from;
        sprite.alpha = 0f;
    }

    protected override void Animate(float t)
    {
        transform.localPosition = _from + new Vector3(0.25f * MathF.Sin(t * 3f), _height * Math.Clamp(t / Rise, 0f, 1f), 0f);
        sprite.alpha = t < FadeIn ? t / FadeIn : Math.Clamp(1f - (t - FadeIn) / (Rise - FadeIn), 0f, 1f);
    }
}
