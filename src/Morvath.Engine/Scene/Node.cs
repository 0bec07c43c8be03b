using System.Numerics;

namespace Morvath.Engine;

/// <summary>A scene node: a transform in a hierarchy, a name, tag and layer, an active flag, and components.</summary>
/// <remarks>Axes: +Y up, +Z forward, and right is forward x up (-X at identity), the renderer's right-handed frame.</remarks>
public sealed partial class Node : EngineObject
{
    internal readonly List<Node> ChildList = new();
    internal readonly List<Component> ComponentList = new();
    private Node? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    internal Node(World world, string name)
    {
        World = world;
        Name = name;
    }

    /// <summary>The world the node lives in.</summary>
    public World World { get; }

    /// <summary>The node's name.</summary>
    public string Name { get; set; }

    /// <summary>The node's tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0 to 31, used by physics masks and UI drop rules.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
    }

    /// <summary>True for a template: kept out of the scene, never active, cloned by instantiate.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>True for a node that survives scene loads.</summary>
    public bool IsPersistent { get; internal set; }

    /// <summary>True when the node is queued for destruction at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The parent, or null for a root.</summary>
    public Node? Parent => _parent;

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Node> Children => ChildList;

    /// <summary>Number of children.</summary>
    public int ChildCount => ChildList.Count;

    /// <summary>Makes room for this many children in all, so adding up to them allocates nothing.</summary>
    public void ReserveChildren(int count) => ChildList.EnsureCapacity(count);

    /// <summary>The i-th child.</summary>
    public Node GetChild(int index) => ChildList[index];

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the node and all its ancestors are active and it is in the scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Position among the parent's children (or among the roots).</summary>
    public int SiblingIndex => _parent is null ? World.RootList.IndexOf(this) : _parent.ChildList.IndexOf(this);

    /// <summary>Moves the node to the end of its siblings (drawn last, on top in the UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the node to the front of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the node among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = _parent is null ? World.RootList : _parent.ChildList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        World.HierarchyVersion++;
    }

    /// <summary>Activates or deactivates the node; components see enabled and disabled callbacks.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Re-parents the node; keepWorldPose keeps its world position, rotation and (roughly) scale.</summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        if (parent is not null)
        {
            if (parent.World != World) throw new InvalidOperationException("nodes of different worlds");
            for (var p = parent; p is not null; p = p._parent)
                if (p == this) throw new InvalidOperationException($"'{Name}' cannot be a child of its own descendant");
        }
        Vector3 pos = Position, scale = LossyScale;
        Quaternion rot = Rotation;

        if (_parent is not null) _parent.ChildList.Remove(this);
        else World.RootList.Remove(this);
        int version = PoseVersion;
        _parent = parent;
        KeepPoseVersionAcrossParents(version);
        if (parent is not null) parent.ChildList.Add(this);
        else if (!IsTemplate) World.RootList.Add(this);
        World.HierarchyVersion++;

        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            if (parent is not null)
            {
                var ps = parent.LossyScale;
                LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
            else LocalScale = scale;
        }
        else MarkDirty();
        RefreshActive();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Finds a direct child by name.</summary>
    public Node? FindChild(string name)
    {
        foreach (var c in ChildList) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head").</summary>
    public Node? Find(string path)
    {
        Node? n = this;
        foreach (var part in path.Split('/'))
        {
            n = n.FindChild(part);
            if (n is null) return null;
        }
        return n;
    }

    /// <summary>Finds the first descendant (depth first) with the name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in ChildList)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>True when this node is the other or one of its descendants.</summary>
    public bool IsChildOf(Node other)
    {
        for (var p = this; p is not null; p = p._parent) if (p == other) return true;
        return false;
    }

    internal void RefreshActive()
    {
        bool now = _activeSelf && !IsDestroyed && (_parent is null ? !IsTemplate : _parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        World.HierarchyVersion++;
        if (now)
        {
            // Components run their created callback the first time their node is active.
            for (int i = 0; i < ComponentList.Count; i++) ComponentList[i].NodeActivated();
        }
        else
        {
            StopEpoch++;
            for (int i = 0; i < ComponentList.Count; i++) ComponentList[i].NodeDeactivated();
        }
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].RefreshActive();
    }

    internal void SetParentRaw(Node? parent)
    {
        int version = PoseVersion;
        _parent = parent;
        KeepPoseVersionAcrossParents(version);
    }

    internal void SetActiveSelfRaw(bool active) => _activeSelf = active;

    public override string ToString() => $"Node '{Name}' #{InstanceId}";
}
