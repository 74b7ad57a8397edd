using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<EndGamePanel>;

/// <summary>
/// The match reward, on the home screen after the teardown: the player's rank badge and bonus and
/// the gold and diamonds of the place, taken as they are or doubled by a video. Closing flies the
/// reward to the counters and opens at most one follow-up.
/// </summary>
public class EndGamePanel : Dialog
{
    /// <summary>The reward row of a lost match.</summary>
    public const int LostRow = 10;

    // Just tall enough for the column, so the take buttons stand right under the rewards they take.
    public static readonly DialogLayout<EndGamePanel> Layout = new("EndGamePanel", "比赛奖励", 640f, 730f)
    {
        blurBehind = true,
        spacing = 10f,
        content =
        {
            new U("Glow") { size = new(330f, 330f), sprite = ArtPaths.Sunburst, color = Palette.ShowcaseGlow }.At(TextAnchor.UpperCenter, 0f, -105f),
            U.Picture("RankIcon", null, 170f, 170f, (p, i) => { p.RankIcon = i; i.preserveAspect = true; }),
            U.Picture("RankLevel", null, 112f, 56f, (p, i) => p.RankLevel = i),
            U.Label("RankName", "", 40, 480f, 54f, Palette.Gold, (p, t) => p.RankName = t),
            U.Body("RankBuff", "", 28, 480f, 40f, Palette.Good, (p, t) => p.RankBuff = t),
            new U("Rewards") { size = new(540f, 96f), sprite = ArtPaths.PanelInner, sliced = true, stack = UiStack.Row, spacing = 14f }.With(
                U.Picture("Coin", ArtPaths.Coin, 56f, 56f),
                new U("goldText") { size = new(220f, 60f), text = "", fontSize = 40, color = Palette.GoldInk, align = TextAnchor.MiddleLeft, fill = (p, rt) => p.goldText = rt.GetComponent<Text>()! },
                U.Picture("Diamond", ArtPaths.Diamond, 56f, 56f),
                new U("dimondText") { size = new(120f, 60f), text = "", fontSize = 40, color = Palette.DiamondInk, align = TextAnchor.MiddleLeft, fill = (p, rt) => p.dimondText = rt.GetComponent<Text>()! }),
        },
        buttons =
        {
            U.TextButton("rewardNormal", ArtPaths.ButtonYellow, 250f, 104f, "领取", p => p.OnRewardBtnClick, (p, b) => p.rewardNormal = b),
            U.VideoButton("videoReward", "双倍领取", 250f, 104f, p => p.OnDoubleRewardBtnClick, (p, b, m) => (p.videoReward, p.videoRewardMask) = (b, m)),
            U.TextButton("rewardBtnGuide", ArtPaths.ButtonGreen, 300f, 104f, "领取", p => p.OnRewardBtnClick, (p, b) => p.rewardBtnGuide = b).Hidden(),
        },
    };

    public Text goldText = null!;
    public Text dimondText = null!;
    public Text? buffText;
    public Button videoReward = null!;
    public GameObject videoRewardMask = null!;
    public Button rewardNormal = null!;
    public Button rewardBtnGuide = null!;
    public Image RankIcon = null!;
    public Image RankLevel = null!;
    public Text RankName = null!;
    public Text RankBuff = null!;
    public Transform? gold;
    public Transform? dimond;
    public Transform? topPanel;
    public BigInteger rewardGold;
    public int rewardDimond;

    private int _goldIndex, _dimondIndex;
    private bool _countersHere;
    private int? _owedRow; // the row of the reward settled and not yet paid

    protected override string pageName => "EndGameReward";

    protected override Button? videoButton => Tutorial ? null : videoReward;

    protected override GameObject? videoCover => videoRewardMask;

    protected override void PlayOpening() => AnimHelper.PanelInAnimStep(0.2f, gameObject);

    private static bool Tutorial => DataManager.Instance!.userData.guideStep == 1;

    /// <summary>
    /// Shows the reward of reward row <paramref name="row"/> (see <see cref="RowOf"/>): the one the
    /// rank result settled, or settled now when it was not.
    /// </summary>
    public void Show(int row)
    {
        var rank = RankPanel.RungOf(DataManager.Instance!);
        RankIcon.sprite = Helper.GetRankImg(rank.Image);
        RankLevel.sprite = Helper.GetRankImg(rank.LevelImg);
        RankName.text = rank.Name;
        RankBuff.text = "奖励+" + (rank.RewardMul * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";
        bool tutorial = Tutorial;
        videoReward.gameObject.SetActive(!tutorial);
        rewardNormal.gameObject.SetActive(!tutorial);
        rewardBtnGuide.gameObject.SetActive(tutorial);
        closeBtn = tutorial ? rewardBtnGuide : rewardNormal;
        Open("Home");
        BringCounters();
        GameAnalytics.Event(world, tutorial ? "Dialog-Display-TourialReward" : "BasePlay-Display-RewardDialog");
        if (_owedRow != row) Owe(row);
        goldText.text = Helper.FormatDecimal(rewardGold);
        dimondText.text = rewardDimond.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The reward row of a match: the place (0–9) of a won match, <see cref="LostRow"/> for a lost one.</summary>
    public static int RowOf(bool win, int place) => win ? place : LostRow;

    /// <summary>
    /// Settles the reward of reward row <paramref name="row"/> at the player's rank now, with the
    /// match's extra gold: it is what <see cref="Show"/> shows and the buttons pay. Outside the
    /// tutorial it is also kept in the record as owed until it is taken, so a game closed over the
    /// result or the reward pays it at the next start.
    /// </summary>
    public void Owe(int row)
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        var reward = dm.rankReward[Math.Clamp(row, 0, dm.rankReward.Length - 1)];
        bool tutorial = Tutorial;
        var extra = GameManager.Instance?.extraReward ?? BigInteger.Zero;
        rewardGold = Reward(dm.GetHangUpRate(), reward.CoinsCount, RankPanel.RungOf(dm).RewardMul, extra, tutorial);
        rewardDimond = reward.diamond;
        _owedRow = row;
        if (tutorial) return;
        d.matchRewardGold = rewardGold.ToString(CultureInfo.InvariantCulture);
        d.matchRewardDiamond = rewardDimond;
        dm.Save(false);
    }

    /// <summary>At start-up: a match reward owed when an earlier run ended is paid once, as taken plainly.</summary>
    public static void PayInterruptedReward(DataManager dm)
    {
        var d = dm.userData;
        bool owed = BigInteger.TryParse(d.matchRewardGold, NumberStyles.None, CultureInfo.InvariantCulture, out var gold) && gold.Sign > 0;
        if (!owed && d.matchRewardDiamond <= 0) return;
        if (owed) d.gold += gold;
        if (d.matchRewardDiamond > 0) d.diamond += d.matchRewardDiamond;
        ClearOwed(d);
        dm.Save(false);
    }

    private static void ClearOwed(DataManager.UserData d)
    {
        d.matchRewardGold = "0";
        d.matchRewardDiamond = 0;
    }

    /// <summary>
    /// The gold of a reward: income per second × the place's multiplier, raised by the rank's bonus
    /// in whole percent and the match's extra gold; the tutorial's first reward is the bare product.
    /// </summary>
    public static BigInteger Reward(BigInteger perSecond, int coinsCount, float rewardMul, BigInteger extra, bool tutorial)
    {
        var plain = perSecond * coinsCount;
        if (tutorial) return plain;
        // Rounded, so the bonus paid is the bonus shown (1.05 must not pay 104 %).
        int percent = 100 + (int)MathF.Round(rewardMul * 100f);
        return plain * percent / 100 + extra;
    }

    public void OnRewardBtnClick()
    {
        if (closing) return;
        GameAnalytics.Event(world, Tutorial ? "Dialog-Close-TourialReward" : "BasePlay-Click-BaseReward");
        Pay(1);
    }

    public void OnDoubleRewardBtnClick() => ShowVideo("BasePlay-Click-DoubleReward");

    /// <summary>The video replaces the plain reward with twice as much.</summary>
    protected override void OnVideoWatched() => Pay(2);

    private void Pay(int times)
    {
        var dm = DataManager.Instance!;
        dm.userData.gold += rewardGold * times;
        dm.userData.diamond += rewardDimond * times;
        ClearOwed(dm.userData);
        _owedRow = null;
        ReturnCounters();
        dm.Save(false);
        Close();
    }

    protected override void OnClosed()
    {
        var gm = GameManager.Instance;
        ReturnCounters();
        DataManager.Instance!.nowPanel = "Home";
        if (gm?.mainPanel.buyHand is { } hand) hand.color = new Color(hand.color.r, hand.color.g, hand.color.b, 1f);
        gm?.getAnim?.goldAnim(goldText.transform);
        gm?.getAnim?.diamondAnim(dimondText.transform);
        if (gm is null) return;
        gm.extraReward = BigInteger.Zero;
        // At most one follow-up, the first that applies; the unlock announcement opens the treasure box after itself.
        if (Tutorial) gm.mainPanel.guidePanel?.ShowStep1();
        else if (gm.unlock >= 0) gm.unlockRankPanel?.Show(gm.unlock);
        else if (gm.hasTreasure) gm.specialBoxPanel?.Show();
    }

    /// <summary>The home screen's counters come above the dialog while it is open, so the player sees the reward arrive.</summary>
    private void BringCounters()
    {
        if (_countersHere || gold is null || dimond is null) return;
        topPanel ??= gold.parent;
        _goldIndex = gold.GetSiblingIndex();
        _dimondIndex = dimond.GetSiblingIndex();
        gold.SetParent(transform, true);
        dimond.SetParent(transform, true);
        _countersHere = true;
    }

    private void ReturnCounters()
    {
        if (!_countersHere || gold is null || dimond is null || topPanel is null) return;
        _countersHere = false;
        gold.SetParent(topPanel, true);
        dimond.SetParent(topPanel, true);
        // Back in their first order, lower index first so the second lands where it was.
        if (_goldIndex <= _dimondIndex)
        {
            gold.SetSiblingIndex(_goldIndex);
            dimond.SetSiblingIndex(_dimondIndex);
        }
        else
        {
            dimond.SetSiblingIndex(_dimondIndex);
            gold.SetSiblingIndex(_goldIndex);
        }
    }
}
