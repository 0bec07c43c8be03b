namespace Morvath.Engine.UI;

/// <summary>An on/off control; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Raised with the new state when it changes.</summary>
    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    private Graphic? _checkmark;

    /// <summary>The graphic shown while on (a check mark).</summary>
    public Graphic? Checkmark { get => _checkmark; set { _checkmark = value; ShowState(); } }

    /// <summary>The exclusive group this toggle belongs to.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.TurnOthersOff(this);
        }
    }

    /// <summary>The state; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group is { AllowSwitchOff: false } && _group.IsOnlyOn(this) && notify && !_group.Releasing) return;
        // The old toggle reports "off" before this one reports "on".
        if (value) _group?.TurnOthersOff(this, notify);
        _isOn = value;
        ShowState();
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsOn = !_isOn;
    }

    /// <summary>Updates the check mark (and any subclass visuals).</summary>
    protected virtual void ShowState()
    {
        if (Checkmark is not null && !Checkmark.IsDestroyed) Checkmark.Enabled = _isOn;
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        ShowState();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        OnValueChanged = ((Toggle)original).OnValueChanged.Copy();
        var g = _group;
        _group = null;
        Group = g;
    }
}
