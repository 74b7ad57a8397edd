/*
 * Adding and removing edit a list, while Invoke walks an array copied from it, so a listener may
 * add or remove others mid-call without disturbing the running loop. The copy is remade only when
 * the changed flag is set.
 */
namespace Tidepool.Engine.UI;

/// <summary>A list of callbacks with one argument (a toggle's new state, an input field's text); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed;

    internal EngineLog? log { get; set; }

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
        _changed = true;
    }

    public void RemoveListener(Action<T> call)
    {
        // A delegate added twice needs two removals, because each call drops one entry.
        if (_listeners.Remove(call)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(T arg)
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        foreach (var l in _snapshot)
        {
            // With no log set the filter fails, so the exception leaves Invoke and the remaining
            // listeners are skipped.
            try
            {
                l(arg);
            }
            catch (Exception e) when (log is not null)
            {
                log.Exception(e, "UI event listener");
            }
        }
    }
}
