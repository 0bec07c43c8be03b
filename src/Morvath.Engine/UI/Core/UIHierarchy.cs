namespace Morvath.Engine.UI;

/// <summary>Tree helpers the interface code needs (cards move their whole subtree between layers).</summary>
public static class UIHierarchy
{
    /// <summary>Sets the layer on the node and every descendant.</summary>
    public static void SetLayerRecursively(this Node node, int layer)
    {
        node.Layer = layer;
        var kids = node.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].SetLayerRecursively(layer);
    }

    /// <summary>Adds the node and all its descendants, depth first, to the list.</summary>
    public static void CollectSubtree(this Node node, List<Node> into)
    {
        into.Add(node);
        var kids = node.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].CollectSubtree(into);
    }
}
