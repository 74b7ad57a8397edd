public partial class TaskManager
{
    /// <summary>Base of the achievement nodes: bound to one achievement record, counted against the record's current goal (which rises with each repetition).</summary>
    public abstract class AchievementTask : CountedTask<DataManager.UserData.AchievementTaskProgress>
    {
        protected AchievementTask(TaskManager manager) : base(manager)
        {
        }
    }
}
