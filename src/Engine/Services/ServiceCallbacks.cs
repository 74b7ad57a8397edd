namespace Tidepool.Engine.Services;

/// <summary>
/// Callbacks that platform services hand to the game. Any thread may post; the world runs them
/// on its own thread at the start of a frame, in order of due time (posting order for ties), so
/// game code never sees a callback from another thread.
/// </summary>
public sealed class ServiceCallbacks
{
    private readonly object _gate = new();
    private readonly List<(double due, long order, Action action)> _pending = new();
    private readonly List<Action> _due = new();
    private double _now;
    private long _order;

    /// <summary>Real seconds as of the last run; delays are counted from here.</summary>
    public double Now
    {
        get
        {
            lock (_gate) return _now;
        }
    }

    /// <summary>Runs <paramref name="action"/> at the first frame at least <paramref name="delaySeconds"/> real seconds from now.</summary>
    public void Post(Action action, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _pending.Add((_now + Math.Max(0, delaySeconds), _order++, action));
    }

    /// <summary>Runs what is due at real time <paramref name="now"/>; a failing callback is logged and the rest still run.</summary>
    public void Run(double now, EngineLog log)
    {
        lock (_gate)
        {
            _now = now;
            if (_pending.Count == 0) return;
            _pending.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
            int n = 0;
            while (n < _pending.Count && _pending[n].due <= now + 1e-9) _due.Add(_pending[n++].action);
            _pending.RemoveRange(0, n);
        }
        // Run outside the lock: a callback may post the next one.
        for (int i = 0; i < _due.Count; i++)
        {
            try
            {
                _due[i]();
            }
            catch (Exception e)
            {
                log.Exception(e, "service callback");
            }
        }
        _due.Clear();
    }
}
