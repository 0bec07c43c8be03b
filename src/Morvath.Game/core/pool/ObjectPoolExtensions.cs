using System.Numerics;
using Morvath.Engine;

namespace Morvath.Game.Core.Pool;

/// <summary>Pool operations as calls on the template or the object.</summary>
public static class ObjectPoolExtensions
{
    /// <summary>Makes the template's pool if needed and spawns from it.</summary>
    public static T CreatePoolAndSpawn<T>(this T template, Node? parent, Vector3 position, Quaternion rotation,
        int initialPoolSize = 0) where T : Component
    {
        ObjectPool.CreatePool(template, initialPoolSize);
        return ObjectPool.Spawn(template, parent, position, rotation);
    }

    /// <summary>Gives the object back to its pool.</summary>
    public static void Recycle(this Component component, float delay = 0f) => ObjectPool.Recycle(component, delay);

    public static void CreatePool<T>(this T template, int initialPoolSize) where T : Component =>
        ObjectPool.CreatePool(template, initialPoolSize);

    public static T Spawn<T>(this T template, Node? parent, Vector3 position, Quaternion rotation) where T : Component =>
        ObjectPool.Spawn(template, parent, position, rotation);

    /// <summary>Removes the template's pool and destroys its idle objects.</summary>
    public static void RemovePool<T>(this T template) where T : Component => ObjectPool.RemovePool(template, true);

    /// <summary>Unparents and recycles every child from the last to the first.</summary>
    public static void Clear(this Node transform)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            child.SetParent(null, true);
            ObjectPool.Recycle(child, 0f);
        }
        while (transform.ChildCount > 0)
            transform.GetChild(transform.ChildCount - 1).SetParent(null, true);
    }
}
