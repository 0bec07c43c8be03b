/*
 * Shows one model out of a list by index and hides the others. Both activate methods go through
 * Show, which switches every model off before it turns one on; only ActivateModelsFull with
 * upgraded set adds particles and the scale punch.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Tweens;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Screens.Inventory;

/// <summary>One weapon kind's display models, one per total enchant level; an upgrade puffs and punches the new one.</summary>
public sealed class ChangeWeaponCardTexture : Component
{
    public const float PunchGrow = 0.2f, PunchHalfSeconds = 0.35f;

    public WeaponType _weaponType;
    public List<EquipmentPoof> _weaponModels = new();
    private int _currentIndexModel = -1;
    private bool _clampLogged;

    public WeaponType WeaponType => _weaponType;
    public List<EquipmentPoof> WeaponModels => _weaponModels;
    public int CurrentIndex => _currentIndexModel;

    public void ActivateModelsFull(int level, bool upgraded)
    {
        var model = Show(level);
        if (model is null || !upgraded) return;
        model.PlayParticles(true);
        var node = model.Node;
        // The punch returns to the scale read here: from 1 the model swells to 1.2 in 0.35 seconds
        // and shrinks back in another 0.35.
        float s = node.LocalScale.X;
        node.TweenScale(s + PunchGrow, PunchHalfSeconds).OnComplete(() => node.TweenScale(s, PunchHalfSeconds));
    }

    public void ActivateModels(int level) => Show(level);

    public void Deactivate()
    {
        foreach (var model in _weaponModels) model.Node.SetActive(false);
    }

    private EquipmentPoof? Show(int level)
    {
        Deactivate();
        if (_weaponModels.Count == 0) return null;
        if ((level < 0 || level >= _weaponModels.Count) && !_clampLogged)
        {
            _clampLogged = true;
            Log.Warning($"[Inventory] {_weaponType} has {_weaponModels.Count} display models; level {level} shows the nearest");
        }
        // With 5 models, level 7 shows index 4 and level -2 shows index 0; an empty list has
        // already returned, so the upper bound cannot fall below 0.
        _currentIndexModel = Math.Clamp(level, 0, _weaponModels.Count - 1);
        var model = _weaponModels[_currentIndexModel];
        model.Node.SetActive(true);
        return model;
    }
}
