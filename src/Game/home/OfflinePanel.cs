/*
 * Pays out the gold earned while the player was away, through one of three exits. Show keeps the
 * amount in offlineGold; the collect button adds it once, while diamonds or a watched video add
 * double in its place. Each exit changes the user data, saves and then closes, and OnClosed
 * follows with the coin animation and perhaps the sign-in panel.
 */
using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<OfflinePanel>;

/// <summary>The offline reward: collect it once more, or twice more for diamonds or a video.</summary>
public class OfflinePanel : Dialog
{
    public Text goldText = null!;
    public Text diamondText = null!;
    public Button rewardAdBtn = null!;
    public GameObject AdMask = null!;
    public Button diamondBtn = null!;
    /// <summary>
    /// The single amount, before doubling. With 500 here, collecting adds 500 and the diamond or
    /// video route adds 1000.
    /// </summary>
    public BigInteger offlineGold;

    private const int DiamondPrice = 150;

    public static readonly DialogLayout<OfflinePanel> Layout = new("OfflinePanel", "离线收益", 640f, 740f)
    {
        blurBehind = true,
        spacing = 14f,
        content =
        {
            U.Showcase(ArtPaths.CoinPile, 210f),
            U.Body("Hint", "你离开的时候，鱼儿们一直在赚钱", 28, 560f, 44f),
            U.Label("goldText", "", 52, 520f, 70f, Palette.Gold, (p, t) => p.goldText = t),
            U.TextButton("closeBtn", ArtPaths.ButtonYellow, 240f, 90f, "领取", p => p.BtnOnClickClose, (p, b) => p.closeBtn = b),
        },
        buttons =
        {
            U.Button("diamondBtn", ArtPaths.ButtonBlue, 250f, 104f, p => p.BtnOnClickReward, (p, b) => p.diamondBtn = b).With(
                U.Label("Title", "双倍", 30, 80f, 44f),
                U.Picture("Diamond", ArtPaths.Diamond, 42f, 42f),
                U.Label("diamondText", "150", 28, 80f, 44f, fill: (p, t) => p.diamondText = t)),
            U.VideoButton("rewardAdBtn", "双倍领取", 250f, 104f, p => p.BtnOnClickVideoReward, (p, b, m) => (p.rewardAdBtn, p.AdMask) = (b, m)),
        },
    };

    protected override string pageName => "OffLinePanel";

    protected override Button videoButton => rewardAdBtn;

    protected override GameObject videoCover => AdMask;

    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.3f, gameObject);

    public void Show(BigInteger offlineGold)
    {
        var dm = DataManager.Instance!;
        GameAnalytics.Event(world, "Merge-Display-OfflineReward");
        this.offlineGold = offlineGold;
        goldText.text = "+" + Helper.Format6(offlineGold);
        diamondText.text = dm.baseConfig.offlineCost.ToString(CultureInfo.InvariantCulture);
        Open();
    }

    /// <summary>The collect button: the amount once more.</summary>
    public override void BtnOnClickClose()
    {
        // The gold is added below on each call that gets past this test, so a press during the
        // closing animation has to end here or it would pay twice.
        if (closing) return;
        GameAnalytics.Event(world, "Merge-Click-GetOfflineReward");
        var dm = DataManager.Instance!;
        dm.userData.gold += offlineGold;
        dm.Save(false);
        Close();
    }

    public void BtnOnClickReward()
    {
        if (closing) return;
        GameAnalytics.Event(world, "Merge-Click-OfflineRewardByDiamond");
        var dm = DataManager.Instance!;
        var d = dm.userData;
        // Exactly 150 diamonds is enough; with 149 the diamond offer opens instead, nothing is
        // paid and this dialog stays open for another choice.
        if (d.diamond < DiamondPrice)
        {
            GameManager.Instance?.noMoreDimondPanel?.Show(100, "OffLineReward");
            return;
        }
        // Gold and price change together before the one save, so the record does not hold one
        // without the other.
        d.gold += 2 * offlineGold;
        d.diamond -= DiamondPrice;
        dm.Save(false);
        Close();
    }

    public void BtnOnClickVideoReward() => ShowVideo("Merge-Click-OfflineRewardByAd");

    protected override void OnVideoWatched()
    {
        GameManager.Instance?.getCoinPanel?.Show(2 * offlineGold, 2);
        var dm = DataManager.Instance!;
        // Credited whether or not the coin panel above exists, as the null checks skip only that
        // call.
        dm.userData.gold += 2 * offlineGold;
        dm.Save(false);
        Close();
    }

    protected override void OnClosed()
    {
        var gm = GameManager.Instance;
        // Skipped when the manager or its animation object is missing; the sign-in check below
        // still runs.
        if (gm?.getAnim is { } anim) anim.goldAnim(gm.mainPanel.goldText.gameObject);
        // A returning player who has not signed today is offered the sign-in next.
        if (SignPanel.IsWaiting(DataManager.Instance!.userData)) gm?.signPanel?.Show();
    }
}
