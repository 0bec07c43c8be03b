using Morvath.Engine;

namespace Morvath.Game.Economy.Items;

/// <summary>One item kind: identity, pictures and the data record that creates it.</summary>
public sealed class ItemConfig
{
    public const int ID_LENGHT = 9;

    internal string _itemId = "";
    internal string _itemName = "";
    internal string _itemDescription = "";
    internal string _itemIcon = "";
    internal string[] _itemIcons = Array.Empty<string>();
    internal string _renderTexture = "";
    internal ItemType itemType;
    internal BaseWeaponData? _weaponData;
    internal BaseArmorData? _armorData;
    internal BaseResourceData? _resourceData;

    public string ItemId => _itemId;
    public string ItemName => _itemName;
    public string ItemDescription => _itemDescription;
    public string ItemIcon => _itemIcon;
    public string[] ItemIcons => _itemIcons;
    public string RenderTexture => _renderTexture;
    public ItemType ItemType => itemType;
    public BaseWeaponData? WeaponData => _weaponData;
    public BaseArmorData? ArmorData => _armorData;
    public BaseResourceData? ResourceData => _resourceData;

    /// <summary>Gives an empty id a new random one of 9 letters and digits; returns the id.</summary>
    public string GenerateId()
    {
        if (string.IsNullOrEmpty(_itemId)) _itemId = ShortId.Generate(ID_LENGHT, allowDigits: true);
        return _itemId;
    }

    public override string ToString() => $"item '{_itemId}'";
}
