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
    /// <summary>Starts a match with the extra gold.</summary>
    public Button? startGameBtn;
    public GameObject? mask;

    public static readonly DialogLayout<NoMoreGoldGamePanel> Layout = ShortageLayout.Make("NoMoreGoldGamePanel", "金币不足", ArtPaths.CoinPile, "去比赛赢取额外金币",
        U.Label("goldText", "", 48, 480f, 110f, Palette.Gold, (p, t) => p.goldText = t),
        U.TextButton("startGameBtn", ArtPaths.ButtonGreen, 320f, 112f, "开始比赛", p => p.BtnOnClickStartGame, (p, b) => p.startGameBtn = b));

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
        _startOnClose = false;
    }

    private bool _startOnClose;

    /// <summary>The start button: the extra gold goes into the next match's reward, the dialog closes and the match starts.</summary>
    public void BtnOnClickStartGame()
    {
        if (closing || GameManager.Instance is not { } gm) return;
        gm.extraReward += gold;
        _startOnClose = true;
        BtnOnClickClose();
    }

    protected override void OnClosed()
    {
        if (!_startOnClose) return;
        _startOnClose = false;
        GameManager.Instance?.OnBtnStartClick();
    }
}
