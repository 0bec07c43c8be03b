using Morvath.Engine;

namespace Morvath.Game.Core.Pool;

/// <summary>A bounded pool registry: past 50 templates the oldest pool is removed.</summary>
public static class ObjectPoolController
{
    public const int PoolBufferSize = 50;
    public const int InitialPoolSize = 3;

    private static readonly Queue<int> _pooledId = new();
    private static readonly HashSet<int> _idIndex = new();

    public static void CreatePool<T>(T template) where T : Component
    {
        int id = template.InstanceId;
        if (_idIndex.Contains(id))
            return;

        ObjectPool.CreatePool(template, InitialPoolSize);
        _pooledId.Enqueue(id);
        _idIndex.Add(id);
        while (_pooledId.Count > PoolBufferSize)
        {
            int oldest = _pooledId.Dequeue();
            _idIndex.Remove(oldest);
            ObjectPool.RemovePool(oldest, true);
        }
    }

    public static void Clear(bool destroyObjects)
    {
        foreach (int id in _pooledId)
            ObjectPool.RemovePool(id, destroyObjects);
        _pooledId.Clear();
        _idIndex.Clear();
    }
}
