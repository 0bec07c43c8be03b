using Morvath.Engine.Promises;
using Morvath.Engine.Scheduling;
using Morvath.Game.Levels.Drops;

namespace Morvath.Game.Battle.Hero;

// Death, revival, the chest cut scene, currency sparkles and rope boarding.
public partial class PlayerController
{
    public const float PickUpDropsDelay = 1f;

    /// <summary>Asks the drops on the ground to fly to the hero (1 s after the revival's zoom-out).</summary>
    public Action? PickUpAllDrop { get; set; }

    /// <summary>The rope controller's boarding: true when the ride was accepted.</summary>
    public Func<Player, int, bool>? UseRope { get; set; }


    private void PlayerDeath()
    {
        _monstersController?.SetPlayerDead();
        // A dead hero aims at nothing. Its targets are let go now: the lose window's close removes every monster
        // and its view at once, and targets kept until then would be untagged without a view.
        SetNullTarget();
        if (_playerView is { } view)
        {
            view.ResetAllAnimatorLayers();
            view.SetDeathAnimation(true);
            view.SetZoomState(true);
        }
        OnPlayerDeath?.Invoke();
    }

    /// <summary>After the lose window: the hero stands up again (health comes back at the next battle start).</summary>
    public void ResurectPlayer()
    {
        if (_player is null || _playerView is null) return;
        var view = _playerView;
        view.SetDeathAnimation(false);
        view.ChangeActiveWeapon(_player.ActiveWeapon);
        _player.Resurect();
        view.SetZoomState(false).Then(() =>
            view.World.Scheduler().AfterReal(PickUpDropsDelay, () => PickUpAllDrop?.Invoke(), view));
    }

    public Promise ShowCutSceneAnimation(string itemName)
    {
        var view = _playerView;
        if (view is null) return Promise.Resolved();
        return view.SetZoomState(true).Then(() =>
        {
            view.ActivateItemVisualization(itemName);
            view.SetPickUpAnimationState();
        });
    }

    public Promise FinishCutSceneAnimation()
    {
        var view = _playerView;
        if (view is null) return Promise.Resolved();
        return view.SetZoomState(false).Then(view.DeactivateItemVisualization);
    }

    public void PlayCurrencyEffect(DropItemType type) => _playerView?.PlayCurencyEffect(type);

    // The monsters sent toward the rope go back to chasing the hero.
    private void RopeDisconnected() => _monstersController?.SetPlayerOnRopeState(false, null);

    /// <summary>The rope sensor touched a station: boarding unless riding, dead, or already boarding.</summary>
    private void OnRopeEnter(int colliderId)
    {
        if (_player is null || _playerView is null) return;
        // A second contact during the 0.2 s boarding must not start a second cart.
        if (_player.IsOnRope || _player.IsPlayerDead || _player.IsConnecting || _player.Carette is not null) return;
        _playerView.Move(System.Numerics.Vector3.Zero, _player.Speed, _leftTarget is null && _rightTarget is null, false);
        // The sensor moves up only for an accepted ride; a refused one leaves it where targeting needs it.
        if (UseRope?.Invoke(_player, colliderId) == true) _player.SwitchTargetCollider(true);
    }
}
