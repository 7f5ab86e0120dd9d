namespace RoadHunt.Engine;

/// <summary>An on/off control; a tap flips it. In a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickReceiver
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>The checkmark: shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            RefreshGraphic();
        }
    }

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
                return;
            _group?.Unregister(this);
            _group = value;
            if (value is not null)
            {
                value.Register(this);
                if (_isOn && IsActiveAndEnabled)
                    value.NotifyToggleOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without calling the change listeners (the group still keeps one on).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerInfo e)
    {
        if (IsActiveAndEnabled && IsInteractable())
            IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        if (_group is not null && _isOn)
            _group.NotifyToggleOn(this);
        RefreshGraphic();
    }

    protected override void OnDestroy() => _group?.Unregister(this);

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        if (!value && _group is { IsActiveAndEnabled: true, AllowSwitchOff: false } g && IsActiveAndEnabled && !g.AnyOtherOn(this))
            return; // a group that must keep one on keeps this one
        _isOn = value;
        if (value && _group is { IsActiveAndEnabled: true } group && IsActiveAndEnabled)
            group.NotifyToggleOn(this, notify);
        RefreshGraphic();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    /// <summary>Turned off by the group: no refusal, since another toggle is on.</summary>
    internal void ForceOff(bool notify)
    {
        if (!_isOn)
            return;
        _isOn = false;
        RefreshGraphic();
        if (notify)
            OnValueChanged.Invoke(false);
    }

    private void RefreshGraphic()
    {
        if (Graphic is { } g && !g.IsDestroyed)
            g.Enabled = _isOn;
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : UiScript
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public int ToggleCount => _toggles.Count;

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (!ReferenceEquals(_toggles[i], toggle))
                _toggles[i].ForceOff(notify);
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].IsOn)
                return true;
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? FirstActiveToggle()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].IsOn)
                return _toggles[i];
        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
            _toggles[i].ForceOff(notify);
    }

    internal bool AnyOtherOn(Toggle toggle)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (!ReferenceEquals(_toggles[i], toggle) && _toggles[i].IsOn)
                return true;
        return false;
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t))
            _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    protected override void Start()
    {
        // A group that must keep one on starts with its first toggle on when none is.
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0)
            _toggles[0].IsOn = true;
    }
}
