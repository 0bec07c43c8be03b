using Morvath.Game.Battle.Weapons;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Monsters;

/// <summary>What the monsters read from a projectile that hit them.</summary>
internal static class BulletHooks
{
    public static WeaponType? WeaponOf(BulletView bullet) => bullet.WeaponType;

    public static bool IsArrow(BulletView bullet) => bullet.IsArrow;

    public static void StickInMonster(BulletView bullet) => bullet.BulletInMonster();
}
