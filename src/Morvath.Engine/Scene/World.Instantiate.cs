using System.Numerics;

namespace Morvath.Engine;

public sealed partial class World
{
    private Dictionary<EngineObject, EngineObject>? _spareCloneMap;

    /// <summary>Clones a node tree (a template or a live node) under the parent, keeping the template's local pose.</summary>
    public Node Instantiate(Node template, Node? parent = null) => Instantiate(template, parent, null, null, false);

    /// <summary>Clones a node tree and places it at a world pose, under the parent if one is given.</summary>
    public Node Instantiate(Node template, Vector3 position, Quaternion rotation, Node? parent = null) =>
        Instantiate(template, parent, position, rotation, true);

    /// <summary>Clones a node tree under the parent at a local pose.</summary>
    public Node InstantiateLocal(Node template, Node parent, Vector3 localPosition, Quaternion localRotation) =>
        Instantiate(template, parent, localPosition, localRotation, false);

    private Node Instantiate(Node template, Node? parent, Vector3? position, Quaternion? rotation, bool worldPose)
    {
        if (template.IsDestroyed) throw new InvalidOperationException($"cannot instantiate destroyed {template}");
        // A clone built ahead (see StockClones) is handed out as it is: fresh objects, nothing allocated now.
        var clone = TakeStocked(template) ?? BuildClone(template);

        // Place, then attach: components are created only once the clone is in the scene and active.
        if (parent is not null)
        {
            clone.SetParentRaw(parent);
            parent.ChildList.Add(clone);
        }
        else RootList.Add(clone);
        clone.MarkDirty();
        if (position.HasValue)
        {
            if (worldPose) { clone.Position = position.Value; clone.Rotation = rotation ?? Quaternion.Identity; }
            else { clone.LocalPosition = position.Value; clone.LocalRotation = rotation ?? Quaternion.Identity; }
        }
        HierarchyVersion++;
        clone.RefreshActive();
        return clone;
    }

    /// <summary>A fresh tree copied from the template, references remapped and clone callbacks run, not yet placed.</summary>
    private Node BuildClone(Node template)
    {
        // The map is reused between clones (spawning happens mid-fight); a clone made from OnCloned gets its own.
        var map = _spareCloneMap ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        _spareCloneMap = null;
        try
        {
            var clone = CloneTree(template, map);

            // Remap references between objects of the tree before any callback runs.
            foreach (var pair in map)
                if (pair.Value is Component c) ComponentCloner.Remap(c, map);
            foreach (var pair in map)
                if (pair.Value is Component c) c.OnCloned((Component)pair.Key);
            return clone;
        }
        finally
        {
            map.Clear();
            _spareCloneMap = map;
        }
    }

    private Node CloneTree(Node source, Dictionary<EngineObject, EngineObject> map)
    {
        var n = new Node(this, source.Name) { Tag = source.Tag, Layer = source.Layer };
        n.SetActiveSelfRaw(source.ActiveSelf);
        n.CopyPoseFrom(source);
        map[source] = n;
        // Sized exactly, so a clone never regrows its lists while it is built.
        if (source.ComponentList.Count > 0) n.ComponentList.Capacity = source.ComponentList.Count;
        if (source.ChildList.Count > 0) n.ChildList.Capacity = source.ChildList.Count;
        foreach (var c in source.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var copy = ComponentCloner.ShallowCopy(c);
            copy.Attach(n);
            n.ComponentList.Add(copy);
            map[c] = copy;
        }
        foreach (var child in source.ChildList)
        {
            var cc = CloneTree(child, map);
            cc.SetParentRaw(n);
            n.ChildList.Add(cc);
        }
        return n;
    }
}
