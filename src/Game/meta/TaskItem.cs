using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>One row of the task panel: a daily task or an achievement, its progress and its reward, claimed with its button.</summary>
public class TaskItem : Behaviour
{
    public Image backGround = null!;
    public Text title = null!;
    public Text des = null!;
    public Image progressFill = null!;
    public Text progress = null!;
    public GameObject edgeIncomplete = null!;
    public GameObject edgeComplete = null!;
    public Image RewardIcon = null!;
    public Text rewardText = null!;
    public Sprite? gold;
    public Sprite? dimaond;
    public Button btnThis = null!;
    public GameObject mask = null!;
    public GameObject iconHasRecieve = null!;
    public GameObject light = null!;
    public int rewardCount;
    public int rewardType;
    public DataManager.UserData.DailyTaskProgress? progressInDailyDic;
    public DataManager.UserData.AchievementTaskProgress? progressInAchievementDic;
    public bool isComplete;
    public bool isRecieved;

    /// <summary>The panel that rebuilds its lists after a repeatable achievement is claimed.</summary>
    public TaskPanel? panel;

    /// <summary>What a claim pays: gold worth <c>RewardCount</c> seconds of income (type 1), or diamonds (type 2).</summary>
    public static BigInteger GoldReward(int rewardCount) => rewardCount * DataManager.Instance!.GetHangUpRate();

    public void Init(DataManager.DailyTaskInfo row, DataManager.UserData.DailyTaskProgress record)
    {
        progressInDailyDic = record;
        progressInAchievementDic = null;
        Fill(record.isComplete, record.isReceive, row.RewardCount, row.RewardType, row.Title, row.Des, record.progress, row.condition);
    }

    public void Init(DataManager.AchievementTaskInfo row, DataManager.UserData.AchievementTaskProgress record)
    {
        progressInAchievementDic = record;
        progressInDailyDic = null;
        // The description names the current goal where it says {0}; a plain replace, so no brace in a table text can break it.
        string text = row.Des.Replace("{0}", record.condition.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Fill(record.isComplete, record.isReceive, row.RewardCount, row.RewardType, row.Title, text, record.progress, record.condition);
    }

    private void Fill(bool complete, bool received, int count, int type, string rowTitle, string text, int done, int goal)
    {
        isComplete = complete;
        isRecieved = received;
        rewardCount = count;
        rewardType = type;
        title.text = rowTitle;
        des.text = text;
        edgeComplete.SetActive(complete);
        edgeIncomplete.SetActive(!complete);
        light.SetActive(complete && !received);
        mask.SetActive(received);
        iconHasRecieve.SetActive(received);
        btnThis.interactable = complete && !received;
        if (type == 2)
        {
            RewardIcon.sprite = dimaond;
            rewardText.text = "+" + count.ToString(CultureInfo.InvariantCulture);
        }
        else if (type == 1)
        {
            RewardIcon.sprite = gold;
            rewardText.text = "+" + Helper.Format6(GoldReward(count));
        }
        progressFill.fillAmount = goal > 0 ? Math.Clamp(done / (float)goal, 0f, 1f) : 1f;
        progress.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, goal);
        gameObject.SetActive(true);
    }

    /// <summary>A claimable row goes to the top of its list, a claimed one to the bottom.</summary>
    public void Sort()
    {
        if (isComplete && !isRecieved) transform.SetAsFirstSibling();
        else if (isRecieved) transform.SetAsLastSibling();
    }

    /// <summary>Claims the reward of a complete row once; an unfinished or claimed row ignores the press.</summary>
    public void OnBtnClick()
    {
        var tm = TaskManager.Instance;
        if (progressInDailyDic is { isComplete: true, isReceive: false } daily)
        {
            daily.isReceive = true;
            Pay();
            tm?.CheckHasComplete();
            ShowClaimed();
            return;
        }
        if (progressInAchievementDic is not { isComplete: true, isReceive: false } achievement) return;
        achievement.isReceive = true;
        Pay();
        if (achievement.one != 0)
        {
            tm?.CheckHasComplete();
            ShowClaimed();
            DataManager.Instance!.Save(false);
            return;
        }
        tm?.RegRepeatTask(achievement);
        DataManager.Instance!.Save(false);
        tm?.CheckHasComplete();
        panel?.Refresh();
    }

    private void Pay()
    {
        var dm = DataManager.Instance!;
        var anim = GameManager.Instance?.getAnim;
        if (rewardType == 2)
        {
            dm.userData.diamond += rewardCount;
            anim?.diamondAnim(RewardIcon.transform);
        }
        else if (rewardType == 1)
        {
            dm.userData.gold += GoldReward(rewardCount);
            anim?.goldAnim(RewardIcon.transform);
        }
        dm.Save(false);
    }

    private void ShowClaimed()
    {
        isRecieved = true;
        btnThis.interactable = false;
        light.SetActive(false);
        mask.SetActive(true);
        iconHasRecieve.SetActive(true);
        iconHasRecieve.transform.localScale = Vector3.One;
        Tween.ScaleFrom(iconHasRecieve, new Vector3(2.2f, 2.2f, 1f), new TweenArgs { time = 0.3f, easing = Ease.EaseOutBack, ignoreTimeScale = true });
    }
}
