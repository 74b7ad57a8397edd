using System.Globalization;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>A fish level reached for the first time: its picture and story, and a diamond reward.</summary>
public class NewFishPanel : Behaviour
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

    private bool _closing;

    public void Show(int fishId)
    {
        var dm = DataManager.Instance!;
        this.fishId = fishId;
        fishInfo = dm.GetFishByID(fishId);
        dm.nowPanel = "NewFishPanel";
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        _closing = false;
        GameAnalytics.Event(world, "Merge-Display-GetNewFishDialog", fishInfo.name);
        AnimHelper.PanelInAnimStep(0.2f, gameObject);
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
        if (_closing) return;
        GameAnalytics.Event(world, "Merge-Click-GetNewFish", fishInfo?.name ?? "");
        Pay();
        NewFishPort();
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinsh));
    }

    /// <summary>The close button pays the diamonds too, without the extra slot.</summary>
    public void OnClickClose()
    {
        if (_closing) return;
        Pay();
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinsh));
    }

    private void Pay()
    {
        _closing = true;
        var dm = DataManager.Instance!;
        dm.userData.diamond += reward;
        var gm = GameManager.Instance;
        gm?.getCoinPanel?.Show(reward, 1);
        gm?.getAnim?.diamondAnim(rewardBtn.gameObject);
        dm.Save(false);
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

    public void OutFinsh()
    {
        DataManager.Instance!.nowPanel = "Home";
        gameObject.SetActive(false);
    }
}
