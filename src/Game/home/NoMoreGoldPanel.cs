using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Not enough gold: a video pays the missing price. The close button appears after 1.5 s.</summary>
public class NoMoreGoldPanel : VideoOfferDialog<NoMoreGoldPanel>
{
    public Text goldText = null!;
    public BigInteger gold;

    protected override string videoClickEvent => "Dialog-Click-FreeCoinsAd";

    public void Show(BigInteger gold, string panel)
    {
        Open(panel, "NoMoreGold");
        GameAnalytics.Event(world, "Dialog-Display-FreeCoins", panel);
        LoadVideo();
        AnimHelper.PanelInAnimStep(0.2f, gameObject);
        this.gold = gold;
        goldText.text = "+" + Helper.Format6(gold);
    }

    public override void OnVideoWatched()
    {
        if (closing || !gameObject.activeSelf) return;
        var dm = DataManager.Instance!;
        dm.userData.gold += gold;
        dm.Save(false);
        BtnOnClickClose();
    }
}
