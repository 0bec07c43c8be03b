/*
 * Turns a node tree into text, so that two trees, or one tree at two moments, can be compared as
 * strings. Of works in two passes: Index gives each node and component a path, then Write prints
 * them in order and uses those paths for references. Write passes each component to Fields, which
 * reads its fields by reflection, and Fields and Value call each other for nested objects until
 * the depth runs out or an object has been seen before.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Morvath.Engine;

namespace Morvath.Game.Tests.Battle.Monsters;

/// <summary>A text dump of a node tree: every node's name, flags and pose, every component's fields (references
/// inside the tree by path, outside it by kind and name), nested objects a few levels deep. Instance ids and
/// list slots are left out: they differ between any two clones.</summary>
public static class TreeSnapshot
{
    /// <summary>
    /// A component's field starts with 3 and each nested object or list takes one off, so three
    /// levels are opened and the fourth prints as a type name.
    /// </summary>
    private const int Depth = 3;

    public static string Of(Node root)
    {
        // Keyed by reference, so two objects that count as equal still get a path each.
        var paths = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        // Has to finish before Write starts, because a field may point to a node that is printed
        // later.
        Index(root, "", paths);
        var sb = new StringBuilder();
        Write(root, "", paths, sb);
        return sb.ToString();
    }

    /// <summary>Every node and component of the tree.</summary>
    public static List<EngineObject> Objects(Node root)
    {
        var all = new List<EngineObject>();
        void Walk(Node n)
        {
            all.Add(n);
            all.AddRange(n.Components);
            foreach (var c in n.Children) Walk(c);
        }
        Walk(root);
        return all;
    }

    /// <summary>
    /// Paths are built from positions, not names, so siblings with the same name stay apart: "/0/2"
    /// is the third child of the root's first child, and "/0/2#1" is its second component.
    /// </summary>
    private static void Index(Node n, string path, Dictionary<object, string> paths)
    {
        paths[n] = path;
        for (int i = 0; i < n.Components.Count; i++) paths[n.Components[i]] = $"{path}#{i}";
        for (int i = 0; i < n.ChildCount; i++) Index(n.GetChild(i), $"{path}/{i}", paths);
    }

    private static void Write(Node n, string path, Dictionary<object, string> paths, StringBuilder sb)
    {
        sb.Append(CultureInfo.InvariantCulture, $"node {path} '{n.Name}' tag={n.Tag} layer={n.Layer} self={n.ActiveSelf} active={n.ActiveInHierarchy} ")
          .Append(CultureInfo.InvariantCulture, $"destroyed={n.IsDestroyed} pos={n.LocalPosition} rot={n.LocalRotation} scale={n.LocalScale}\n");
        for (int i = 0; i < n.Components.Count; i++)
        {
            var c = n.Components[i];
            sb.Append(CultureInfo.InvariantCulture, $"  {c.GetType().Name}:");
            // A new set for each component, so what is printed for one does not depend on which
            // objects an earlier one reached.
            Fields(c, paths, sb, Depth, new HashSet<object>(ReferenceEqualityComparer.Instance));
            sb.Append('\n');
        }
        for (int i = 0; i < n.ChildCount; i++) Write(n.GetChild(i), $"{path}/{i}", paths, sb);
    }

    private static void Fields(object o, Dictionary<object, string> paths, StringBuilder sb, int depth, HashSet<object> seen)
    {
        // Climbs the base types because reflection on a derived type leaves out the private fields
        // of its bases; DeclaredOnly keeps the inherited ones from being printed twice.
        for (var t = o.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.Name.Contains("InstanceId") || f.Name.EndsWith("Slot", StringComparison.Ordinal)) continue;
                sb.Append(' ').Append(f.Name).Append('=');
                Value(f.GetValue(o), paths, sb, depth, seen);
            }
    }

    private static void Value(object? v, Dictionary<object, string> paths, StringBuilder sb, int depth, HashSet<object> seen)
    {
        // The order of the cases matters. The path lookup comes before Node and Component, so only
        // objects outside the tree are printed by name, and string comes before the list branch,
        // which would split it into characters.
        switch (v)
        {
            case null: sb.Append("null"); return;
            case EngineObject e when paths.TryGetValue(e, out var p): sb.Append("tree:").Append(p); return;
            case Node n: sb.Append(CultureInfo.InvariantCulture, $"out:node '{n.Name}' destroyed={n.IsDestroyed}"); return;
            case Component c: sb.Append(CultureInfo.InvariantCulture, $"out:{c.GetType().Name} on '{c.Node?.Name}' destroyed={c.IsDestroyed}"); return;
            case string s: sb.Append('"').Append(s).Append('"'); return;
            // The world and its systems hold the clocks, which differ between any two moments.
            case World or WorldSystem: sb.Append(v.GetType().Name); return;
            case Delegate d:
                foreach (var call in d.GetInvocationList())
                {
                    sb.Append("call:").Append(call.Method.Name).Append('@');
                    // With depth 0 a target in the tree still prints its path, while an ordinary
                    // object, such as a closure, prints just its type name.
                    Value(call.Target, paths, sb, 0, seen);
                    sb.Append(';');
                }
                return;
            case IFormattable fmt when v.GetType().IsPrimitive || v.GetType().IsEnum: sb.Append(fmt.ToString(null, CultureInfo.InvariantCulture)); return;
        }
        var type = v.GetType();
        // Reached by bool, a primitive that is not IFormattable, and by decimal, which reflection
        // does not count as a primitive.
        if (type.IsPrimitive || v is decimal) { sb.Append(v); return; }
        // The set stops endless loops between objects that refer to each other. Value types are
        // left out of it, since reading one boxes it anew and the reference would never match.
        if (depth <= 0 || !type.IsValueType && !seen.Add(v)) { sb.Append(type.Name); return; }
        if (v is IEnumerable list)
        {
            sb.Append('[');
            foreach (var item in list) { Value(item, paths, sb, depth - 1, seen); sb.Append(','); }
            sb.Append(']');
            return;
        }
        sb.Append(type.Name).Append('{');
        Fields(v, paths, sb, depth - 1, seen);
        sb.Append('}');
    }
}
