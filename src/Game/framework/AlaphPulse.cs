using Tidepool.Engine;
using Tidepool.Engine.Tweens;

/// <summary>
/// An endless pulse of a picture's transparency between 1 and 0.2: the value tween sets the alpha
/// and, at each end, is turned round and played again.
/// </summary>
public abstract class AlaphPulse : Behaviour
{
    public const float Low = 0.2f;

    public TweenValue? it;

    /// <summary>The picture's alpha (its colour kept).</summary>
    protected abstract float alpha { get; set; }

    protected override void Awake()
    {
        it ??= GetComponent<TweenValue>();
        if (it is null) return;
        it.onUpdate = onupdate;
        it.onFinished.Add(oncomplate);
    }

    public void onupdate(float value) => alpha = value;

    public void oncomplate()
    {
        if (it is null) return;
        if (alpha != Low) (it.from, it.to) = (1f, Low);
        else (it.from, it.to) = (Low, 1f);
        it.tweenFactor = 0f;
        it.Play();
    }
}
