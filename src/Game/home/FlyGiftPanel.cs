/*
 * Draws a gift, shows it and pays it out once a video has been watched. Show picks the kind and
 * fixes its amount in randIdx, reward and gold, and OnVideoWatched later pays from those same
 * fields, so they must not change in between. Both ways out clear the main panel's showFlyGift,
 * but only letting the gift go also restarts flyTime.
 */
using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using U = Ui<FlyGiftPanel>;

/// <summary>The flying gift's dialog: gold, diamonds or a fish, drawn by weight, paid for watching a video.</summary>
public class FlyGiftPanel : Dialog
{
    /// <summary>
    /// This and the other view fields are filled by the callbacks in Layout, so Show relies on the
    /// layout having been built.
    /// </summary>
    public Text rewardText = null!;
    public Button videoRewardBtn = null!;
    public GameObject? videoMask;
    public GameObject getLight = null!;
    public GameObject bigGoldIcon = null!;
    public GameObject bigDiamondIcon = null!;
    public Image fishSprite = null!;

    /// <summary>The kind drawn: 0 gold, 1 diamonds, 2 a fish; −1 when the table gives none.</summary>
    public int randIdx = -1;

    /// <summary>Diamonds, or the fish's level.</summary>
    public int reward;

    /// <summary>
    /// Set only by a gold draw; after another draw it may hold an older amount, which is not paid
    /// because randIdx decides.
    /// </summary>
    public BigInteger gold;

    /// <summary>
    /// The three reward pictures lie centred on one another over the glow and start hidden, so Show
    /// has to switch on just the one that was drawn.
    /// </summary>
    public static readonly DialogLayout<FlyGiftPanel> Layout = new("FlyGiftPanel", "飞来的礼物", 620f, 760f)
    {
        close = p => p.OnClickClose,
        spacing = 16f,
        content =
        {
            U.Node("Gift", 300f, 300f).With(
                new U("getLight") { size = new(420f, 420f), sprite = ArtPaths.Sunburst, color = Palette.ShowcaseGlow, fill = (p, l) => p.getLight = l.gameObject }.At(TextAnchor.MiddleCenter),
                U.Picture("bigGoldIcon", ArtPaths.CoinPile, 230f, 230f, (p, i) => p.bigGoldIcon = i.gameObject).At(TextAnchor.MiddleCenter).Hidden(),
                U.Picture("bigDiamondIcon", ArtPaths.DiamondPile, 230f, 230f, (p, i) => p.bigDiamondIcon = i.gameObject).At(TextAnchor.MiddleCenter).Hidden(),
                U.Picture("fishSprite", null, 230f, 230f, (p, i) => p.fishSprite = i).At(TextAnchor.MiddleCenter).Hidden()),
            U.Label("rewardText", "", 46, 500f, 64f, Palette.Gold, (p, t) => p.rewardText = t),
            U.Body("Hint", "看一段视频，礼物就是你的", 28, 500f, 44f),
        },
        buttons = { U.VideoButton("videoRewardBtn", "免费领取", 280f, 104f, p => p.OnClickVideoReward, (p, b, m) => (p.videoRewardBtn, p.videoMask) = (b, m)) },
    };

    protected override string pageName => "FlyGift";

    /// <summary>
    /// Names outFinish through nameof, so renaming that method keeps the two in step.
    /// </summary>
    protected override string completionName => nameof(outFinish);

    protected override Button videoButton => videoRewardBtn;

    protected override GameObject? videoCover => videoMask;

    protected override void PlayOpening() => AnimHelper.PanelInAnimStep(0.2f, gameObject);

    /// <summary>The highest level a fish gift can be: 1 below level 6, else a few levels under the highest reached.</summary>
    public static int MaxFishGift(int fishLv, int flyGiftCar) => fishLv < 6 ? 1 : Math.Max(0, fishLv - flyGiftCar - 4);

    /// <summary>Gold of a gold gift: <c>flyGiftGold</c> seconds of income (hundredths kept).</summary>
    public static BigInteger GoldGift(DataManager dm) =>
        dm.GetHangUpRate() * (int)Math.Floor(dm.baseConfig.flyGiftGold * 100f) / 100;

    public void Show()
    {
        var dm = DataManager.Instance!;
        // Clears what an earlier draw left visible, since the cases below only switch things on.
        rewardText.gameObject.SetActive(false);
        bigGoldIcon.SetActive(false);
        bigDiamondIcon.SetActive(false);
        fishSprite.gameObject.SetActive(false);
        // The position of a weight in flyGiftRate is the kind it stands for, so reordering that
        // table changes which gift is drawn.
        randIdx = Helper.GetPriorityRandomIndex(dm.baseConfig.flyGiftRate);
        switch (randIdx)
        {
            case 2:
                int a = MaxFishGift(dm.userData.fishLv, dm.baseConfig.flyGiftCar);
                // The upper end of Random.Range is left out, hence a + 1. With fishLv 10 and
                // flyGiftCar 2, a is 4 and the fish is level 1 to 4. When a is 0, the outer Max
                // still gives level 1.
                reward = Math.Max(1, Random.Range(1, a + 1));
                fishSprite.sprite = Helper.LoadFishImage(reward);
                fishSprite.gameObject.SetActive(true);
                rewardText.text = dm.GetFishByID(reward).name + "+1";
                break;
            case 1:
                bigDiamondIcon.SetActive(true);
                reward = dm.baseConfig.flyGiftDiamond;
                rewardText.text = "钻石+" + reward.ToString(CultureInfo.InvariantCulture);
                break;
            case 0:
                bigGoldIcon.SetActive(true);
                // Worked out once here, so the amount paid equals the amount shown even if the
                // income changes during the video.
                gold = GoldGift(dm);
                rewardText.text = "金币+" + Helper.FormatDecimal(gold);
                break;
            default:
                // Any other index becomes −1, which hides the reward text and matches no case in
                // OnVideoWatched.
                randIdx = -1;
                break;
        }
        rewardText.gameObject.SetActive(randIdx >= 0);
        getLight.SetActive(true);
        foreach (var ps in getLight.GetComponentsInChildren<Tidepool.Engine.Rendering.ParticleSystem>(true)) ps.Play();
        Open();
    }

    /// <summary>The gift is let go; the next one counts from now.</summary>
    public void OnClickClose()
    {
        // Ignores clicks while the dialog is closing, so flyTime is not pushed forward again.
        if (closing) return;
        var main = GameManager.Instance?.mainPanel;
        if (main is not null)
        {
            main.flyTime = Time.time;
            main.showFlyGift = false;
        }
        Close();
    }

    // The gift's video button sends no event of its own.
    public void OnClickVideoReward() => ShowVideo(null);

    protected override void OnVideoWatched()
    {
        var dm = DataManager.Instance!;
        var gm = GameManager.Instance;
        dm.hasGetFlyGift = true;
        switch (randIdx)
        {
            case 2:
                var main = gm?.mainPanel;
                // AddFishToTable draws its own slot and reports nothing when the board is full, so
                // the test here is what lets the player be told.
                if (main is not null && main.RandomEmptySlot() >= 0) main.AddFishToTable(reward, false);
                else gm?.topTips?.ShowTips("没有空位");
                break;
            case 1:
                // Pays the amount fixed in Show; the notice below gets type 1, which shows the
                // diamond icon.
                dm.userData.diamond += reward;
                gm?.getAnim?.diamondAnim(bigGoldIcon.transform);
                gm?.getCoinPanel?.Show(reward, 1);
                break;
            case 0:
                gm?.getAnim?.goldAnim(bigGoldIcon.transform);
                dm.userData.gold += gold;
                break;
        }
        // Comes after the switch, so the saved state already includes the reward.
        dm.Save(false);
        // The next gift counts from the moment this one appeared.
        if (gm?.mainPanel is { } home) home.showFlyGift = false;
        Close();
    }

    /// <summary>
    /// The target of completionName; it only hands over to Finish.
    /// </summary>
    public void outFinish() => Finish();
}
