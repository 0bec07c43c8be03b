using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Ropes;

namespace Morvath.Game.Levels.Places;

/// <summary>A trigger area where the hero gets something: enchanters, chests, guardian sites, rope stations and
/// weapon pedestals. Turns entering, leaving and waiting into events.</summary>
public sealed class SpecialPlace : Component, ITriggerListener
{
    public event Action<WeaponType>? OnPlayerEnterInPlaceWeapon;
    public event Action<SpecialPlaceType>? OnPlayerEnterInPlace;
    public event Action<SpecialPlaceType>? OnPlayerExit;
    public event Action<SpecialPlaceType, Node>? OnOpenChest;
    public event Action<int>? OnOpenGuardian;
    public event Action<int>? OnOpenRope;

    internal SpecialPlaceType _placeType;
    internal Collider? _collider;
    internal Node[] _guardianPlaces = Array.Empty<Node>();
    internal bool _useAnimator;
    internal PlaceAnimator? _animator;
    internal bool _useAnimatorSeller;
    internal PlaceAnimator? _animatorCharacter;
    internal Node? _machinegun, _shotgun, _granade;
    internal PlaceAnimator? _animatorChest;
    internal Node? _circle;
    internal RadialFill? _spriteRenderer;
    internal Node? _tower, _spriteGuardian;
    internal RopeView? _ropeView;
    internal int _needRoomForRope;
    internal bool _usedTutorial;
    internal int _needStep;
    internal Node? _tutorialObject;
    internal Node? _forCamera;
    private int _pannedAtStep = TutorialSteps.Finished;
    private int _guardianId;
    private int _ropeId;
    private bool _isChest;
    private WeaponType _weaponType;
    internal float _time = 3f;
    private float _elapsedTime;
    private bool _inTrigger;
    private bool _chestRecived;
    private float _fl;
    private bool _animatorState;

    public SpecialPlaceType PlaceType => _placeType;
    public Node[] GuardianPlaces => _guardianPlaces;
    public RopeView? RopeView => _ropeView;
    public int NeedRoomForRope => _needRoomForRope;
    public int GuardianId => _guardianId;
    public int RopeId => _ropeId;
    public WeaponType WeaponType => _weaponType;
    /// <summary>True while the place is shown (usable in the lobby).</summary>
    public bool IsShown => _animatorState;
    public bool ChestRecived => _chestRecived;
    /// <summary>The hold ring's fill angle in degrees.</summary>
    public float RingAngle => _fl;

    public void SetGuardianId(int id) => _guardianId = id;
    public void SetRopeId(int id) => _ropeId = id;

    protected override void OnEnabled()
    {
        _chestRecived = false;
        _animatorState = _placeType == SpecialPlaceType.RareChest;
        _isChest = _placeType is SpecialPlaceType.Chest or SpecialPlaceType.RareChest;
        if (_placeType == SpecialPlaceType.RareChest)
        {
            if (_collider is not null) _collider.Enabled = false;
            GameDelays.Real(4.5f, AppearRareChest, this);
        }
        if (_usedTutorial && _tutorialObject is not null)
            _tutorialObject.SetActive(ArrowDue(TutorialManager.Instance?.TutorialStep ?? TutorialSteps.Finished));
    }

    private void AppearRareChest()
    {
        // A chest placed while a fight runs shows when the fight ends.
        if (Level.LevelController.IsBattleRunning) return;
        if (_useAnimator) _animator?.SetTrigger("Show");
        if (_collider is not null) _collider.Enabled = true;
    }

    public void ShowUpgradeTrigger()
    {
        if (IsDestroyed || _animatorState) return;
        if (_useAnimator)
        {
            _animator?.SetTrigger("Show");
            _animatorState = true;
        }
        if (_useAnimatorSeller) _animatorCharacter?.SetBool("Fear", false);
        if (_collider is not null) _collider.Enabled = true;
    }

    public void HideUpgradeTrigger()
    {
        if (IsDestroyed || !_animatorState) return;
        if (_useAnimator)
        {
            _animator?.SetTrigger("Hide");
            _animatorState = false;
        }
        if (_useAnimatorSeller) _animatorCharacter?.SetBool("Fear", true);
        if (_collider is not null) _collider.Enabled = false;
    }

    /// <summary>True when the tutorial at this step lets the place be used (always once it is finished).</summary>
    public bool OpenInTutorial(int step) => TutorialSteps.PlaceOpen(_usedTutorial, _needStep, step);

    /// <summary>Keeps a place the tutorial does not point to hidden and closed, so a first game's gold goes where the
    /// tutorial leads (a fresh place starts visible, hence the trigger even when it was never shown).</summary>
    public void WaitForTutorial()
    {
        if (IsDestroyed) return;
        if (_animatorState)
        {
            HideUpgradeTrigger();
            return;
        }
        if (_useAnimator && _animator is { LastTrigger: not "Hide" }) _animator.SetTrigger("Hide");
        if (_useAnimatorSeller) _animatorCharacter?.SetBool("Fear", true);
        if (_collider is not null) _collider.Enabled = false;
    }

    /// <summary>While the tutorial leads to the place (its step, and the card after it, bought inside) the place wears
    /// the arrow; at its step the camera pans to it once its room is open: a place across a door is off the screen
    /// where the step begins.</summary>
    public void PointForTutorial(int step)
    {
        if (IsDestroyed || !_usedTutorial) return;
        _tutorialObject?.SetActive(ArrowDue(step));
        if (step != _needStep || _pannedAtStep == step || _forCamera is null || !Node.ActiveInHierarchy) return;
        _pannedAtStep = step;
        TutorialManager.Instance?.MoveCamera(_forCamera);
    }

    private bool ArrowDue(int step) => step >= 0 && OpenInTutorial(step);

    public void SetWeapon(bool isPlacePurchased, WeaponType weaponType)
    {
        if (isPlacePurchased)
        {
            Node.SetActive(false);
            return;
        }
        _weaponType = weaponType;
        _machinegun?.SetActive(weaponType == WeaponType.MachineGun);
        _shotgun?.SetActive(weaponType == WeaponType.ShotGun);
        _granade?.SetActive(weaponType == WeaponType.Grenade);
    }

    public void HideChest()
    {
        if (_useAnimator) _animator?.SetTrigger("Hide");
        if (_useAnimatorSeller) _animatorCharacter?.SetBool("Fear", true);
        if (_collider is not null) _collider.Enabled = false;
        GameDelays.Real(2f, RecycleSelf, this);
    }

    // Back to the pool, which destroys a place it did not make (the chests of the layout).
    private void RecycleSelf()
    {
        if (ObjectPool.HasInstance()) this.Recycle();
        else World.Destroy(Node);
    }

    public void ActivateTower()
    {
        _tower?.SetActive(true);
        _spriteGuardian?.SetActive(false);
    }

    public void ActivateGuardian() => Node.SetActive(false);

    public void ActivateRope() => Node.SetActive(false);

    public void OnTriggerEnter(Contact contact)
    {
        var tutorial = TutorialManager.Instance;
        if (_usedTutorial && tutorial is not null && tutorial.TutorialStep == _needStep)
        {
            _tutorialObject?.SetActive(false);
            tutorial.StepComplete();
        }
        switch (_placeType)
        {
            case SpecialPlaceType.Guardian: OnOpenGuardian?.Invoke(_guardianId); break;
            case SpecialPlaceType.Rope: OnOpenRope?.Invoke(_ropeId); break;
            case SpecialPlaceType.Weapon: OnPlayerEnterInPlaceWeapon?.Invoke(_weaponType); break;
            case SpecialPlaceType.Chest:
            case SpecialPlaceType.RareChest:
                if (_chestRecived) break;
                _circle?.SetActive(true);
                _elapsedTime = 0f;
                _inTrigger = true;
                break;
            default: OnPlayerEnterInPlace?.Invoke(_placeType); break;
        }
    }

    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact)
    {
        if (_isChest)
        {
            _inTrigger = false;
            _circle?.SetActive(false);
            return;
        }
        OnPlayerExit?.Invoke(_placeType);
    }

    protected override void OnUpdate()
    {
        if (!_isChest || !_inTrigger || _elapsedTime >= _time) return;
        _elapsedTime += Time.DeltaTime;
        _fl = 360f - _elapsedTime / _time * 360f;
        _spriteRenderer?.SetFloat(RadialFill.ArcProperty, _fl);
        if (_circle is not null && Camera.Main(World) is { } cam) _circle.LookAt(cam.Node.Position);
        if (_elapsedTime < _time) return;
        _chestRecived = true;
        _circle?.SetActive(false);
        _inTrigger = false;
        _animatorChest?.SetTrigger("Open");
        OnOpenChest?.Invoke(_placeType, Node);
        GameDelays.Real(2f, HideChest, this);
    }
}
