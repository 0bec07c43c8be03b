using Morvath.Engine;
using Morvath.Engine.Diagnostics;

namespace Tavrix;

/// <summary>Registry of scene objects, each filed under its exact run-time class.</summary>
public sealed class SceneObjectContainer : IDisposable
{
    private readonly Dictionary<Type, object> _data = new();
    private readonly List<Type> _buffer = new(32);
    private readonly HashSet<Type> _reported = new();
    private readonly World? _world;

    /// <summary>Creates the registry, scans the active scene at once and again on every scene load.</summary>
    public SceneObjectContainer(World? world)
    {
        _world = world;
        if (_world == null)
            return;
        _world.SceneLoaded += OnSceneLoaded;
        ProcessScene(_world);
    }

    /// <summary>Finds the object registered under exactly the class TObject (no base class or interface match). A class
    /// that was never registered is logged as an error, once, so a window left out of the scene does not go unseen.</summary>
    public bool TryGetObject<TObject>(out TObject obj) where TObject : class
    {
        if (_data.TryGetValue(typeof(TObject), out var found))
        {
            obj = (TObject)found;
            return true;
        }
        obj = null!;
        if (_reported.Add(typeof(TObject)))
            Log.Error("[Scene] " + typeof(TObject).Name + " is not registered in the scene");
        return false;
    }

    /// <summary>Stores the object under its own class, replacing an earlier one; empty or destroyed objects are ignored.</summary>
    public void Bind(object? obj)
    {
        if (obj == null || IsDestroyed(obj))
            return;
        _data[obj.GetType()] = obj;
    }

    /// <summary>Registers the objects of every scene context on a root node, then drops destroyed entries.</summary>
    public void ProcessScene(World world)
    {
        foreach (var root in world.Roots)
        {
            var context = root.GetComponent<SceneContext>();
            if (context == null)
                continue;
            foreach (var obj in context.GetObjects())
                Bind(obj);
        }
        RemoveDestroyed();
    }

    private void RemoveDestroyed()
    {
        _buffer.Clear();
        foreach (var pair in _data)
        {
            if (IsDestroyed(pair.Value))
                _buffer.Add(pair.Key);
        }
        foreach (var type in _buffer)
            _data.Remove(type);
        _buffer.Clear();
    }

    private static bool IsDestroyed(object obj) => obj is EngineObject engineObject && engineObject.IsDestroyed;

    private void OnSceneLoaded()
    {
        if (_world != null)
            ProcessScene(_world);
    }

    public void Dispose()
    {
        if (_world != null)
            _world.SceneLoaded -= OnSceneLoaded;
        _data.Clear();
    }
}
