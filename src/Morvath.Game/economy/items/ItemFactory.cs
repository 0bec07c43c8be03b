/*
 * Creates items in two steps: the configuration's data record makes the object through the
 * container, then Initialize fills it from the configuration. The direct methods return null when
 * the configuration lacks the matching record or the record creates nothing. Some resource paths
 * also put the result into the inventory, which needs the controller handed over through
 * Initialize.
 */
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Economy.Inventory;
using Tavrix;

namespace Morvath.Game.Economy.Items;

/// <summary>Turns item configurations into live item objects through the container.</summary>
public sealed class ItemFactory
{
    private readonly Container _diContainer;
    private InventoryController? _inventoryController;

    public ItemFactory(Container diContainer)
    {
        _diContainer = diContainer;
    }

    /// <summary>
    /// Call this before creating resources for the inventory. Until then CreateResource(int) logs
    /// an error and returns null, and CreateItem adds its resource nowhere.
    /// </summary>
    public void Initialize(InventoryController inventoryController) => _inventoryController = inventoryController;

    public IWeapon? CreateWeapon(ItemConfig config)
    {
        var weapon = config.WeaponData?.Create(_diContainer);
        weapon?.Initialize(config);
        return weapon;
    }

    /// <summary>
    /// The armour object of a slot is shared, so calling this initialises again the piece already
    /// used for that slot.
    /// </summary>
    public IArmor? CreateArmor(ItemConfig config)
    {
        var armor = config.ArmorData?.Create(_diContainer);
        armor?.Initialize(config);
        return armor;
    }

    public IEquipment? CreateEquipment(ItemConfig config) => config.ItemType switch
    {
        ItemType.Armor => CreateArmor(config),
        ItemType.Weapon => CreateWeapon(config),
        _ => null,
    };

    /// <summary>
    /// Makes a stack of 1 and leaves it to the caller; unlike the overload taking an amount, it
    /// does not touch the inventory.
    /// </summary>
    public IResource? CreateResource(ItemConfig config)
    {
        var resource = config.ResourceData?.Create(_diContainer);
        resource?.Initialize(config, 1);
        return resource;
    }

    public IResource? CreateResource(int amount)
    {
        var all = _inventoryController?.AllResources;
        if (all is null || all.Count == 0)
        {
            Log.Error("No resource configuration to create a resource from");
            return null;
        }
        // The kind is drawn at random from the known resource configurations; the check above
        // ensures there is at least one to draw from.
        var config = all[EngineRandom.Range(0, all.Count)];
        var resource = config.ResourceData?.Create(_diContainer);
        if (resource is null) return null;
        resource.Initialize(config, amount);
        // The controller cannot be null here, because a null one would have made the list null and
        // returned above.
        _inventoryController!.AddResource(resource);
        return resource;
    }

    public void CreateItem(ItemConfig config, int resourceAmount)
    {
        switch (config.ItemType)
        {
            case ItemType.Resource:
                var resource = config.ResourceData?.Create(_diContainer);
                if (resource is null) return;
                resource.Initialize(config, resourceAmount);
                _inventoryController?.AddResource(resource);
                break;
            // Refused before anything is created: the armour object of a slot is shared, so creating
            // one here would re-initialise the piece the player owns.
            case ItemType.Armor:
                throw new InvalidOperationException("НЕТ ЛОГИКИ ДЛЯ СОЗДАНИЯ БРОНИ");
            case ItemType.Weapon:
                CreateWeapon(config);
                throw new InvalidOperationException("НЕТ ЛОГИКИ ДЛЯ СОЗДАНИЯ ОРУЖИЯ");
        }
    }
}
