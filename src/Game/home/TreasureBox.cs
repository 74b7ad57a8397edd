using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>The treasure box in a slot: drops in when shown and bursts open when opened.</summary>
public class TreasureBox : Behaviour
{
    public Image image = null!;
    public Sprite? closedSprite;
    public Sprite? openSprite;
    public GameObject? getLight;

    protected override void OnEnable()
    {
        image.sprite = closedSprite;
        getLight?.SetActive(false);
        Tween.Stop(gameObject);
        transform.localScale = Vector3.One;
        transform.localPosition = new Vector3(transform.localPosition.X, 0f, 0f);
        Tween.MoveFrom(gameObject, new Vector3(transform.localPosition.X, 60f, 0f), new TweenArgs { time = 0.35f, isLocal = true, easing = Quorlen.Ease.EaseOutBounce });
    }

    /// <summary>Shakes, then opens with a flash.</summary>
    public void OpenAni()
    {
        Tween.Stop(gameObject);
        Tween.ScaleTo(gameObject, new Vector3(1.15f, 0.9f, 1f), new TweenArgs { time = 0.25f, loopType = LoopType.pingPong, name = "shake" });
        Invoke(nameof(PlayParticle), 0.8f);
    }

    public void PlayParticle()
    {
        Tween.Stop(gameObject, "shake");
        transform.localScale = Vector3.One;
        image.sprite = openSprite;
        // The glow only over the bare board, not under a dialog.
        getLight?.SetActive(DataManager.Instance?.nowPanel == "Home");
        Tween.ScaleFrom(gameObject, new Vector3(1.3f, 1.3f, 1f), new TweenArgs { time = 0.3f, easing = Quorlen.Ease.EaseOutBack });
    }

    public void HideLight() => getLight?.SetActive(false);
}
