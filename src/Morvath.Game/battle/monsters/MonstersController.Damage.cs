using Morvath.Engine;
using Morvath.Game.Battle.Weapons;

namespace Morvath.Game.Battle.Monsters;

// Damage between monsters and the hero.
public partial class MonstersController
{
    /// <summary>A hit on a monster by id; ids that are not live registered monsters are ignored.</summary>
    public void ApplyDamageToMonster(int monsterId, float damage, bool isMachineGunCrit, BulletView? bullet)
    {
        if (!_spawnedMonstersBase.TryGetValue(monsterId, out var monster) || monster.IsDead) return;
        if (monster.IsElite && _playerBuffsController.IsIncreasedDamageAgainstElite)
            damage *= 1f + _playerBuffsController.IncreasedDamageAgainstEliteValue / 100f;
        monster.MonsterView.PlayBlood();
        Morvath.Game.Economy.Settings.GameSounds.Hit();
        // The invincible boss neither loses its head nor takes the blow.
        bool accepts = monster is not SpawnerZombie boss || boss.AcceptsDamage;
        if (isMachineGunCrit && accepts && monster.Health <= monster.MaxHealth / 10f)
        {
            monster.SetHeadState(false);
            monster.ApplyDamage(monster.Health + 1f, bullet, false);
            return;
        }
        monster.ApplyDamage(damage, bullet, false);
        if (bullet is not null && BulletHooks.IsArrow(bullet)) StickArrow(monster.MonsterView, bullet);
    }

    private static void StickArrow(MonsterView view, BulletView arrow)
    {
        var anchors = view.ParentForArrow;
        if (anchors.Length == 0 || view.IsDestroyed) return;
        arrow.Node.SetParent(anchors[EngineRandom.Looks.Range(0, anchors.Length)], true);
        BulletHooks.StickInMonster(arrow);
        view.AddArrows(arrow);
        view.SetPositiinArrow();
    }

    /// <summary>The grenade's slow-and-stun on a monster by id (not on corpses).</summary>
    public void ApplyEffectToMonster(int monsterId)
    {
        if (_spawnedMonstersBase.TryGetValue(monsterId, out var monster) && !monster.IsDead) monster.ApplyEffect(2f);
    }

    public void ApplyDamageToPlayerFromExplosion(float damage) => _playerController.RecieveUndodgebleDamage(damage);

    /// <summary>Developer action: every monster loses a fifth of its full health and one more.</summary>
    public void DamageMonsters()
    {
        _spawnedMonstersBuffer.Clear();
        foreach (var monster in _spawnedMonstersBase.Values) _spawnedMonstersBuffer.Add(monster);
        for (int i = 0; i < _spawnedMonstersBuffer.Count; i++)
            _spawnedMonstersBuffer[i].ApplyDamage(_spawnedMonstersBuffer[i].MaxHealth / 5f + 1f, null, false);
        _spawnedMonstersBuffer.Clear();
    }
}
