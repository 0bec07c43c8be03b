namespace Morvath.Engine;

/// <summary>The scene and its frame loop on a manual clock: a window or a test calls <see cref="Step"/> once a frame.</summary>
public sealed partial class World : IDisposable
{
    internal readonly List<Node> RootList = new();
    private readonly ComponentList _update = new(0), _fixed = new(1), _late = new(2);
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineObject> _destroyBatch = new();
    private readonly List<WorldSystem> _systems = new();
    private readonly Dictionary<Type, WorldSystem> _systemsByType = new();
    private double _fixedAccumulator;

    public World()
    {
        MakeCurrent();
    }

    /// <summary>The clocks.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The player's devices this frame.</summary>
    public Input.InputState Input { get; } = new();

    /// <summary>The scene's root nodes, persistent ones included.</summary>
    public IReadOnlyList<Node> Roots => RootList;

    /// <summary>Grows whenever nodes are added, removed, re-ordered or change activity.</summary>
    public int HierarchyVersion { get; internal set; }

    /// <summary>Raised after <see cref="LoadScene"/> has cleared the scene.</summary>
    public event Action? SceneLoaded;

    /// <summary>Raised once per frame after all updates, before destruction (backends draw after it).</summary>
    public event Action? FrameEnded;

    /// <summary>Creates an active node, under the parent or as a root.</summary>
    public Node CreateNode(string name, Node? parent = null)
    {
        var n = new Node(this, name);
        if (parent is null) RootList.Add(n);
        else
        {
            n.SetParentRaw(parent);
            parent.ChildList.Add(n);
        }
        HierarchyVersion++;
        n.RefreshActive();
        return n;
    }

    /// <summary>Creates a template: kept out of the scene so its components never run; clone it with Instantiate.</summary>
    public Node CreateTemplate(string name)
    {
        var n = new Node(this, name) { IsTemplate = true };
        return n;
    }

    /// <summary>Creates a hidden root node that survives <see cref="LoadScene"/>.</summary>
    public Node CreatePersistentNode(string name)
    {
        var n = new Node(this, name) { IsPersistent = true };
        RootList.Add(n);
        HierarchyVersion++;
        n.RefreshActive();
        return n;
    }

    /// <summary>Destroys every root that is not persistent (at once), then raises <see cref="SceneLoaded"/>.</summary>
    public void LoadScene()
    {
        for (int i = RootList.Count - 1; i >= 0; i--)
        {
            if (i >= RootList.Count) continue;
            var r = RootList[i];
            if (!r.IsPersistent) DestroyNow(r);
        }
        SceneLoaded?.Invoke();
    }

    /// <summary>Queues a node or component for destruction at the end of the frame.</summary>
    public void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case Node n when !n.IsDestroyed && !n.IsDestroyPending:
                n.IsDestroyPending = true;
                _destroyQueue.Add(n);
                break;
            case Component c when !c.IsDestroyed && !c.DestroyPending:
                c.DestroyPending = true;
                _destroyQueue.Add(c);
                break;
        }
    }

    /// <summary>Destroys a node or component immediately (use for clean-up outside the frame).</summary>
    public void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case Node n when !n.IsDestroyed: DestroyNodeTree(n, true); break;
            case Component c when !c.IsDestroyed: DestroyComponent(c, true); break;
        }
    }

    /// <summary>Adds (once) and returns the world system of type T.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { World = this };
        _systemsByType[typeof(T)] = sys;
        int i = 0;
        while (i < _systems.Count && _systems[i].Order <= sys.Order) i++;
        _systems.Insert(i, sys);
        sys.OnAdded();
        return sys;
    }

    /// <summary>The world system of type T if it was ever added.</summary>
    public T? FindSystem<T>() where T : WorldSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void Step(float realDeltaSeconds)
    {
        MakeCurrent();
        var t = Time;
        if (realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        t.FrameCount++;
        t.UnscaledDeltaTime = realDeltaSeconds;
        t.UnscaledTime += realDeltaSeconds;
        t.DeltaTime = realDeltaSeconds * MathF.Max(0f, t.TimeScale);
        t.Time += t.DeltaTime;

        Input.BeginFrame();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();
        RunStarts();

        _fixedAccumulator += t.DeltaTime;
        int steps = 0;
        double fixedDt = t.FixedDeltaTime;
        while (_fixedAccumulator >= fixedDt - 1e-9 && steps < t.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            t.FixedTime += fixedDt;
            t.InFixedStep = true;
            var saved = t.DeltaTime;
            t.DeltaTime = (float)fixedDt;
            RunList(_fixed, 1);
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep();
            t.DeltaTime = saved;
            t.InFixedStep = false;
        }
        if (steps == t.MaxFixedStepsPerFrame && _fixedAccumulator > fixedDt) _fixedAccumulator = 0;

        RunStarts();
        RunList(_update, 0);
        for (int i = 0; i < _systems.Count; i++) _systems[i].Update();
        RunList(_late, 2);
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateUpdate();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndOfFrame();
        FrameEnded?.Invoke();
        RunDestroys();
        Input.EndFrame();
    }

    /// <summary>Runs frames of equal length (tests).</summary>
    public void StepFrames(int frames, float realDeltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(realDeltaSeconds);
    }

    /// <summary>Runs frames until the given real time has passed (tests).</summary>
    public void StepSeconds(float realSeconds, float realDeltaSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Round(realSeconds / realDeltaSeconds);
        StepFrames(Math.Max(1, frames), realDeltaSeconds);
    }

    public void Dispose()
    {
        for (int i = _systems.Count - 1; i >= 0; i--) _systems[i].Shutdown();
        _stock.Clear();
        for (int i = RootList.Count - 1; i >= 0; i--)
            if (i < RootList.Count) DestroyNodeTree(RootList[i], true);
        // An ended world is nobody's current one: what comes next starts with no world until it makes one.
        if (ReferenceEquals(CurrentWorld.Value, this)) CurrentWorld.Value = null;
    }

    internal void Register(Component c)
    {
        var h = c.Hooks;
        if (!c.Started && h.Start) _startQueue.Add(c);
        else if (!c.Started) c.Started = true;
        if (h.Update) c.UpdateSlot = _update.Add(c);
        if (h.Fixed) c.FixedSlot = _fixed.Add(c);
        if (h.Late) c.LateSlot = _late.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0) { _update.RemoveAt(c.UpdateSlot); c.UpdateSlot = -1; }
        if (c.FixedSlot >= 0) { _fixed.RemoveAt(c.FixedSlot); c.FixedSlot = -1; }
        if (c.LateSlot >= 0) { _late.RemoveAt(c.LateSlot); c.LateSlot = -1; }
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                if (c.Started || c.IsDestroyed) continue;
                if (!c.Running) { continue; } // started when it next runs
                c.Started = true;
                Invoke(c, static x => x.OnStarted());
            }
            // A component disabled before it started goes back to the queue when it runs again.
            _startBatch.Clear();
        }
    }

    private void RunList(ComponentList list, int which)
    {
        list.Iterating++;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list.Items[i];
            if (c is null || !c.Started || !c.Running) continue;
            try
            {
                switch (which)
                {
                    case 0: c.OnUpdate(); break;
                    case 1: c.OnFixedUpdate(); break;
                    default: c.OnLateUpdate(); break;
                }
            }
            catch (Exception e) { ReportException(c, e); }
        }
        list.Iterating--;
        if (list.Iterating == 0) list.CompactIfNeeded();
    }

    private static void Invoke(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { ReportException(c, e); }
    }

    /// <summary>When set, exceptions thrown by callbacks are rethrown (tests) instead of logged.</summary>
    public bool RethrowExceptions { get; set; }

    private static void ReportException(Component c, Exception e)
    {
        if (c.World.RethrowExceptions) throw new CallbackException(c, e);
        Diagnostics.Log.Error($"{c}: {e}");
    }

    private void RunDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            for (int i = 0; i < _destroyBatch.Count; i++)
            {
                switch (_destroyBatch[i])
                {
                    case Node n: DestroyNodeTree(n, true); break;
                    case Component c: DestroyComponent(c, true); break;
                }
            }
            _destroyBatch.Clear();
        }
    }

    private void DestroyNodeTree(Node n, bool detach)
    {
        if (n.IsDestroyed) return;
        if (detach)
        {
            // Deactivate the whole subtree first, so every component sees its disabled callback.
            if (n.Parent is not null) n.Parent.ChildList.Remove(n);
            else RootList.Remove(n);
            n.SetParentRaw(null);
            n.IsTemplate = true; // out of the scene: not active any more
            n.RefreshActive();
            HierarchyVersion++;
        }
        for (int i = n.ChildList.Count - 1; i >= 0; i--) DestroyNodeTree(n.ChildList[i], false);
        for (int i = n.ComponentList.Count - 1; i >= 0; i--) DestroyComponent(n.ComponentList[i], false);
        n.IsDestroyed = true;
        if (_stock.Count > 0) _stock.Remove(n);
        for (int i = 0; i < _systems.Count; i++) _systems[i].NodeDestroyed(n);
    }

    private void DestroyComponent(Component c, bool removeFromNode)
    {
        if (c.IsDestroyed) return;
        var node = c.Node;
        if (c.Running)
        {
            c.Running = false;
            Unregister(c);
            Invoke(c, static x => x.OnDisabled());
        }
        c.IsDestroyed = true;
        if (c.Created) Invoke(c, static x => x.OnDestroyed());
        if (removeFromNode) node.RemoveComponentRaw(c);
    }
}

/// <summary>An exception thrown by a component callback, rethrown with the component named.</summary>
public sealed class CallbackException(Component component, Exception inner)
    : Exception($"{component}: {inner.Message}", inner);
