using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>
/// One step of the 3-2-1 before a match: the number swells to 1.8 times its size over a second while
/// it fades, then goes. A longer text (the start call) is set smaller, so even swollen it stays inside its box.
/// </summary>
public class CountDownEffect : Behaviour
{
    public const float Swell = 1.8f;

    public Text text = null!;

    protected override void Start()
    {
        transform.localScale = Vector3.One;
        float room = text.rectTransform.rect.width / Swell, width = text.preferredWidth;
        if (width > room) text.fontSize = (int)(text.fontSize * room / width);
        Tween.ScaleTo(gameObject, new Vector3(Swell), new TweenArgs { time = 1f, easing = Ease.EaseOutCubic });
        Tween.ValueTo(gameObject, 1f, 0f, new TweenArgs { time = 1f, easing = Ease.EaseInQuad, onUpdate = onUpdate, onComplete = OnEndPlay });
    }

    public void onUpdate(float value)
    {
        var c = text.color;
        text.color = new Color(c.r, c.g, c.b, value);
    }

    public void OnEndPlay() => Destroy(gameObject);
}
