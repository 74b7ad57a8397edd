using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Not enough gold: a video pays the missing price. The close button appears after 1.5 s.</summary>
public class NoMoreGoldPanel : OfferDialog
{
    public Text goldText = null!;
    public BigInteger gold;
    public Button videoRewardBtn = null!;
    public GameObject mask = null!;
    public string adId = "";

    private VideoDialogListeners<NoMoreGoldPanel>? _video;
    protected override void Awake()
    {
        adId = world.Services.Settings.PlacementFor(nameof(NoMoreGoldPanel));
    }

    public void Show(BigInteger gold, string panel)
    {
        Open(panel, "NoMoreGold");
        GameAnalytics.Event(world, "Dialog-Display-FreeCoins", panel);
        (_video ??= MakeVideo()).Load(adId);
        AnimHelper.PanelInAnimStep(0.2f, gameObject);
        this.gold = gold;
        goldText.text = "+" + Helper.Format6(gold);
    }

    public void BtnOnClickVideoReward()
    {
        if (closing) return;
        GameAnalytics.Event(world, "Dialog-Click-FreeCoinsAd", panel);
        _video?.Show();
    }

    public void OnVideoWatched()
    {
        if (closing || !gameObject.activeSelf) return;
        var dm = DataManager.Instance!;
        dm.userData.gold += gold;
        dm.Save(false);
        BtnOnClickClose();
    }

    public override void OutFinsh()
    {
        base.OutFinsh();
        _video?.Closed();
    }

    private VideoDialogListeners<NoMoreGoldPanel> MakeVideo()
    {
        var v = new VideoDialogListeners<NoMoreGoldPanel>(this, videoRewardBtn, mask, OnVideoWatched);
        return v;
    }
}
