namespace Morvath.Engine.UI;

/// <summary>Immediate layout: runs every layout group under a rectangle now, inner groups first so that groups
/// fitting their content are sized before their parents place them.</summary>
public static class LayoutRebuilder
{
    /// <summary>Rebuilds the layout of the rectangle and everything below it.</summary>
    public static void ForceRebuild(RectTransform root)
    {
        root.SyncChain();
        Visit(root.Node, 0);
        Visit(root.Node, 0);
    }

    private static void Visit(Node n, int depth)
    {
        if (!n.ActiveSelf && depth > 0) return;
        var kids = n.ChildList;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], depth + 1);
        var g = n.GetComponent<LayoutGroup>();
        if (g is not null && g.Enabled) g.Rebuild();
    }
}
