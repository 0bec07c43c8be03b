/*
 * Spawns one guard per bought level of a site, wires it to the monsters and the bullet list, and
 * drives its shooting. A guard reports the ids that enter and leave its range; they are looked up
 * among the spawned monsters to keep its target list, while its bullets go to the bullet
 * controller. Guards are subscribed on spawn, so targets can gather before a fight, but they shoot
 * only after StartAttack, through calls to GuardiansAttack. StopAttack unhooks the guards and
 * keeps them; ClearGuardian also recycles their views and empties the list.
 */
using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Battle.Units;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Battle.Guardians;

/// <summary>The guardian towers of the level: spawned on the bought sites and shooting at monsters in a fight.</summary>
public class GuardianController
{
    private readonly GuardianSettingsConfig _guardianSettingsConfig;
    private readonly MonstersController _monstersController;
    private readonly InventoryController _inventoryController;
    private readonly UnitFactory _unitFactory;
    private readonly BulletController _bulletController;
    private readonly List<Guard> _allGuards = new();
    private bool _isAttacking;
    private readonly Action<Weapons.BulletView> _addBullet;
    private readonly Action<Guard, int> _monsterEnter, _monsterExit;

    public GuardianController(GuardianSettingsConfig guardianSettingsConfig, MonstersController monstersController,
        InventoryController inventoryController, UnitFactory unitFactory, BulletController bulletController)
    {
        _guardianSettingsConfig = guardianSettingsConfig;
        _monstersController = monstersController;
        _inventoryController = inventoryController;
        _unitFactory = unitFactory;
        _bulletController = bulletController;
        // Kept as fields so that the repeated subscribing and unsubscribing reuses the same
        // delegates instead of allocating new ones.
        _addBullet = bulletController.AddBullet;
        _monsterEnter = MonsterEnter;
        _monsterExit = MonsterExit;
    }

    /// <summary>The guards in spawn order.</summary>
    public IReadOnlyList<Guard> AllGuards => _allGuards;
    public bool IsAttacking => _isAttacking;

    public virtual void SpawnGuardians(SpecialPlace[] places, List<int> levels)
    {
        // Places and levels pair up by index and the shorter one ends the loop. Levels 2, 0, 1
        // give two guards on the first site, none on the second and one on the third.
        for (int i = 0; i < places.Length && i < levels.Count; i++)
        {
            if (levels[i] <= 0) continue;
            places[i].ActivateTower();
            for (int level = 1; level <= levels[i]; level++) SpawnGuardian(places[i], level);
        }
    }

    public virtual void SpawnGuardian(SpecialPlace place, int level)
    {
        var stands = place.GuardianPlaces;
        // A level past the site's stands has nowhere to stand (a tampered record is clamped on load).
        if (level < 1 || level > stands.Length) return;
        float premium = _inventoryController.GetPremiumWeaponDamage();
        // Levels count from 1 and stands from 0, so level 2 takes stands[1].
        var guard = _unitFactory.SpawnGuardian(_guardianSettingsConfig, premium, stands[level - 1]);
        place.ActivateGuardian();
        Subscribe(guard);
        _allGuards.Add(guard);
    }

    private void Subscribe(Guard guard)
    {
        // StartAttack runs this again on guards already hooked at spawn. Removing each handler
        // before adding it keeps a single subscription; a double one would list a monster twice as
        // a target.
        guard.IsActive = true;
        guard.OnBulletShot -= _addBullet;
        guard.OnBulletShot += _addBullet;
        guard.OnMonsterEnter -= _monsterEnter;
        guard.OnMonsterEnter += _monsterEnter;
        guard.OnMonsterExit -= _monsterExit;
        guard.OnMonsterExit += _monsterExit;
    }

    private void Unsubscribe(Guard guard)
    {
        // A turn still running when the fight stops ends in a callback that checks this flag, so
        // no late shot is fired. Monsters that enter while unhooked are not added as targets.
        guard.IsActive = false;
        guard.OnBulletShot -= _addBullet;
        guard.OnMonsterEnter -= _monsterEnter;
        guard.OnMonsterExit -= _monsterExit;
    }

    public virtual void ClearGuardian()
    {
        foreach (var guard in _allGuards)
        {
            Unsubscribe(guard);
            // The pooled view must not keep this guard alive (and reporting) once it is reused.
            guard.Unsubscribe();
            if (EngineObject.IsAlive(guard.GuardianView)) guard.GuardianView.Recycle();
        }
        _allGuards.Clear();
    }

    public void StartAttack()
    {
        _isAttacking = true;
        foreach (var guard in _allGuards) Subscribe(guard);
    }

    public void StopAttack()
    {
        _isAttacking = false;
        foreach (var guard in _allGuards) Unsubscribe(guard);
    }

    public void GuardiansAttack()
    {
        // Each call gives every guard one step of its cadence, so the waits between shots count
        // down only during a fight.
        if (!_isAttacking || _allGuards.Count == 0) return;
        for (int i = 0; i < _allGuards.Count; i++) _allGuards[i].Attack();
    }

    public void ClearAllGuardiansTargets()
    {
        foreach (var guard in _allGuards) guard.ClearAllTargets();
    }

    public void SetAimAnimationState(bool state)
    {
        foreach (var guard in _allGuards) guard.GuardianView.SetAimAnimationState(state);
    }

    private void MonsterEnter(Guard guard, int id)
    {
        if (_monstersController.SpawnedMonstersBase.TryGetValue(id, out var monster)) guard.AddTarget(monster);
    }

    private void MonsterExit(Guard guard, int id)
    {
        // An id no longer among the spawned monsters removes nothing here; the guard drops a dead
        // target itself once it is first in its list.
        if (_monstersController.SpawnedMonstersBase.TryGetValue(id, out var monster)) guard.RemoveTarget(monster);
    }
}
