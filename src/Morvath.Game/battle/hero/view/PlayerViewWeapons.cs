using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Scheduling;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Stats;

namespace Morvath.Game.Battle.Hero;

// Weapon models in the hands, shot effects, the item shown in a cut scene and the outfit tiers.
public partial class PlayerView
{
    public const float PickUpSeconds = 2f;

    // Indexed by WeaponType; either hand may be absent (the grenade is thrown with the right).
    internal Node?[] _weaponLeft = new Node?[5];
    internal Node?[] _weaponRight = new Node?[5];
    internal Node?[] _muzzleLeft = new Node?[5];
    internal Node?[] _muzzleRight = new Node?[5];
    internal ParticleEmitter?[] _flashLeft = new ParticleEmitter?[5];
    internal ParticleEmitter?[] _flashRight = new ParticleEmitter?[5];

    private IWeapon? _currentWeapon;
    private readonly Dictionary<string, Component> _visualizationMap = new();
    private Component? _currenVisualization;
    private DelayedCall? _pickUpCall;
    private Action? _endPickUp;
    private readonly int[] _outfitTier = new int[4];

    public IWeapon? CurrentWeapon => _currentWeapon;
    public Component? ShownItem => _currenVisualization;

    /// <summary>Shows the weapon's models; their muzzles become the hands' shot points.</summary>
    public void ChangeActiveWeapon(IWeapon? weapon)
    {
        SetAnimationLayers(weapon);
        _currentWeapon = weapon;
        if (weapon is null)
        {
            HideHandModels();
            return;
        }
        HideHandModels();
        int i = (int)weapon.WeaponType;
        if ((uint)i >= (uint)_weaponLeft.Length) return;
        if (_weaponLeft[i] is { } left)
        {
            left.SetActive(true);
            _leftHand = _muzzleLeft[i] ?? left;
        }
        if (_weaponRight[i] is { } right)
        {
            right.SetActive(true);
            _rightHand = _muzzleRight[i] ?? right;
        }
    }

    internal void HideHandModels()
    {
        for (int i = 0; i < _weaponLeft.Length; i++)
        {
            _weaponLeft[i]?.SetActive(false);
            _weaponRight[i]?.SetActive(false);
        }
    }

    /// <summary>Muzzle flashes of the shown models.</summary>
    public void PlayParticles()
    {
        if (_currentWeapon is null) return;
        int i = (int)_currentWeapon.WeaponType;
        if ((uint)i >= (uint)_flashLeft.Length) return;
        if (_weaponLeft[i] is { ActiveSelf: true }) _flashLeft[i]?.Play();
        if (_weaponRight[i] is { ActiveSelf: true }) _flashRight[i]?.Play();
        _rig?.Kick();
    }

    /// <summary>The premium shotgun's flame (a steady flash here).</summary>
    public void PlayFlame(bool on)
    {
        if (!on) return;
        PlayParticles();
    }

    public void PlayMinigunAnimation(bool on) { }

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

    /// <summary>The outfit tier shown for a stat's upgrade level.</summary>
    public void SetOutfitView(ParameterType type, int level, int unused = 0)
    {
        if (level == 0) return;
        _outfitTier[(int)type] = OutfitTier(level);
    }

    public int GetOutfitTier(ParameterType type) => _outfitTier[(int)type];

    /// <summary>1 for levels 1 to 5, level / 5 + 1 up to 21, the level itself above.</summary>
    public static int OutfitTier(int level) => level <= 5 ? 1 : level <= 21 ? level / 5 + 1 : level;
}
