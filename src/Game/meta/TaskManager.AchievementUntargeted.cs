public partial class TaskManager
{
    /// <summary>An achievement that counts every firing of its hook.</summary>
    public sealed class AchievementUntargeted : AchievementTask
    {
        /// <summary>
        /// The hook this node listens on, kept so the handler can leave it.
        /// </summary>
        public readonly UntargetedHook selfEvent;

        public AchievementUntargeted(TaskManager manager, UntargetedHook hook) : base(manager) => selfEvent = hook;

        internal override void Subscribe() => selfEvent.Add(untargeted);

        public override void UntargetedTaskHandler()
        {
            // Counting comes before the base call, which reads isComplete, so the firing that
            // reaches the goal also notifies the manager.
            CountOn(selfEvent);
            base.UntargetedTaskHandler();
        }
    }
}
