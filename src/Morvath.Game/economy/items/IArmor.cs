namespace Morvath.Game.Economy.Items;

/// <summary>An armour piece.</summary>
public interface IArmor : IEquipment
{
    ArmorSlot ArmorSlot { get; }
}
