using Quorlen;
using Tidepool.Engine;

/// <summary>
/// The tasks: two tabs, the daily tasks and the achievements, each a scrolling list of rows with
/// the claimable ones on top and the claimed ones at the bottom. Closing refreshes the home task
/// button and task line.
/// </summary>
public class TaskPanel : Behaviour, ITaskPanelDots
{
    public Transform dailyContent = null!;
    public Transform achievementContent = null!;
    public Prefab taskItem = null!;
    public List<TaskItem> dailyTaskItems = new();
    public List<TaskItem> achievementTaskItem = new();
    public GameObject dailyPoint = null!;
    public GameObject achievementPoint = null!;

    private bool _closing;

    protected override void Awake()
    {
        if (TaskManager.Instance is { } tm) tm.taskPanel = this;
    }

    public void ShowDots(bool achievementPoint, bool dailyPoint)
    {
        this.achievementPoint.SetActive(achievementPoint);
        this.dailyPoint.SetActive(dailyPoint);
    }

    public void Show()
    {
        DataManager.Instance!.nowPanel = "TaskPanel";
        dailyTaskItems.Clear();
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        _closing = false;
        ShowDots(false, false);
        AnimHelper.PanelInAnim(0.3f, gameObject);
        Build();
    }

    /// <summary>Rebuilds both lists in place (after a repeatable achievement starts its next round).</summary>
    public void Refresh()
    {
        ShowDots(false, false);
        ClearRows();
        Build();
    }

    private void Build()
    {
        var dm = DataManager.Instance!;
        int n = 0;
        foreach (var row in dm.dailyTaskInfo)
        {
            if (!dm.dailyTaskProgressDic.TryGetValue(row.index, out var record)) continue;
            var item = MakeRow(dailyContent, n++);
            if (record.isComplete && !record.isReceive) dailyPoint.SetActive(true);
            item.Init(row, record);
            dailyTaskItems.Add(item);
        }
        foreach (var item in dailyTaskItems) item.Sort();
        foreach (var row in dm.achievementTaskInfo)
        {
            if (!dm.achievementTaskProgressDic.TryGetValue(row.index, out var record)) continue;
            var item = MakeRow(achievementContent, n++);
            if (record.isComplete && !record.isReceive) achievementPoint.SetActive(true);
            item.Init(row, record);
            achievementTaskItem.Add(item);
        }
        foreach (var item in achievementTaskItem) item.Sort();
    }

    // Every second row made has its background mirrored, counting on from the daily rows into the achievements.
    private TaskItem MakeRow(Transform content, int n)
    {
        var item = Instantiate(taskItem, content).GetComponent<TaskItem>()!;
        item.panel = this;
        item.backGround.transform.localScale = new System.Numerics.Vector3(n % 2 == 0 ? 1f : -1f, 1f, 1f);
        return item;
    }

    private void ClearRows()
    {
        dailyTaskItems.Clear();
        achievementTaskItem.Clear();
        foreach (var content in new[] { dailyContent, achievementContent })
            for (int i = content.childCount - 1; i >= 0; i--)
            {
                // Out of the list at once: destruction waits for the frame's end, and the new rows sort among their siblings now.
                var row = content.GetChild(i).gameObject;
                row.SetActive(false);
                row.transform.SetParent(null, false);
                Destroy(row);
            }
    }

    public void OnBtnCloseClick()
    {
        if (_closing) return;
        _closing = true;
        GameAnalytics.Event(world, "Button-CloseMisson");
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinsh));
    }

    public void OutFinsh()
    {
        DataManager.Instance!.nowPanel = "Home";
        var main = GameManager.Instance?.mainPanel;
        main?.TaskButtonBreath();
        main?.taskInfo?.init();
        gameObject.SetActive(false);
        ClearRows();
    }
}
