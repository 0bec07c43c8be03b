using Morvath.Engine.Diagnostics;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

// The active weapon: binding its shots and empty magazine, the swap buffs, the models in the hands.
public partial class PlayerController
{
    /// <summary>The inventory announced a new active weapon.</summary>
    public void ChangeActiveWeapon(IWeapon weapon)
    {
        if (_player is null || _playerView is null) return;
        // Checked before anything changes: an unknown kind must not leave the hero half switched.
        if (weapon.WeaponType is not (WeaponType.Gun or WeaponType.MachineGun or WeaponType.ShotGun or WeaponType.Grenade))
        {
            Log.Error($"Weapon {LogText.Quote(weapon.ItemId)} has an unknown kind {(int)weapon.WeaponType}; the hero keeps its weapon");
            return;
        }
        if (_player.ActiveWeapon is { } old)
        {
            UnbindWeapon(old);
            _playerStatsController.ResetWeaponBuffs(old);
        }
        weapon.ApplyPlayerStats(_player.ReloadReduction);
        _player.ActiveWeapon = weapon;
        if (_isInBattle && _playerBuffsController.BoostCritOnWeaponSwap)
            weapon.BoostCrit(_playerBuffsController.BoostCritValue, _playerBuffsController.BoostCritDuration);
        _playerStatsController.ActivateWeaponBuffs(weapon);
        if (weapon.WeaponType == WeaponType.Gun)
        {
            _playerView.PlayRunnerffects();
            _playerStatsController.BoostSpeedFromGun();
        }
        weapon.Activated();
        weapon.OnBulletShot -= _addBullet;
        weapon.OnBulletShot += _addBullet;
        weapon.OnBulletsOver -= _onBulletsOver;
        weapon.OnBulletsOver += _onBulletsOver;
        _player.SetAttackRange();
        _playerView.ChangeActiveWeapon(weapon);
    }

    // The last weapon was unequipped: the hero holds none; targeting runs on, nothing fires.
    private void UnequipActiveWeapon()
    {
        if (_player?.ActiveWeapon is { } old) UnbindWeapon(old);
        if (_player is not null) _player.ActiveWeapon = null;
        _playerView?.ChangeActiveWeapon(null);
    }

    private void UnbindWeapon(IWeapon weapon)
    {
        weapon.OnBulletShot -= _addBullet;
        weapon.OnBulletsOver -= _onBulletsOver;
    }

    private void SwapEmptyWeapon()
    {
        if (_player?.ActiveWeapon is { } weapon) _inventoryController?.SwapEmptyWeapon(weapon);
    }
}
