namespace Morvath.Game.Economy.Items;

/// <summary>Anything the player can own.</summary>
public interface IItem
{
    string ItemId { get; }
    string ItemName { get; }
    string Description { get; }
    /// <summary>Name of the item's icon in the procedural icon set.</summary>
    string ItemIcon { get; }
    string[] ItemIcons { get; }
    /// <summary>Name of the rendered picture the item windows show.</summary>
    string ItemTexture { get; }
    ItemType ItemType { get; }
    string GetItemId();
}
