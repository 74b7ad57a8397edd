using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Not enough diamonds: a video pays some. The close button appears after 1.5 s.</summary>
public class NoMoreDimondPanel : OfferDialog
{
    public Text dimondText = null!;
    public int dimond;
    public Button videoRewardBtn = null!;
    public GameObject mask = null!;
    public string adId = "";

    /// <summary>Told once when the dialog closes (isFree: whether it paid); set by a caller that waits for it.</summary>
    public Action<bool>? onExitPanelHandler;

    private VideoDialogListeners<NoMoreDimondPanel>? _video;
    protected override void Awake()
    {
        adId = world.Services.Settings.PlacementFor(nameof(NoMoreDimondPanel));
    }

    public void Show(int dimond, string panel)
    {
        Open(panel, "NoMoreDiamond");
        GameAnalytics.Event(world, "Dialog-Display-FreeDiamond", panel);
        (_video ??= MakeVideo()).Load(adId);
        Quorlen.AnimHelper.PanelInAnimStep(0.3f, gameObject);
        this.dimond = dimond;
        dimondText.text = dimond.ToString(CultureInfo.InvariantCulture);
    }

    public void BtnOnClickVideoReward()
    {
        if (closing) return;
        GameAnalytics.Event(world, "Dialog-Click--FreeDiamondAd", panel);
        _video?.Show();
    }

    public void OnVideoWatched()
    {
        if (closing || !gameObject.activeSelf) return;
        var dm = DataManager.Instance!;
        dm.userData.diamond += dimond;
        GameManager.Instance?.getCoinPanel?.Show(dimond, 1);
        AudioManager.Instance?.PlayShot(AudioManager.AudioType.GetDiamond);
        dm.Save(false);
        BtnOnClickClose();
    }

    public override void OutFinsh()
    {
        DataManager.Instance!.nowPanel = panel;
        var handler = onExitPanelHandler;
        onExitPanelHandler = null;
        handler?.Invoke(false);
        gameObject.SetActive(false);
        _video?.Closed();
    }

    private VideoDialogListeners<NoMoreDimondPanel> MakeVideo()
    {
        var v = new VideoDialogListeners<NoMoreDimondPanel>(this, videoRewardBtn, mask, OnVideoWatched);
        return v;
    }
}
