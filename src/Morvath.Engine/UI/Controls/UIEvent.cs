namespace Morvath.Engine.UI;

/// <summary>A list of listeners raised in the order added; adding one that is already attached does nothing.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    /// <summary>Number of attached listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Attaches a listener unless it is already attached.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_listeners.Contains(listener)) return;
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Detaches a listener (no effect when absent).</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    /// <summary>Detaches every listener.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Calls every listener; changes made by a listener apply from the next raise.</summary>
    public void Invoke()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var s = _snapshot;
        for (int i = 0; i < s.Length; i++) s[i]();
    }

    /// <summary>A copy with the same listeners (for cloned controls).</summary>
    public UIEvent Copy()
    {
        var c = new UIEvent();
        c._listeners.AddRange(_listeners);
        c._dirty = true;
        return c;
    }
}

/// <summary>A list of listeners taking a value; adding one that is already attached does nothing.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    /// <summary>Number of attached listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Attaches a listener unless it is already attached.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_listeners.Contains(listener)) return;
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Detaches a listener (no effect when absent).</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    /// <summary>Detaches every listener.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Calls every listener with the value.</summary>
    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var s = _snapshot;
        for (int i = 0; i < s.Length; i++) s[i](value);
    }

    /// <summary>A copy with the same listeners (for cloned controls).</summary>
    public UIEvent<T> Copy()
    {
        var c = new UIEvent<T>();
        c._listeners.AddRange(_listeners);
        c._dirty = true;
        return c;
    }
}
