using System.Text.Json.Serialization;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Inventory;

/// <summary>The stored record of an ordinary weapon or an armour piece.</summary>
public sealed class SaveEquipmentData
{
    [JsonPropertyOrder(0)] public string ItemId { get; set; } = "";
    [JsonPropertyOrder(1)] public ItemType ItemType { get; set; }
    [JsonPropertyOrder(2)] public int EnchantLevel { get; set; }
    [JsonPropertyOrder(3)] public bool IsEquiped { get; set; }
    [JsonPropertyOrder(4)] public bool IsActive { get; set; }
    [JsonPropertyOrder(5)] public int SlotIndex { get; set; }
    [JsonPropertyOrder(6)] public bool IsRecieved { get; set; }
}

/// <summary>The stored record of a premium weapon, with the rental time left.</summary>
public sealed class SavePremiumData
{
    [JsonPropertyOrder(0)] public string ItemId { get; set; } = "";
    [JsonPropertyOrder(1)] public ItemType ItemType { get; set; }
    [JsonPropertyOrder(2)] public bool IsEquiped { get; set; }
    [JsonPropertyOrder(3)] public bool IsActive { get; set; }
    [JsonPropertyOrder(4)] public int SlotIndex { get; set; }
    [JsonPropertyOrder(5)] public bool IsRecieved { get; set; }
    [JsonPropertyOrder(6)] public TimeSpan PurchaseTime { get; set; }
}

/// <summary>The stored record of a resource stack.</summary>
public sealed class SaveResourceData
{
    [JsonPropertyOrder(0)] public string ItemId { get; set; } = "";
    [JsonPropertyOrder(1)] public int Amount { get; set; }
}
