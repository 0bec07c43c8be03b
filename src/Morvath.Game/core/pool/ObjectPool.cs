using System.Numerics;
using Morvath.Engine;

namespace Morvath.Game.Core.Pool;

/// <summary>Pools of scene objects kept per template; idle objects wait inactive under the pool's node.</summary>
public sealed class ObjectPool : SingletonBehaviour<ObjectPool>
{
    private const int NoPool = -1;

    // Idle components per template id (their node is their transform in this engine).
    private readonly Dictionary<int, Queue<Component>> _pooledComponents = new();
    private readonly Dictionary<int, int> _spawnedObjects = new();
    private readonly Dictionary<int, HashSet<int>> _pooledIdsMap = new();
    private readonly HashSet<int> _allPooledIds = new();
    private readonly List<PendingRecycle> _pending = new();

    /// <summary>The node under which idle objects wait.</summary>
    public static Node CachedTransform => Instance.Node;

    /// <summary>Makes a pool for the template with n idle copies; nothing when it exists.</summary>
    public static void CreatePool<T>(T template, int initialPoolSize) where T : Component =>
        Instance.CreatePoolInternal(template, initialPoolSize);

    /// <summary>Makes the template's pool (empty) and room in its records for this many more objects out at once.</summary>
    public static void Reserve<T>(T template, int count) where T : Component => Instance.ReserveInternal(template, count);

    /// <summary>An object of the template under the parent at the local pose, from the pool when one waits.</summary>
    public static T Spawn<T>(T template, Node? parent, Vector3 position, Quaternion rotation) where T : Component =>
        Instance.SpawnInternal(template, parent, position, rotation);

    /// <summary>Gives the object back to its pool (after delay seconds of real time), or destroys an object of no pool.</summary>
    public static void Recycle(Component? component, float delay)
    {
        if (component == null || component.IsDestroyed || !HasInstance())
            return;
        Instance.RecycleInternal(component, delay);
    }

    /// <summary>Recycles the pooled object on the node (or destroys a node that holds none).</summary>
    public static void Recycle(Node? node, float delay)
    {
        if (node == null || node.IsDestroyed || !HasInstance())
            return;
        var pool = Instance;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (pool._spawnedObjects.ContainsKey(components[i].InstanceId) || pool._allPooledIds.Contains(components[i].InstanceId))
            {
                pool.RecycleInternal(components[i], delay);
                return;
            }
        }
        if (components.Count > 0)
            pool.RecycleInternal(components[0], delay);
        else
            node.World.Destroy(node);
    }

    /// <summary>Removes the pool of the template id, destroying its idle objects when asked.</summary>
    public static void RemovePool(int templateId, bool destroyObjects)
    {
        if (HasInstance())
            Instance.RemovePoolInternal(templateId, destroyObjects);
    }

    public static void RemovePool<T>(T template, bool destroyObjects) where T : Component =>
        RemovePool(template.InstanceId, destroyObjects);

    /// <summary>The recycle step without checks.</summary>
    public static void RecycleObject(Component component, int templateId, int objectId) =>
        Instance.ReturnToPool(component, templateId, objectId);

    /// <summary>Whether a pool exists for the template.</summary>
    public static bool HasPool(Component template) => HasInstance() && Instance._pooledComponents.ContainsKey(template.InstanceId);

    /// <summary>Number of idle objects of the template's pool.</summary>
    public static int IdleCount(Component template) =>
        HasInstance() && Instance._pooledComponents.TryGetValue(template.InstanceId, out var queue) ? queue.Count : 0;

    protected override void OnSingletonInstanceCreated()
    {
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalScale = Vector3.One;
    }

    protected override void OnUpdate()
    {
        if (_pending.Count == 0)
            return;

        // Delayed recycles run on real time, unaffected by the game speed.
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < _pending.Count; i++)
        {
            var pending = _pending[i];
            pending.Remaining -= dt;
            _pending[i] = pending;
        }
        for (int i = 0; i < _pending.Count; i++)
        {
            var pending = _pending[i];
            if (pending.Remaining > 0f)
                continue;
            _pending.RemoveAt(i--);
            Finish(pending);
        }
    }

    private void CreatePoolInternal(Component template, int initialPoolSize)
    {
        int templateId = template.InstanceId;
        if (_pooledComponents.ContainsKey(templateId))
            return;

        _pooledComponents[templateId] = new Queue<Component>();
        var ids = new HashSet<int>();
        _pooledIdsMap[templateId] = ids;
        if (initialPoolSize <= 0)
            return;

        var templateNode = template.Node;
        bool wasActive = templateNode.ActiveSelf;
        templateNode.SetActive(false);
        for (int i = 0; i < initialPoolSize; i++)
        {
            var copy = Clone(template, Node, Vector3.Zero, templateNode.LocalRotation);
            _pooledComponents[templateId].Enqueue(copy);
            _allPooledIds.Add(copy.InstanceId);
            ids.Add(copy.InstanceId);
        }
        templateNode.SetActive(wasActive);
    }

    private void ReserveInternal(Component template, int count)
    {
        CreatePoolInternal(template, 0);
        _pooledComponents[template.InstanceId].EnsureCapacity(count);
        _pooledIdsMap[template.InstanceId].EnsureCapacity(count);
        _spawnedObjects.EnsureCapacity(_spawnedObjects.Count + count);
        _allPooledIds.EnsureCapacity(_allPooledIds.Count + count);
        // The idle ones wait under the pool's node.
        Node.ReserveChildren(Node.ChildCount + count);
    }

    private T SpawnInternal<T>(T template, Node? parent, Vector3 position, Quaternion rotation) where T : Component
    {
        int templateId = template.InstanceId;
        if (!_pooledComponents.TryGetValue(templateId, out var queue))
            return Clone(template, parent, position, rotation);

        while (queue.Count > 0)
        {
            var component = queue.Dequeue();
            if (component.IsDestroyed)
                continue;

            var node = component.Node;
            var scale = node.LocalScale;
            node.SetParent(parent, false);
            node.LocalScale = scale;
            node.LocalPosition = position;
            node.LocalRotation = rotation;
            node.SetActive(true);
            _spawnedObjects[component.InstanceId] = templateId;
            return (T)component;
        }

        var made = Clone(template, parent, position, rotation);
        _spawnedObjects[made.InstanceId] = templateId;
        _allPooledIds.Add(made.InstanceId);
        _pooledIdsMap[templateId].Add(made.InstanceId);
        return made;
    }

    private void RecycleInternal(Component component, float delay)
    {
        int objectId = component.InstanceId;
        if (_spawnedObjects.TryGetValue(objectId, out int templateId))
        {
            // Out of the handed-out set at once, so a second recycle while this one waits is ignored.
            _spawnedObjects.Remove(objectId);
            if (delay <= 0f)
                ReturnToPool(component, templateId, objectId);
            else
                _pending.Add(new PendingRecycle(component, templateId, delay));
            return;
        }

        if (_allPooledIds.Contains(objectId))
            return;

        if (delay <= 0f)
            World.Destroy(component.Node);
        else
            _pending.Add(new PendingRecycle(component, NoPool, delay));
    }

    private void Finish(PendingRecycle pending)
    {
        var component = pending.Component;
        if (component.IsDestroyed)
            return;
        if (pending.TemplateId == NoPool)
            World.Destroy(component.Node);
        else
            ReturnToPool(component, pending.TemplateId, component.InstanceId);
    }

    private void ReturnToPool(Component component, int templateId, int objectId)
    {
        _spawnedObjects.Remove(objectId);
        if (!_pooledComponents.TryGetValue(templateId, out var queue))
        {
            // Its pool was removed while it was out: nothing can take it back.
            World.Destroy(component.Node);
            return;
        }

        queue.Enqueue(component);
        var node = component.Node;
        node.SetParent(Node, false);
        node.SetActive(false);
    }

    private void RemovePoolInternal(int templateId, bool destroyObjects)
    {
        if (!_pooledComponents.TryGetValue(templateId, out var queue))
            return;

        if (destroyObjects)
        {
            foreach (var component in queue)
            {
                if (!component.IsDestroyed)
                    World.Destroy(component.Node);
            }
        }
        _pooledComponents.Remove(templateId);
        foreach (int id in _pooledIdsMap[templateId])
            _allPooledIds.Remove(id);
        _pooledIdsMap.Remove(templateId);
    }

    private T Clone<T>(T template, Node? parent, Vector3 position, Quaternion rotation) where T : Component
    {
        var templateNode = template.Node;
        int index = IndexOf(templateNode, template);
        var clone = parent != null
            ? World.InstantiateLocal(templateNode, parent, position, rotation)
            : World.Instantiate(templateNode);
        if (parent == null)
        {
            clone.LocalPosition = position;
            clone.LocalRotation = rotation;
        }
        return (T)clone.Components[index];
    }

    private static int IndexOf(Node node, Component component)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] == component)
                return i;
        }
        throw new InvalidOperationException($"{component} is not on its node");
    }

    private struct PendingRecycle
    {
        public PendingRecycle(Component component, int templateId, float remaining)
        {
            Component = component;
            TemplateId = templateId;
            Remaining = remaining;
        }

        public Component Component;
        public int TemplateId;
        public float Remaining;
    }
}
