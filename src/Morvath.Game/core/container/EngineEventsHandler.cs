namespace Tavrix;

/// <summary>Ticks the container's objects in registration order and disposes them in reverse at the end of the run.</summary>
public sealed class EngineEventsHandler : IDisposable
{
    private readonly List<IFixedTickable> _fixTickables = new();
    private readonly List<ITickable> _tickables = new();
    private readonly List<ILateTickable> _lateTickables = new();
    private readonly List<IDisposable> _disposables = new();
    private int _fixTickablesCount;
    private int _tickablesCount;
    private int _lateTickablesCount;
    private EngineEventsListener? _listener;
    private EndOfRunSystem? _endOfRun;

    /// <summary>A handler driven by the caller (no listener object).</summary>
    public EngineEventsHandler()
    {
    }

    /// <summary>A handler driven by the given listener's engine callbacks.</summary>
    public EngineEventsHandler(EngineEventsListener listener)
    {
        _listener = listener;
        listener.OnFixUpdated += OnFixUpdated;
        listener.OnUpdated += OnUpdated;
        listener.OnLateUpdated += OnLateUpdated;
        listener.OnListenerDestroyed += OnDestroyed;

        // The world's shutdown comes before its nodes are destroyed, so states still find their scene when they exit.
        _endOfRun = listener.World.GetSystem<EndOfRunSystem>();
        _endOfRun.RunEnding += OnDestroyed;
    }

    /// <summary>The per-frame objects in the order they are ticked.</summary>
    public IReadOnlyList<ITickable> Tickables => _tickables;

    /// <summary>Number of registered disposable objects.</summary>
    public int DisposableCount => _disposables.Count;

    /// <summary>Adds the object to every list whose contract it implements; registering twice adds it twice.</summary>
    public void TryRegisterInstance(object instance)
    {
        if (instance is IDisposable disposable)
            _disposables.Add(disposable);
        if (instance is IFixedTickable fixedTickable)
            _fixTickables.Add(fixedTickable);
        if (instance is ITickable tickable)
            _tickables.Add(tickable);
        if (instance is ILateTickable lateTickable)
            _lateTickables.Add(lateTickable);

        _fixTickablesCount = _fixTickables.Count;
        _tickablesCount = _tickables.Count;
        _lateTickablesCount = _lateTickables.Count;
    }

    /// <summary>One physics-step pass.</summary>
    public void OnFixUpdated()
    {
        // The count is re-read each step, so an object registered during the pass is ticked in it.
        for (int i = 0; i < _fixTickablesCount; i++)
            _fixTickables[i]?.FixedTick();
    }

    /// <summary>One per-frame pass.</summary>
    public void OnUpdated()
    {
        for (int i = 0; i < _tickablesCount; i++)
            _tickables[i]?.Tick();
    }

    /// <summary>One after-frame pass.</summary>
    public void OnLateUpdated()
    {
        for (int i = 0; i < _lateTickablesCount; i++)
            _lateTickables[i]?.LateTick();
    }

    /// <summary>End of the run: disposes the registered objects from the last to the first, until the list is emptied.</summary>
    public void OnDestroyed()
    {
        for (int i = _disposables.Count - 1; i >= 0; i--)
        {
            // Disposing the container empties this handler; the walk ends there.
            if (_disposables.Count == 0)
                break;
            if (i >= _disposables.Count)
                continue;
            _disposables[i]?.Dispose();
        }
    }

    public void Dispose()
    {
        if (_listener != null)
        {
            _listener.OnFixUpdated -= OnFixUpdated;
            _listener.OnUpdated -= OnUpdated;
            _listener.OnLateUpdated -= OnLateUpdated;
            _listener.OnListenerDestroyed -= OnDestroyed;
            _listener = null;
        }
        if (_endOfRun != null)
        {
            _endOfRun.RunEnding -= OnDestroyed;
            _endOfRun = null;
        }
        _fixTickables.Clear();
        _tickables.Clear();
        _lateTickables.Clear();
        _disposables.Clear();
        _fixTickablesCount = 0;
        _tickablesCount = 0;
        _lateTickablesCount = 0;
    }
}
