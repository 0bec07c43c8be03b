using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Physics;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Battle.Monsters;

/// <summary>A siege ladder leaning on the platform's edge. The hero standing at its top fills a ring down in 1.2 s;
/// then the ladder falls outward carrying its climbers, hits what lies under it and goes back to the pool.</summary>
public class LadderInstrument : Component, ITriggerRelayTarget
{
    private const float FillSpeed = 300f;
    private const float FullArc = 360f;
    private const float LeaveDistanceSq = 2f;
    private const float FallTime = 0.8f;
    private const float TopInset = 0.9f;

    internal Node _ladderForParent = null!;
    internal RadialFill _materialFillAmount = null!;
    internal Node _circle = null!;
    internal LadderTrigger _ladderTrigger = null!;
    internal ParticleEmitter? _particle;
    internal Node _body = null!;
    internal Node _crushZone = null!;
    internal float _modelLength = 2.7f;
    private float _length = 2.7f;
    private float _fallAngle = -95f;
    private float _fillAmount = FullArc;
    private bool _isLadderCrushed;
    private bool _startReload;
    private LadderTrigger? _destroyMonsterObject;
    private float _distance;
    private Node? _player;
    private int _playerId;
    private Node? _monsterParent;
    private readonly List<MonsterView> _riders = new();
    private Action? _fellHandler;

    public event Action? OnLadderFalling;
    public event Action? OnLadderFell;

    /// <summary>Climbers are parented here and fall with the ladder.</summary>
    public Node LadderForParent => _ladderForParent;
    public LadderTrigger? DestroyMonsterObject => _destroyMonsterObject;
    public float FillAmount => _fillAmount;
    public bool IsCrushed => _isLadderCrushed;
    public bool IsCountingDown => _startReload;

    /// <summary>Length from foot to top as placed.</summary>
    public float Length => _length;

    /// <summary>Stands the ladder with its foot on the ground and its top at the platform's edge. The ladder's own
    /// node stays where it was spawned (the wall foot, facing the wall); the part that climbers ride, and that falls,
    /// stands on the foot.</summary>
    public void Place(Vector3 foot, Vector3 top)
    {
        var along = top - foot;
        var flat = along.Flat();
        float height = MathF.Max(0.1f, along.Y);
        _ladderForParent.Position = foot;
        _length = along.Length();
        float lean = MathF.Atan2(flat.Length(), height) * MathX.Rad2Deg;
        _ladderForParent.LocalRotation = Quaternion.Identity;
        _body.LocalRotation = MathX.Euler(lean, 0f, 0f);
        _body.LocalScale = new Vector3(1f, _length / _modelLength, 1f);
        _fallAngle = -(90f + lean);
        var inward = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Node.Forward;
        _crushZone.Position = top + inward * TopInset + new Vector3(0f, 0.6f, 0f);
        _circle.Position = top + inward * TopInset + new Vector3(0f, 0.05f, 0f);
    }

    /// <summary>Full ring, shown, standing; only the hero with this id can knock it down.</summary>
    public void Initialize(int playerId = 0, Node? monsterParent = null)
    {
        _startReload = false;
        _fillAmount = FullArc;
        _materialFillAmount.SetFloat(RadialFill.ArcProperty, _fillAmount);
        _circle.SetActive(true);
        _isLadderCrushed = false;
        _player = null;
        _playerId = playerId;
        _monsterParent = monsterParent;
        _ladderForParent.LocalRotation = Quaternion.Identity;
    }

    public void RelayEnter(TriggerRelay relay, Contact contact)
    {
        if (_isLadderCrushed || _startReload) return;
        // Only the hero starts the countdown, and the distance is measured from the hero.
        if (_playerId != 0 && contact.OtherNodeId != _playerId) return;
        _startReload = true;
        _player = contact.OtherNode;
    }

    public void RelayExit(TriggerRelay relay, Contact contact) { }

    protected override void OnUpdate()
    {
        if (!_startReload || _isLadderCrushed) return;
        _fillAmount -= FillSpeed * Time.DeltaTime;
        _materialFillAmount.SetFloat(RadialFill.ArcProperty, _fillAmount);
        if (_fillAmount <= 0f)
        {
            Crush();
            return;
        }
        if (_player is null || _player.IsDestroyed) { ResetCountdown(); return; }
        _distance = Vector3.DistanceSquared(_circle.Position, _player.Position);
        if (_distance > LeaveDistanceSq) ResetCountdown();
    }

    private void ResetCountdown()
    {
        _startReload = false;
        _fillAmount = FullArc;
        _materialFillAmount.SetFloat(RadialFill.ArcProperty, _fillAmount);
    }

    // Raised once: the fall starts, and the way stops sending climbers up.
    private void Crush()
    {
        _isLadderCrushed = true;
        _startReload = false;
        _circle.SetActive(false);
        OnLadderFalling?.Invoke();
        _fellHandler ??= LadderFell;
        _ladderForParent.TweenLocalRotate(new Vector3(_fallAngle, 0f, 0f), FallTime).SetEase(Ease.InQuad).OnComplete(_fellHandler);
    }

    /// <summary>The ladder lies on the ground: its climbers come off and are hit, and the ground under it is hit.</summary>
    public void LadderFell()
    {
        // Release every rider before the ladder can go back to the pool.
        _riders.Clear();
        _ladderForParent.GetComponentsInChildren(_riders);
        for (int i = 0; i < _riders.Count; i++)
        {
            var rider = _riders[i];
            rider.Node.SetParent(_monsterParent is { IsDestroyed: false } ? _monsterParent : Node.Parent, true);
            rider.HitByLadder();
        }
        _riders.Clear();
        // Spawned under the ladder at its origin; it lives 0.2 s.
        _destroyMonsterObject = _ladderTrigger.CreatePoolAndSpawn(Node, Vector3.Zero, Quaternion.Identity);
        _destroyMonsterObject.Cover(_length);
        _destroyMonsterObject.Recycle(LadderTrigger.Lifetime);
        _particle?.Play();
        // A fallen ladder is no longer one the change of biome has to put away.
        DevHelper.Instance?.ladderInstruments.Remove(this);
        OnLadderFell?.Invoke();
        this.Recycle(1f);
    }
}
