using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Scheduling;
using Morvath.Game.Battle.Weapons;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Stats;

namespace Morvath.Game.Battle.Hero;

// Weapon models in the hands, shot effects, the item shown in a cut scene and the outfit tiers.
public partial class PlayerView
{
    public const float PickUpSeconds = 2f;

    // Kept in arrays (by WeaponType) so a spawned view points at its own models; the lists are built from them.
    internal WeaponViewList?[] _weaponLeft = new WeaponViewList?[5];
    internal WeaponViewList?[] _weaponRight = new WeaponViewList?[5];
    internal WeaponViewList?[] _premiumLeft = new WeaponViewList?[5];
    internal WeaponViewList?[] _premiumRight = new WeaponViewList?[5];
    internal EquipmentPoof[] _outfitPieces = Array.Empty<EquipmentPoof>();
    internal Screens.Inventory.OutfitElementView[] _outfitElementViews = Array.Empty<Screens.Inventory.OutfitElementView>();

    private IWeapon? _currentWeapon;
    private TwoHandWeapon? _currentActiveWeapon;
    private List<WeaponModelListTwoHanded>? _weaponModelForHero, _premiumWeapon;
    private List<HeroOutfitView>? _outfitsView;
    private readonly List<HeroOutfitView> _outfitsView2 = new();
    private Screens.Inventory.OutfitElementView? _currentOutfit;
    private bool _useOutfit;
    private readonly Dictionary<string, Component> _visualizationMap = new();
    private Component? _currenVisualization;
    private DelayedCall? _pickUpCall;
    private Action? _endPickUp;
    private readonly int[] _outfitTier = new int[4];
    private readonly int[] _outfitLevel = new int[4];

    public IWeapon? CurrentWeapon => _currentWeapon;
    public Component? ShownItem => _currenVisualization;
    public TwoHandWeapon? ShownWeaponSet => _currentActiveWeapon;
    public Screens.Inventory.OutfitElementView? CurrentOutfit => _currentOutfit;
    public bool UseOutfit => _useOutfit;

    /// <summary>The ordinary model sets by weapon kind.</summary>
    public List<WeaponModelListTwoHanded> WeaponModelForHero => _weaponModelForHero ??= Sets(_weaponLeft, _weaponRight);

    /// <summary>The premium model sets by weapon kind.</summary>
    public List<WeaponModelListTwoHanded> PremiumWeapon => _premiumWeapon ??= Sets(_premiumLeft, _premiumRight);

    private static List<WeaponModelListTwoHanded> Sets(WeaponViewList?[] left, WeaponViewList?[] right)
    {
        var list = new List<WeaponModelListTwoHanded>();
        for (int i = 0; i < left.Length; i++)
        {
            if (left[i] is null && right[i] is null) continue;
            list.Add(new WeaponModelListTwoHanded { _weaponType = (WeaponType)i, _weapons = new TwoHandWeapon { _weaponLeft = left[i], _weaponRight = right[i] } });
        }
        return list;
    }

    /// <summary>Shows the weapon's models, its variant in each hand; their muzzles become the hands' shot points.</summary>
    public void ChangeActiveWeapon(IWeapon? weapon)
    {
        SetAnimationLayers(weapon);
        _currentWeapon = weapon;
        if (weapon is null)
        {
            HideHandModels();
            return;
        }
        _currentActiveWeapon?.Deactivate();
        var set = WeaponModelListTwoHanded.Find(weapon.IsPremium ? PremiumWeapon : WeaponModelForHero, weapon.WeaponType);
        if (set is null || !set.HasModels) return;
        _currentActiveWeapon = set;
        if (set.WeaponLeft is { } left)
        {
            left.SetActiveWeapon(weapon);
            if (left.Variant(weapon) is { } v) _leftHand = v.PointToSpawnBullet;
        }
        if (set.WeaponRight is { } right)
        {
            right.SetActiveWeapon(weapon);
            if (right.Variant(weapon) is { } v) _rightHand = v.PointToSpawnBullet;
        }
    }

    internal void HideHandModels()
    {
        foreach (var set in WeaponModelForHero) set.Weapon.Deactivate();
        foreach (var set in PremiumWeapon) set.Weapon.Deactivate();
    }

    /// <summary>Builds ahead, at a fight's start, this many flashes and shells of every weapon model, so the shots of
    /// the fight clone none of them.</summary>
    public void StockShotEffects(World world, int count)
    {
        _stockedEffects.Clear();
        foreach (var set in WeaponModelForHero) AddShotEffects(set.Weapon);
        foreach (var set in PremiumWeapon) AddShotEffects(set.Weapon);
        foreach (var effect in _stockedEffects)
        {
            var template = effect.Node;
            world.StockClones(template, count);
            if (ObjectPool.HasPool(effect)) continue;
            // The pool's first idle ones are cloned with the template switched off: those are built so too, last,
            // so they are the first taken.
            bool on = template.ActiveSelf;
            template.SetActive(false);
            world.StockClones(template, count + WeaponView.EffectsPoolStart);
            template.SetActive(on);
        }
        // The projectiles in flight at once; their pool starts empty and clones each with the template as it is.
        foreach (var projectile in world.GetSystem<ProjectileLibrary>().Built)
        {
            if (projectile.IsDestroyed || !_stockedProjectiles.Add(projectile)) continue;
            world.StockClones(projectile.Node, Math.Max(0, count - ObjectPool.IdleCount(projectile)));
            ObjectPool.Reserve(projectile, count);
        }
        _stockedProjectiles.Clear();
    }

    private readonly HashSet<Component> _stockedProjectiles = new(ReferenceEqualityComparer.Instance);

    private readonly HashSet<Component> _stockedEffects = new(ReferenceEqualityComparer.Instance);

    private void AddShotEffects(TwoHandWeapon weapon)
    {
        foreach (var list in new[] { weapon.WeaponLeft, weapon.WeaponRight })
        {
            if (list is null) continue;
            foreach (var view in list.Weapons)
            {
                if (view._weaponMuzzleFlash is { Node.IsTemplate: true } flash) _stockedEffects.Add(flash);
                if (view._bulletShellView is { Node.IsTemplate: true } shell) _stockedEffects.Add(shell);
            }
        }
    }

    /// <summary>Each hand's variant flashes at its muzzle and throws a shell.</summary>
    public void PlayParticles()
    {
        if (_currentWeapon is null || _currentActiveWeapon is null) return;
        _currentActiveWeapon.WeaponLeft?.Variant(_currentWeapon)?.SpawnWeaponMuzzleFlash();
        _currentActiveWeapon.WeaponRight?.Variant(_currentWeapon)?.SpawnWeaponMuzzleFlash();
        _rig?.Kick();
    }

    /// <summary>The premium shotgun's flame on variant 0 of each hand.</summary>
    public void PlayFlame(bool on)
    {
        _currentActiveWeapon?.WeaponLeft?.VariantAt(0)?.ShowFlame(on);
        _currentActiveWeapon?.WeaponRight?.VariantAt(0)?.ShowFlame(on);
    }

    public void PlayMinigunAnimation(bool on)
    {
        _currentActiveWeapon?.WeaponLeft?.VariantAt(0)?.PlayAnimation(on);
        _currentActiveWeapon?.WeaponRight?.VariantAt(0)?.PlayAnimation(on);
    }

    internal void SwitchPremiumEffectsOff(IWeapon? weapon)
    {
        if (weapon is not { IsPremium: true }) return;
        if (weapon.WeaponType == WeaponType.ShotGun) PlayFlame(false);
        else if (weapon.WeaponType == WeaponType.MachineGun) PlayMinigunAnimation(false);
    }

    /// <summary>The models the cut scene shows in the hands, by weapon kind and armour slot name.</summary>
    public void InitVisualizationItems(IReadOnlyDictionary<ArmorSlot, Component>? armor, IReadOnlyDictionary<WeaponType, Component>? weapons)
    {
        _visualizationMap.Clear();
        if (weapons is not null)
            foreach (var pair in weapons) _visualizationMap[pair.Key.ToString()] = pair.Value;
        if (armor is not null)
            foreach (var pair in armor) _visualizationMap[pair.Key.ToString()] = pair.Value;
    }

    public void ActivateItemVisualization(string key)
    {
        DeactivateItemVisualization();
        if (!_visualizationMap.TryGetValue(key, out var template)) return;
        // Under a parent the pool places by local pose: the item sits on the hand point itself.
        _currenVisualization = template.CreatePoolAndSpawn(_parentForDropItem, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    public void DeactivateItemVisualization()
    {
        if (_currenVisualization is null) return;
        _currenVisualization.Recycle();
        _currenVisualization = null;
    }

    /// <summary>Holds the found item for 2 s, then shows the weapon again.</summary>
    public void SetPickUpAnimationState()
    {
        _animator.SetBool(HeroAnimator.PickUp, true);
        _pickUpCall?.Kill();
        _endPickUp ??= EndPickUp;
        _pickUpCall = World.Scheduler().AfterReal(PickUpSeconds, _endPickUp, this);
    }

    private void EndPickUp()
    {
        _pickUpCall = null;
        _animator.SetBool(HeroAnimator.PickUp, false);
        ChangeActiveWeapon(_currentWeapon);
    }

    // A death or a new zoom makes the pending end of a pick-up stale.
    private void CancelPickUp()
    {
        if (_pickUpCall is null) return;
        _pickUpCall.Kill();
        _pickUpCall = null;
        _animator.SetBool(HeroAnimator.PickUp, false);
    }

    /// <summary>Shows the outfit tier of a stat's upgrade level; the piece puffs only when the level changed.</summary>
    public void SetOutfitView(ParameterType type, int level, int unused = 0)
    {
        if (level == 0) return;
        int i = (int)type;
        int tier = OutfitTiers.Tier(level);
        // Stats are announced at every weapon swap: an unchanged level must not puff again.
        bool changed = _outfitLevel[i] != level;
        _outfitLevel[i] = level;
        _outfitTier[i] = tier;
        _outfitsView ??= OutfitBuilder.Lists(_outfitPieces);
        var shown = OutfitTiers.Apply(_outfitsView, type, tier);
        var shown2 = OutfitTiers.Apply(_outfitsView2, type, tier);
        if (changed && OutfitTiers.Bursts(level))
        {
            shown?.PlayParticles(true);
            shown2?.PlayParticles(true);
        }
        if (type != ParameterType.ReloadReduction || tier > _outfitElementViews.Length || tier < 1) return;
        var element = _outfitElementViews[tier - 1];
        element.Node.SetActive(true);
        _currentOutfit = element;
        _useOutfit = true;
    }

    public int GetOutfitTier(ParameterType type) => _outfitTier[(int)type];

    /// <summary>1 for levels 1 to 5, level / 5 + 1 up to 21, the level itself above.</summary>
    public static int OutfitTier(int level) => OutfitTiers.Tier(level);
}
