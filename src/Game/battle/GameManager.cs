using System.Numerics;
using Tidepool.Engine;

/// <summary>
/// The scene's directory of panels: other code reaches the home screen and the dialogs through
/// <see cref="Instance"/>, and the home screen's buttons that only forward live here.
/// </summary>
public partial class GameManager : Behaviour
{
    public static GameManager? Instance { get => WorldScoped<GameManager>.Instance; set => WorldScoped<GameManager>.Instance = value; }

    public MainPanel mainPanel = null!;
    public TopTips? topTips;
    public GetAnim? getAnim;
    public CoinRain? coinRain;
    public GetCoinPanel? getCoinPanel;
    public NewFishPanel? newFishPanel;
    public FishShopPanel? fishShopPanel;
    public SpeedX2Panel? speedX2Panel;
    public OfflinePanel? offlinePanel;
    public NoMoreGoldPanel? noMoreGoldPanel;
    public NoMoreGoldGamePanel? noMoreGoldGame;
    public NoMoreDimondPanel? noMoreDimondPanel;

    /// <summary>Extra gold for the next match's reward, put in by the not-enough-gold offer of a match.</summary>
    public BigInteger extraReward;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ShowFishShopPanel(bool hasFreeBuyFish)
    {
        if (fishShopPanel is null) return;
        fishShopPanel.gameObject.SetActive(true);
        fishShopPanel.Show(hasFreeBuyFish);
    }

    public void BtnOnClickSpeedX2()
    {
        world.Services.Analytics.Event("Button-SpeedUp");
        speedX2Panel?.Show();
    }
}
