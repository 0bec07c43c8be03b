/*
 * Finds by reflection which frame callbacks a component type overrides, and caches the answer by
 * type for Component.Attach to store on each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Morvath.Engine;

/// <summary>Which frame callbacks a component type overrides, so the frame loop only visits those.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Update, Fixed, Late, Start;

    public static ComponentHooks For(Type t) => Cache.GetOrAdd(t, static type => new ComponentHooks
    {
        Update = Overrides(type, "OnUpdate"),
        Fixed = Overrides(type, "OnFixedUpdate"),
        Late = Overrides(type, "OnLateUpdate"),
        Start = Overrides(type, "OnStarted"),
    });

    private static bool Overrides(Type type, string name)
    {
        // The empty parameter list selects the parameterless method. An override inherited from a
        // class in between counts, as its declaring type is that class.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
