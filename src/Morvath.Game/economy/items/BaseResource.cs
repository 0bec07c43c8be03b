using Morvath.Game.Economy.Inventory;

namespace Morvath.Game.Economy.Items;

/// <summary>The common state of a resource. No concrete resource exists in play.</summary>
public abstract class BaseResource<TData> : ItemBase, IResource
{
    public TData Data { get; protected set; } = default!;
    public int Amount { get; protected set; }

    public virtual void Initialize(ItemConfig config, int amount)
    {
        TakeIdentity(config);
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

    /// <summary>Stores the data record that describes this resource.</summary>
    public void SetData(TData data) => Data = data;
}
