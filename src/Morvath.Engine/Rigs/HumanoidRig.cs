using System.Numerics;
using Morvath.Engine.Animation;

namespace Morvath.Engine.Rigs;

/// <summary>Poses a primitive humanoid every frame from its animator: states map to motions (walk and run by speed,
/// aim, shoot, throw, strike, climb, stand up, death), upper layers blend by weight, hands turn toward aim targets.</summary>
public sealed partial class HumanoidRig : Component, IAnimationPoser
{
    // Direct node fields so instantiate points a clone's rig at the clone's joints.
    private Node _root = null!, _hips = null!, _torso = null!, _head = null!, _headTop = null!, _chest = null!, _back = null!;
    private Node _armL = null!, _handL = null!, _armR = null!, _handR = null!, _legL = null!, _legR = null!;
    private Node?[] _accessories = new Node?[8];
    private Vector3 _hipsRest;
    private float _scale = 1f, _width = 1f;
    private HumanoidJoints? _joints;
    private Dictionary<int, RigMotion>? _stateMotions;

    private RigMotion _motion;
    private float _gait, _idleTime, _manualTime, _measuredSpeed;
    private Vector3 _lastPosition;
    private bool _hasLastPosition, _registered;
    private Vector3 _aimL, _aimR;
    private bool _hasAimL, _hasAimR;
    private float _aimWeightL, _aimWeightR, _recoil;
    private HumanoidPose _pose = HumanoidPose.Rest;

    /// <summary>Raised once when a death fall has reached the ground (hand the body to physics here).</summary>
    public event Action<HumanoidRig>? Fell;

    /// <summary>The animator posing the rig; found on the rig's node when not set.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Ground speed in units per second for walk and run (used when no speed parameter is named).</summary>
    public float MoveSpeed { get; set; }

    /// <summary>Name of an animator float read as the ground speed (null: <see cref="MoveSpeed"/>).</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Direction of travel in the rig's own space (+Z forward); legs step along it. Measured when
    /// <see cref="MeasureSpeed"/> is on.</summary>
    public Vector3 LocalMoveDirection { get; set; } = Vector3.UnitZ;

    /// <summary>Takes the ground speed and direction from how the rig's root moved (ignores the speed settings).</summary>
    public bool MeasureSpeed { get; set; }

    /// <summary>The motion used when there is no animator; changing it starts it from the beginning.</summary>
    public RigMotion Motion
    {
        get => _motion;
        set
        {
            if (_motion != value) _manualTime = 0f;
            _motion = value;
        }
    }

    /// <summary>Clip length in seconds of <see cref="Motion"/> when there is no animator.</summary>
    public float MotionLength { get; set; } = 1f;

    /// <summary>Monsters club with both arms; the hero strikes with the right.</summary>
    public bool StrikeWithBothArms { get; set; }

    /// <summary>Stops posing (a rigid body or a frozen corpse has the body now).</summary>
    public bool Frozen { get; set; }

    /// <summary>True once a death fall reached the ground.</summary>
    public bool HasFallen { get; private set; }

    /// <summary>True while the base motion is the death fall.</summary>
    public bool IsDying { get; private set; }

    /// <summary>The motion that posed the legs this frame.</summary>
    public RigMotion CurrentMotion { get; private set; }

    /// <summary>Height scale of the rig (1 for 1.8 units tall).</summary>
    public float Scale => _scale;

    /// <summary>Body width multiplier the rig was built with.</summary>
    public float BodyWidth => _width;

    /// <summary>The joint nodes.</summary>
    public HumanoidJoints Joints => _joints ??= new HumanoidJoints(_root, _hips, _torso, _head, _headTop, _chest, _back, _armL, _handL, _armR, _handR, _legL, _legR);

    /// <summary>The pose written this frame.</summary>
    public ref readonly HumanoidPose CurrentPose => ref _pose;

    internal void Bind(HumanoidJoints j, float scale, float width)
    {
        (_root, _hips, _torso, _head, _headTop, _chest, _back) = (j.Root, j.Hips, j.Torso, j.Head, j.HeadTop, j.Chest, j.Back);
        (_armL, _handL, _armR, _handR, _legL, _legR) = (j.ArmLeft, j.HandLeft, j.ArmRight, j.HandRight, j.LegLeft, j.LegRight);
        _joints = j;
        _scale = scale;
        _width = width;
        _hipsRest = j.Hips.LocalPosition;
    }

    internal void RegisterAccessory(RigAccessory a, Node n) => _accessories[Slot(a)] = n;

    /// <summary>The node of a built accessory (hide it, or detach it to let it fly off), or null.</summary>
    public Node? GetAccessory(RigAccessory accessory)
    {
        var n = _accessories[Slot(accessory)];
        return n is null || n.IsDestroyed ? null : n;
    }

    private static int Slot(RigAccessory a) => a switch
    {
        RigAccessory.Helmet => 0, RigAccessory.Cap => 1, RigAccessory.Crown => 2, RigAccessory.Horns => 3,
        RigAccessory.Sack => 4, RigAccessory.Ladder => 5, RigAccessory.Breastplate => 6,
        _ => throw new ArgumentException($"{a} is not a single accessory", nameof(a)),
    };

    /// <summary>Makes animator states with this name pose as the given motion.</summary>
    public void MapState(string stateName, RigMotion motion)
    {
        _stateMotions ??= new Dictionary<int, RigMotion>();
        _stateMotions[AnimHash.Of(stateName)] = motion;
    }

    /// <summary>The motion a state poses as: mapped names first, then common names, else locomotion.</summary>
    public RigMotion MotionOf(AnimState? state)
    {
        if (state is null) return RigMotion.Locomotion;
        if (_stateMotions is not null && _stateMotions.TryGetValue(state.Id, out var m)) return m;
        return RigStateNames.Default(state.Id);
    }

    protected internal override void OnEnabled()
    {
        World.GetSystem<AnimationSystem>().AddPoser(this);
        _registered = true;
        _hasLastPosition = false;
    }

    protected internal override void OnDisabled()
    {
        if (_registered) World.FindSystem<AnimationSystem>()?.RemovePoser(this);
        _registered = false;
    }

    protected internal override void OnCloned(Component original)
    {
        _joints = null;
        _registered = false;
        Fell = null;
        if (_stateMotions is not null) _stateMotions = new Dictionary<int, RigMotion>(_stateMotions);
        var o = (HumanoidRig)original;
        if (o.Animator is not null && o.Animator.Node == o.Node) Animator = null; // re-found on the clone's node
    }
}
