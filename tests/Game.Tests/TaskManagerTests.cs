/*
 * Fires the task engine's event handlers and checks the progress records, node lists, dots and
 * pulses that result. Game starts a TestGame on two small tables, and the tests look records up by
 * task index. A claim is played by setting isReceive by hand, after which RegRepeatTask, a second
 * start or CheckHasComplete shows its effect. One merge feeds the daily merge task and two
 * achievements at once, so a loop of merges can complete several tasks.
 */
using Xunit;

namespace Tidepool.Game.Tests;

public class TaskManagerTests
{
    private sealed class Button : ITaskButtonView
    {
        public int Pulses;

        public void PulseForCompletedTask() => Pulses++;
    }

    private sealed class Dots : ITaskPanelDots
    {
        public (bool achievement, bool daily) Shown;

        public void ShowDots(bool achievementPoint, bool dailyPoint) => Shown = (achievementPoint, dailyPoint);
    }

    /// <summary>
    /// In row 2 the target 3 is the bound a rank has to meet and the condition 2 is how many such
    /// ranks are needed. Row 4 has type 9, for which no node is expected.
    /// </summary>
    private const string Daily = "index,Title,Des,RewardType,RewardCount,type,target,condition\n"
        + "1,合成,合成10次,1,300,1,0,10\n2,名次,前三名,2,20,5,3,2\n3,升级,升到5级,2,20,6,5,2\n4,未知,没有这种任务,2,20,9,0,1";

    /// <summary>
    /// Add is what a repeat puts on the goal, and One set to 1 marks a task without repeats. Row 1
    /// therefore goes from 10 to 20, while row 2 ends at 2.
    /// </summary>
    private const string Achievements = "index,Title,Des,RewardType,RewardCount,type,target,Add,One,condition\n"
        + "1,合成大师,合成,2,20,1,0,10,0,10\n2,一次性,合成,2,20,1,0,10,1,2\n3,段位,晋升,2,50,8,0,0,1,3\n4,新鱼,新鱼,2,30,7,0,5,0,5";

    /// <summary>
    /// The tables must be registered before Start, which loads them. The button is attached
    /// afterwards, because Start is also what creates the task engine.
    /// </summary>
    private static TestGame Game(out Button button)
    {
        var game = new TestGame().WithTable("dailyMission", Daily).WithTable("achievement", Achievements).Start();
        button = new Button();
        game.Tasks.taskButton = button;
        return game;
    }

    [Fact]
    public void A_daily_merge_task_completes_on_its_tenth_merge_and_holds_there()
    {
        var game = Game(out var button);
        var record = game.Data.dailyTaskProgressDic[1];
        for (int i = 0; i < 9; i++) game.Tasks.MergeHandler.Invoke();
        Assert.False(record.isComplete);
        int pulses = button.Pulses; // the one-off achievement (goal 2) has pulsed already
        game.Tasks.MergeHandler.Invoke();
        Assert.True(record.isComplete);
        Assert.True(game.Tasks.hasComplete);
        Assert.True(button.Pulses > pulses);
        game.Tasks.MergeHandler.Invoke();
        Assert.Equal(10, record.progress);
    }

    [Fact]
    public void Targeted_tasks_count_only_values_on_the_right_side_of_the_target()
    {
        var game = Game(out _);
        var rank = game.Data.dailyTaskProgressDic[2];
        var level = game.Data.dailyTaskProgressDic[3];
        game.Tasks.MatchRankHandler.Invoke(4);
        Assert.Equal(0, rank.progress);
        game.Tasks.MatchRankHandler.Invoke(3);
        Assert.Equal(1, rank.progress);
        game.Tasks.MatchLevelHandler.Invoke(4);
        game.Tasks.MatchLevelHandler.Invoke(6);
        Assert.Equal(1, level.progress);
        // A lower rank number is better, so 3 and 1 count and 4 does not. This second hit
        // completes the task, yet its node stays in the list.
        game.Tasks.MatchRankHandler.Invoke(1);
        Assert.True(rank.isComplete);
        Assert.Equal(new[] { 1, 2, 3 }, game.Tasks.dailyTaskNode.Select(n => n.taskProgress.index));
    }

    [Fact]
    public void A_repeatable_achievement_raises_its_goal_and_goes_on_from_its_progress()
    {
        var game = Game(out _);
        var record = game.Data.achievementTaskProgressDic[1];
        for (int i = 0; i < 10; i++) game.Tasks.MergeHandler.Invoke();
        Assert.True(record.isComplete);
        record.isReceive = true;
        game.Tasks.RegRepeatTask(record);
        // The goal grows by Add, 10 + 10 = 20, and progress stays at 10, so ten more merges are
        // needed rather than twenty.
        Assert.Equal((20, 10, false, false), (record.condition, record.progress, record.isComplete, record.isReceive));
        for (int i = 0; i < 9; i++) game.Tasks.MergeHandler.Invoke();
        Assert.False(record.isComplete);
        game.Tasks.MergeHandler.Invoke();
        Assert.True(record.isComplete);
    }

    [Fact]
    public void Claimed_one_off_achievements_and_completed_tasks_get_no_node_next_start()
    {
        var first = Game(out _);
        first.Tasks.MergeHandler.Invoke();
        first.Tasks.MergeHandler.Invoke();
        var oneOff = first.Data.achievementTaskProgressDic[2];
        Assert.True(oneOff.isComplete);
        oneOff.isReceive = true;
        first.Data.Save(false);

        // Sharing the preferences and the clock time makes this a restart of the same player, so
        // the claimed flag and the two merges must come back from the saved record.
        var again = new TestGame(first.Prefs, first.Clock.Now).WithTable("dailyMission", Daily).WithTable("achievement", Achievements).Start();
        Assert.DoesNotContain(again.Tasks.achievementTaskNode, n => n.taskProgress.index == 2);
        Assert.True(again.Data.achievementTaskProgressDic[2].isReceive);
        Assert.Equal(2, again.Data.achievementTaskProgressDic[1].progress);
    }

    [Fact]
    public void Current_value_achievements_complete_only_on_their_goal()
    {
        var game = Game(out _);
        var rank = game.Data.achievementTaskProgressDic[3];
        game.Tasks.RankUpHandler.Invoke(1);
        game.Tasks.RankUpHandler.Invoke(2);
        Assert.False(rank.isComplete);
        game.Tasks.RankUpHandler.Invoke(3);
        Assert.True(rank.isComplete);

        var fish = game.Data.achievementTaskProgressDic[4];
        // Four calls reach a goal of 5, because the id passed in becomes the progress; counting
        // calls would stop at 4.
        for (int id = 2; id <= 5; id++) game.Tasks.GetFishHandler.Invoke(id);
        Assert.True(fish.isComplete);
        fish.isReceive = true;
        game.Tasks.RegRepeatTask(fish);
        Assert.Equal(10, fish.condition);
    }

    [Fact]
    public void A_firing_under_way_still_reaches_a_node_that_leaves()
    {
        var game = Game(out _);
        int after = 0;
        // This subscriber is added behind the task nodes, which complete on merges 2 and 10. If a
        // node leaving the list in mid-firing shifted the others, this one would miss a call and
        // end below 12.
        game.Tasks.MergeHandler.Add(() => after++);
        for (int i = 0; i < 12; i++) game.Tasks.MergeHandler.Invoke();
        Assert.Equal(12, after); // subscribers behind the completing nodes are still called
    }

    [Fact]
    public void The_claim_check_shows_both_dots_when_both_kinds_wait()
    {
        var game = Game(out _);
        var dots = new Dots();
        game.Tasks.taskPanel = dots;
        game.Tasks.CheckHasComplete();
        Assert.Equal((false, false), dots.Shown);
        Assert.False(game.Tasks.hasComplete);
        for (int i = 0; i < 10; i++) game.Tasks.MergeHandler.Invoke();
        game.Tasks.CheckHasComplete();
        Assert.Equal((true, true), dots.Shown);
        // Claiming the daily task clears its dot only. Achievements 1 and 2 are still complete and
        // unclaimed, so hasComplete stays true.
        game.Data.dailyTaskProgressDic[1].isReceive = true;
        game.Tasks.CheckHasComplete();
        Assert.Equal((true, false), dots.Shown);
        Assert.True(game.Tasks.hasComplete);
    }
}
