using Morvath.Engine.Audio;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Economy.Settings;

/// <summary>The battle's sounds, heard on the sound source while the sound switch is on.</summary>
public static class GameSounds
{
    public static void Shot(WeaponType weapon) => GameAudio.Play(weapon switch
    {
        WeaponType.MachineGun => ClipNames.ShotMachinegun,
        WeaponType.ShotGun => ClipNames.ShotShotgun,
        WeaponType.Grenade => ClipNames.GrenadeThrow,
        _ => ClipNames.ShotPistol,
    }, 0.6f);

    // Hits come many at a time: softer, so a crowd does not drown the shots.
    public static void Hit() => GameAudio.Play(ClipNames.Hit, 0.4f);

    public static void PickUp(bool emerald) => GameAudio.Play(emerald ? ClipNames.Emerald : ClipNames.Coin, 0.7f);

    public static void Explosion() => GameAudio.Play(ClipNames.Explosion);
}
