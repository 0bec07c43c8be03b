namespace Morvath.Engine.Physics;

/// <summary>The trigger listeners among a node's components, found again only when the component list changed.
/// Components are only ever appended or removed, so the count and the last component tell a change apart.</summary>
internal sealed class ListenerSet
{
    private Component[] _items = Array.Empty<Component>();
    private int _count;
    private int _seenCount = -1;
    private Component? _seenLast;

    public ListenerSet() { }

    /// <summary>Finds the node's listeners now: colliders are cloned ahead of a fight, so a view's first contact
    /// then allocates nothing.</summary>
    public ListenerSet(Node node) => Get(node, out _);

    /// <summary>The listeners of the node (a snapshot safe to walk while listeners change the node).</summary>
    public Component[] Get(Node node, out int count)
    {
        var list = node.ComponentList;
        int n = list.Count;
        var last = n > 0 ? list[n - 1] : null;
        if (n != _seenCount || last != _seenLast)
        {
            _seenCount = n;
            _seenLast = last;
            int found = 0;
            for (int i = 0; i < n; i++) if (list[i] is ITriggerListener) found++;
            var items = found <= _items.Length ? _items : new Component[found];
            if (items == _items) Array.Clear(items);
            _count = 0;
            for (int i = 0; i < n; i++) if (list[i] is ITriggerListener) items[_count++] = list[i];
            _items = items;
        }
        count = _count;
        return _items;
    }
}
