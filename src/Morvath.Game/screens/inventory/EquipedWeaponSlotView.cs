using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Inventory;

/// <summary>One of the four equipped-weapon slots: the drop target, its padlock and its glow.</summary>
public sealed class EquipedWeaponSlotView : Component
{
    public UIAnimator? _animator;
    public Node? _highlight;
    public Node? _blocked;
    private List<Node>? _childrens;

    /// <summary>Index of the slot (0 to 3).</summary>
    public int SlotIndex;

    public bool IsHighlighted => _highlight is { ActiveSelf: true };

    private List<Node> Childrens => _childrens ??= CollectTree(Node);

    internal static List<Node> CollectTree(Node root)
    {
        var list = new List<Node>();
        Add(root, list);
        return list;

        static void Add(Node n, List<Node> into)
        {
            into.Add(n);
            for (int i = 0; i < n.ChildCount; i++) Add(n.GetChild(i), into);
        }
    }

    /// <summary>Shows the padlock on a locked slot; an enabled slot takes drops (its layer).</summary>
    public void SetActiveState(bool state)
    {
        _blocked?.SetActive(!state);
        int layer = state ? InventoryConstants.SlotLayer : InventoryConstants.BaseLayer;
        foreach (var n in Childrens) n.Layer = layer;
    }

    public void SetStateAnimator(bool show)
    {
        if (_highlight is not null)
        {
            _highlight.SetAsLastSibling();
            _highlight.SetActive(show);
        }
        _animator?.SetBool("Idle", show);
        if (!show) Node.LocalRotation = System.Numerics.Quaternion.Identity;
    }
}
