using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Battle.Hero;

/// <summary>A pooled effect that plays its particles when shown and goes back to the pool 4 s (real time) later.</summary>
public abstract class PooledShotEffect : Component
{
    public const float LifeSeconds = 4f;

    public ParticleEmitter? _particles;
    private PoolLifetime? _lifetime;

    protected override void OnEnabled()
    {
        _particles?.Play();
        Shown();
        (_lifetime ??= new PoolLifetime(this, LifeSeconds)).Start();
    }

    protected override void OnDisabled() => _lifetime?.Stop();

    // A copy is made when its pool grows: its countdown is ready before its first show.
    protected override void OnCloned(Component original) => _lifetime = new PoolLifetime(this, LifeSeconds);

    protected virtual void Shown() { }
}

/// <summary>A muzzle flash.</summary>
public sealed class WeaponMuzzleFlash : PooledShotEffect { }

/// <summary>An ejected shell: hops sideways and falls.</summary>
public sealed class BulletShellView : PooledShotEffect
{
    protected override void Shown()
    {
        var side = Node.Rotation == Quaternion.Identity ? Vector3.UnitX : Vector3.Transform(-Vector3.UnitX, Node.Rotation);
        Node.TweenJump(Node.Position + side * 0.6f - new Vector3(0f, 1.2f, 0f), 0.3f, 1, 0.35f);
    }
}

/// <summary>Spawns a shell at its own place; nothing in the game calls it.</summary>
public sealed class BulletShellHelper : Component
{
    public BulletShellView? _bulletShellView;

    public void StartSpawnBullet() => _bulletShellView?.CreatePoolAndSpawn(null, Node.Position, Node.Rotation);
}
