using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

/// <summary>One hand's model variants of a weapon kind: variant 0 for a premium weapon, else the total enchant level.</summary>
public sealed class WeaponViewList : Component
{
    public List<WeaponView> _weapons = new();
    private bool _clampLogged;

    public List<WeaponView> Weapons => _weapons;

    /// <summary>The variant a weapon shows: 0 when premium, else its total enchant level.</summary>
    public static int VariantIndex(IWeapon weapon) => weapon.IsPremium ? 0 : weapon.TotalEnchantLevel;

    /// <summary>Rebuilds the list from the weapon views among the children.</summary>
    public void FindWeapons()
    {
        _weapons.Clear();
        Node.GetComponentsInChildren(_weapons);
    }

    public void Deactivate()
    {
        foreach (var view in _weapons) view.Node.SetActive(false);
    }

    public void SetActiveWeapon(IWeapon weapon)
    {
        Deactivate();
        Variant(weapon)?.Node.SetActive(true);
    }

    /// <summary>The weapon's variant; an index past the list takes the last one (logged once).</summary>
    public WeaponView? Variant(IWeapon weapon) => VariantAt(VariantIndex(weapon));

    public WeaponView? VariantAt(int index)
    {
        if (_weapons.Count == 0) return null;
        if (index >= _weapons.Count || index < 0)
        {
            if (!_clampLogged)
            {
                _clampLogged = true;
                Log.Warning($"[Hero] {Node.Name} has {_weapons.Count} model variants; variant {index} shows the nearest");
            }
            index = Math.Clamp(index, 0, _weapons.Count - 1);
        }
        return _weapons[index];
    }
}
