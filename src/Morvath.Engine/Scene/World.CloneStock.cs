namespace Morvath.Engine;

// Clones built ahead of time. A destroyed tree is never handed back: a stale reference to it must keep reading
// destroyed, and the game holds views in delayed calls and targets. So the cost of a spawn is moved, not shared:
// the fresh trees are built at a loading moment and Instantiate only places one.
public sealed partial class World
{
    private readonly Dictionary<Node, Stack<Node>> _stock = new(ReferenceEqualityComparer.Instance);

    /// <summary>Builds clones of the template until <paramref name="count"/> wait unused; Instantiate hands them out
    /// (with fresh instance ids) instead of cloning. Stock again after changing the template.</summary>
    public void StockClones(Node template, int count)
    {
        if (template.IsDestroyed || !template.IsTemplate)
            throw new InvalidOperationException($"only a template can be stocked, not {template}");
        if (!_stock.TryGetValue(template, out var stack))
        {
            if (count <= 0) return;
            _stock[template] = stack = new Stack<Node>(count);
        }
        while (stack.Count < count)
        {
            var clone = BuildClone(template);
            stack.Push(clone);
            Stocked(clone);
        }
        // Sized for every unplaced clone on top of what runs now, so the fight's spawns grow no list.
        var stock = new StockedClones(_stock);
        _update.Reserve(_update.Count + stock.Count<Component>(static c => c.Hooks.Update));
        _fixed.Reserve(_fixed.Count + stock.Count<Component>(static c => c.Hooks.Fixed));
        _late.Reserve(_late.Count + stock.Count<Component>(static c => c.Hooks.Late));
        for (int i = 0; i < _systems.Count; i++) _systems[i].Reserve(stock);
    }

    /// <summary>Builds one clone of a node of a clone being stocked, handed out by the next Instantiate of that node;
    /// for <see cref="Component.OnStocked"/> (the stocking call then sizes the systems for it too).</summary>
    public void StockCloneOf(Node source)
    {
        if (source.IsDestroyed || source.IsTemplate)
            throw new InvalidOperationException($"only a node of a clone can be stocked this way, not {source}");
        if (!_stock.TryGetValue(source, out var stack)) _stock[source] = stack = new Stack<Node>(1);
        var clone = BuildClone(source);
        stack.Push(clone);
        Stocked(clone);
    }

    private static void Stocked(Node n)
    {
        var components = n.ComponentList;
        for (int i = 0; i < components.Count; i++) components[i].OnStocked();
        var children = n.ChildList;
        for (int i = 0; i < children.Count; i++) Stocked(children[i]);
    }

    /// <summary>Number of stocked clones of the template not yet handed out.</summary>
    public int StockedClones(Node template) => _stock.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Drops the unused clones of the template (of every template when null).</summary>
    public void ClearStock(Node? template = null)
    {
        if (template is null) _stock.Clear();
        else if (_stock.Remove(template, out var dropped))
            foreach (var clone in dropped) DropStockOf(clone);
    }

    // What a dropped clone's nodes had stocked goes with it.
    private void DropStockOf(Node n)
    {
        if (_stock.Remove(n, out var dropped))
            foreach (var clone in dropped) DropStockOf(clone);
        var children = n.ChildList;
        for (int i = 0; i < children.Count; i++) DropStockOf(children[i]);
    }

    private Node? TakeStocked(Node template)
    {
        if (_stock.Count == 0 || !_stock.TryGetValue(template, out var stack) || !stack.TryPeek(out var clone)) return null;
        // A clone copies the template's own switch: one built while it was on is not what cloning it off makes
        // (a pool that fills itself with the template switched off).
        if (clone.ActiveSelf != template.ActiveSelf) return null;
        stack.Pop();
        // A node of a clone is stocked once; its entry goes when taken.
        if (stack.Count == 0 && !template.IsTemplate) _stock.Remove(template);
        RenewIds(clone);
        return clone;
    }

    // The ids a clone made now would get, in the order cloning hands them out.
    private static void RenewIds(Node n)
    {
        n.AssignNewId();
        var components = n.ComponentList;
        for (int i = 0; i < components.Count; i++) components[i].AssignNewId();
        var children = n.ChildList;
        for (int i = 0; i < children.Count; i++) RenewIds(children[i]);
    }
}
