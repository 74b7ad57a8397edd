namespace Tidepool.Engine.UI;

/// <summary>
/// An on/off switch. A click flips it; in a <see cref="ToggleGroup"/> switching one on switches
/// the others off, and the last one on cannot be switched off unless the group allows it.
/// <see cref="graphic"/> (the check mark) shows while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState();
        }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && isActiveAndEnabled)
            {
                _group.RegisterToggle(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group is not null && _group.isActiveAndEnabled && isActiveAndEnabled)
        {
            if (_isOn || (!_group.AnyTogglesOn() && !_group.allowSwitchOff))
            {
                bool refused = !value; // the group keeps its last toggle on
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
                if (refused) return;
            }
        }
        ShowState();
        if (notify) onValueChanged.Invoke(_isOn);
    }

    private void ShowState()
    {
        if (_graphic is not null && !_graphic.isDestroyed) _graphic.tint = _graphic.tint.WithAlpha(_isOn ? 1f : 0f);
    }

    protected override void Awake()
    {
        base.Awake();
        onValueChanged.log = world.Log;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn) _group.NotifyToggleOn(this);
        }
        ShowState();
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (!IsActive() || !IsInteractable()) return;
        world.GetSystem<UISystem>().RaisePressed(this);
        isOn = !isOn;
    }
}
