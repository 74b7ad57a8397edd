using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;

/// <summary>A falling coin of the booster's coin rain: it speeds up as it falls and is gone after 3 s.</summary>
public sealed class CoinRainItem : Behaviour
{
    /// <summary>Seconds a coin lives.</summary>
    public const float Lifetime = 3f;

    /// <summary>Units per second gained each second.</summary>
    public float acceleration = 600f;

    /// <summary>Units per second downwards.</summary>
    public float speed;

    /// <summary>An optional fade the template may carry; the rain does not play it.</summary>
    public TweenAlpha? ita;

    protected override void Awake() => Destroy(gameObject, Lifetime);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        transform.localPosition -= new Vector3(0f, speed * dt, 0f);
        speed += acceleration * dt;
    }
}
