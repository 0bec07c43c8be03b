using Morvath.Game.Economy.Inventory;

namespace Morvath.Game.Economy.Items;

/// <summary>The common state of a resource. No concrete resource exists in play.</summary>
public abstract class BaseResource<TData> : IResource
{
    public string ItemId { get; protected set; } = "";
    public string ItemName { get; protected set; } = "";
    public string Description { get; protected set; } = "";
    public string ItemIcon { get; protected set; } = "";
    public string[] ItemIcons { get; protected set; } = Array.Empty<string>();
    public string ItemTexture { get; protected set; } = "";
    public ItemType ItemType { get; protected set; }
    public TData Data { get; protected set; } = default!;
    public int Amount { get; protected set; }

    public virtual void Initialize(ItemConfig config, int amount)
    {
        ItemId = config.ItemId;
        ItemType = config.ItemType;
        ItemIcon = config.ItemIcon;
        ItemIcons = config.ItemIcons;
        ItemTexture = config.RenderTexture;
        ItemName = config.ItemName;
        Description = config.ItemDescription;
        Amount = amount;
    }

    public virtual void InitializeSaveData(SaveResourceData data) => Amount = data.Amount;

    public virtual void Add(int value) => Amount += value;

    // No floor: a resource may go below zero (resources never exist in play).
    public virtual void Spend(int value)
    {
        if (Amount > 0) Amount -= value;
    }

    public abstract ResourceType GetResourceType();
    public abstract string GetItemId();

    /// <summary>Stores the data record that describes this resource.</summary>
    public void SetData(TData data) => Data = data;
}
