using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Tweens;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Weapons;

/// <summary>A pooled projectile: a straight bullet or an arrow. Reports what its trigger touches and its own end.</summary>
public class BulletView : Component, ITriggerListener
{
    /// <summary>Flight speed of bullets and arrows, units per second.</summary>
    public const float FlightSpeed = 17f;

    /// <summary>Real seconds a multi-contact projectile waits before it goes back to the pool.</summary>
    public const float MultiContactReturnDelay = 0.5f;

    public event Action<BulletView, int>? OnMonsterHit;
    public event Action<BulletView>? OnDestroyBullet;

    private bool _isShotGun;
    private bool _destroyAfterTrigger = true;
    private WeaponType _weaponType;
    private float _damage;
    private bool _inMonster;
    protected Tween _tween;
    private Action? _onFlightEnd;

    /// <summary>Every contact is reported and the return to the pool waits half a second.</summary>
    public bool IsShotGun { get => _isShotGun; set => _isShotGun = value; }

    /// <summary>False marks an arrow, which stays in the monster it hits.</summary>
    public bool DestroyAfterTrigger { get => _destroyAfterTrigger; set => _destroyAfterTrigger = value; }

    public bool IsArrow => !_destroyAfterTrigger;
    public bool Contacted { get; private set; }
    public bool InMonster => _inMonster;
    public WeaponType WeaponType => _weaponType;
    public float Damage => _damage;
    public Node TransformBullet => Node;

    /// <summary>The projectile's trigger (on its own node).</summary>
    protected Collider? Trigger => Node.GetComponent<Collider>();

    protected override void OnCreated()
    {
        _onFlightEnd = OnFlightEnd;
    }

    public void Initialize(WeaponType weaponType, float damage)
    {
        _weaponType = weaponType;
        _damage = damage;
        _inMonster = false;
        Contacted = false;
        _landingSteps = -1;
        if (IsArrow) Node.LocalScale = Vector3.One;
        // A pooled projectile starts where it was spawned, not swept from where it was last used.
        Trigger?.ResetSweep();
    }

    /// <summary>Flies to where the target is now; projectiles never home.</summary>
    public void Shot(Node target) => Shot(target.Position);

    /// <summary>Flies to a point.</summary>
    public virtual void Shot(Vector3 target)
    {
        if ((target - Node.Position).LengthSquared() > 1e-8f) Node.LookAt(target);
        _tween.Kill();
        _landingSteps = -1;
        _tween = Node.TweenMove(target, FlightSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(_onFlightEnd!);
    }

    // Physics steps seen since the flight reached its point, or -1 while flying or done.
    private int _landingSteps = -1;

    // The tween moves the projectile after the frame's physics steps, so the last stretch of the flight (most of
    // a frame's travel at a low frame rate, right where the target stood) is tested only by the next step: the
    // flight ends after that step has run, at any frame rate.
    protected override void OnFixedUpdate()
    {
        if (_landingSteps < 0) return;
        if (_landingSteps++ == 0) return;
        _landingSteps = -1;
        EndFlight();
    }

    private void OnFlightEnd()
    {
        _tween = default;
        _landingSteps = 0;
    }

    private void EndFlight()
    {
        OnDestroyBullet?.Invoke(this);
        // An arrow that reached its point without a hit is not lodged anywhere.
        RecycleNow();
    }

    void ITriggerListener.OnTriggerEnter(Contact contact)
    {
        if (Contacted && !_isShotGun) return;
        if (!IsActiveAndEnabled) return;
        Contacted = true;
        _landingSteps = -1;
        OnMonsterHit?.Invoke(this, contact.OtherNodeId);
        _tween.Kill();
        _tween = default;
        AfterTrigger();
    }

    void ITriggerListener.OnTriggerStay(Contact contact) { }

    void ITriggerListener.OnTriggerExit(Contact contact) { }

    /// <summary>What follows a contact: a bullet ends at once; grenades and blast spheres end by themselves.</summary>
    protected virtual void AfterTrigger()
    {
        RaiseDestroyBullet();
        DestroyBullet();
    }

    protected void RaiseDestroyBullet() => OnDestroyBullet?.Invoke(this);

    /// <summary>The end: an arrow lodged in a monster stays, everything else goes back to the pool.</summary>
    public void DestroyBullet()
    {
        if (IsArrow)
        {
            // An arrow that hit a wall or a dead monster is not lodged: it must not hang in the air.
            if (!_inMonster) RecycleNow();
            return;
        }
        if (!_isShotGun)
        {
            RecycleNow();
            return;
        }
        // The pool's own real-time delay: nothing is allocated per shot.
        this.Recycle(MultiContactReturnDelay);
    }

    /// <summary>The monster registry lodged this arrow in a monster.</summary>
    public void BulletInMonster() => _inMonster = true;

    /// <summary>Stops everything and goes back to the pool at once, with no events.</summary>
    public virtual void Dispose()
    {
        _landingSteps = -1;
        _tween.Kill();
        _tween = default;
        RecycleNow();
    }

    protected void RecycleNow()
    {
        if (IsDestroyed || !Node.ActiveSelf) return;
        this.Recycle();
    }
}
