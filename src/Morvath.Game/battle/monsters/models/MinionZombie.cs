/*
 * Sets up a monster that has no way of its own at first. InitMinion is the entry: it stores the
 * boss, runs Init, then places the minion by where the boss is. With the boss on the surface the
 * minion starts there on its agent; otherwise it walks to the nearest climb start with the agent
 * off.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Scheduling;
using Morvath.Game.Core.Timing;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Battle.Monsters;

/// <summary>A minion called by the boss: it starts next to the boss and chases at once when the boss is on the platform.</summary>
public class MinionZombie : StandartZombie
{
    private SpawnerZombie? _spawner;

    public SpawnerZombie? Spawner => _spawner;

    public override void Init(GlobalTimer globalTimer, WaysForMonsters way, Node player, MonstersInstrumentsConfig instrumentsConfig)
    {
        // Does the set-up here without calling the base Init. This body reads neither way nor
        // instrumentsConfig, so InitMinion can pass null for the way.
        _player = player;
        _myTransform = MonsterView.Node;
        RopeConnector = _myTransform;
        _myParent = _myTransform.Parent;
        _agent = MonsterView.Agent;
        MonsterView.SetAnimatorWalk();
        MonsterView.SetColliderState(true);
        _globalTimer = globalTimer;
        Health = MaxHealth;
        _baseSpeed = Speed;
        SetRopeDetectorState(false);
        MonsterView.MonsterHealthBar?.InitializePlayerHealthBar(HealthBarValue(MaxHealth));
        _isReady = false;
        // Comes before the scheduling below, which needs _markReady to be set. Until that call,
        // 0.2 s of real time later, _isReady stays false.
        PrepareHandlers();
        World.Scheduler().CallReal(0.2f, _markReady!, MonsterView.Node);
        Subscribe();
    }

    public void InitMinion(GlobalTimer globalTimer, Node playerTransform, MonstersInstrumentsConfig config, SpawnerZombie spawner, Vector3 spawnPoint)
    {
        _spawner = spawner;
        Init(globalTimer, null!, playerTransform, config);
        var bossAgent = spawner.MonsterView.Agent;
        if (bossAgent.IsOnSurface)
        {
            // The walking and climbing flags are cleared because the minion skips the wall and
            // starts where the boss already stands.
            _move = _climb = _standUp = false;
            _agent.Enabled = true;
            SetAgentPosition(spawnPoint);
            return;
        }
        var ways = spawner.Ways?.MonsterWays;
        MonsterWay? nearest = null;
        float best = float.MaxValue;
        if (ways is not null)
            for (int i = 0; i < ways.Count; i++)
            {
                float d = Vector3.DistanceSquared(ways[i].StartClimb.Position, spawnPoint);
                // Squared distances are enough for comparing. The strict test keeps the first of
                // equals: 9, 4, 4 picks the second way.
                if (d < best) { best = d; nearest = ways[i]; }
            }
        _agent.Enabled = false;
        if (nearest is null)
        {
            // Without ways the minion is only put at its spawn point, with no target set and _move
            // left as it was.
            _myTransform.Position = spawnPoint;
            return;
        }
        _way = nearest;
        SetPosition(spawnPoint);
        _target = nearest.StartClimb.Position;
        _move = true;
    }
}
