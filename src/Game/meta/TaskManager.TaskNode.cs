public partial class TaskManager
{
    /// <summary>Base of the daily task nodes: bound to one daily progress record.</summary>
    public abstract class TaskNode
    {
        protected readonly TaskManager manager;

        protected TaskNode(TaskManager manager) => this.manager = manager;

        /// <summary>Threshold of the targeted types (a place or a level).</summary>
        public int target;

        /// <summary>The goal.</summary>
        public int condition;

        public int type;

        public DataManager.UserData.DailyTaskProgress taskProgress = new();

        public virtual void TargetedTaskHandler(int current) => manager.NoticeCompletion(taskProgress.isComplete);

        public virtual void UntargetedTaskHandler() => manager.NoticeCompletion(taskProgress.isComplete);

        internal abstract void Subscribe();

        protected bool Count() => CountTowards(ref taskProgress.progress, ref taskProgress.isComplete, condition);
    }
}
