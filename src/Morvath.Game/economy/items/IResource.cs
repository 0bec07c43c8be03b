using Morvath.Game.Economy.Inventory;

namespace Morvath.Game.Economy.Items;

/// <summary>A countable resource (no resource exists in play; the contract stands ready).</summary>
public interface IResource : IItem
{
    int Amount { get; }
    void Initialize(ItemConfig config, int amount);
    void InitializeSaveData(SaveResourceData data);
    void Add(int value);
    void Spend(int value);
    ResourceType GetResourceType();
}
