namespace Tidepool.Engine.UI;

/// <summary>At most one of its toggles is on; with <see cref="allowSwitchOff"/> false, exactly one once any is.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> toggles => _toggles;

    internal void RegisterToggle(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    /// <summary>Switches every other toggle of the group off (each tells its listeners when asked to).</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (ReferenceEquals(t, toggle)) continue;
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.isOn) return true;
        return false;
    }

    protected override void Start() => EnsureValidState();

    /// <summary>Without switch-off, a group with toggles but none on switches its first one on.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && _toggles.Count != 0) _toggles[0].isOn = true;
    }
}
