using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Weapons;

/// <summary>The run-time weapon: damage by enchant level, magazine and reload, crit boost, upgrade and rental.</summary>
public class Weapon : BaseWeapon<WeaponData>
{
    /// <summary>Length of a premium rental.</summary>
    public static readonly TimeSpan RentalTime = TimeSpan.FromMinutes(30);

    protected float _premiumDamage;
    protected float _elapsedTime;
    protected float _elapsedBoostCritTime;
    protected float _reloadReduction;

    private static readonly Func<float> WorldFrameTime = static () => World.Current?.Time.DeltaTime ?? 0f;

    /// <summary>Frame time used by this weapon's reload and cooldown steps: the current world's (a test sets its own).</summary>
    public Func<float> FrameTime { get; set; } = WorldFrameTime;

    public override float Damage
    {
        get
        {
            if (EquipmentRarity == EquipmentRarity.Premium) return _premiumDamage;
            var table = _data._damageEnchantValues;
            if (table.Length == 0) return 0f;
            float value = table[Math.Clamp(EnchantLevel, 0, table.Length - 1)];
            return WeaponType == WeaponType.Grenade ? value : value * 2f;
        }
        set => _premiumDamage = value;
    }

    public override WeaponType WeaponType
    {
        get => _data._weaponType;
        protected set => throw new NotImplementedException();
    }

    public override bool HasEvolution
    {
        get => _data._hasEvolution;
        protected set => throw new NotImplementedException();
    }

    /// <summary>The top enchant level: the last index of the damage table.</summary>
    public int MaxEnchantLevel => Math.Max(0, _data._damageEnchantValues.Length - 1);

    public override void Initialize(ItemConfig config)
    {
        InitializeBase(config);
        IsEquiped = false;
        IsRecieved = false;
        SlotIndex = -1;
    }

    private void InitializeBase(ItemConfig config)
    {
        AttackSpeed = _data._attackSpeed;
        TakeIdentity(config);
        EnchantLevel = 0;
        EquipmentRarity = _data._weaponRarity;
        IsPremium = EquipmentRarity == EquipmentRarity.Premium;
        BulletAmount = _data._bulletAmount;
        Accuracy = _data._accuracy;
        CritChance = _data._critChance;
        EquipmentType = EquipmentType.Weapon;
    }

    public override void InitializeSaveData(SaveEquipmentData data)
    {
        IsEquiped = data.IsEquiped;
        IsActive = data.IsActive;
        SlotIndex = data.SlotIndex;
        IsRecieved = data.IsRecieved;
        // A stored level past the damage table (old content, hand edits) would break every shot.
        EnchantLevel = Math.Clamp(data.EnchantLevel, 0, MaxEnchantLevel);
        if (EnchantLevel != data.EnchantLevel)
            Log.Warning($"Stored enchant level {data.EnchantLevel} of {LogText.Quote(ItemId)} is outside 0..{MaxEnchantLevel}; using {EnchantLevel}");
    }

    public override void InitializeSaveData(SavePremiumData data)
    {
        IsEquiped = data.IsEquiped;
        IsActive = data.IsActive;
        SlotIndex = data.SlotIndex;
        IsRecieved = data.IsRecieved;
        PurchaseTime = data.PurchaseTime;
    }

    public override void SetEquipState(bool state)
    {
        IsEquiped = state;
        if (!state) CritChance = _data._critChance;
    }

    public override void SetRecievedState(bool state)
    {
        if (state && IsPremium) PurchaseTime = RentalTime;
        IsRecieved = state;
    }

    public override void Upgrade()
    {
        RarytyUpgraded = false;
        if (EnchantLevel < _data._damageEnchantValues.Length - 1)
        {
            EnchantLevel++;
            return;
        }
        var nextConfig = _data._nextEvolutionWeapon;
        if (!_data._hasEvolution || nextConfig is null) return;
        RarytyUpgraded = true;
        if (nextConfig.WeaponData is WeaponData next) _data = next;
        InitializeBase(nextConfig);
    }

    public override void Enchant() { }

    public override void SetPreviousModelState(bool state) { }

    public override void Activated() { }

    public override void Attack(PlayerView view, Node? leftTarget, Node? rightTarget) { }

    /// <summary>A weapon never fires with an empty magazine or while it reloads (a swap between the shot
    /// animation and its event must not spend rounds it does not have).</summary>
    protected bool CanFire => BulletAmount > 0 && ReloadTime <= 0f;

    /// <summary>The projectile template the data names.</summary>
    protected BulletView ProjectileTemplate(PlayerView view) => view.World.GetSystem<ProjectileLibrary>().Get(_data._bulletView);

    /// <summary>A pooled projectile at a muzzle, initialised with this weapon's kind and damage.</summary>
    protected BulletView SpawnProjectile(BulletView template, Node at)
    {
        var bullet = template.CreatePoolAndSpawn(null, at.Position, at.Rotation);
        bullet.Initialize(WeaponType, Damage);
        return bullet;
    }

    /// <summary>The bullet kinds: one bullet from each hand at its target; the right one is reported first.</summary>
    protected void FireTwoBullets(PlayerView view, Node? leftTarget, Node? rightTarget)
    {
        var template = ProjectileTemplate(view);
        var left = SpawnProjectile(template, view.LeftHand);
        var right = SpawnProjectile(template, view.RightHand);
        left.Shot(AimOf(leftTarget, view));
        right.Shot(AimOf(rightTarget, view));
        OnBulletShotInvoke(right);
        OnBulletShotInvoke(left);
    }

    /// <summary>Where a shot at this target goes; straight ahead when there is none.</summary>
    protected Vector3 AimOf(Node? target, PlayerView view) =>
        target is { IsDestroyed: false } ? target.Position : view.MeshRotate.Position + view.MeshRotate.Forward * GetAttackRange();

    /// <summary>The common end of every attack: one round spent, shot effects, and when the magazine is empty
    /// the reload starts and the inventory is told.</summary>
    protected void BaseAttack(PlayerView? view)
    {
        BulletAmount = Math.Max(0, BulletAmount - 1);
        Morvath.Game.Economy.Settings.GameSounds.Shot(WeaponType);
        view ??= DevHelper.Instance?.playerView;
        if (view is not null)
        {
            if (IsPremium && WeaponType == WeaponType.ShotGun) view.PlayFlame(true);
            else if (WeaponType != WeaponType.Grenade)
            {
                view.PlayParticles();
                if (IsPremium && WeaponType == WeaponType.MachineGun) view.PlayMinigunAnimation(true);
            }
        }
        if (BulletAmount > 0) return;
        ReloadTime = _data._reloadTime - _reloadReduction / 100f;
        if (view is not null && IsPremium)
        {
            if (WeaponType == WeaponType.ShotGun) view.PlayFlame(false);
            else if (WeaponType == WeaponType.MachineGun) view.PlayMinigunAnimation(false);
        }
        if (WeaponType != WeaponType.Grenade) DevHelper.Instance?.animatorNoAmmo?.SetTrigger("Show");
        OnMagazineEmpty();
        OnBulletsOverInvoke();
    }

    /// <summary>The common end of every attack, without a view.</summary>
    protected void BaseAttack() => BaseAttack(null);

    /// <summary>Spends one round as an attack would, without projectiles (tests and headless checks).</summary>
    internal void FireForTest()
    {
        CheckCritBoost();
        BaseAttack(null);
    }

    /// <summary>Hook for the view effects that follow an empty magazine.</summary>
    protected virtual void OnMagazineEmpty() { }

    public override void ApplyPlayerStats(float reloadReduction) => _reloadReduction = reloadReduction;

    public override void SetActiveState(bool state)
    {
        IsActive = state;
        _elapsedBoostCritTime = 0f;
        CritChance = _data._critChance;
    }

    public override float GetAttackRange() => _data._attackRange;

    public override void AttackForCooldown()
    {
        CheckCritBoost();
        if (_elapsedTime > 0f) _elapsedTime -= FrameTime();
    }

    public override void Reload(bool toFull)
    {
        if (BulletAmount >= 1)
        {
            ReloadTime = _data._reloadTime - _reloadReduction / 100f;
            BulletAmount = 0;
        }
        if (toFull)
        {
            ReloadTime = 0f;
            BulletAmount = _data._bulletAmount;
            return;
        }
        if (ReloadTime > 0f)
        {
            // The magazine is full in the frame the reload runs out, not one frame later.
            ReloadTime -= FrameTime();
            if (ReloadTime > 0f) return;
        }
        BulletAmount = _data._bulletAmount;
    }

    public override void BoostCrit(float value, float duration)
    {
        _elapsedBoostCritTime = duration;
        CritChance += value;
        Log.Info($"Crit = {CritChance}");
    }

    /// <summary>Counts the crit boost down once per attack and ends it when its time is up.</summary>
    protected void CheckCritBoost()
    {
        if (_elapsedBoostCritTime > 0f)
        {
            _elapsedBoostCritTime -= FrameTime();
            return;
        }
        if (CritChance != _data._critChance)
        {
            CritChance = _data._critChance;
            Log.Info($"Crit back to {CritChance}");
        }
    }

    public override float GetBaseReload() => _data._reloadTime;

    public override string GetItemId() => ItemId;
}
