namespace Morvath.Game.Economy.Items;

/// <summary>What every owned item takes from its configuration: id, names, pictures and type.</summary>
public abstract class ItemBase : IItem
{
    public string ItemId { get; protected set; } = "";
    public string ItemName { get; protected set; } = "";
    public string Description { get; protected set; } = "";
    public string ItemIcon { get; protected set; } = "";
    public string[] ItemIcons { get; protected set; } = Array.Empty<string>();
    public string ItemTexture { get; protected set; } = "";
    public ItemType ItemType { get; protected set; }

    public abstract string GetItemId();

    /// <summary>Takes the configuration's identity; an evolved item takes its next configuration's.</summary>
    protected void TakeIdentity(ItemConfig config)
    {
        ItemId = config.ItemId;
        ItemType = config.ItemType;
        ItemIcon = config.ItemIcon;
        ItemIcons = config.ItemIcons;
        ItemTexture = config.RenderTexture;
        ItemName = config.ItemName;
        Description = config.ItemDescription;
    }
}
