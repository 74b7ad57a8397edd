/*
 * Checks the task dialog against two small tables that replace the game's own, so order, rewards
 * and rounds can be worked out by hand. Start registers the tables, starts the game and then lets
 * each test set progress directly in the DataManager dictionaries; OpenTasks shows the dialog,
 * which builds its rows from that progress. Claims are followed from the pressed row to the purse,
 * the stored record, the red points and, after closing, the home screen's button and task line.
 */
using Tidepool.Engine;
using Tidepool.Game.Tests.Home;
using Xunit;

namespace Tidepool.Game.Tests.Meta;

/// <summary>The task dialog: its order, its claims and what closing it tells the home screen.</summary>
public sealed class TaskPanelTests
{
    /// <summary>
    /// Reward type 1 pays seconds of hang-up income and type 2 pays diamonds, so row A is worth 300
    /// seconds of income. The titles A to E follow the index order, which makes any reordering in
    /// the dialog easy to read.
    /// </summary>
    private const string Daily = "index,Title,Des,RewardType,RewardCount,type,target,condition\n"
        + "1,A,a,1,300,1,0,10\n2,B,b,2,20,2,0,3\n3,C,c,2,20,3,0,2\n4,D,d,1,300,4,0,5\n5,E,e,2,20,5,3,2";

    /// <summary>
    /// The first row can be repeated: its condition of 10 grows by Add, 5, with each claim, and {0}
    /// in its text takes the current condition. The second has One set to 1 and can be claimed a
    /// single time.
    /// </summary>
    private const string Achievements = "index,Title,Des,RewardType,RewardCount,type,target,Add,One,condition\n"
        + "1,合成大师,累计合成{0}次鱼,2,20,1,0,5,0,10\n2,一次性,只此一次,2,50,2,0,0,1,1";

    /// <summary>
    /// The tables must be registered before Start, which fills the progress dictionaries from them.
    /// The progress callback runs after it, when those entries exist, and before the dialog is
    /// opened.
    /// </summary>
    private static HomeGame Start(Action<DataManager> progress)
    {
        var g = new HomeGame();
        g.World.Resources.RegisterText("Data/dailyMission", Daily);
        g.World.Resources.RegisterText("Data/achievement", Achievements);
        g.Start();
        g.SetBoard(3, 1, 2, 0, 0);
        progress(g.Data);
        return g;
    }

    /// <summary>
    /// Sets the flags alone and leaves the progress count as it is, which is enough for the order
    /// and the claim.
    /// </summary>
    private static void Complete(DataManager.UserData.DailyTaskProgress p, bool claimed = false)
    {
        p.isComplete = true;
        p.isReceive = claimed;
    }

    /// <summary>
    /// Walks the children in sibling order, which is the order on the screen, and leaves out rows
    /// that are switched off.
    /// </summary>
    private static string[] Titles(Transform content) =>
        Enumerable.Range(0, content.childCount).Select(i => content.GetChild(i)).Where(t => t.gameObject.activeSelf)
            .Select(t => t.gameObject.GetComponent<TaskItem>()!.title.text).ToArray();

    private static void OpenTasks(HomeGame g)
    {
        g.Host.Click(HomeExtrasBuilder.Path("taskButton"));
        g.Host.RunSeconds(0.4f);
    }

    [Fact]
    public void Claimable_rows_come_first_in_reverse_order_then_the_unfinished_then_the_claimed()
    {
        var g = Start(dm =>
        {
            // Tasks 2 and 4 are claimable and 3 is claimed, leaving 1 and 5 unfinished. The
            // claimable ones come out reversed as D, B, the unfinished keep the table order as A,
            // E, and C goes last.
            Complete(dm.dailyTaskProgressDic[2]);
            Complete(dm.dailyTaskProgressDic[4]);
            Complete(dm.dailyTaskProgressDic[3], claimed: true);
        });
        OpenTasks(g);
        var panel = g.Game.taskPanel!;
        Assert.Equal("TaskPanel", g.Data.nowPanel);
        Assert.Equal(new[] { "D", "B", "A", "E", "C" }, Titles(panel.dailyContent));
        panel.Show(); // again while open: the same list, once
        Assert.Equal(new[] { "D", "B", "A", "E", "C" }, Titles(panel.dailyContent));
        Assert.True(panel.dailyPoint.activeSelf);
        Assert.False(panel.achievementPoint.activeSelf);
        // Every second row made is mirrored, the achievements counting on from the daily rows.
        var rows = panel.dailyTaskItems.Concat(panel.achievementTaskItem).Select(r => r.backGround.transform.localScale.X);
        // Five daily rows end on 1, so the first achievement row, the sixth made, starts with -1.
        // Restarting the count per list would give 1 there.
        Assert.Equal(new[] { 1f, -1f, 1f, -1f, 1f, -1f, 1f }, rows);
    }

    [Fact]
    public void A_double_click_claims_once_and_closing_stops_the_home_button_pulse()
    {
        var g = Start(dm => Complete(dm.dailyTaskProgressDic[1]));
        var tween = g.Main.taskButton!.GetComponent<Tidepool.Engine.Tweens.TweenScale>()!;
        g.Main.TaskButtonBreath();
        g.Host.RunFrame();
        Assert.True(tween.enabled);
        Assert.True(g.Main.taskDot!.activeSelf);
        OpenTasks(g);
        var row = g.Game.taskPanel!.dailyTaskItems.Single(r => r.title.text == "A");
        var gold = g.Record.gold;
        // The income rate is taken before the claim, so the expected gold uses the rate that was
        // valid when the row paid.
        var rate = g.Data.GetHangUpRate();
        row.btnThis.Press();
        // Calling the handler directly goes round the button's interactable state; the row itself
        // has to refuse the second claim.
        row.OnBtnClick();
        Assert.Equal(gold + 300 * rate, g.Record.gold);
        Assert.True(g.Data.dailyTaskProgressDic[1].isReceive);
        Assert.True(row.iconHasRecieve.activeSelf);
        Assert.False(g.Game.taskPanel.dailyPoint.activeSelf);
        // Saved at once.
        var stored = UserDataJson.Read(DataManager.Decrypt(g.Prefs.GetString(DataManager.USER_DATA_KEY1), g.World.Services.Settings.recordKey));
        // Looks at the deciphered entry in the preferences instead of the live dictionary, which
        // would show the claim even if no save had happened.
        Assert.True(stored.dailyTaskProgressList.Single(p => p.index == 1).isReceive);

        g.Game.taskPanel.OnBtnCloseClick();
        g.Host.RunSeconds(0.5f);
        Assert.False(g.Game.taskPanel.gameObject.activeSelf);
        Assert.Equal("Home", g.Data.nowPanel);
        Assert.False(tween.enabled);
        Assert.False(g.Main.taskDot.activeSelf);
        Assert.Equal("b", g.Main.taskInfo!.desText.text); // the line moves on to the first unclaimed task
        Assert.Equal(0, g.Game.taskPanel.dailyContent.childCount);
    }

    [Fact]
    public void A_repeatable_achievement_starts_its_next_round_and_a_one_off_stays_claimed()
    {
        var g = Start(dm =>
        {
            dm.achievementTaskProgressDic[1].progress = 10;
            dm.achievementTaskProgressDic[1].isComplete = true;
            dm.achievementTaskProgressDic[2].progress = 1;
            dm.achievementTaskProgressDic[2].isComplete = true;
        });
        OpenTasks(g);
        var panel = g.Game.taskPanel!;
        Assert.True(panel.achievementPoint.activeSelf);
        g.Host.Click(TaskPanel.Layout.Path("achievementTab"));
        Assert.True(panel.achievementContent.gameObject.activeInHierarchy);
        Assert.False(panel.dailyContent.gameObject.activeInHierarchy);
        int diamonds = g.Record.diamond;
        panel.achievementTaskItem.Single(r => r.title.text == "合成大师").btnThis.Press();
        g.Host.RunFrame();
        // The row is looked up again after a frame instead of reusing the pressed one, so the
        // check holds whether the claim refreshes the row or replaces it.
        var again = panel.achievementTaskItem.Single(r => r.title.text == "合成大师");
        // The progress of 10 is kept and the condition moves from 10 to 10 + 5 = 15, so the next
        // round is already two thirds done but cannot be claimed yet.
        Assert.Equal("10/15", again.progress.text);
        Assert.Equal("累计合成15次鱼", again.des.text);
        Assert.False(again.btnThis.interactable);
        panel.achievementTaskItem.Single(r => r.title.text == "一次性").btnThis.Press();
        Assert.Equal(diamonds + 20 + 50, g.Record.diamond);
        Assert.False(panel.achievementPoint.activeSelf);

        panel.OnBtnCloseClick();
        g.Host.RunSeconds(0.5f);
        OpenTasks(g);
        g.Host.Click(TaskPanel.Layout.Path("achievementTab"));
        var ach = panel.achievementContent;
        // A claimed one-off sinks to the end of its list, also after the dialog was closed and
        // built again.
        var last = ach.GetChild(ach.childCount - 1).gameObject.GetComponent<TaskItem>()!;
        Assert.Equal(("一次性", true), (last.title.text, last.iconHasRecieve.activeSelf));
        // Five merges bring the kept progress from 10 to 15, exactly the new condition, and
        // complete the second round.
        for (int i = 0; i < 5; i++) TaskManager.Instance!.MergeHandler.Invoke();
        Assert.True(g.Data.achievementTaskProgressDic[1].isComplete);
    }
}
