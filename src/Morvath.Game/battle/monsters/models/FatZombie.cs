using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Timing;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The fat monster: every blow of its attack throws a barrel at where the hero stands.</summary>
public class FatZombie : StandartZombie
{
    private BarrellInstrument? _barrell;
    private bool _isAttackDone;

    public event Action<BarrellInstrument>? OnBarrellLaunched;

    public override void Init(GlobalTimer globalTimer, WaysForMonsters way, Node player, MonstersInstrumentsConfig instrumentsConfig)
    {
        _keepAttack = false;
        _barrell = instrumentsConfig.BarrelPrefab;
        base.Init(globalTimer, way, player, instrumentsConfig);
        MonsterView.SetColliderState(true);
    }

    public override void AttackPlayer()
    {
        if (IsDead || _barrell is null) return;
        var from = MonsterView.Node.Position;
        var barrel = _barrell.CreatePoolAndSpawn(null, from, Quaternion.Identity);
        barrel.SetPlayerID(MonsterView.PlayerID);
        barrel.LaunchBarrel(from, _player.Position, (int)Math.Clamp(Damage, 0f, int.MaxValue));
        _isAttackDone = true;
        OnBarrellLaunched?.Invoke(barrel);
    }

    public override void SetPlayerDead() => StandStill();

    /// <summary>Stops where it is and idles (the fat monster, the kamikaze and the boss on the hero's death).</summary>
    protected void StandStill()
    {
        _isMovementRestricted = true;
        if (_agent.IsOnSurface) _agent.SetDestination(MonsterView.Node.Position);
        if (!IsDead) MonsterView.SetAnimatorIdle();
    }

    public bool IsAttackDone => _isAttackDone;
}
