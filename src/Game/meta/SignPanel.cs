using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// The seven-day sign-in: on each calendar day the player signs, the next day of the calendar
/// pays (diamonds, on some days gold worth seconds of income, on the seventh a booster). A video
/// doubles everything and gives a longer booster. Missed days only delay the next one; after the
/// seventh the calendar starts over at a start-up on a later day.
/// </summary>
public class SignPanel : Behaviour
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
    public string adId = "";

    private VideoDialogListeners<SignPanel>? _video;
    private bool _closing;

    protected override void Awake()
    {
        adId = world.Services.Settings.PlacementFor(nameof(SignPanel));
    }

    /// <summary>The calendar day the record lets the player sign on day number <paramref name="dayNumber"/>, or −1.</summary>
    public static int SignableDay(DataManager.UserData d, int dayNumber) =>
        d.signCount >= 0 && d.signCount < Days && d.signDay < dayNumber ? d.signCount : -1;

    /// <summary>Whether the sign-in should follow the offline reward: the player signed before, but not today.</summary>
    public static bool IsWaiting(DataManager.UserData d) => d.signDay != 0 && SignableDay(d, Helper.Today()) >= 0;

    public void Show()
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        dm.nowPanel = "SignPanel";
        GameAnalytics.Event(world, "Dialog-Display-DailySign");
        isSigned = true;
        int open = SignableDay(d, Helper.Today());
        if (open >= 0)
        {
            isSigned = false;
            today = open;
        }
        (_video ??= new VideoDialogListeners<SignPanel>(this, videoReward, maskAd, OnVideoWatched) { mayEnable = () => !isSigned }).Load(adId);
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        _closing = false;
        AnimHelper.PanelInAnim(0.3f, gameObject);
        var rate = dm.GetHangUpRate();
        for (int i = 0; i < signs.Count && i < dm.signRewardInfos.Length; i++)
        {
            var item = signs[i];
            var row = dm.signRewardInfos[i];
            item.rewardCount1.text = row.Reward1.ToString(CultureInfo.InvariantCulture);
            if (row.Type2 != 0 && item.rewardCount2 is not null) item.rewardCount2.text = Helper.FormatDecimal(row.Reward2 * rate);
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
        if (isSigned)
        {
            videoReward.interactable = false;
            maskAd.SetActive(true);
        }
    }

    /// <summary>The sign button and the day's own button.</summary>
    public void OnBtnSignClick()
    {
        if (isSigned || _closing) return;
        Sign(doubled: false);
    }

    public void BtnOnClickVideoReward()
    {
        if (isSigned || _closing) return;
        GameAnalytics.Event(world, "Button-Click-DailyDoubleReward");
        _video?.Show();
    }

    /// <summary>The video was watched to its end: today's day pays twice over.</summary>
    public void OnVideoWatched()
    {
        if (isSigned || _closing) return;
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
            if (day == Days - 1) rocketAnim?.Play();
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
        if (_closing) return;
        _closing = true;
        CancelInvoke(nameof(OnBtnCloseClick));
        GameAnalytics.Event(world, "Button-CloseDailyReward");
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(outFinish));
    }

    public void outFinish()
    {
        DataManager.Instance!.nowPanel = "Home";
        gameObject.SetActive(false);
        _video?.Closed();
    }
}
