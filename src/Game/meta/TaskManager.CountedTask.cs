public partial class TaskManager
{
    /// <summary>
    /// What daily tasks and achievements share: bound to one progress record, counted towards the
    /// node's goal, and telling the manager after every firing of its hook.
    /// </summary>
    public abstract class CountedTask<TProgress> where TProgress : DataManager.UserData.TaskProgress, new()
    {
        protected readonly TaskManager manager;

        // The handlers as delegates made once with the task, so leaving a hook (in the middle of
        // a match) makes none. Made from the virtual handlers, they call the task's own.
        protected readonly HandelTargeted targeted;
        protected readonly HandelUntargeted untargeted;

        protected CountedTask(TaskManager manager)
        {
            this.manager = manager;
            targeted = TargetedTaskHandler;
            untargeted = UntargetedTaskHandler;
        }

        /// <summary>Threshold of the targeted types (a place or a level).</summary>
        public int target;

        /// <summary>The goal.</summary>
        public int condition;

        public int type;

        public TProgress taskProgress = new();

        public virtual void TargetedTaskHandler(int current) => manager.NoticeCompletion(taskProgress.isComplete);

        public virtual void UntargetedTaskHandler() => manager.NoticeCompletion(taskProgress.isComplete);

        internal abstract void Subscribe();

        /// <summary>Takes the row's numbers and the record, and starts listening.</summary>
        internal void Bind(int type, int target, int condition, TProgress record)
        {
            this.type = type;
            this.target = target;
            this.condition = condition;
            taskProgress = record;
            Subscribe();
        }

        /// <summary>Counts a firing of <paramref name="hook"/>, and leaves it once the goal is reached.</summary>
        protected void CountOn(UntargetedHook hook)
        {
            if (Count()) hook.Remove(untargeted);
        }

        /// <summary>Counts a firing of <paramref name="hook"/> whose value is at least (<paramref name="isBigger"/>) or at most the target.</summary>
        protected void CountOn(TargetedHook hook, int current, bool isBigger)
        {
            if ((isBigger ? current >= target : current <= target) && Count()) hook.Remove(targeted);
        }

        /// <summary>One more towards the goal; true when it was reached (progress is then held at the goal).</summary>
        private bool Count()
        {
            taskProgress.progress++;
            if (taskProgress.progress < condition) return false;
            taskProgress.progress = condition;
            taskProgress.isComplete = true;
            return true;
        }
    }
}
