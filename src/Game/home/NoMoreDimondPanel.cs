using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Not enough diamonds: a video pays some. The close button appears after 1.5 s.</summary>
public class NoMoreDimondPanel : Behaviour
{
    public Text dimondText = null!;
    public int dimond;
    public Button closeBtn = null!;
    public Button videoRewardBtn = null!;
    public GameObject mask = null!;
    public string adId = "";
    public string panel = "Home";
    public float curTime;

    /// <summary>Told once when the dialog closes (isFree: whether it paid); set by a caller that waits for it.</summary>
    public Action<bool>? onExitPanelHandler;

    private VideoDialogListeners<NoMoreDimondPanel>? _video;
    private bool _closing;

    protected override void Awake()
    {
        adId = world.Services.Settings.PlacementFor(nameof(NoMoreDimondPanel));
    }

    public void Show(int dimond, string panel)
    {
        this.panel = panel;
        DataManager.Instance!.nowPanel = "NoMoreDiamond";
        GameAnalytics.Event(world, "Dialog-Display-FreeDiamond", panel);
        closeBtn.gameObject.SetActive(false);
        curTime = 0f;
        _closing = false;
        gameObject.SetActive(true);
        // Opened over another dialog: drawn above it.
        transform.SetAsLastSibling();
        (_video ??= MakeVideo()).Load(adId);
        Quorlen.AnimHelper.PanelInAnimStep(0.3f, gameObject);
        this.dimond = dimond;
        dimondText.text = dimond.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        curTime += Time.unscaledDeltaTime;
        if (curTime > 1.5f && !closeBtn.gameObject.activeSelf) closeBtn.gameObject.SetActive(true);
    }

    public void BtnOnClickVideoReward()
    {
        if (_closing) return;
        GameAnalytics.Event(world, "Dialog-Click--FreeDiamondAd", panel);
        _video?.Show();
    }

    public void OnVideoWatched()
    {
        if (_closing || !gameObject.activeSelf) return;
        var dm = DataManager.Instance!;
        dm.userData.diamond += dimond;
        GameManager.Instance?.getCoinPanel?.Show(dimond, 1);
        AudioManager.Instance?.PlayShot(AudioManager.AudioType.GetDiamond);
        dm.Save(false);
        BtnOnClickClose();
    }

    public void BtnOnClickClose()
    {
        if (_closing) return;
        _closing = true;
        Quorlen.AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinsh));
    }

    public void OutFinsh()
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
