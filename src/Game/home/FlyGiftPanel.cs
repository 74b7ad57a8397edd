using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>The flying gift's dialog: gold, diamonds or a fish, drawn by weight, paid for watching a video.</summary>
public class FlyGiftPanel : Behaviour
{
    public Text rewardText = null!;
    public Button videoRewardBtn = null!;
    public GameObject? videoMask;
    public GameObject getLight = null!;
    public GameObject bigGoldIcon = null!;
    public GameObject bigDiamondIcon = null!;
    public Image fishSprite = null!;
    public string adId = "";

    /// <summary>The kind drawn: 0 gold, 1 diamonds, 2 a fish; −1 when the table gives none.</summary>
    public int randIdx = -1;

    /// <summary>Diamonds, or the fish's level.</summary>
    public int reward;

    public BigInteger gold;

    private VideoDialogListeners<FlyGiftPanel>? _video;
    private bool _closing;

    protected override void Awake()
    {
        adId = world.Services.Settings.PlacementFor(nameof(FlyGiftPanel));
    }

    /// <summary>The highest level a fish gift can be: 1 below level 6, else a few levels under the highest reached.</summary>
    public static int MaxFishGift(int fishLv, int flyGiftCar) => fishLv < 6 ? 1 : Math.Max(0, fishLv - flyGiftCar - 4);

    /// <summary>Gold of a gold gift: <c>flyGiftGold</c> seconds of income (hundredths kept).</summary>
    public static BigInteger GoldGift(DataManager dm) =>
        dm.GetHangUpRate() * (int)Math.Floor(dm.baseConfig.flyGiftGold * 100f) / 100;

    public void Show()
    {
        var dm = DataManager.Instance!;
        dm.nowPanel = "FlyGift";
        rewardText.gameObject.SetActive(false);
        (_video ??= new VideoDialogListeners<FlyGiftPanel>(this, videoRewardBtn, videoMask, OnVideoWatched)).Load(adId);
        bigGoldIcon.SetActive(false);
        bigDiamondIcon.SetActive(false);
        fishSprite.gameObject.SetActive(false);
        randIdx = Helper.GetPriorityRandomIndex(dm.baseConfig.flyGiftRate);
        switch (randIdx)
        {
            case 2:
                int a = MaxFishGift(dm.userData.fishLv, dm.baseConfig.flyGiftCar);
                reward = Math.Max(1, Random.Range(1, a + 1));
                fishSprite.sprite = Helper.LoadFishImage(reward);
                fishSprite.gameObject.SetActive(true);
                rewardText.text = dm.GetFishByID(reward).name + "+1";
                break;
            case 1:
                bigDiamondIcon.SetActive(true);
                reward = dm.baseConfig.flyGiftDiamond;
                rewardText.text = "钻石+" + reward.ToString(CultureInfo.InvariantCulture);
                break;
            case 0:
                bigGoldIcon.SetActive(true);
                gold = GoldGift(dm);
                rewardText.text = "金币+" + Helper.FormatDecimal(gold);
                break;
            default:
                randIdx = -1;
                break;
        }
        rewardText.gameObject.SetActive(randIdx >= 0);
        getLight.SetActive(true);
        foreach (var ps in getLight.GetComponentsInChildren<Tidepool.Engine.Rendering.ParticleSystem>(true)) ps.Play();
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        _closing = false;
        AnimHelper.PanelInAnimStep(0.2f, gameObject);
    }

    /// <summary>The gift is let go; the next one counts from now.</summary>
    public void OnClickClose()
    {
        if (_closing) return;
        var main = GameManager.Instance?.mainPanel;
        if (main is not null)
        {
            main.flyTime = Time.time;
            main.showFlyGift = false;
        }
        Close();
    }

    public void OnClickVideoReward()
    {
        if (_closing) return;
        _video?.Show();
    }

    public void OnVideoWatched()
    {
        if (_closing || !gameObject.activeSelf) return;
        var dm = DataManager.Instance!;
        var gm = GameManager.Instance;
        dm.hasGetFlyGift = true;
        switch (randIdx)
        {
            case 2:
                var main = gm?.mainPanel;
                if (main is not null && main.RandomEmptySlot() >= 0) main.AddFishToTable(reward, false);
                else gm?.topTips?.ShowTips("没有空位");
                break;
            case 1:
                dm.userData.diamond += reward;
                gm?.getAnim?.diamondAnim(bigGoldIcon.transform);
                gm?.getCoinPanel?.Show(reward, 1);
                break;
            case 0:
                gm?.getAnim?.goldAnim(bigGoldIcon.transform);
                dm.userData.gold += gold;
                break;
        }
        dm.Save(false);
        // The next gift counts from the moment this one appeared.
        if (gm?.mainPanel is { } home) home.showFlyGift = false;
        Close();
    }

    private void Close()
    {
        _closing = true;
        DataManager.Instance!.nowPanel = "Home";
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(outFinish));
    }

    public void outFinish()
    {
        gameObject.SetActive(false);
        _video?.Closed();
    }
}
