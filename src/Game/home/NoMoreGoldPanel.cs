using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Not enough gold: a video pays the missing price. The close button appears after 1.5 s.</summary>
public class NoMoreGoldPanel : Behaviour
{
    public Text goldText = null!;
    public BigInteger gold;
    public Button closeBtn = null!;
    public Button videoRewardBtn = null!;
    public GameObject mask = null!;
    public string panel = "Home";
    public string adId = "";
    public float curTime;

    private VideoDialogListeners<NoMoreGoldPanel>? _video;
    private bool _closing;

    protected override void Awake()
    {
        adId = world.Services.Settings.PlacementFor(nameof(NoMoreGoldPanel));
    }

    public void Show(BigInteger gold, string panel)
    {
        this.panel = panel;
        DataManager.Instance!.nowPanel = "NoMoreGold";
        GameAnalytics.Event(world, "Dialog-Display-FreeCoins", panel);
        closeBtn.gameObject.SetActive(false);
        curTime = 0f;
        _closing = false;
        gameObject.SetActive(true);
        // Opened over another dialog: drawn above it.
        transform.SetAsLastSibling();
        (_video ??= MakeVideo()).Load(adId);
        AnimHelper.PanelInAnimStep(0.2f, gameObject);
        this.gold = gold;
        goldText.text = "+" + Helper.Format6(gold);
    }

    protected override void Update()
    {
        curTime += Time.unscaledDeltaTime;
        if (curTime > 1.5f && !closeBtn.gameObject.activeSelf) closeBtn.gameObject.SetActive(true);
    }

    public void BtnOnClickVideoReward()
    {
        if (_closing) return;
        GameAnalytics.Event(world, "Dialog-Click-FreeCoinsAd", panel);
        _video?.Show();
    }

    public void OnVideoWatched()
    {
        if (_closing || !gameObject.activeSelf) return;
        var dm = DataManager.Instance!;
        dm.userData.gold += gold;
        dm.Save(false);
        BtnOnClickClose();
    }

    public void BtnOnClickClose()
    {
        if (_closing) return;
        _closing = true;
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinsh));
    }

    public void OutFinsh()
    {
        DataManager.Instance!.nowPanel = panel;
        gameObject.SetActive(false);
        _video?.Closed();
    }

    private VideoDialogListeners<NoMoreGoldPanel> MakeVideo()
    {
        var v = new VideoDialogListeners<NoMoreGoldPanel>(this, videoRewardBtn, mask, OnVideoWatched);
        return v;
    }
}
