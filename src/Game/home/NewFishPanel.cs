using System.Globalization;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<NewFishPanel>;

/// <summary>A fish level reached for the first time: its picture and story, and a diamond reward.</summary>
public class NewFishPanel : Dialog
{
    public Text fishNameText = null!;
    public Text introduceText = null!;
    public Text speedBuffText = null!;
    public Image fish = null!;
    public Button rewardBtn = null!;
    public Text? rewardText;
    public DataManager.Fish? fishInfo;
    public MainPanel mainPanel = null!;
    public int fishId;
    public int reward;

    public static readonly DialogLayout<NewFishPanel> Layout = new("NewFishPanel", "新鱼解锁", 620f, 760f)
    {
        blurBehind = true,
        close = p => p.OnClickClose,
        content =
        {
            U.Showcase(ArtPaths.Fish(1), 260f, (p, i) => p.fish = i),
            U.Label("fishNameText", "", 44, 480f, 60f, Palette.Gold, (p, t) => p.fishNameText = t),
            U.Body("introduceText", "", 28, 500f, 70f, fill: (p, t) => p.introduceText = t).Wrapped(),
            U.Body("speedBuffText", "", 30, 400f, 44f, Palette.Good, (p, t) => p.speedBuffText = t),
        },
        buttons =
        {
            U.Button("rewardBtn", ArtPaths.ButtonGreen, 300f, 110f, p => p.OnClickReward, (p, b) => p.rewardBtn = b).With(
                U.Label("Title", "领取", 36, 120f, 50f),
                U.Picture("Diamond", ArtPaths.Diamond, 46f, 46f),
                U.Label("Count", "0", 32, 80f, 50f, fill: (p, t) => p.rewardText = t)),
        },
    };

    protected override string pageName => "NewFishPanel";

    protected override void PlayOpening() => AnimHelper.PanelInAnimStep(0.2f, gameObject);

    private bool _slotOffered;

    public void Show(int fishId)
    {
        _slotOffered = false;
        var dm = DataManager.Instance!;
        this.fishId = fishId;
        fishInfo = dm.GetFishByID(fishId);
        Open();
        GameAnalytics.Event(world, "Merge-Display-GetNewFishDialog", fishInfo.name);
        var hook = TaskManager.Instance?.GetFishHandler;
        if (hook is { HasSubscribers: true }) hook.Invoke(fishId);
        fish.sprite = Helper.LoadFishImage(fishId);
        introduceText.text = fishInfo.des;
        speedBuffText.text = string.Format(CultureInfo.InvariantCulture, "速度 +{0}%", fishId * 5);
        fishNameText.text = fishInfo.name;
        reward = fishInfo.reward;
        if (rewardText is not null) rewardText.text = reward.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickReward()
    {
        if (closing) return;
        GameAnalytics.Event(world, "Merge-Click-GetNewFish", fishInfo?.name ?? "");
        Pay();
        _slotOffered = NewFishPort();
        Close();
    }

    /// <summary>The close button pays the diamonds too, without the extra slot.</summary>
    public void OnClickClose()
    {
        if (closing) return;
        Pay();
        Close();
    }

    private void Pay()
    {
        var dm = DataManager.Instance!;
        dm.userData.diamond += reward;
        var gm = GameManager.Instance;
        gm?.getCoinPanel?.Show(reward, 1);
        gm?.getAnim?.diamondAnim(rewardBtn.gameObject);
        dm.Save(false);
    }

    /// <summary>
    /// In the guide, the start page follows the new-slot dialog; when this fish grants no slot the
    /// guide would wait for a dialog that never comes, so the page follows this dialog instead.
    /// </summary>
    protected override void OnClosed()
    {
        if (!_slotOffered && DataManager.Instance!.userData.guideStep == 3) GameManager.Instance?.mainPanel.guidePanel?.ShowStep3();
    }

    /// <summary>Opens the new-slot dialog (set by the scene that has one) when this fish grants one more slot.</summary>
    public Action? showSlotGetPanel;

    /// <summary>Opens the new-slot dialog when this fish grants one more board slot and the board has room.</summary>
    public bool NewFishPort()
    {
        var dm = DataManager.Instance!;
        if (fishInfo is not { newPort: 1 } || dm.userData.fishSlotList.Count > 11 || showSlotGetPanel is null) return false;
        showSlotGetPanel();
        return true;
    }
}
