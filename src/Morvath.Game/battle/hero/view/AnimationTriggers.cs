/*
 * While enabled, it listens to the Animator on its own node and turns the clip events named in
 * HeroAnimator into calls on the assigned PlayerView; other event names are dropped.
 */
using Morvath.Engine;
using Morvath.Engine.Animation;

namespace Morvath.Game.Battle.Hero;

/// <summary>Relays the hero model's animation events to the view: "Shot", "ThrowGrenade", "HitSword".</summary>
public sealed class AnimationTriggers : Component
{
    internal PlayerView? _playerView;
    private Animator? _animator;
    private Action<string>? _handler;

    protected override void OnEnabled()
    {
        _animator = Node.GetComponent<Animator>();
        _handler ??= OnAnimationEvent;
        if (_animator is null) return;
        // Removing the handler first keeps a repeated enable from subscribing twice, which would
        // relay each shot twice. The cached delegate is what OnDisabled later removes.
        _animator.AnimationEvent -= _handler;
        _animator.AnimationEvent += _handler;
    }

    protected override void OnDisabled()
    {
        if (_animator is not null && _handler is not null) _animator.AnimationEvent -= _handler;
    }

    private void OnAnimationEvent(string name)
    {
        if (_playerView is null) return;
        switch (name)
        {
            case HeroAnimator.ShotEvent: Shot(); break;
            case HeroAnimator.ThrowGrenadeEvent: ThrowGrenade(); break;
            case HeroAnimator.HitSwordEvent: HitSword(); break;
        }
    }

    public void Shot() => _playerView?.Shot();
    public void ThrowGrenade() => _playerView?.ThrowGrenade();
    public void HitSword() => _playerView?.HitSword();
}
