/*
 * Flies one rocket picture from lower left to upper right in 1.1 seconds, ignoring the time scale,
 * then hides it.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;

/// <summary>The booster celebration: a rocket shoots up across the screen.</summary>
public class RocketAnim : Behaviour
{
    public GameObject rocket = null!;

    public void Play()
    {
        // Ends a flight still running, so its tween does not fight the reset to the start
        // position.
        Tween.Stop(rocket);
        rocket.SetActive(true);
        rocket.transform.localPosition = new Vector3(-260f, -520f, 0f);
        rocket.transform.localScale = Vector3.One;
        Tween.MoveTo(rocket, new Vector3(260f, 640f, 0f), new TweenArgs
        {
            time = 1.1f,
            isLocal = true,
            easing = Quorlen.Ease.EaseInQuad,
            ignoreTimeScale = true,
            onComplete = () => rocket.SetActive(false),
        });
    }
}
