/*
 * Plays a merge in two timed stages on four images. Play loads the sprites, shows only the old
 * pair, starts them towards each other and schedules Pop by name. Pop then swaps the pair for the
 * burst and the new fish, both growing from a small scale.
 */
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>The merge effect over the target slot: the two fish swim together, then the new one pops out of a burst.</summary>
public class MergeFishItem : Behaviour
{
    public Image Left = null!;
    public Image Right = null!;
    public Image NewFish = null!;
    public Image burst = null!;

    public void Play(int sourceLevel, int newLevel)
    {
        var fishSprite = Helper.LoadFishImage(sourceLevel);
        Left.sprite = fishSprite;
        Right.sprite = fishSprite;
        NewFish.sprite = Helper.LoadFishImage(newLevel);
        NewFish.gameObject.SetActive(false);
        burst.gameObject.SetActive(false);
        Left.gameObject.SetActive(true);
        Right.gameObject.SetActive(true);
        // The pair starts 70 units either side of the local origin and both tween to zero, so they
        // meet in the middle.
        Left.transform.localPosition = new Vector3(-70f, 0f, 0f);
        Right.transform.localPosition = new Vector3(70f, 0f, 0f);
        var meet = new TweenArgs { time = 0.35f, isLocal = true, easing = Ease.EaseInBack, ignoreTimeScale = true };
        Tween.MoveTo(Left.gameObject, Vector3.Zero, meet);
        Tween.MoveTo(Right.gameObject, Vector3.Zero, meet);
        // The swim takes 0.35 s, so at normal time scale 0.4 s leaves 0.05 s after the meeting; a
        // delay shorter than the swim would hide the pair midway.
        Invoke(nameof(Pop), 0.4f);
    }

    public void Pop()
    {
        Left.gameObject.SetActive(false);
        Right.gameObject.SetActive(false);
        burst.gameObject.SetActive(true);
        burst.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
        Tween.ScaleTo(burst.gameObject, new Vector3(1.2f, 1.2f, 1f), new TweenArgs { time = 0.5f, easing = Ease.EaseOutQuad, ignoreTimeScale = true });
        Tween.RotateAdd(burst.gameObject, new Vector3(0f, 0f, 60f), new TweenArgs { time = 0.8f, isLocal = true, ignoreTimeScale = true });
        NewFish.gameObject.SetActive(true);
        NewFish.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        // EaseOutBack overshoots 1.15 briefly before settling there.
        Tween.ScaleTo(NewFish.gameObject, new Vector3(1.15f, 1.15f, 1f), new TweenArgs { time = 0.3f, easing = Ease.EaseOutBack, ignoreTimeScale = true });
    }
}
