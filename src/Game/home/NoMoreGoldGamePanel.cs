using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Not enough gold: play a match for an extra hour of income. The close button appears after 1.5 s.</summary>
public class NoMoreGoldGamePanel : Behaviour
{
    public Text goldText = null!;
    public BigInteger gold;
    public Button closeBtn = null!;
    /// <summary>Starts a match with the extra gold; absent until matches exist.</summary>
    public Button? startGameBtn;
    public GameObject? mask;
    public string panel = "Home";
    public float curTime;

    private bool _closing;

    public void Show(string panel)
    {
        this.panel = panel;
        var dm = DataManager.Instance!;
        dm.nowPanel = "NoMoreGoldGame";
        GameAnalytics.Event(world, "Dialog-Display-FreeCoinsGame", panel);
        closeBtn.gameObject.SetActive(false);
        curTime = 0f;
        _closing = false;
        gameObject.SetActive(true);
        // Opened over another dialog: drawn above it.
        transform.SetAsLastSibling();
        AnimHelper.PanelInAnimStep(0.2f, gameObject);
        gold = dm.GetHangUpRate() * 3600;
        goldText.text = "+" + Helper.Format6(gold) + "\n<size=39>(60分钟收益)</size>";
    }

    protected override void Update()
    {
        curTime += Time.unscaledDeltaTime;
        if (curTime > 1.5f && !closeBtn.gameObject.activeSelf) closeBtn.gameObject.SetActive(true);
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
    }
}
