using Morvath.Engine;

namespace Morvath.Game.Core.Pool;

/// <summary>A scene singleton: found in the scene on first use, or created on a node of its own.</summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    private static readonly object _lock = new();
    private static T? _instance;

    /// <summary>Editor switch: the component renames its node and keeps only the first such instance.</summary>
    public bool _isPersistant;

    /// <summary>The instance of the current world, found or created now when there is none.</summary>
    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                var world = World.Current;
                if (_instance == null || _instance.IsDestroyed || _instance.World != world)
                {
                    _instance = Find(world);
                    if (_instance == null)
                    {
                        _instance = world.CreateNode("_" + typeof(T).FullName).AddComponent<T>();
                        _instance.OnSingletonInstanceCreated();
                    }
                }
                return _instance;
            }
        }
    }

    /// <summary>Whether a live instance of the current world is known (never creates one).</summary>
    public static bool HasInstance()
    {
        var instance = _instance;
        return instance != null && !instance.IsDestroyed && instance.World == World.Current;
    }

    /// <summary>Called on the instance that was just created for the singleton.</summary>
    protected virtual void OnSingletonInstanceCreated()
    {
    }

    protected override void OnCreated()
    {
        if (!_isPersistant)
            return;

        Node.Name = "_Persistant." + typeof(T).FullName;
        lock (_lock)
        {
            if (HasInstance() && _instance != this)
            {
                World.Destroy(Node);
                return;
            }
            _instance = (T)this;
        }
        OnSingletonInstanceCreated();
    }

    protected override void OnDestroyed()
    {
        lock (_lock)
        {
            if (_instance == this)
                _instance = null;
        }
    }

    private static T? Find(World world)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive: true);
            if (found != null && !found.IsDestroyed)
                return found;
        }
        return null;
    }
}
