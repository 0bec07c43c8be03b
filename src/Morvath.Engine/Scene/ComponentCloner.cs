/*
 * Duplicates components so that a copied tree refers to itself and not to its source. ShallowCopy
 * makes each raw copy; Remap then needs a map already filled for the whole tree, because a
 * reference missing from it keeps its old target. The fields to visit are found by reflection and
 * cached by type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Morvath.Engine;

/// <summary>Copies components for instantiate: a field-by-field copy whose references to objects of the same
/// tree (fields, arrays and lists of nodes or components) are pointed at the clones.</summary>
internal static class ComponentCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    // Cached so looking a type up does not allocate a delegate per component.
    private static readonly Func<Type, FieldInfo[]> CollectFields = Collect;

    public static Component ShallowCopy(Component c)
    {
        var copy = c.CloneRaw();
        // The raw copy runs no constructor and carries the source's id, slots and node until this
        // reset.
        copy.ResetForClone();
        return copy;
    }

    public static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields.GetOrAdd(c.GetType(), CollectFields))
        {
            var value = f.GetValue(c);
            // Matches the runtime value, so a field declared as an interface is remapped too when
            // it holds a component.
            switch (value)
            {
                case null: break;
                case EngineObject eo:
                    if (map.TryGetValue(eo, out var mapped)) f.SetValue(c, mapped);
                    break;
                case Array arr when typeof(EngineObject).IsAssignableFrom(arr.GetType().GetElementType()):
                    // Copied even if no element maps, so later writes to the clone's array leave
                    // the source's alone.
                    var na = (Array)arr.Clone();
                    for (int i = 0; i < na.Length; i++)
                        if (na.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) na.SetValue(m, i);
                    f.SetValue(c, na);
                    break;
                case IList list when IsObjectList(list.GetType()):
                    var nl = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var item in list)
                        nl.Add(item is EngineObject e2 && map.TryGetValue(e2, out var m2) ? m2 : item);
                    f.SetValue(c, nl);
                    break;
            }
        }
    }

    private static bool IsObjectList(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) &&
        typeof(EngineObject).IsAssignableFrom(t.GetGenericArguments()[0]);

    private static FieldInfo[] Collect(Type t)
    {
        // GetFields omits inherited private fields, hence the walk up the base types; it stops
        // before Component, whose Node is set by Attach.
        var list = new List<FieldInfo>();
        for (var type = t; type is not null && type != typeof(Component); type = type.BaseType)
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !f.IsInitOnly || IsObjectField(f))
                    list.Add(f);
        return list.ToArray();
    }

    /// <summary>
    /// Lets readonly node, component and array fields through the filter; a readonly list is left
    /// out and stays shared with the source.
    /// </summary>
    private static bool IsObjectField(FieldInfo f) => typeof(EngineObject).IsAssignableFrom(f.FieldType) || f.FieldType.IsArray;
}
