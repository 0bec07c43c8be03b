/*
 * Caps how many templates registered here keep a pool, by recording their ids per world in order
 * of creation and dropping the oldest through ObjectPool. The queue gives the age and the set a
 * quick duplicate check, so both must change together.
 */
using Morvath.Engine;

namespace Morvath.Game.Core.Pool;

/// <summary>A bounded pool registry of each world: past 50 templates the oldest pool is removed.</summary>
public static class ObjectPoolController
{
    public const int PoolBufferSize = 50;
    public const int InitialPoolSize = 3;

    private sealed class Registry
    {
        public readonly Queue<int> PooledId = new();
        public readonly HashSet<int> IdIndex = new();
    }

    public static void CreatePool<T>(T template) where T : Component
    {
        var registry = template.World.Service<Registry>();
        int id = template.InstanceId;
        // A repeated call leaves the template's place in the queue unchanged, so age counts from
        // registration, not last use.
        if (registry.IdIndex.Contains(id))
            return;

        ObjectPool.CreatePool(template, InitialPoolSize);
        registry.PooledId.Enqueue(id);
        registry.IdIndex.Add(id);
        // With 50 ids held, a 51st makes the count 51, and the first one queued loses its pool and
        // idle objects.
        while (registry.PooledId.Count > PoolBufferSize)
        {
            int oldest = registry.PooledId.Dequeue();
            registry.IdIndex.Remove(oldest);
            ObjectPool.RemovePool(oldest, true);
        }
    }

    /// <summary>Removes the current world's pools.</summary>
    public static void Clear(bool destroyObjects)
    {
        if (World.Current?.FindService<Registry>() is not { } registry)
            return;
        foreach (int id in registry.PooledId)
            ObjectPool.RemovePool(id, destroyObjects);
        registry.PooledId.Clear();
        registry.IdIndex.Clear();
    }
}
