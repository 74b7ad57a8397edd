public partial class TaskManager
{
    /// <summary>Base of the achievement nodes: bound to one achievement record, counted against the node's goal.</summary>
    public abstract class AchievementTask
    {
        protected readonly TaskManager manager;

        protected AchievementTask(TaskManager manager) => this.manager = manager;

        public int target;

        /// <summary>The current goal (the record's, which rises with each repetition).</summary>
        public int condition;

        public int type;

        public DataManager.UserData.AchievementTaskProgress taskProgress = new();

        public virtual void TargetedTaskHandler(int current) => manager.NoticeCompletion(taskProgress.isComplete);

        public virtual void UntargetedTaskHandler() => manager.NoticeCompletion(taskProgress.isComplete);

        internal abstract void Subscribe();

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
