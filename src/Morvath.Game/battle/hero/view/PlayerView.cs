using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Animation;
using Morvath.Engine.Effects;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Engine.Rigs;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Items;
using Morvath.Game.Levels.Drops;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero's scene view: character controller, rotating body, animator, sensors, camera anchor,
/// weapon models and effects. The template is built by <see cref="HeroTemplateBuilder"/>.</summary>
public partial class PlayerView : Component
{
    public const int AimingLayer = 1;
    public const int GrenadeLayer = 2;
    public const int GunLayer = 4;

    /// <summary>Raised by the shot, grenade-throw and sword-hit animation events.</summary>
    public event Action? OnAttack;

    internal Camera? _mainCamera;
    internal float _fieldOfViewStandart = 45f;
    internal float _fieldOfViewZoom = 30f;
    internal Node _forCamera = null!;
    internal Animator _animator = null!;
    internal HumanoidRig? _rig;
    internal Node _meshRotate = null!;
    internal MeshRenderer? _mesh;
    internal Node? _radiusCircle;
    internal Node? _leftHand;
    internal Node? _rightHand;
    internal Node _parentForDropItem = null!;
    internal CharacterMover _characterController = null!;
    internal NearColliderView _nearColliderView = null!;
    internal NearColliderView _extendedColliderView = null!;
    internal RopeDetector? _ropeDetector;
    internal Node _ropeConnector = null!;
    internal PlayerHealthBarView? _healthBar;

    internal ParticleEmitter? _runner;
    internal ParticleEmitter[] _bloods = Array.Empty<ParticleEmitter>();
    internal ParticleEmitter[] _bloodsHit = Array.Empty<ParticleEmitter>();
    internal ParticleEmitter? _dollarStars;
    internal ParticleEmitter? _emeraldsStars;
    internal ParticleEmitter? _goldStars;
    internal Color _color = Color.White;

    public Animator Animator => _animator;
    public HumanoidRig? Rig => _rig;
    public Node MeshRotate => _meshRotate;
    public CharacterMover CharacterController => _characterController;
    public NearColliderView NearColliderView => _nearColliderView;
    public NearColliderView ExtendedColliderView => _extendedColliderView;
    public RopeDetector? RopeDetector => _ropeDetector;
    public Node RopeConnector => _ropeConnector;
    public Node ForCamera => _forCamera;
    public Camera? MainCamera => _mainCamera;

    /// <summary>The bar drawn above the hero, used when the scene registers no bar of its own.</summary>
    public PlayerHealthBarView? OwnHealthBar => _healthBar;

    /// <summary>Muzzle of the left hand's weapon model.</summary>
    public Node LeftHand => _leftHand ?? _meshRotate ?? Node;

    /// <summary>Muzzle of the right hand's weapon model.</summary>
    public Node RightHand => _rightHand ?? _meshRotate ?? Node;

    // Animation events.
    public void Shot() => OnAttack?.Invoke();
    public void ThrowGrenade() => OnAttack?.Invoke();
    public void HitSword() => OnAttack?.Invoke();

    /// <summary>Both sensors reach the weapon's range; the circle shows it.</summary>
    public void SetAttackRange(float range)
    {
        _nearColliderView.Radius = range;
        _extendedColliderView.Radius = range;
        if (_radiusCircle is not null) _radiusCircle.LocalScale = new Vector3(range, 1f, range);
    }

    public void SetNearSensorCenter(Vector3 center) => _nearColliderView.Collider.Center = center;

    public void UpdateAnimationSpeed(float speed) => _animator.Speed = speed / 5f;

    /// <summary>Any direction but boarding (1) plays the jump down.</summary>
    public void SetRopeMovingAnimation(int direction)
    {
        if (direction != 1) _animator.SetTrigger(HeroAnimator.JumpDown);
    }

    public void PlayCurencyEffect(DropItemType type)
    {
        var effect = type switch
        {
            DropItemType.Dollar => _dollarStars,
            DropItemType.Gold => _goldStars,
            DropItemType.HardCurrency => _emeraldsStars,
            _ => null,
        };
        effect?.Play();
    }

    public void PlayRunnerffects() => _runner?.Play();

    /// <summary>The view goes back to the pool.</summary>
    public void Destroy() => this.Recycle();
}
