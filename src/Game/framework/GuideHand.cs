using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;

/// <summary>A pointing hand that slides 240 units to the left, again and again, while it is shown.</summary>
public class GuideHand : Behaviour
{
    public const float Reach = 240f;
    public const float RunSeconds = 2f;

    public TweenPosition? tween;

    private Vector3? _home;

    protected override void OnEnable()
    {
        tween ??= GetComponent<TweenPosition>();
        if (tween is null) return;
        // Each run starts where the hand was first placed, so showing it again mid-slide does not shift it.
        var home = _home ??= transform.localPosition;
        tween.worldSpace = false;
        tween.from = home;
        tween.to = home - new Vector3(Reach, 0f, 0f);
        tween.duration = RunSeconds;
        tween.style = TweenStyle.Loop;
        tween.tweenFactor = 0f;
        tween.ResetToBeginning();
        tween.Play();
    }
}
