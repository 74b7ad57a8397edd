/*
 * Runs three tweens on one object under a shared name, so Stop can end them together. Play first
 * stops a running burst and resets size and colour, and the fade hides the object when it ends.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>The burst of light over a slot when a merge lands: grows, turns and fades out.</summary>
public class SlotSparkle : Behaviour
{
    public Image image = null!;
    private const string TweenName = "sparkle";

    public void Play()
    {
        Stop();
        gameObject.SetActive(true);
        transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        image.color = new Color(1f, 1f, 1f, 1f);
        Tween.ScaleTo(gameObject, new Vector3(1.3f, 1.3f, 1f), new TweenArgs { time = 0.45f, ignoreTimeScale = true, name = TweenName });
        Tween.RotateAdd(gameObject, new Vector3(0f, 0f, 90f), new TweenArgs { time = 0.45f, ignoreTimeScale = true, name = TweenName, isLocal = true });
        // Waits 0.15 s and fades for 0.3 s, so it ends at 0.45 s along with the growth and the
        // turn.
        Tween.ValueTo(gameObject, 1f, 0f, new TweenArgs
        {
            time = 0.3f,
            delay = 0.15f,
            ignoreTimeScale = true,
            name = TweenName,
            onUpdate = a => image.color = new Color(1f, 1f, 1f, a),
            onComplete = () => gameObject.SetActive(false),
        });
    }

    public void Stop()
    {
        // Inactive means finished or not started, so there is nothing to end.
        if (!gameObject.activeSelf) return;
        Tween.Stop(gameObject, TweenName);
        gameObject.SetActive(false);
    }
}
