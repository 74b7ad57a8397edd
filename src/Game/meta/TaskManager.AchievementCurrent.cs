public partial class TaskManager
{
    /// <summary>An achievement whose progress is the latest value (a fish id, a rank), complete when it equals the goal.</summary>
    public sealed class AchievementCurrent : AchievementTask
    {
        public readonly TargetedHook selfEvent;

        public AchievementCurrent(TaskManager manager, TargetedHook hook) : base(manager) => selfEvent = hook;

        internal override void Subscribe() => selfEvent.Add(targeted);

        public override void TargetedTaskHandler(int current)
        {
            taskProgress.progress = current;
            if (taskProgress.progress == condition)
            {
                taskProgress.isComplete = true;
                selfEvent.Remove(targeted);
            }
            base.TargetedTaskHandler(current);
        }
    }
}
