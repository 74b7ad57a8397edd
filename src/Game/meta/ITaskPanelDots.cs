/// <summary>The two tab dots of the task panel: a reward waits among the achievements or the daily tasks.</summary>
public interface ITaskPanelDots
{
    void ShowDots(bool achievementPoint, bool dailyPoint);
}
