using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>One day of the sign-in calendar: its rewards and its three looks (signed, signable now, waiting).</summary>
public class SignItem : Behaviour
{
    public Text rewardCount1 = null!;

    /// <summary>The gold text; absent on days that pay diamonds only.</summary>
    public Text? rewardCount2;

    public Sprite? signable;
    public Sprite? normal;
    public Image backGround = null!;
    public GameObject iconRecieve = null!;
    public Button signBtn = null!;
    public GameObject mask = null!;

    /// <summary>The gold line, hidden on days that pay diamonds only.</summary>
    public GameObject? goldLine;

    /// <summary>Makes the day component on a built card, from the card's named parts.</summary>
    public static SignItem On(RectTransform card)
    {
        var item = card.Add<SignItem>();
        var world = card.gameObject.world;
        item.backGround = card.gameObject.GetComponent<Image>()!;
        item.signBtn = card.gameObject.GetComponent<Button>()!;
        item.normal = world.Resources.Load<Sprite>(ArtPaths.SignCard);
        item.signable = world.Resources.Load<Sprite>(ArtPaths.SignCardToday);
        item.rewardCount1 = card.Find("Rewards/diamondLine/rewardCount1")!.gameObject.GetComponent<Text>()!;
        item.rewardCount2 = card.Find("Rewards/goldLine/rewardCount2")?.gameObject.GetComponent<Text>();
        item.goldLine = card.Find("Rewards/goldLine")?.gameObject;
        item.mask = card.Find("mask")!.gameObject;
        item.iconRecieve = card.Find("iconRecieve")!.gameObject;
        return item;
    }

    public void Signed() => Look(normal, masked: true, stamped: true, open: false);

    public void Signable() => Look(signable, masked: false, stamped: false, open: true);

    public void Unsigned() => Look(normal, masked: false, stamped: false, open: false);

    private void Look(Sprite? card, bool masked, bool stamped, bool open)
    {
        backGround.sprite = card;
        mask.SetActive(masked);
        iconRecieve.SetActive(stamped);
        signBtn.interactable = open;
    }

    /// <summary>The day was just signed: the stamp lands.</summary>
    public void Stamp()
    {
        Signed();
        iconRecieve.transform.localScale = Vector3.One;
        Tween.ScaleFrom(iconRecieve, new Vector3(2.2f, 2.2f, 1f), new TweenArgs { time = 0.3f, easing = Quorlen.Ease.EaseOutBack, ignoreTimeScale = true });
    }
}
