using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>
/// The home screen: the board of twelve slots with dragging and merging, the leader platform,
/// the balances and income, fast buy and the shop button, the booster badge, the task line and
/// the floating income labels. Its frame update pays income and saves the record.
/// </summary>
public partial class MainPanel : Behaviour, ITaskButtonView
{
    public GameObject? curSelectFish;
    public Image fishRenderTexture = null!;
    public Transform fishModPos = null!;
    public GameObject? startBtn;
    public GameObject? rankPanel;
    public GameObject? taskButton;
    public TaskInfo? taskInfo;
    public List<FishSlot> fishSlotList = new();
    public GameObject delteIcon = null!;
    public DragFish dragFish = null!;
    public Prefab mergeFishItem = null!;

    /// <summary>Where merge effects are made (over the board).</summary>
    public Transform mergeHolder = null!;
    public GuidePanel? guidePanel;

    /// <summary>The sliding side bar; features without a place on the board put their buttons in it.</summary>
    public LeftPanel? leftPanel;
    public List<GameObject> mergeItemList = new();

    /// <summary>The top bar and the two balances on it, which the shop borrows while it is open.</summary>
    public Transform topPanelNode = null!;
    public Transform goldPanel = null!;
    public Transform dimondPanel = null!;

    private bool _loaded;

    protected override void Awake()
    {
        DataManager.Instance!.EventDataLoadFish += OnLoadFish;
        if (TaskManager.Instance is { } tasks) tasks.taskButton = this;
        dragFish?.Init(this);
    }

    protected override void OnDestroy()
    {
        if (DataManager.Instance is { } dm) dm.EventDataLoadFish -= OnLoadFish;
    }

    protected override void OnEnable()
    {
        if (_loaded) TaskButtonBreath();
    }

    /// <summary>Builds the board and the rest of the home screen from the record.</summary>
    public void OnLoadFish()
    {
        var dm = DataManager.Instance!;
        for (int i = 0; i < fishSlotList.Count; i++)
        {
            var slot = fishSlotList[i];
            slot.pos = i;
            if (dm.fishSlotDic.ContainsKey(i))
            {
                slot.gameObject.SetActive(true);
                slot.Init(this);
            }
            else
            {
                slot.gameObject.SetActive(false);
            }
        }
        if (!_loaded)
        {
            DealOfflineTime();
            StartGiftTimers();
        }
        GameManager.Instance?.rankPanel?.SetRank();
        ShowFishPlatform();
        TaskButtonBreath();
        taskInfo?.init();
        dm.nowPanel = "Home";
        AudioManager.Instance?.PlayBGM(0);
        _loaded = true;
        // Last, so that a tutorial match starts from a finished home screen.
        ShowGuide(dm.userData.guideStep);
    }

    /// <summary>A new player goes straight into the tutorial match; a player inside the home guide sees the page of the saved step again.</summary>
    private void ShowGuide(int step)
    {
        switch (step)
        {
            case 0:
                GameManager.Instance?.StartTurital();
                return;
            case 1:
                GameAnalytics.Event(world, "Tutorial-Buy-Start");
                break;
            case 2:
                GameAnalytics.Event(world, "Tutorial-Merge-Start");
                break;
            case 3:
                GameAnalytics.Event(world, "Tutorial-Play-Start");
                break;
        }
        guidePanel?.ShowStep(step);
    }

    /// <summary>A task was completed: the task button starts pulsing.</summary>
    public void PulseForCompletedTask()
    {
        if (taskButton is null) return;
        taskButton.transform.localScale = Vector3.One;
        if (taskButton.activeInHierarchy) taskButton.GetComponent<TweenScale>()?.Play();
    }

    /// <summary>Pulses the task button while a task reward is waiting.</summary>
    public void TaskButtonBreath()
    {
        var tm = TaskManager.Instance;
        if (tm is null || taskButton is null) return;
        tm.CheckHasComplete();
        taskButton.transform.localScale = Vector3.One;
        var tween = taskButton.GetComponent<TweenScale>();
        if (tween is null) return;
        if (tm.hasComplete) tween.Play();
        else
        {
            tween.enabled = false;
            taskButton.transform.localScale = Vector3.One;
        }
    }
}
