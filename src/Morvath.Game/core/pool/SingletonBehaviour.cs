using Morvath.Engine;

namespace Morvath.Game.Core.Pool;

/// <summary>A scene singleton: found in the scene on first use, or created on a node of its own.</summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    /// <summary>Editor switch: the component renames its node and keeps only the first such instance.</summary>
    public bool _isPersistant;

    /// <summary>The instance of the current world, found or created now when there is none.</summary>
    public static T Instance
    {
        get
        {
            var world = World.Current;
            var instance = world.FindService<T>();
            if (instance == null || instance.IsDestroyed)
            {
                instance = Find(world);
                if (instance == null)
                {
                    instance = world.CreateNode("_" + typeof(T).FullName).AddComponent<T>();
                    world.SetService(instance);
                    instance.OnSingletonInstanceCreated();
                }
                else world.SetService(instance);
            }
            return instance;
        }
    }

    /// <summary>Whether a live instance of the current world is known (never creates one).</summary>
    public static bool HasInstance() => World.Current?.FindService<T>() is { IsDestroyed: false };

    /// <summary>Called on the instance that was just created for the singleton.</summary>
    protected virtual void OnSingletonInstanceCreated()
    {
    }

    protected override void OnCreated()
    {
        if (!_isPersistant)
            return;

        Node.Name = "_Persistant." + typeof(T).FullName;
        var known = World.FindService<T>();
        if (known is { IsDestroyed: false } && known != this)
        {
            World.Destroy(Node);
            return;
        }
        World.SetService((T)this);
        OnSingletonInstanceCreated();
    }

    protected override void OnDestroyed()
    {
        if (World.FindService<T>() == this)
            World.SetService<T>(null);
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
