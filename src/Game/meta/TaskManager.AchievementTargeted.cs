public partial class TaskManager
{
    /// <summary>An achievement that counts a firing whose value is at least (<c>isBigger</c>) or at most the target.</summary>
    public sealed class AchievementTargeted : AchievementTask
    {
        public readonly TargetedHook selfEvent;

        public readonly bool isBigger;

        public AchievementTargeted(TaskManager manager, TargetedHook hook, bool isBigger) : base(manager)
        {
            selfEvent = hook;
            this.isBigger = isBigger;
        }

        internal override void Subscribe() => selfEvent.Add(targeted);

        public override void TargetedTaskHandler(int current)
        {
            CountOn(selfEvent, current, isBigger);
            base.TargetedTaskHandler(current);
        }
    }
}
