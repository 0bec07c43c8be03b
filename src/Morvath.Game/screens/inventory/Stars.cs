using Morvath.Engine;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Screens.Inventory;

/// <summary>The five enchant stars of a card or window.</summary>
public sealed class Stars : Component
{
    public Node[] _stars = Array.Empty<Node>();

    public void InitializeStar()
    {
        foreach (var star in _stars) star.SetActive(false);
    }

    /// <summary>Shows stars 1 to count; a count below 1 leaves them as they are.</summary>
    public void SetStars(EquipmentRarity equipmentRarity, int countStars)
    {
        if (countStars < 1) return;
        for (int i = 0; i < _stars.Length; i++) _stars[i].SetActive(i + 1 <= countStars);
    }

    /// <summary>How many stars show.</summary>
    public int ShownCount
    {
        get
        {
            int n = 0;
            foreach (var star in _stars)
                if (star.ActiveSelf) n++;
            return n;
        }
    }
}
