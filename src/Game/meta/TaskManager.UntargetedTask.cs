public partial class TaskManager
{
    /// <summary>A daily task that counts every firing of its hook.</summary>
    public sealed class UntargetedTask : TaskNode
    {
        public readonly UntargetedHook selfEvent;

        public UntargetedTask(TaskManager manager, UntargetedHook hook) : base(manager) => selfEvent = hook;

        /// <summary>
        /// Adds the delegate CountOn later removes. Bind calls this last, once goal and record are
        /// set, so no firing is counted against the placeholder record.
        /// </summary>
        internal override void Subscribe() => selfEvent.Add(untargeted);

        public override void UntargetedTaskHandler()
        {
            CountOn(selfEvent);
            base.UntargetedTaskHandler();
        }
    }
}
