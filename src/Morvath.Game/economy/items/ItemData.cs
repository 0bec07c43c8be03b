using Tavrix;

namespace Morvath.Game.Economy.Items;

/// <summary>Marker of every item data record.</summary>
public interface IItemData { }

/// <summary>A data record that creates items of contract T.</summary>
public interface IData<out T>
{
    T? Create(Container container);
}

public interface IWeaponData : IData<IWeapon>, IItemData { }
public interface IArmorData : IData<IArmor>, IItemData { }
public interface IEquipmentData : IData<IEquipment>, IItemData { }
public interface IResourceData : IData<IResource>, IItemData
{
    ResourceType ResourceType { get; }
}

public abstract class BaseWeaponData : IWeaponData
{
    public abstract IWeapon? Create(Container container);
    public abstract bool IsRootWeapon();
}

public abstract class BaseArmorData : IArmorData
{
    public abstract IArmor? Create(Container container);
    public abstract ArmorSlot GetArmorSlot();
}

public abstract class BaseResourceData : IResourceData
{
    public abstract IResource? Create(Container container);
    public abstract ResourceType ResourceType { get; }
}

public abstract class BaseEquipmentData : IEquipmentData
{
    public abstract IEquipment? Create(Container container);
}

/// <summary>Nothing creates weapon modules; the record stands for the model.</summary>
public sealed class WeaponModule { }

/// <summary>A stat modifier record; nothing creates it.</summary>
public sealed class EquipmentParameters
{
    public float Value { get; set; }
    public StatModifyerType Modifyer { get; set; }
    public Stats.ParameterType Type { get; set; }
}
