/*
 * Runs one pooled blast on a single real-time clock. Enabling it restarts the clock, updates carry
 * it past two limits, and contacts become hit events only before the first. Initialize supplies
 * the ids and the damage those events use. At the second limit it only raises
 * OnExplosionDestroyed; a listener has to call DestroyExplosion to send it back to the pool.
 */
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Physics;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The blast a kamikaze leaves: for 0.3 s it hits the hero and every monster it touches; it is gone after 2 s.</summary>
public class KamikadzeExplosion : Component, ITriggerListener
{
    private const float BlastTime = 0.3f;
    private const float LifeTime = 2f;

    internal Node? _flash;
    internal ParticleEmitter? _particles;
    private int _playerId;
    private float _damage;
    private int _monsterID;
    private bool _isExploded;
    private float _age;
    private bool _destroyRaised;

    public event Action<KamikadzeExplosion>? OnExplosionDestroyed;
    public event Action<int, float>? OnMonsterHit;
    public event Action<float>? OnPlayerHit;

    public bool IsExploded => _isExploded;
    public float Damage => _damage;
    public int MonsterID => _monsterID;

    public void Initialize(int monsterID, int playerId, float damage)
    {
        _isExploded = false;
        _monsterID = monsterID;
        _playerId = playerId;
        _damage = damage;
    }

    protected override void OnEnabled()
    {
        _age = 0f;
        _isExploded = false;
        _destroyRaised = false;
        _flash?.SetActive(true);
        _particles?.Play();
    }

    protected override void OnUpdate()
    {
        // Real time, like the delayed calls it stands for.
        _age += Time.UnscaledDeltaTime;
        // A blast aged 0.25 s still hits; once an update finds it at 0.35 s, new contacts are
        // ignored. A single frame of 2.5 s passes both checks in the same update.
        if (!_isExploded && _age >= BlastTime)
        {
            _isExploded = true;
            _flash?.SetActive(false);
        }
        if (!_destroyRaised && _age >= LifeTime)
        {
            // Set before the event, so it is raised once per enabling even if the blast stays
            // enabled.
            _destroyRaised = true;
            OnExplosionDestroyed?.Invoke(this);
        }
    }

    public void OnTriggerEnter(Contact contact)
    {
        if (_isExploded) return;
        if (contact.OtherNodeId == _playerId) OnPlayerHit?.Invoke(_damage);
        else OnMonsterHit?.Invoke(contact.OtherNodeId, _damage);
    }

    /// <summary>
    /// Empty, so a target standing in the blast is hit on entry and not again while it stays.
    /// </summary>
    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact) { }

    public void DestroyExplosion() => this.Recycle();
}
