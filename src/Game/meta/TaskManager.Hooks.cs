public partial class TaskManager
{
    /// <summary>
    /// A hook without an argument. Callbacks run in the order they subscribed; one that leaves
    /// during a firing is still called by that firing and no longer by the next.
    /// </summary>
    public sealed class UntargetedHook
    {
        private HandelUntargeted? _handlers;

        public bool HasSubscribers => _handlers is not null;

        public void Add(HandelUntargeted handler) => _handlers += handler;

        public void Remove(HandelUntargeted handler) => _handlers -= handler;

        public void Invoke() => _handlers?.Invoke();
    }

    /// <summary>A hook with the current value of what it counts (a place, a level, a fish id, a rank).</summary>
    public sealed class TargetedHook
    {
        private HandelTargeted? _handlers;

        public bool HasSubscribers => _handlers is not null;

        public void Add(HandelTargeted handler) => _handlers += handler;

        public void Remove(HandelTargeted handler) => _handlers -= handler;

        public void Invoke(int current) => _handlers?.Invoke(current);
    }
}
