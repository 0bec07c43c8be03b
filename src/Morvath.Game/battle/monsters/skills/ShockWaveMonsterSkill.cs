/*
 * Runs an area attack as one tween: UseSkill slows the monster, spawns a pooled trigger zone at
 * its position and grows it, and the tween's completion undoes the setup and deals the damage. The
 * zone's enter and exit events keep one flag that is read only at completion, so a hero who steps
 * out in time is not hurt. Initialize must run first, as it supplies the hero's id and the damage
 * receiver.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Engine.Tweens;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Timing;
using Tavrix;

namespace Morvath.Game.Battle.Monsters.Skills;

/// <summary>The monster all but stops while a wave grows around it; the hero still inside when it bursts takes twice
/// the monster's damage.</summary>
public sealed class ShockWaveMonsterSkill : MonsterSkillBase
{
    private const float ChargeSlowdown = 0.00001f;
    private const float DamageFactor = 2f;

    internal ShockWaveMonsterSkillView _skillView;
    internal float _chargeTime = 1.5f;
    internal float _scaleFactor = 6f;

    private Node? _monsterTransform;
#pragma warning disable CS0649 // nothing sets the charging flag, so the cooldown never pauses
    private bool _isCharging;
#pragma warning restore CS0649
    private IMonster? _monster;
    private int _playerID;
    private bool _isPlayerInsideWave;
    private PlayerController? _playerController;

    public ShockWaveMonsterSkill(ShockWaveMonsterSkillView skillView)
    {
        _skillView = skillView;
        _skillCooldown = 8f;
    }

    public IMonster? Monster => _monster;
    public Node? MonsterTransform => _monsterTransform;

    public override void Initialize(Container diContainer, IMonster monster)
    {
        _playerController = diContainer.Resolve<PlayerController>();
        _playerID = _playerController.PlayerID;
        _monsterTransform = monster?.MonsterView?.Node;
        // A full counter makes the first tick take 8 from 8 and clear the cooldown flag, so
        // counting begins again from 0.
        _elapsedTime = _skillCooldown;
        _monster = monster;
        SubscribeCooldown(diContainer.Resolve<GlobalTimer>());
    }

    public override Promise UseSkill(IMonster monster)
    {
        if (monster.IsDead || _isOnCooldown) return Promise.Resolved();
        var done = new Promise();
        // The speed is kept and put back, so the charge leaves it exactly as it was.
        float speed = monster.Speed;
        monster.ChangeSpeed(ChargeSlowdown);
        var view = _skillView.Spawn(null, monster.MonsterView.Node.Position, Quaternion.Identity);
        view.SetPlayerID(_playerID);
        view.OnPlayerEnter += PlayerEnter;
        view.OnPlayerExit += PlayerExit;
        // With the template's radius of 0.5, the trigger ends at 0.5 * 6 = 3 units.
        view.Node.TweenScale(new Vector3(_scaleFactor), _chargeTime).OnComplete(() =>
        {
            // The view returns to a pool, so handlers or a scale of 6 left on it would carry over
            // to its next use.
            view.OnPlayerEnter -= PlayerEnter;
            view.OnPlayerExit -= PlayerExit;
            view.ResetView();
            view.Recycle();
            monster.Speed = speed;
            monster.ChangeSpeed(1f);
            if (_isPlayerInsideWave) _playerController?.RecieveProjectileDamage(this, DamageFactor * monster.Damage);
            _isOnCooldown = true;
            // The handlers are already gone, so no exit event can clear this; left true, it would
            // hurt a hero standing outside the next wave.
            _isPlayerInsideWave = false;
            done.Resolve();
        });
        return done;
    }

    protected override bool PausesCooldown => _isCharging;

    private void PlayerEnter() => _isPlayerInsideWave = true;

    private void PlayerExit() => _isPlayerInsideWave = false;
}
