using Morvath.Engine;
using Morvath.Engine.Animation;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Battle.Hero;

/// <summary>How a weapon model flashes: once per shot, or not at all (a steady stream).</summary>
public enum WeaponTypeShot
{
    Single = 0,
    Permanently = 1,
}

/// <summary>One model variant of a weapon in a hand: its muzzle, flash and shell templates and the premium flame.</summary>
public sealed class WeaponView : Component
{
    public WeaponTypeShot _weaponTypeShot;
    public WeaponMuzzleFlash? _weaponMuzzleFlash;
    public BulletShellView? _bulletShellView;
    public Node? _pointToSpawn;
    public Node? _particleSystemFlame;
    public Animator? _animator;

    /// <summary>Idle flashes (and shells) a pool starts with at the first shot.</summary>
    public const int EffectsPoolStart = 8;

    public Node PointToSpawnBullet => _pointToSpawn ?? Node;

    /// <summary>A flash at the muzzle (single-shot models only) and a shell from the model.</summary>
    public void SpawnWeaponMuzzleFlash(Component? ignored = null)
    {
        if (_weaponTypeShot == WeaponTypeShot.Single && _weaponMuzzleFlash is not null)
        {
            var muzzle = PointToSpawnBullet;
            _weaponMuzzleFlash.CreatePoolAndSpawn(null, muzzle.Position, muzzle.Rotation, EffectsPoolStart);
        }
        if (_bulletShellView is not null)
            _bulletShellView.CreatePoolAndSpawn(null, Node.Position, Node.Rotation, EffectsPoolStart);
    }

    public void ShowFlame(bool state) => _particleSystemFlame?.SetActive(state);

    public void PlayAnimation(bool state) { }
}
