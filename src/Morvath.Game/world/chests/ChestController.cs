namespace Morvath.Game.Levels.Chests;

/// <summary>Grants chest items through the item-received cut scene.</summary>
public class ChestController
{
    /// <summary>The item named last by a cut scene.</summary>
    public string LastItemName { get; private set; } = "";

    public virtual void ShowCatScene(object? picture, string itemName) => LastItemName = itemName;
}
