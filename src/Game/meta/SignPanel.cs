using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<SignPanel>;

/// <summary>
/// The seven-day sign-in: on each calendar day the player signs, the next day of the calendar
/// pays (diamonds, on some days gold worth seconds of income, on the seventh a booster). A video
/// doubles everything and gives a longer booster. Missed days only delay the next one; after the
/// seventh the calendar starts over at a start-up on a later day.
/// </summary>
public class SignPanel : Dialog
{
    /// <summary>Days of the calendar.</summary>
    public const int Days = 7;

    /// <summary>Booster seconds of the seventh day, plain and doubled by the video.</summary>
    public const int BoostSeconds = 900;

    public const int VideoBoostSeconds = 1800;

    public List<SignItem> signs = new();
    public RocketAnim? rocketAnim;

    /// <summary>Nothing can be signed now (set again at once by a sign-in, so a second press pays nothing).</summary>
    public bool isSigned = true;

    /// <summary>The calendar day that can be signed now.</summary>
    public int today;

    public Button reward = null!;
    public GameObject maskReward = null!;
    public Button videoReward = null!;
    public GameObject maskAd = null!;
    public static readonly DialogLayout<SignPanel> Layout = new("SignPanel", "每日签到", 680f, 750f)
    {
        blurBehind = true,
        close = p => p.OnBtnCloseClick,
        spacing = 16f,
        content =
        {
            U.Body("Hint", "每天签到领奖励，第7天还送双倍加速！", 26, 600f, 40f),
            new U("Week1") { size = new(600f, 200f), stack = UiStack.Row, spacing = 12f, children = { Day(0), Day(1), Day(2), Day(3) } },
            new U("Week2") { size = new(600f, 200f), stack = UiStack.Row, spacing = 12f, children = { Day(4), Day(5), Day(6) } },
        },
        buttons =
        {
            U.TextButton("reward", ArtPaths.ButtonYellow, 250f, 104f, "签到", p => p.OnBtnSignClick, (p, b) => p.reward = b).With(
                U.Cover("maskReward", 250f, 104f, "明天再来", 28, (p, m) => p.maskReward = m.gameObject)),
            U.VideoButton("videoReward", "双倍领取", 250f, 104f, p => p.BtnOnClickVideoReward, (p, b, m) => (p.videoReward, p.maskAd) = (b, m)),
        },
    };

    private const float CardWidth = 138f;
    private const float CardHeight = 196f;

    /// <summary>One day's card: its number, diamonds, gold (hidden on days without), the seventh day's booster, the stamp and the dimming of a signed day.</summary>
    private static U Day(int i)
    {
        bool last = i == Days - 1;
        float w = last ? 2f * CardWidth + 12f : CardWidth;
        var card = new U("Day" + (i + 1).ToString(CultureInfo.InvariantCulture))
        {
            size = new(w, CardHeight), sprite = ArtPaths.SignCard, sliced = true, click = p => p.OnBtnSignClick,
            fill = (p, rt) => p.signs.Add(SignItem.On(rt)),
            children =
            {
                U.Label("Title", "第" + (i + 1).ToString(CultureInfo.InvariantCulture) + "天", 26, w, 40f).At(TextAnchor.UpperCenter, 0f, -22f),
                new U("Rewards") { size = new(CardWidth - 16f, 120f), stack = UiStack.Column, spacing = 2f, childAlign = TextAnchor.MiddleCenter }.At(last ? TextAnchor.LowerLeft : TextAnchor.LowerCenter, last ? CardWidth / 2f : 0f, 70f).With(
                    new U("diamondLine") { size = new(CardWidth - 16f, 52f), stack = UiStack.Row, spacing = 4f }.With(
                        U.Picture("Diamond", ArtPaths.Diamond, 44f, 44f),
                        U.Body("rewardCount1", "0", 30, 64f, 44f).Shrinks(16)),
                    new U("goldLine") { size = new(CardWidth - 16f, 48f), stack = UiStack.Row, spacing = 4f }.With(
                        U.Picture("Coin", ArtPaths.Coin, 38f, 38f),
                        U.Body("rewardCount2", "0", 24, 80f, 40f, Palette.GoldInk).Shrinks(14))),
            },
        };
        if (last)
        {
            // The seventh day's booster, and its rewards moved aside for it.
            card.Add(U.Picture("Booster", ArtPaths.Rocket, 100f, 100f).At(TextAnchor.MiddleRight, -60f, -12f));
            card.Add(U.Body("BoosterText", "加速15分钟", 22, 100f, 30f, Palette.Good).Shrinks(16).At(TextAnchor.LowerRight, -60f, 22f));
        }
        card.Add(new U("mask") { color = Palette.SignedCover }.At(TextAnchor.MiddleCenter).Hidden());
        card.Add(U.Picture("iconRecieve", ArtPaths.Stamp, 96f, 96f).At(TextAnchor.MiddleCenter, 0f, -6f).Hidden());
        return card;
    }

    protected override string pageName => "SignPanel";

    protected override string completionName => nameof(outFinish);

    // A video is offered only while today's day is open.
    protected override Button? videoButton => isSigned ? null : videoReward;

    protected override GameObject videoCover => maskAd;

    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.3f, gameObject);

    /// <summary>The calendar day the record lets the player sign on day number <paramref name="dayNumber"/>, or −1.</summary>
    public static int SignableDay(DataManager.UserData d, int dayNumber) =>
        d.signCount >= 0 && d.signCount < Days && d.signDay < dayNumber ? d.signCount : -1;

    /// <summary>Whether the sign-in should follow the offline reward: the player signed before, but not today.</summary>
    public static bool IsWaiting(DataManager.UserData d) => d.signDay != 0 && SignableDay(d, Helper.Today()) >= 0;

    public void Show()
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        GameAnalytics.Event(world, "Dialog-Display-DailySign");
        isSigned = true;
        int open = SignableDay(d, Helper.Today());
        if (open >= 0)
        {
            isSigned = false;
            today = open;
        }
        Open();
        var rate = dm.GetHangUpRate();
        for (int i = 0; i < signs.Count && i < dm.signRewardInfos.Length; i++)
        {
            var item = signs[i];
            var row = dm.signRewardInfos[i];
            item.rewardCount1.text = row.Reward1.ToString(CultureInfo.InvariantCulture);
            if (row.Type2 != 0 && item.rewardCount2 is not null) item.rewardCount2.text = Helper.FormatDecimal(row.Reward2 * rate);
            item.goldLine?.SetActive(row.Type2 != 0);
            if (i < d.signCount) item.Signed();
            else if (i == open) item.Signable();
            else item.Unsigned();
        }
        ShowButtons();
    }

    private void ShowButtons()
    {
        reward.interactable = !isSigned;
        maskReward.SetActive(isSigned);
        // The cover says why the double waits: no video yet, or nothing to sign today.
        if (maskAd.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } why) why.text = isSigned ? "今日已签到" : "视频加载中";
        if (isSigned)
        {
            videoReward.interactable = false;
            maskAd.SetActive(true);
        }
    }

    /// <summary>The sign button and the day's own button.</summary>
    public void OnBtnSignClick()
    {
        if (isSigned || closing) return;
        Sign(doubled: false);
    }

    public void BtnOnClickVideoReward()
    {
        if (isSigned) return;
        ShowVideo("Button-Click-DailyDoubleReward");
    }

    /// <summary>The video was watched to its end: today's day pays twice over.</summary>
    protected override void OnVideoWatched()
    {
        if (isSigned) return;
        Sign(doubled: true);
    }

    /// <summary>Pays today's day (twice with <paramref name="doubled"/>), stamps it and closes a moment later.</summary>
    private void Sign(bool doubled)
    {
        var dm = DataManager.Instance!;
        isSigned = true;
        int day = today;
        var row = dm.signRewardInfos[day];
        var from = day < signs.Count ? signs[day] : null;
        PayDay(dm, day, doubled);
        if (!doubled)
        {
            if (day == Days - 1) rocketAnim?.Show();
            var anim = GameManager.Instance?.getAnim;
            if (from is not null && anim is not null)
            {
                if (row.Type2 != 0) anim.goldAnim(from.transform);
                anim.diamondAnim(from.transform);
            }
        }
        from?.Stamp();
        ShowButtons();
        Invoke(nameof(OnBtnCloseClick), 0.4f);
    }

    /// <summary>
    /// Pays calendar day <paramref name="day"/> into the record (twice over with <paramref name="doubled"/>):
    /// its diamonds, its gold when it has any, the seventh day's booster; marks today signed and saves.
    /// </summary>
    public static void PayDay(DataManager dm, int day, bool doubled)
    {
        var d = dm.userData;
        var row = dm.signRewardInfos[day];
        int times = doubled ? 2 : 1;
        if (day == Days - 1) SpeedX2Panel.Extend(doubled ? VideoBoostSeconds : BoostSeconds);
        if (row.Type2 != 0) d.gold += times * row.Reward2 * dm.GetHangUpRate();
        d.diamond += times * row.Reward1;
        d.signCount++;
        d.signDay = Helper.Today();
        dm.Save(false);
    }

    public void OnBtnCloseClick()
    {
        if (closing) return;
        CancelInvoke(nameof(OnBtnCloseClick));
        GameAnalytics.Event(world, "Button-CloseDailyReward");
        Close();
    }

    public void outFinish() => Finish();
}
