using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>The offline reward: collect it once more, or twice more for diamonds or a video.</summary>
public class OfflinePanel : Behaviour
{
    public Text goldText = null!;
    public Text diamondText = null!;
    public Button rewardAdBtn = null!;
    public GameObject AdMask = null!;
    public Button diamondBtn = null!;
    public string adId = "";
    public BigInteger offlineGold;

    private const int DiamondPrice = 150;
    private VideoDialogListeners<OfflinePanel>? _video;
    private bool _closing;

    protected override void Awake()
    {
        adId = world.Services.Settings.PlacementFor(nameof(OfflinePanel));
    }

    public void Show(BigInteger offlineGold)
    {
        var dm = DataManager.Instance!;
        dm.nowPanel = "OffLinePanel";
        GameAnalytics.Event(world, "Merge-Display-OfflineReward");
        this.offlineGold = offlineGold;
        goldText.text = "+" + Helper.Format6(offlineGold);
        diamondText.text = dm.baseConfig.offlineCost.ToString(CultureInfo.InvariantCulture);
        gameObject.SetActive(true);
        _closing = false;
        (_video ??= MakeVideo()).Load(adId);
        AnimHelper.PanelInAnim(0.3f, gameObject);
    }

    /// <summary>The collect button: the amount once more.</summary>
    public void BtnOnClickClose()
    {
        if (_closing) return;
        GameAnalytics.Event(world, "Merge-Click-GetOfflineReward");
        var dm = DataManager.Instance!;
        dm.userData.gold += offlineGold;
        dm.Save(false);
        Close();
    }

    public void BtnOnClickReward()
    {
        if (_closing) return;
        GameAnalytics.Event(world, "Merge-Click-OfflineRewardByDiamond");
        var dm = DataManager.Instance!;
        var d = dm.userData;
        if (d.diamond < DiamondPrice)
        {
            GameManager.Instance?.noMoreDimondPanel?.Show(100, "OffLineReward");
            return;
        }
        d.gold += 2 * offlineGold;
        d.diamond -= DiamondPrice;
        dm.Save(false);
        Close();
    }

    public void BtnOnClickVideoReward()
    {
        if (_closing) return;
        GameAnalytics.Event(world, "Merge-Click-OfflineRewardByAd");
        _video?.Show();
    }

    public void OnVideoWatched()
    {
        if (_closing || !gameObject.activeSelf) return;
        GameManager.Instance?.getCoinPanel?.Show(2 * offlineGold, 2);
        var dm = DataManager.Instance!;
        dm.userData.gold += 2 * offlineGold;
        dm.Save(false);
        Close();
    }

    private void Close()
    {
        _closing = true;
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinsh));
    }

    public void OutFinsh()
    {
        gameObject.SetActive(false);
        _video?.Closed();
        DataManager.Instance!.nowPanel = "Home";
        var gm = GameManager.Instance;
        if (gm?.getAnim is { } anim) anim.goldAnim(gm.mainPanel.goldText.gameObject);
        // A returning player who has not signed today is offered the sign-in next.
        if (SignPanel.IsWaiting(DataManager.Instance.userData)) gm?.signPanel?.Show();
    }

    private VideoDialogListeners<OfflinePanel> MakeVideo()
    {
        var v = new VideoDialogListeners<OfflinePanel>(this, rewardAdBtn, AdMask, OnVideoWatched);
        return v;
    }
}
