using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Animation;
using Morvath.Engine.Effects;
using Morvath.Engine.Navigation;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Engine.Rigs;
using Morvath.Game.Battle.Weapons;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The scene side of a monster: rig, animator, agent, reach trigger, colours, health bar and effects.
/// Its root node's instance id is the monster id.</summary>
public partial class MonsterView : Component, ITriggerListener, ITriggerRelayTarget
{
    public const string LadderTag = "Ladder";
    public const string RopeTag = "Rope";

    /// <summary>The attack clip's blow.</summary>
    public event Action? OnPlayerHit;
    /// <summary>The hero entered reach.</summary>
    public event Action? OnStartMonsterAttack;
    /// <summary>The hero left reach.</summary>
    public event Action? OnStopMonsterAttack;
    /// <summary>The attack clip's swing starts.</summary>
    public event Action? OnAnimationAttackStarted;
    /// <summary>A fallen siege ladder touched the monster.</summary>
    public event Action? OnLadderHit;
    /// <summary>A rope collider entered the trigger (no listener in play).</summary>
    public event Action<int>? OnReadyToUseRope;

    /// <summary>The point the monster heads for.</summary>
    public Vector3 Target;
    public bool IsOnRope;
    public bool IsMovingToRope;
    public float MaxHealth;
    public float Damage;
    /// <summary>Height of the ground a monster that dies on the wall falls to.</summary>
    public float GroundHeight;

    internal NavAgent _agent = null!;
    internal Animator _monsterAnimator = null!;
    internal HumanoidRig? _rig;
    internal MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    internal Color[] _rendererColors = Array.Empty<Color>();
    internal bool _useColor = true;
    internal Color _color = Color.Grey;
    internal float _randomRadius;
    internal Node positionForArrow = null!;
    internal Collider _monsterCollider = null!;
    internal Collider? _bodyTrigger;
    internal Collider? _physicCollider;
    internal Collider? _ragdollCollider;
    internal MonsterHealthBarView? _monsterHealthBar;
    internal Collider? _ropeDetector;
    internal Node? _targetGo;
    internal Node? _instrument;
    internal Node? _instrument2;
    internal OutfitInstrument? _helmet;
    internal OutfitInstrument? _armor;
    internal ParticleEmitter? _groundParticles;
    internal float _walkSpeed = 1f;
    internal float _walkSpeedStair = 1.4f;
    internal ParticleEmitter? _stunned;
    internal ParticleEmitter[] _bloods = Array.Empty<ParticleEmitter>();
    internal Node? _outline;
    internal Node? _head;
    internal Node? _face;
    internal Node? _headBoom;
    internal Node[] _parentForArrow = Array.Empty<Node>();
    internal readonly List<BulletView> _arrows = new();
    internal Node[] _diactivateObject = Array.Empty<Node>();
    internal Node? _explosionSphere;
    internal bool _useFlashingColor;
    internal int _playerID;
    internal MonsterClass _monsterClass;
    internal RigidBody? _bone;
    internal bool _stairSpeedAnim;

    public Animator Animator => _monsterAnimator;
    public NavAgent Agent => _agent;
    public HumanoidRig? Rig => _rig;
    /// <summary>The aim point of shots, hands and guardians.</summary>
    public Node PositionForArrow => positionForArrow;
    public float RandomRadius => _randomRadius;
    public MonsterHealthBarView? MonsterHealthBar => _monsterHealthBar;
    public Node[] ParentForArrow => _parentForArrow;
    public IReadOnlyList<BulletView> Arrows => _arrows;
    public int PlayerID { get => _playerID; set => _playerID = value; }
    public MonsterClass MonsterClass { get => _monsterClass; set => _monsterClass = value; }
    public int DestroyColliderId { get; set; }
    /// <summary>The reach trigger is on.</summary>
    public bool IsColliderEnabled => _monsterCollider.Enabled;
    public bool IsStairSpeed => _stairSpeedAnim;

    // Contacts of the root's body trigger: falling ladders and rope colliders.
    public void OnTriggerEnter(Contact contact)
    {
        if (contact.Collider != _bodyTrigger && contact.Collider != _monsterCollider) return;
        if (contact.OtherTag == LadderTag)
        {
            OnLadderHit?.Invoke();
            return;
        }
        if (contact.OtherLayer == MonsterLayers.Ground && contact.OtherTag == RopeTag && UsesRopeSensor(_monsterClass))
            OnReadyToUseRope?.Invoke(contact.OtherColliderId);
    }

    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact) { }

    // The reach child: only the hero's own object counts.
    public void RelayEnter(TriggerRelay relay, Contact contact)
    {
        if (contact.OtherNodeId == _playerID && _playerID != 0) OnStartMonsterAttack?.Invoke();
    }

    public void RelayExit(TriggerRelay relay, Contact contact)
    {
        if (contact.OtherNodeId == _playerID && _playerID != 0) OnStopMonsterAttack?.Invoke();
    }

    /// <summary>The attack clip's swing starts (animation event).</summary>
    public void AnimationAttackStarted() => OnAnimationAttackStarted?.Invoke();

    /// <summary>The attack clip's blow lands (animation event).</summary>
    public void HitPlayer() => OnPlayerHit?.Invoke();

    /// <summary>A ladder that fell while the monster rode it hits it like the ladder's trigger does.</summary>
    internal void HitByLadder() => OnLadderHit?.Invoke();

    internal static bool UsesRopeSensor(MonsterClass kind) =>
        kind is MonsterClass.Standart or MonsterClass.Soldier or MonsterClass.Minion;

    private Action<string>? _animationEventHandler;

    protected override void OnEnabled()
    {
        _animationEventHandler ??= HandleAnimationEvent;
        if (_monsterAnimator is not null) _monsterAnimator.AnimationEvent += _animationEventHandler;
    }

    protected override void OnDisabled()
    {
        if (_monsterAnimator is not null && _animationEventHandler is not null) _monsterAnimator.AnimationEvent -= _animationEventHandler;
        KillTweens();
    }

    private void HandleAnimationEvent(string name)
    {
        if (name == nameof(HitPlayer)) HitPlayer();
        else if (name == nameof(AnimationAttackStarted)) AnimationAttackStarted();
    }

    protected override void OnCloned(Component original)
    {
        // Bound to this copy, made now: a view built ahead of the fight spawns and dies without allocating them.
        _animationEventHandler = HandleAnimationEvent;
        _fallDown = FallDown;
        _dropToGround = DropToGround;
        _removeCorpse = RemoveCorpse;
        _stopStun = StopStun;
        _colorTween = default;
        _explosionTween = default;
        _isFlashing = false;
        _outlineOn = false;
    }
}
