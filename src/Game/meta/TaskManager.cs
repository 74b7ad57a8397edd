using Tidepool.Engine;

/// <summary>
/// Counts daily tasks and achievements. Each countable player action has a hook; every unfinished
/// task of the matching type listens on it, counts its own progress and stops listening when done.
/// </summary>
public partial class TaskManager : Behaviour
{
    public delegate void HandelUntargeted();

    public delegate void HandelTargeted(int current);

    public static TaskManager? Instance { get => WorldScoped<TaskManager>.Instance; set => WorldScoped<TaskManager>.Instance = value; }

    /// <summary>Some task is complete and its reward not yet claimed.</summary>
    public bool hasComplete;

    /// <summary>The daily task nodes made at start-up.</summary>
    public List<TaskNode> dailyTaskNode = new();

    /// <summary>The achievement nodes made at start-up and by repetitions.</summary>
    public List<AchievementTask> achievementTaskNode = new();

    public readonly TargetedHook MatchRankHandler = new();
    public readonly TargetedHook MatchLevelHandler = new();
    public readonly UntargetedHook MergeHandler = new();
    public readonly UntargetedHook StartGameHandler = new();
    public readonly UntargetedHook WatchAdHandler = new();
    public readonly UntargetedHook KillPlayerHandler = new();
    public readonly TargetedHook GetFishHandler = new();
    public readonly TargetedHook RankUpHandler = new();

    /// <summary>The home screen's task button; set by the home screen, absent until then.</summary>
    public ITaskButtonView? taskButton;

    /// <summary>The task panel's tab dots; set by the task panel, absent until then.</summary>
    public ITaskPanelDots? taskPanel;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static DataManager Data => DataManager.Instance ?? throw new InvalidOperationException("no DataManager");

    /// <summary>Makes and subscribes the node of every unfinished task: daily tasks first, then achievements, in table order.</summary>
    public void RegTask()
    {
        var data = Data;
        foreach (var row in data.dailyTaskInfo)
        {
            if (!data.dailyTaskProgressDic.TryGetValue(row.index, out var record) || record.isComplete) continue;
            var node = MakeDailyNode(row, record);
            if (node is not null) dailyTaskNode.Add(node);
        }
        foreach (var row in data.achievementTaskInfo)
        {
            if (!data.achievementTaskProgressDic.TryGetValue(row.index, out var record) || record.isComplete) continue;
            var node = MakeAchievementNode(row.type, row.target, record.condition, record);
            if (node is not null) achievementTaskNode.Add(node);
        }
    }

    /// <summary>Starts the next repetition of a claimed achievement: the goal rises by the row's <c>Add</c>, progress goes on.</summary>
    public void RegRepeatTask(DataManager.UserData.AchievementTaskProgress record)
    {
        var rows = Data.achievementTaskInfo;
        int i = record.index - 1;
        if (i < 0 || i >= rows.Length) return;
        var row = rows[i];
        int goal = record.progress + row.Add;
        record.condition = goal;
        record.isComplete = false;
        record.isReceive = false;
        var node = MakeAchievementNode(row.type, row.target, goal, record);
        if (node is not null) achievementTaskNode.Add(node);
    }

    /// <summary>Recomputes <see cref="hasComplete"/> and the task panel's two dots.</summary>
    public void CheckHasComplete()
    {
        var data = Data;
        bool achievement = false, daily = false;
        foreach (var r in data.achievementTaskProgressDic.Values)
            if (r.isComplete && !r.isReceive) achievement = true;
        foreach (var r in data.dailyTaskProgressDic.Values)
            if (r.isComplete && !r.isReceive) daily = true;
        taskPanel?.ShowDots(achievement, daily);
        hasComplete = achievement || daily;
    }

    private TaskNode? MakeDailyNode(DataManager.DailyTaskInfo row, DataManager.UserData.DailyTaskProgress record)
    {
        TaskNode? node = row.type switch
        {
            >= 1 and <= 4 => new UntargetedTask(this, UntargetedHookOf(row.type)),
            5 => new TargetedTask(this, MatchRankHandler, isBigger: false),
            6 => new TargetedTask(this, MatchLevelHandler, isBigger: true),
            _ => null,
        };
        node?.Bind(row.type, row.target, row.condition, record);
        return node;
    }

    private AchievementTask? MakeAchievementNode(int type, int target, int condition, DataManager.UserData.AchievementTaskProgress record)
    {
        AchievementTask? node = type switch
        {
            >= 1 and <= 4 => new AchievementUntargeted(this, UntargetedHookOf(type)),
            5 => new AchievementTargeted(this, MatchRankHandler, isBigger: false),
            6 => new AchievementTargeted(this, MatchLevelHandler, isBigger: true),
            7 => new AchievementCurrent(this, GetFishHandler),
            8 => new AchievementCurrent(this, RankUpHandler),
            _ => null,
        };
        node?.Bind(type, target, condition, record);
        return node;
    }

    private UntargetedHook UntargetedHookOf(int type) => type switch
    {
        1 => MergeHandler,
        2 => StartGameHandler,
        3 => WatchAdHandler,
        _ => KillPlayerHandler,
    };

    /// <summary>Told by every node after it counted: a completed task makes the home task button pulse.</summary>
    internal void NoticeCompletion(bool isComplete)
    {
        if (!isComplete) return;
        hasComplete = true;
        taskButton?.PulseForCompletedTask();
    }
}
