namespace Morvath.Engine;

/// <summary>The clones a world holds built ahead and not yet placed, as their templates and counts; systems size
/// their lists from it so placing the clones later grows nothing.</summary>
public readonly struct StockedClones
{
    private readonly Dictionary<Node, Stack<Node>> _stock;

    internal StockedClones(Dictionary<Node, Stack<Node>> stock) => _stock = stock;

    /// <summary>Components of type T (enabled or not, on active nodes or not) the unplaced clones hold in all.</summary>
    public int Count<T>() where T : class => Count<T>(null);

    /// <summary>Components of type T that match, over all unplaced clones.</summary>
    public int Count<T>(Func<T, bool>? match) where T : class
    {
        int n = 0;
        foreach (var (template, clones) in _stock)
            if (clones.Count > 0) n += clones.Count * CountIn(template, match);
        return n;
    }

    /// <summary>Calls the visitor for each component of type T in the templates, with the number of unplaced clones.</summary>
    public void Visit<T>(Action<T, int> visit) where T : class
    {
        foreach (var (template, clones) in _stock)
            if (clones.Count > 0) VisitIn(template, clones.Count, visit);
    }

    private static void VisitIn<T>(Node node, int copies, Action<T, int> visit) where T : class
    {
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) visit(t, copies);
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) VisitIn(children[i], copies, visit);
    }

    private static int CountIn<T>(Node node, Func<T, bool>? match) where T : class
    {
        int n = 0;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && (match is null || match(t))) n++;
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) n += CountIn(children[i], match);
        return n;
    }
}
