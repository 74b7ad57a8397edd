using System.Globalization;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>The double-speed booster: bought with diamonds or earned with a video; a second purchase adds to the running time.</summary>
public class SpeedX2Panel : Behaviour
{
    public Text diamondText = null!;
    public Button rewardAdBtn = null!;
    public GameObject rewardAdBtnMask = null!;
    public Button closeBtn = null!;
    public Text? diamondSText;
    public Text? adSText;
    public RocketAnim? rocketAnim;
    public float curTime;
    public string adId = "";

    private VideoDialogListeners<SpeedX2Panel>? _video;
    private bool _closing;

    protected override void Awake()
    {
        adId = world.Services.Settings.PlacementFor(nameof(SpeedX2Panel));
    }

    public void Show()
    {
        var dm = DataManager.Instance!;
        dm.nowPanel = "SpeedUpPanel";
        diamondText.text = dm.baseConfig.speex2Cost.ToString(CultureInfo.InvariantCulture);
        gameObject.SetActive(true);
        _closing = false;
        closeBtn.gameObject.SetActive(curTime > 1.5f);
        (_video ??= MakeVideo()).Load(adId);
        AnimHelper.PanelInAnimStep(0.3f, gameObject);
        if (adSText is not null) adSText.text = string.Format(CultureInfo.InvariantCulture, "加速{0}秒", dm.baseConfig.adSpeedX2);
    }

    protected override void Update()
    {
        // Summed over every opening: once shown, the close button stays from the start of later openings.
        curTime += Time.unscaledDeltaTime;
        if (curTime > 1.5f && !closeBtn.gameObject.activeSelf) closeBtn.gameObject.SetActive(true);
    }

    public void OnClickDiamond()
    {
        if (_closing) return;
        GameAnalytics.Event(world, "Button-SpeedUpByDiamond");
        var dm = DataManager.Instance!;
        var d = dm.userData;
        int cost = dm.baseConfig.speex2Cost;
        if (d.diamond < cost)
        {
            GameManager.Instance?.noMoreDimondPanel?.Show(100, "SpeedUp");
            return;
        }
        Close();
        Extend(dm.baseConfig.diamondSpeedX2);
        d.diamond -= cost;
        d.totalUseDiamond += cost;
        rocketAnim?.Play();
        dm.Save(false);
    }

    public void OnClickFree()
    {
        if (_closing) return;
        GameAnalytics.Event(world, "Button-SpeedUpByAd");
        _video?.Show();
    }

    public void OnVideoWatched()
    {
        if (_closing || !gameObject.activeSelf) return;
        var dm = DataManager.Instance!;
        Extend(dm.baseConfig.adSpeedX2);
        rocketAnim?.Play();
        dm.Save(false);
        Close();
    }

    /// <summary>Adds to a running booster, or starts one from now.</summary>
    public static void Extend(int seconds)
    {
        var d = DataManager.Instance!.userData;
        int now = Helper.NowSecond();
        if (d.speedX2EndTime > 0 && d.speedX2EndTime > now) d.speedX2EndTime += seconds;
        else d.speedX2EndTime = now + seconds;
    }

    public void OnClickClose()
    {
        if (_closing) return;
        GameAnalytics.Event(world, "Button-SpeedUpCancel");
        Close();
    }

    private void Close()
    {
        _closing = true;
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinsh));
    }

    public void OutFinsh()
    {
        DataManager.Instance!.nowPanel = "Home";
        gameObject.SetActive(false);
        _video?.Closed();
    }

    private VideoDialogListeners<SpeedX2Panel> MakeVideo()
    {
        var v = new VideoDialogListeners<SpeedX2Panel>(this, rewardAdBtn, rewardAdBtnMask, OnVideoWatched);
        return v;
    }
}
