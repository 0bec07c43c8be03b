/*
 * Takes up a boss's turn for one second: UseSkill sets a timer on the monster's world, and its
 * callback puts the skill on cooldown and resolves the promise. Initialize hooks the one-second
 * tick that the base class counts on; without it a used skill would never become ready again. The
 * timer callback and StopUseSkill share the point list and both empty it through RecyclePoints.
 */
using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Engine.Scheduling;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Timing;
using Morvath.Game.Levels.Drops;
using Tavrix;

namespace Morvath.Game.Battle.Monsters.Skills;

/// <summary>A raise-the-dead skill that waits a second and ends without raising anyone.</summary>
public sealed class RaiseZombie : MonsterSkillBase
{
    private const float RaiseTime = 1f;

    internal MonsterSpawnPointView? _spawnPointView;
    internal int _monstersAmount = 5;

    private MonstersController? _monstersController;
    private RandomPointsProvider? _pointsProvider;
    private List<MonsterSpawnPointView>? _points;

    public RaiseZombie(MonsterSpawnPointView? spawnPointView = null)
    {
        _spawnPointView = spawnPointView;
        _skillCooldown = 12f;
        _points = new List<MonsterSpawnPointView>();
    }

    public MonstersController? MonstersController => _monstersController;
    public RandomPointsProvider? PointsProvider => _pointsProvider;

    public override void Initialize(Container diContainer, IMonster monster)
    {
        _pointsProvider = diContainer.Resolve<RandomPointsProvider>();
        _monstersController = diContainer.Resolve<MonstersController>();
        _elapsedTime = 0f;
        // The skill starts locked: twelve ticks raise the counter from 0 to 12, and the thirteenth
        // clears this flag.
        _isOnCooldown = true;
        SubscribeCooldown(diContainer.Resolve<GlobalTimer>());
    }

    public override Promise UseSkill(IMonster monster)
    {
        if (monster.IsDead || _isOnCooldown) return Promise.Resolved();
        var done = new Promise();
        _points ??= new List<MonsterSpawnPointView>();
        // The count is drawn, so the random sequence moves on as it would, but no point is spawned for it.
        _ = EngineRandom.Range(1, _monstersAmount + 1);
        monster.MonsterView.World.AfterReal(RaiseTime, () =>
        {
            RecyclePoints();
            // Set before the promise resolves, so whoever reacts to it already finds the skill
            // cooling down.
            _isOnCooldown = true;
            done.Resolve();
        });
        return done;
    }

    public override void StopUseSkill()
    {
        base.StopUseSkill();
        RecyclePoints();
    }

    private void RecyclePoints()
    {
        if (_points is null) return;
        foreach (var point in _points) point.Recycle();
        // Emptied after recycling, so a second call cannot hand the same view back to the pool
        // twice.
        _points.Clear();
    }
}
