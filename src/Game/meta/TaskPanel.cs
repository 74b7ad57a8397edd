using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<TaskPanel>;

/// <summary>
/// The tasks: two tabs, the daily tasks and the achievements, each a scrolling list of rows with
/// the claimable ones on top and the claimed ones at the bottom. Closing refreshes the home task
/// button and task line.
/// </summary>
public class TaskPanel : Dialog, ITaskPanelDots
{
    public Transform dailyContent = null!;
    public Transform achievementContent = null!;
    public Prefab taskItem = null!;
    public List<TaskItem> dailyTaskItems = new();
    public List<TaskItem> achievementTaskItem = new();
    public GameObject dailyPoint = null!;
    public GameObject achievementPoint = null!;

    public static readonly DialogLayout<TaskPanel> Layout = new("TaskPanel", "任务", 680f, 1060f)
    {
        blurBehind = true,
        close = p => p.OnBtnCloseClick,
        spacing = 12f,
        contentSize = new(630f, 900f),
        contentOffset = new(0f, -40f),
        content =
        {
            new U("Tabs") { size = new(600f, 80f), stack = UiStack.Row, spacing = 16f, fill = (_, rt) => rt.Add<ToggleGroup>() }.With(
                Tab("dailyTab", "每日任务", (p, dot) => p.dailyPoint = dot),
                Tab("achievementTab", "成就", (p, dot) => p.achievementPoint = dot)),
            U.Node("Lists", 620f, 790f).With(
                U.ScrollList("dailyScroll", (p, _, c) => p.dailyContent = c),
                U.ScrollList("achievementScroll", (p, _, c) => p.achievementContent = c).Hidden()),
        },
        then = (p, _) =>
        {
            p.taskItem = TaskList.Template;
            var tabs = p.transform.Find("root/root1/Tabs")!;
            var lists = p.transform.Find("root/root1/Lists")!;
            TaskList.Wire(tabs.Find("dailyTab")!, lists.Find("dailyScroll")!.gameObject, true);
            TaskList.Wire(tabs.Find("achievementTab")!, lists.Find("achievementScroll")!.gameObject, false);
        },
    };

    /// <summary>A tab head with its label and, in its dot holder, the red dot of a waiting reward.</summary>
    private static U Tab(string name, string label, Action<TaskPanel, GameObject> dot) =>
        new U(name) { size = new(250f, 76f), sprite = ArtPaths.TabOff, sliced = true, raycast = true }.With(
            U.Label("Text", label, 32, 250f, 70f).At(TextAnchor.MiddleCenter, 0f, 2f),
            U.Node("pointHolder", 32f, 32f).At(TextAnchor.UpperRight, -10f, -8f).With(
                U.Picture("point", ArtPaths.RedDot, 32f, 32f, (p, i) => dot(p, i.gameObject)).Hidden()));

    protected override string pageName => "TaskPanel";

    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.3f, gameObject);

    protected override void Awake()
    {
        base.Awake();
        if (TaskManager.Instance is { } tm) tm.taskPanel = this;
    }

    public void ShowDots(bool achievementPoint, bool dailyPoint)
    {
        this.achievementPoint.SetActive(achievementPoint);
        this.dailyPoint.SetActive(dailyPoint);
    }

    public void Show()
    {
        ClearRows(); // a second call while open builds the lists once, not twice
        Open();
        ShowDots(false, false);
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
        if (closing) return;
        GameAnalytics.Event(world, "Button-CloseMisson");
        Close();
    }

    protected override void OnClosed()
    {
        var main = GameManager.Instance?.mainPanel;
        main?.TaskButtonBreath();
        main?.taskInfo?.init();
        ClearRows();
    }
}
