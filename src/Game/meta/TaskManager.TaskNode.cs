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

        /// <summary>One more; true when the goal was reached (progress is then held at the goal).</summary>
        protected bool Count()
        {
            taskProgress.progress++;
            if (taskProgress.progress < condition) return false;
            taskProgress.progress = condition;
            taskProgress.isComplete = true;
            return true;
        }
    }
}
