/*
 * Drives a leap attack through a chain of delayed steps: UseSkill waits out the charge, Leap
 * raises the monster and sets out the zone and the marker, Fall brings it down, and Land deals the
 * damage, cleans up and resolves the promise. The steps nominally take 0.5 + 1 + 1.5 + 1 = 4
 * seconds, during which cooldown ticks are not counted. They pass state through fields, so one
 * instance serves one leap at a time. Initialize must run first to supply the hero and the tick.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Navigation;
using Morvath.Engine.Promises;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Timing;
using Tavrix;

namespace Morvath.Game.Battle.Monsters.Skills;

/// <summary>The monster crouches, leaps into the sky, hangs there while a marker shows where the hero stood, and
/// falls on the marker; the hero still under it takes three times the monster's damage.</summary>
public sealed class SkyFallMonsterSkill : MonsterSkillBase
{
    public const float LeapHeight = 20f;
    private const float LeapTime = 1f;
    private const float FallTime = 1f;
    private const float DamageFactor = 3f;

    internal SkyFallMonsterSkillView _skillViewPrefab;
    internal MonsterSpawnPointView _targetViewPrefab;
    internal float _chargeTime = 0.5f;
    internal float _flyTime = 1.5f;

    private PlayerController? _playerController;
    private Node? _playerTransform;
    private int _playerId;
    private bool _isUsingSkill;
    private IMonster? _monster;
    private bool _isPlayerInsideWave;
    private Node? _monsterTransform;
    private Tween _skyFallTween;
    private MonsterSpawnPointView? _targetView;
    private SkyFallMonsterSkillView? _skillView;
    /// <summary>
    /// Remembers the agent's state across the leap, so landing does not switch on an agent that was
    /// off before it.
    /// </summary>
    private bool _agentWasEnabled;

    public SkyFallMonsterSkill(SkyFallMonsterSkillView skillViewPrefab, MonsterSpawnPointView targetViewPrefab)
    {
        _skillViewPrefab = skillViewPrefab;
        _targetViewPrefab = targetViewPrefab;
        _skillCooldown = 10f;
    }

    public bool IsUsingSkill => _isUsingSkill;
    public IMonster? Monster => _monster;
    public Node? MonsterTransform => _monsterTransform;
    /// <summary>The landing marker while the monster is in the air.</summary>
    public MonsterSpawnPointView? TargetView => _targetView;

    public override void Initialize(Container diContainer, IMonster monster)
    {
        _playerController = diContainer.Resolve<PlayerController>();
        _playerId = _playerController.PlayerID;
        // This yields a node rather than a point, so the hero's position can be read later, at the
        // top of the leap.
        _playerTransform = _playerController.GetPlayerPosition();
        _monsterTransform = monster?.MonsterView?.Node;
        // Starting full, the counter drops from 10 to 0 on the first tick, which also clears the
        // cooldown flag.
        _elapsedTime = _skillCooldown;
        _monster = monster;
        SubscribeCooldown(diContainer.Resolve<GlobalTimer>());
    }

    public override Promise UseSkill(IMonster monster)
    {
        if (monster.IsDead || _isOnCooldown) return Promise.Resolved();
        var done = new Promise();
        _isUsingSkill = true;
        var node = monster.MonsterView.Node;
        node.World.AfterReal(_chargeTime, () => Leap(monster, node, done));
        return done;
    }

    private void Leap(IMonster monster, Node node, Promise done)
    {
        _skyFallTween.Kill();
        // The agent would pull the monster back to the surface: it rests until the landing.
        var agent = monster.MonsterView.Agent;
        _agentWasEnabled = agent is not null && agent.Enabled;
        if (agent is not null) agent.Enabled = false;

        // Straight up: X and Z stay, while Y becomes 20 in world space, whatever height the
        // monster started from.
        var jumpPosition = new Vector3(node.Position.X, LeapHeight, node.Position.Z);
        _skyFallTween = node.World.Tweens().Sequence()
            .Append(node.TweenMove(jumpPosition, LeapTime).SetEase(Ease.OutQuart))
            .AppendCallback(() =>
            {
                // Parented to the monster, the zone comes down with it. The template's box reaches
                // 5 units below its origin, so from a height of 20 it stays well above the ground
                // until late in the fall.
                _skillView = _skillViewPrefab.Spawn(node, Vector3.Zero, Quaternion.Identity);
                _skillView.SetPlayerID(_playerId);
                _skillView.OnPlayerEnter += PlayerEnter;
                _skillView.OnPlayerExit += PlayerExit;
                // The target is fixed here and does not follow the hero, who has 1.5 + 1 = 2.5
                // seconds to get clear. Without a hero node the monster aims at the ground level,
                // Y = 0, right below itself.
                var target = _playerTransform?.Position ?? new Vector3(node.Position.X, 0f, node.Position.Z);
                _targetView = _targetViewPrefab.Spawn(null, target, Quaternion.Identity);
            })
            .OnComplete(() =>
            {
                node.Position = jumpPosition;
                node.World.AfterReal(_flyTime, () => Fall(monster, node, done));
            });
    }

    private void Fall(IMonster monster, Node node, Promise done)
    {
        // Copied out now because Land recycles the marker. If the marker is gone, the monster's
        // own position is used.
        var landing = _targetView is { IsDestroyed: false } marker ? marker.Node.Position : node.Position;
        _skyFallTween = node.TweenMove(landing, FallTime).SetEase(Ease.InQuart).OnComplete(() =>
        {
            node.Position = landing;
            Land(monster, landing, done);
        });
    }

    private void Land(IMonster monster, Vector3 landing, Promise done)
    {
        // Damage is settled first, while the flag still tells whether the hero is in the zone; the
        // cleanup below clears it.
        if (_isPlayerInsideWave) _playerController?.RecieveProjectileDamage(this, DamageFactor * monster.Damage);
        if (_skillView is { } zone)
        {
            // Unhooked before ResetView, which recycles this zone, so its next use does not call
            // this skill.
            zone.OnPlayerEnter -= PlayerEnter;
            zone.OnPlayerExit -= PlayerExit;
        }
        if (_targetView is not null) _targetView.Recycle();
        _skillView?.ResetView();
        _targetView = null;
        _skillView = null;
        if (monster.MonsterView.Agent is NavAgent agent && _agentWasEnabled)
        {
            agent.Enabled = true;
            // Warping moves the agent to the landing point, as the tween moved the node while the
            // agent was off.
            agent.Warp(landing);
        }
        // Lets the cooldown ticks count again; all three flags are settled before the promise
        // resolves.
        _isUsingSkill = false;
        _isOnCooldown = true;
        _isPlayerInsideWave = false;
        done.Resolve();
    }

    protected override bool PausesCooldown => _isUsingSkill;

    private void PlayerEnter() => _isPlayerInsideWave = true;

    private void PlayerExit() => _isPlayerInsideWave = false;
}
