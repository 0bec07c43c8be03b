/*
 * Implements levels and evolution for armour. ArmorData attaches its record through SetData,
 * Initialize then copies slot and rarity from that record, and InitializeSaveData puts the stored
 * progress on top, so the calls have to come in that order.
 */
using Morvath.Game.Economy.Inventory;

namespace Morvath.Game.Economy.Items;

/// <summary>An armour piece. One object per slot class lives for the whole run.</summary>
public class Armor : BaseArmor<ArmorData>
{
    public override event Action<IEquipment>? OnEquip;

    public override bool HasEvolution => Data.HasEvolution;

    /// <summary>
    /// Needs Data to be set already. It resets the level to 0, so stored progress must be applied
    /// afterwards.
    /// </summary>
    public override void Initialize(ItemConfig config)
    {
        TakeIdentity(config);
        ArmorSlot = Data.ArmorSlot;
        EnchantLevel = 0;
        EquipmentRarity = Data.ArmorRarity;
    }

    /// <summary>
    /// Slot and rarity are not in the record; they stay as Initialize set them.
    /// </summary>
    public override void InitializeSaveData(SaveEquipmentData data)
    {
        IsRecieved = data.IsRecieved;
        EnchantLevel = data.EnchantLevel;
    }

    public override void InitializeSaveData(SavePremiumData data) { }

    public override void SetEquipState(bool state) { }

    public override void SetRecievedState(bool state) => IsRecieved = state;

    public override void Enchant() { }

    /// <summary>
    /// Levels 0 to 4 rise by one. At level 5 the piece evolves if it can, and otherwise stays
    /// unchanged.
    /// </summary>
    public override void Upgrade()
    {
        RarytyUpgraded = false;
        if (EnchantLevel < 5)
        {
            EnchantLevel++;
            return;
        }
        var nextConfig = Data.NextEvolutionArmor;
        if (Data.HasEvolution && nextConfig?.ArmorData is ArmorData next)
        {
            RarytyUpgraded = true;
            // The new data must be in place before Initialize, which reads slot and rarity from
            // it.
            SetData(next);
            Initialize(nextConfig);
        }
    }

    /// <summary>Clamps a stored level into the levels a piece has (0 to 5).</summary>
    internal void ClampEnchantLevel(int max) => EnchantLevel = Math.Clamp(EnchantLevel, 0, max);

    // Kept for the contract; nothing raises it.
    protected void RaiseOnEquip() => OnEquip?.Invoke(this);
}

/// <summary>
/// A separate type per slot lets the container resolve a distinct object for each.
/// </summary>
public sealed class Body : Armor { }
public sealed class Boots : Armor { }
public sealed class Needle : Armor { }
public sealed class Helmet : Armor { }
