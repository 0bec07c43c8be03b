using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Weapons;

/// <summary>The pistol and the machine gun: a bullet from each hand, each at its hand's target.</summary>
public abstract class TwoHandedGun : Weapon
{
    public override void Initialize(ItemConfig config)
    {
        base.Initialize(config);
        _elapsedTime = 0f;
    }

    public override void Attack(PlayerView view, Node? leftTarget, Node? rightTarget)
    {
        CheckCritBoost();
        if (!CanFire) return;
        FireTwoBullets(view, leftTarget, rightTarget);
        BaseAttack(view);
    }

    public override void Activated() { }
}

/// <summary>Two bullets, one from each hand, each at its hand's target.</summary>
public class Gun : TwoHandedGun { }

/// <summary>Two bullets per shot at a high rate; its hits may execute the wounded.</summary>
public class MachineGun : TwoHandedGun { }

/// <summary>Two blast spheres at the muzzles that push monsters back.</summary>
public class ShotGun : Weapon
{
    private PushingSphereView? _pushingSphereView;

    public override void Initialize(ItemConfig config)
    {
        base.Initialize(config);
        _pushingSphereView = null;
    }

    public override void Attack(PlayerView view, Node? leftTarget, Node? rightTarget)
    {
        CheckCritBoost();
        if (!CanFire) return;
        _pushingSphereView ??= ProjectileTemplate(view) as PushingSphereView
            ?? view.World.GetSystem<ProjectileLibrary>().Get<PushingSphereView>(ProjectileLibrary.Blast);
        var left = (PushingSphereView)SpawnProjectile(_pushingSphereView, view.LeftHand);
        var right = (PushingSphereView)SpawnProjectile(_pushingSphereView, view.RightHand);
        OnBulletShotInvoke(right);
        OnBulletShotInvoke(left);
        right.EnablePushing();
        left.EnablePushing();
        left.Shot(AimOf(leftTarget, view));
        right.Shot(AimOf(rightTarget, view));
        BaseAttack(view);
    }
}

/// <summary>One grenade thrown in an arc at the left target.</summary>
public class Grenade : Weapon
{
    private GrenadeView? _grenadeView;

    public override void Initialize(ItemConfig config)
    {
        base.Initialize(config);
        _grenadeView = null;
    }

    public override void Attack(PlayerView view, Node? leftTarget, Node? rightTarget)
    {
        CheckCritBoost();
        if (!CanFire) return;
        _grenadeView ??= ProjectileTemplate(view) as GrenadeView
            ?? view.World.GetSystem<ProjectileLibrary>().Get<GrenadeView>(ProjectileLibrary.Grenade);
        var grenade = (GrenadeView)SpawnProjectile(_grenadeView, view.Node);
        grenade.ThrowGrenade(AimOf(leftTarget, view), EnchantLevel);
        OnBulletShotInvoke(grenade);
        BaseAttack(view);
    }
}

/// <summary>Never created.</summary>
public class Melee : Weapon { }

/// <summary>Never created.</summary>
public class SniperRifle : Weapon { }
