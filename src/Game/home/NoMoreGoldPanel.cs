/*
 * Trades one watched video for a sum of gold fixed by the caller. Show opens the dialog over the
 * caller's page and keeps the sum in gold; a press on the video button goes to ShowVideo, and
 * OnVideoWatched adds the kept sum, saves and closes. Leaving without the video pays nothing.
 */
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<NoMoreGoldPanel>;

/// <summary>Not enough gold: a video pays the missing price. The close button appears after 1.5 s.</summary>
public class NoMoreGoldPanel : Dialog
{
    public Text goldText = null!;
    public Button videoRewardBtn = null!;
    public GameObject mask = null!;
    public BigInteger gold;

    public static readonly DialogLayout<NoMoreGoldPanel> Layout = ShortageLayout.Make("NoMoreGoldPanel", "金币不足", ArtPaths.CoinPile, "看一段视频，免费领取金币",
        U.Label("goldText", "", 48, 480f, 70f, Palette.Gold, (p, t) => p.goldText = t),
        U.VideoButton("videoRewardBtn", "免费领取", 250f, 104f, p => p.BtnOnClickVideoReward, (p, b, m) => (p.videoRewardBtn, p.mask) = (b, m)));

    protected override string pageName => "NoMoreGold";

    protected override float closeDelay => 1.5f;

    protected override Button videoButton => videoRewardBtn;

    protected override GameObject videoCover => mask;

    protected override void PlayOpening() => AnimHelper.PanelInAnimStep(0.2f, gameObject);

    public void Show(BigInteger gold, string panel)
    {
        Open(panel);
        GameAnalytics.Event(world, "Dialog-Display-FreeCoins", panel);
        // Stored because payment comes later: OnVideoWatched reads this field, so it must match
        // the amount on the label.
        this.gold = gold;
        goldText.text = "+" + Helper.Format6(gold);
    }

    public void BtnOnClickVideoReward() => ShowVideo("Dialog-Click-FreeCoinsAd", panel);

    protected override void OnVideoWatched()
    {
        var dm = DataManager.Instance!;
        // Added before Save, so the saved record has it.
        dm.userData.gold += gold;
        dm.Save(false);
        Close();
    }
}
