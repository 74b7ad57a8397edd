using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>The double-speed celebration: a rocket pops up at the bottom of the screen, shakes and shoots off the top.</summary>
public class RocketAnim : Behaviour
{
    public Vector2 rocketInitPos;
    public RectTransform rocketTrans = null!;

    /// <summary>How far above its start the rocket flies.</summary>
    public float flight = 1500f;

    private bool _known;

    protected override void Awake() => Remember();

    private void Remember()
    {
        if (_known) return;
        _known = true;
        rocketTrans ??= (RectTransform)transform;
        rocketInitPos = rocketTrans.anchoredPosition;
    }

    public void Show()
    {
        Remember();
        Tween.Stop(gameObject);
        gameObject.SetActive(true);
        transform.localScale = Vector3.One;
        rocketTrans.anchoredPosition = rocketInitPos;
        transform.localRotation = Quaternion.Identity;
        // Pop in, wobble on the pad, lift off, shrink into the distance.
        Tween.ScaleFrom(gameObject, new Vector3(0.3f), new TweenArgs { time = 0.25f, easing = Ease.EaseOutBack, ignoreTimeScale = true });
        Tween.RotateFrom(gameObject, new Vector3(0f, 0f, 12f), new TweenArgs { time = 0.35f, delay = 0.25f, easing = Ease.EaseOutElastic, ignoreTimeScale = true });
        Tween.MoveBy(gameObject, new Vector3(0f, flight, 0f), new TweenArgs
        {
            time = 1f, delay = 0.55f, easing = Ease.EaseInQuad, isLocal = true, ignoreTimeScale = true,
            onComplete = oncomplete,
        });
        Tween.ScaleTo(gameObject, new Vector3(0.6f), new TweenArgs { time = 0.8f, delay = 0.75f, ignoreTimeScale = true });
    }

    public void oncomplete() => gameObject.SetActive(false);
}
