using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>The offline reward: collect it once more, or twice more for diamonds or a video.</summary>
public class OfflinePanel : Dialog
{
    public Text goldText = null!;
    public Text diamondText = null!;
    public Button rewardAdBtn = null!;
    public GameObject AdMask = null!;
    public Button diamondBtn = null!;
    public BigInteger offlineGold;

    private const int DiamondPrice = 150;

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

    public void BtnOnClickVideoReward() => ShowVideo("Merge-Click-OfflineRewardByAd");

    protected override void OnVideoWatched()
    {
        GameManager.Instance?.getCoinPanel?.Show(2 * offlineGold, 2);
        var dm = DataManager.Instance!;
        dm.userData.gold += 2 * offlineGold;
        dm.Save(false);
        Close();
    }

    protected override void OnClosed()
    {
        var gm = GameManager.Instance;
        if (gm?.getAnim is { } anim) anim.goldAnim(gm.mainPanel.goldText.gameObject);
    }
}
