namespace Tidepool.Engine.Rendering;

/// <summary>
/// Advances every active and enabled component of one kind after Update, the latest registered
/// first. Only those are listed (each tells the system as it is enabled and disabled), so a world
/// holding thousands of switched-off components pays nothing a frame for them. Subclasses say
/// which clock a component runs on and how it advances.
/// </summary>
public abstract class TickedSystem<T> : WorldSystem where T : Behaviour, ITicked
{
    private readonly List<T> _live = new(); // by tick order, rising
    private int _registered;
    private int _version; // moves whenever the list changes

    internal void Register(T item) => item.tickOrder = ++_registered;

    /// <summary>Lists or drops a component as it is enabled or disabled (and so destroyed).</summary>
    internal void SetLive(T item, bool live)
    {
        int i = Below(item.tickOrder + 1);
        bool listed = i >= 0 && ReferenceEquals(_live[i], item);
        if (live && !listed) _live.Insert(i + 1, item);
        else if (!live && listed) _live.RemoveAt(i);
        else return;
        _version++;
    }

    /// <summary>The place of the last listed component ordered before <paramref name="order"/>; -1 when none is.</summary>
    private int Below(int order)
    {
        int lo = 0, hi = _live.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_live[mid].tickOrder < order) lo = mid + 1;
            else hi = mid;
        }
        return lo - 1;
    }

    protected abstract bool UsesUnscaledTime(T item);

    protected abstract void Tick(T item, float dt);

    protected internal override void AfterUpdate()
    {
        var time = world.Time;
        // Walked down the order: a tick may enable or disable others, and then the walk finds its
        // place again below the one just ticked, so one enabled meanwhile that comes later in the
        // walk is ticked this frame too.
        for (int i = _live.Count - 1; i >= 0;)
        {
            var item = _live[i];
            int version = _version;
            if (item.isActiveAndEnabled) Tick(item, UsesUnscaledTime(item) ? time.unscaledDeltaTime : time.deltaTime);
            i = _version == version ? i - 1 : Below(item.tickOrder);
        }
    }
}
