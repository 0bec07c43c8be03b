/*
 * Describes one armour kind and links it to the next kind in its evolution. Create picks the class
 * for the slot, resolves it from the container and attaches this record to it; Armor.Upgrade later
 * follows NextEvolutionArmor to swap the record on the same object.
 */
using Tavrix;

namespace Morvath.Game.Economy.Items;

/// <summary>What describes one armour kind; creates (re-uses) the one object of its slot class.</summary>
public sealed class ArmorData : BaseArmorData
{
    internal ArmorSlot _armorSlot;
    internal EquipmentRarity _armorRarity;
    internal bool _hasEvolution;
    internal bool _isRoot;
    internal ItemConfig? _nextEvolutionArmor;

    public ArmorSlot ArmorSlot => _armorSlot;
    public EquipmentRarity ArmorRarity => _armorRarity;
    public bool HasEvolution => _hasEvolution;
    public bool IsRoot => _isRoot;
    public ItemConfig? NextEvolutionArmor => _nextEvolutionArmor;

    public override ArmorSlot GetArmorSlot() => _armorSlot;

    public override IArmor? Create(Container container)
    {
        // A slot value without a class gives null, which the caller has to handle.
        Armor? armor = _armorSlot switch
        {
            ArmorSlot.Body => container.Resolve<Body>(),
            ArmorSlot.Boots => container.Resolve<Boots>(),
            ArmorSlot.Needle => container.Resolve<Needle>(),
            ArmorSlot.Helmet => container.Resolve<Helmet>(),
            _ => null,
        };
        // Attaches the data but leaves level, rarity and identity alone; Armor.Initialize sets
        // those.
        armor?.SetData(this);
        return armor;
    }
}
