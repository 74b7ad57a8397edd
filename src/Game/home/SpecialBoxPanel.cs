/*
 * Picks a reward when the box opens and hands it over in one of two places. Show draws type and
 * dresses the dialog to match; OnBtnReceiveClick gives the speed time at the press, while the
 * wheel spin waits for OnClosed. Both rewards clear hasTreasure on the manager and close through
 * the same button.
 */
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using U = Ui<SpecialBoxPanel>;

/// <summary>The special box found in a match: a free wheel spin (5 chances in 9) or two minutes of double speed.</summary>
public class SpecialBoxPanel : Dialog
{
    /// <summary>Booster seconds of the speed reward.</summary>
    public const int SpeedSeconds = 120;

    public Image rewardIcon = null!;
    public Text rewardDes = null!;
    public Sprite? speedSprite;
    public Sprite? wheelSprite;
    public string speedRewardDes = "双倍加速2分钟！所有鱼儿赚钱翻倍";
    public string wheelRewardDes = "免费转一次幸运转盘！";

    /// <summary>True for the wheel reward.</summary>
    public bool type;

    public static readonly DialogLayout<SpecialBoxPanel> Layout = new("SpecialBoxPanel", "神秘宝箱", 600f, 580f)
    {
        spacing = 16f,
        content =
        {
            U.Showcase(ArtPaths.Wheel, 200f, (p, i) => p.rewardIcon = i),
            U.Body("rewardDes", "", 30, 520f, 80f, fill: (p, t) => p.rewardDes = t).Wrapped(),
        },
        buttons = { U.TextButton("receiveBtn", ArtPaths.ButtonGreen, 260f, 104f, "领取", p => p.OnBtnReceiveClick, (p, b) => p.closeBtn = b) },
        then = (p, _) =>
        {
            // Both pictures are loaded here in advance, so Show only has to choose one.
            p.speedSprite = p.world.Resources.Load<Sprite>(ArtPaths.Rocket);
            p.wheelSprite = p.world.Resources.Load<Sprite>(ArtPaths.Wheel);
        },
    };

    protected override string pageName => "freeTreasure";

    protected override string completionName => nameof(OutFinish);

    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.3f, gameObject);

    public void Show()
    {
        // Draws 0 to 8: the five values 0 to 4 mean the wheel, the four values 5 to 8 the speed
        // time.
        type = Random.Range(0, 9) < 5;
        rewardIcon.sprite = type ? wheelSprite : speedSprite;
        rewardDes.text = type ? wheelRewardDes : speedRewardDes;
        Open();
        rewardIcon.transform.localScale = Vector3.One;
        // The pulse loops without end, so one left from an earlier opening is stopped before a new
        // one starts.
        Tween.Stop(rewardIcon.gameObject);
        Tween.ScaleTo(rewardIcon.gameObject, new Vector3(1.08f, 1.08f, 1f), new TweenArgs { time = 0.6f, loopType = LoopType.pingPong, easing = Ease.EaseInOutSine });
    }

    public void OnBtnReceiveClick()
    {
        // Without this, a second press while closing would add another 120 seconds.
        if (closing) return;
        var gm = GameManager.Instance;
        if (!type)
        {
            SpeedX2Panel.Extend(SpeedSeconds);
            gm?.speedX2Panel?.rocketAnim?.Show();
            DataManager.Instance!.Save(false);
        }
        if (gm is not null) gm.hasTreasure = false;
        Close();
    }

    public void OutFinish() => Finish();

    protected override void OnClosed()
    {
        // The pulse does not end by itself.
        Tween.Stop(rewardIcon.gameObject);
        // The free spin opens once the box has gone, so the wheel keeps its own page name.
        if (type) GameManager.Instance?.randPanel?.Show(true);
    }
}
