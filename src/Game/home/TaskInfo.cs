/*
 * Chooses one daily task and keeps its progress line current. init picks the task and paints the
 * line, or hides the object when there is none to show; Update then repaints from the same
 * progress object. A claimed task stays on the line until init is called again.
 */
using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>The home screen's one-line daily task: a claimable one first, else the first unclaimed one.</summary>
public class TaskInfo : Behaviour
{
    public Text desText = null!;
    public Text progressText = null!;
    public Color completeColor = new(0.45f, 1f, 0.45f, 1f);
    public int condition;
    public DataManager.UserData.DailyTaskProgress? progress;
    public bool isInit;

    private int _shownProgress = int.MinValue;
    private bool _shownComplete;

    public void init()
    {
        var dm = DataManager.Instance!;
        DataManager.UserData.DailyTaskProgress? pick = null;
        foreach (var p in dm.dailyTaskProgressDic.Values)
            if (p.isComplete && !p.isReceive)
            {
                pick = p;
                break;
            }
        if (pick is null)
            foreach (var p in dm.dailyTaskProgressDic.Values)
                if (!p.isReceive)
                {
                    pick = p;
                    break;
                }
        // The index counts from 1, so index 1 reads row 0; one outside the table hides the line,
        // as having no task does.
        if (pick is null || pick.index < 1 || pick.index > dm.dailyTaskInfo.Length)
        {
            gameObject.SetActive(false);
            isInit = false;
            return;
        }
        gameObject.SetActive(true);
        var row = dm.dailyTaskInfo[pick.index - 1];
        desText.text = row.Des;
        condition = row.condition;
        progress = pick;
        // Forces a repaint: going from 0 of 3 to 0 of 5 leaves the shown number at 0, and
        // ShowProgress does not compare the condition.
        _shownProgress = int.MinValue;
        ShowProgress();
        isInit = true;
    }

    protected override void Update()
    {
        // ShowProgress needs progress to be set, which holds whenever isInit is true.
        if (isInit) ShowProgress();
    }

    // Rewritten only when the numbers change: the line is on screen every frame.
    private void ShowProgress()
    {
        var p = progress!;
        // A finished task shows its target, so 7 of 5 reads 5/5.
        int shown = p.isComplete ? condition : p.progress;
        if (shown == _shownProgress && p.isComplete == _shownComplete) return;
        _shownProgress = shown;
        _shownComplete = p.isComplete;
        progressText.color = p.isComplete ? completeColor : Color.white;
        progressText.text = string.Format(CultureInfo.InvariantCulture, "（{0}/{1}）", shown, condition);
    }
}
