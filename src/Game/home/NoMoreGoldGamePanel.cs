using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<NoMoreGoldGamePanel>;

/// <summary>Not enough gold: play a match for an extra hour of income. The close button appears after 1.5 s.</summary>
public class NoMoreGoldGamePanel : Dialog
{
    public Text goldText = null!;
    public BigInteger gold;
    /// <summary>Starts a match with the extra gold; absent until matches exist.</summary>
    public Button? startGameBtn;
    public GameObject? mask;

    // The start button comes with matches; until then the close button is the only way out.
    public static readonly DialogLayout<NoMoreGoldGamePanel> Layout = ShortageLayout.Make("NoMoreGoldGamePanel", "金币不足", ArtPaths.CoinPile, "去比赛赢取额外金币",
        U.Label("goldText", "", 48, 480f, 110f, Palette.Gold, (p, t) => p.goldText = t));

    protected override string pageName => "NoMoreGoldGame";

    protected override float closeDelay => 1.5f;

    protected override void PlayOpening() => AnimHelper.PanelInAnimStep(0.2f, gameObject);

    public void Show(string panel)
    {
        Open(panel);
        var dm = DataManager.Instance!;
        GameAnalytics.Event(world, "Dialog-Display-FreeCoinsGame", panel);
        gold = dm.GetHangUpRate() * 3600;
        goldText.text = "+" + Helper.Format6(gold) + "\n<size=39>(60分钟收益)</size>";
    }
}
