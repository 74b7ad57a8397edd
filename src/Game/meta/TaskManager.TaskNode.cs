public partial class TaskManager
{
    /// <summary>Base of the daily task nodes: bound to one daily progress record.</summary>
    public abstract class TaskNode : CountedTask<DataManager.UserData.DailyTaskProgress>
    {
        protected TaskNode(TaskManager manager) : base(manager)
        {
        }
    }
}
