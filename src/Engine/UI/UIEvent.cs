namespace Tidepool.Engine.UI;

/// <summary>
/// A list of callbacks a UI control raises (a button's click). Listeners run in the order they
/// were added; one that throws is logged (when a log is given) and the rest still run. Adding or
/// removing during an invoke takes effect from the next invoke.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed;

    internal EngineLog? log { get; set; }

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
        _changed = true;
    }

    public void RemoveListener(Action call)
    {
        if (_listeners.Remove(call)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        foreach (var l in _snapshot)
        {
            try
            {
                l();
            }
            catch (Exception e) when (log is not null)
            {
                log.Exception(e, "UI event listener");
            }
        }
    }
}
