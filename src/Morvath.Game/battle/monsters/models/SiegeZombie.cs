using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Scheduling;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Timing;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The siege monster carries a ladder, raises it at the wall and climbs it; others follow it up.</summary>
public class SiegeZombie : StandartZombie
{
    private const float RaiseTime = 1.5f;

    private LadderInstrument? _ladderInstrument;
    private bool _ladderSpawned;
    private LadderInstrument? _ladder;

    public event Action<LadderInstrument>? OnLadderSpawned;

    /// <summary>The ladder this monster raised, if any.</summary>
    public LadderInstrument? RaisedLadder => _ladder;
    public bool IsLadderSpawned => _ladderSpawned;

    public override void Init(GlobalTimer globalTimer, WaysForMonsters way, Node player, MonstersInstrumentsConfig instrumentsConfig)
    {
        MonsterView.SetWalkType(0f);
        _ladderSpawned = false;
        _ladder = null;
        _ladderInstrument = instrumentsConfig.LadderInstrumentPrefab;
        base.Init(globalTimer, way, player, instrumentsConfig);
        MonsterView.SetInstrumentState(true);
    }

    public override void SetWay(WaysForMonsters way)
    {
        base.SetWay(way);
        if (_way is not null) _target = _way.StartClimbLadder.Position;
    }

    protected override void SetTarget() { }

    protected override void DoClimb()
    {
        if (_ladderSpawned)
        {
            base.DoClimb();
            return;
        }
        _ladderSpawned = true;
        _climb = false;
        MonsterView.SetInstrumentState(false);
        if (_way is null || _ladderInstrument is null) return;
        if (_way.IsLadderHere && _way.Ladder is { IsDestroyed: false } standing)
        {
            // A ladder already stands here: climb it instead of raising a second one.
            _ladder = standing;
            BeginLadderClimb();
            return;
        }
        // The ladder is spawned at the wall foot with its facing; its rungs go where the climbers go up, from the
        // ladder's start to the edge.
        _ladder = _ladderInstrument.CreatePoolAndSpawn(null, _way.StartClimb.Position, _way.StartClimb.Rotation);
        _ladder.Place(_way.StartClimbLadder.Position, _way.EndClimbLadder.Position);
        DevHelper.Instance?.ladderInstruments.Add(_ladder);
        _ladder.Initialize(MonsterView.PlayerID, _myParent);
        OnLadderSpawned?.Invoke(_ladder);
        var way = _way;
        var ladder = _ladder;
        World.Scheduler().AfterReal(RaiseTime, () =>
        {
            if (!ladder.IsDestroyed && !ladder.IsCrushed) way.SetLadder(ladder);
            BeginLadderClimb();
        }, ladder.Node);
    }

    private void BeginLadderClimb()
    {
        if (IsDead || !ViewAlive) return;
        MonsterView.SetWalkType(1f);
        IsTargetable = true;
        _climb = true;
        _climbLadder = true;
    }
}
