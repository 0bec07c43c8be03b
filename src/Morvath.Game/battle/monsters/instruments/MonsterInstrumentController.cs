/*
 * Connects blasts and barrels to the fight while they are live. Adding one plays the explosion
 * sound, subscribes the handlers and lists it; its end event takes it off the list again. Damage
 * goes to the MonstersController given to Initialize, and until that is set hits are dropped.
 */
namespace Morvath.Game.Battle.Monsters;

/// <summary>Keeps the live blasts and barrels and turns their hits into damage through the wave spawner.</summary>
public class MonsterInstrumentController
{
    private readonly List<LadderInstrument>? _ladders = null;
    private readonly List<KamikadzeExplosion> _kamikadzeExplosions = new();
    private MonstersController? _monstersController;
    private readonly List<BarrellInstrument> _barrels = new();
    /// <summary>
    /// Each handler is kept as one delegate, so subscribing and unsubscribing blasts and barrels
    /// creates no new ones.
    /// </summary>
    private readonly Action<int, float> _onMonsterHit;
    private readonly Action<float> _onPlayerHit;
    private readonly Action<KamikadzeExplosion> _onExplosionDestroyed;
    private readonly Action<BarrellInstrument, bool> _onBarrelExploded;

    public MonsterInstrumentController()
    {
        _onMonsterHit = ExplosionMonsterHit;
        _onPlayerHit = ExplosionPlayerHit;
        _onExplosionDestroyed = ExplosionDestroyed;
        _onBarrelExploded = BarrelExploded;
    }

    public IReadOnlyList<BarrellInstrument> Barrels => _barrels;
    public IReadOnlyList<KamikadzeExplosion> Explosions => _kamikadzeExplosions;

    /// <summary>The spawner of the fight (the battle state sets it at the start of each fight).</summary>
    public void Initialize(MonstersController monstersController) => _monstersController = monstersController;

    public void AddKamikadzeExplosion(KamikadzeExplosion explosion)
    {
        Morvath.Game.Economy.Settings.GameSounds.Explosion();
        // Removing before adding keeps a single subscription when the same pooled object is added
        // again; a doubled one would apply its damage twice. Removing a handler that is not there
        // does nothing.
        explosion.OnMonsterHit -= _onMonsterHit;
        explosion.OnMonsterHit += _onMonsterHit;
        explosion.OnPlayerHit -= _onPlayerHit;
        explosion.OnPlayerHit += _onPlayerHit;
        explosion.OnExplosionDestroyed -= _onExplosionDestroyed;
        explosion.OnExplosionDestroyed += _onExplosionDestroyed;
        if (!_kamikadzeExplosions.Contains(explosion)) _kamikadzeExplosions.Add(explosion);
    }

    public void AddBarrel(BarrellInstrument barrel)
    {
        Morvath.Game.Economy.Settings.GameSounds.Explosion();
        barrel.OnBarrellExploded -= _onBarrelExploded;
        barrel.OnBarrellExploded += _onBarrelExploded;
        if (!_barrels.Contains(barrel)) _barrels.Add(barrel);
    }

    /// <summary>On defeat: every barrel still out goes back at once and never bursts.</summary>
    public void ClearAllBarrels()
    {
        for (int i = 0; i < _barrels.Count; i++)
        {
            var barrel = _barrels[i];
            // Unsubscribed first, so an event raised while the barrel is put away can neither hurt
            // the hero nor remove entries from the list this loop is indexing.
            barrel.OnBarrellExploded -= _onBarrelExploded;
            if (!barrel.IsDestroyed) barrel.DestroyBarrell(true);
        }
        _barrels.Clear();
    }

    public void AddLadder(LadderInstrument ladder) { }
    public void SubscribeLadder(LadderInstrument ladder) { }
    public void UnsubscribeLadder(LadderInstrument ladder) { }

    public void QuitBattle() => _ladders?.Clear();

    // A blast hurts other monsters by a third of its damage.
    private void ExplosionMonsterHit(int id, float damage) => _monstersController?.ApplyDamageToMonster(id, damage / 3f, false, null);

    /// <summary>
    /// The hero gets the whole damage: a blast of 30 passes on 30 here, but 10 for a monster.
    /// </summary>
    private void ExplosionPlayerHit(float damage) => _monstersController?.ApplyDamageToPlayerFromExplosion(damage);

    private void ExplosionDestroyed(KamikadzeExplosion explosion)
    {
        // Runs inside the blast's own event. The handlers come off and the list lets go before
        // DestroyExplosion recycles it, so a reused blast carries no old subscriptions from here.
        explosion.OnMonsterHit -= _onMonsterHit;
        explosion.OnPlayerHit -= _onPlayerHit;
        explosion.OnExplosionDestroyed -= _onExplosionDestroyed;
        _kamikadzeExplosions.Remove(explosion);
        explosion.DestroyExplosion();
    }

    private void BarrelExploded(BarrellInstrument barrel, bool isPlayerInside)
    {
        // The barrel is only let go here, not recycled. The hero is hurt only when reported
        // inside, by the barrel's full Damage.
        barrel.OnBarrellExploded -= _onBarrelExploded;
        _barrels.Remove(barrel);
        if (isPlayerInside) _monstersController?.ApplyDamageToPlayerFromExplosion(barrel.Damage);
    }
}
