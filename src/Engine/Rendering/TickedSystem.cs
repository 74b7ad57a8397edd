namespace Tidepool.Engine.Rendering;

/// <summary>
/// Advances every registered component of one kind after Update, in registration order, skipping
/// the inactive and dropping the destroyed. Subclasses say which clock a component runs on and how
/// it advances.
/// </summary>
public abstract class TickedSystem<T> : WorldSystem where T : Behaviour
{
    private readonly List<T> _items = new();

    internal void Register(T item) => _items.Add(item);

    protected abstract bool UsesUnscaledTime(T item);

    protected abstract void Tick(T item, float dt);

    protected internal override void AfterUpdate()
    {
        var time = world.Time;
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.isDestroyed)
            {
                _items.RemoveAt(i);
                continue;
            }
            if (!item.isActiveAndEnabled) continue;
            Tick(item, UsesUnscaledTime(item) ? time.unscaledDeltaTime : time.deltaTime);
        }
    }
}
