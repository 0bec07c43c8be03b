namespace Morvath.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    // Not readonly, so a cloned group gets its own list pointing at the cloned toggles.
    private List<Toggle> _toggles = new();

    /// <summary>Whether the last toggle that is on may be turned off.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal bool Releasing { get; private set; }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) return _toggles[i];
            return null;
        }
    }

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t) => ActiveToggle == t;

    internal void TurnOthersOff(Toggle keep, bool notify = true)
    {
        Releasing = true;
        try
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                var t = _toggles[i];
                if (t == keep || !t.IsOn) continue;
                if (notify) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally { Releasing = false; }
    }

    /// <summary>Turns every toggle off (raising their events), whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff()
    {
        Releasing = true;
        try { for (int i = 0; i < _toggles.Count; i++) _toggles[i].IsOn = false; }
        finally { Releasing = false; }
    }
}
