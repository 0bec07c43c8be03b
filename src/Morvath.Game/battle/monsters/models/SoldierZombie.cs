/*
 * Adds one health threshold to the standard monster: ChangeHealth watches the health and has the
 * view drop the helmet once. Init clears the flag, so a reused soldier can lose its helmet again.
 */
using Morvath.Engine;
using Morvath.Game.Core.Timing;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The soldier: helmet and breastplate; the helmet flies off at half health.</summary>
public class SoldierZombie : StandartZombie
{
    private bool _isLess50;
    private bool _isLess20;
    private OutfitInstrument? _helmet;
    private OutfitInstrument? _armor;

    public bool HelmetKnocked => _isLess50;

    public override void Init(GlobalTimer globalTimer, WaysForMonsters way, Node player, MonstersInstrumentsConfig instrumentsConfig)
    {
        base.Init(globalTimer, way, player, instrumentsConfig);
        _helmet = instrumentsConfig.HelmetInstrument;
        _armor = instrumentsConfig.ArmorInstrument;
        _isLess50 = false;
        _isLess20 = false;
    }

    protected override void ChangeHealth()
    {
        // Exactly half counts: with a maximum of 100, 51 keeps the helmet and 50 drops it. The
        // flag stops later health changes from dropping it again.
        if (_isLess50 || Health > MaxHealth * 0.5f) return;
        _isLess50 = true;
        MonsterView.DestroyHelmet();
    }

    internal bool Unused => _isLess20 || _helmet is null || _armor is null;
}
