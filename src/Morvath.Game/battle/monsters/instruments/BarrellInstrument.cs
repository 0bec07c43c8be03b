/*
 * Runs one thrown barrel from launch to its return to the pool. LaunchBarrel resets the state and
 * starts Launch, which waits for the flight, spin and ring tweens, shows the blast, raises
 * OnBarrellExploded and hands over to DestroyRoutine for the linger and the recycling. Meanwhile
 * the relay callbacks keep the count of hero contacts that the burst reads.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Physics;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The barrel a fat monster throws: it flies 2 s to where the hero stood while a ring grows there, bursts,
/// and hurts the hero when the hero stands inside the ring.</summary>
public class BarrellInstrument : Component, ITriggerRelayTarget
{
    private const float FlightTime = 2f;
    private const float JumpHeight = 3f;
    private const float LingerSeconds = 1.5f;

    internal Node _circle = null!;
    internal Node _targetCircle = null!;
    internal Node _barrell = null!;
    internal Node _explosion = null!;
    private int _damage;
    private bool _isPlayerInsideExplosion;
    /// <summary>
    /// Counts the contacts still open: going from 2 to 1 keeps the hero inside, and only 1 to 0
    /// puts him outside.
    /// </summary>
    private int _heroContacts;
    private CancellationTokenSource? _ct;
    private bool _isCanceled;
    private int _playerId;

    public event Action<BarrellInstrument, bool>? OnBarrellExploded;

    public int Damage => _damage;
    public bool IsPlayerInside => _isPlayerInsideExplosion;
    public bool IsCanceled => _isCanceled;

    /// <summary>The hero's id; only the hero's own object counts as inside.</summary>
    public void SetPlayerID(int playerId) => _playerId = playerId;

    public void LaunchBarrel(Vector3 position, Vector3 targetPosition, int damage)
    {
        // The root moves first because the nodes placed below hang under it and would be carried
        // along if it moved after them.
        Node.Position = position;
        _barrell.Position = position;
        _circle.Position = targetPosition;
        _circle.LocalScale = Vector3.Zero;
        _targetCircle.Position = targetPosition + new Vector3(0f, 0.1f, 0f);
        _explosion.Position = targetPosition;
        _damage = damage;
        // A recycled barrel can still hold the last throw's contacts, so both fields start clean.
        _isPlayerInsideExplosion = false;
        _heroContacts = 0;
        _barrell.SetActive(true);
        _targetCircle.SetActive(true);
        _explosion.SetActive(false);
        _ct?.Dispose();
        // A cancelled source cannot be used again, so each launch makes its own.
        _ct = new CancellationTokenSource();
        _isCanceled = false;
        int angle = EngineRandom.Looks.Range(360, 580);
        _ = Launch(targetPosition, angle, _ct.Token);
    }

    private async Task Launch(Vector3 target, int angle, CancellationToken token)
    {
        try
        {
            var jump = _barrell.TweenJump(target, JumpHeight, 1, FlightTime).SetEase(Ease.Linear);
            var spin = _barrell.TweenRotate(new Vector3(0f, angle, angle), FlightTime, RotateMode.Beyond360).SetEase(Ease.Linear);
            var ring = _circle.TweenScale(Vector3.One, FlightTime).SetEase(Ease.Linear);
            await Task.WhenAll(jump.AsTask(token), spin.AsTask(token), ring.AsTask(token));
        }
        catch (OperationCanceledException) { return; }
        // Cancelling can come after the tweens finish but before this line runs, so the state is
        // checked again before the burst.
        if (_isCanceled || token.IsCancellationRequested || IsDestroyed) return;
        _barrell.SetActive(false);
        _targetCircle.SetActive(false);
        _explosion.SetActive(true);
        // The flag is read at the moment of the burst, so a hero who left the ring during the
        // flight is reported as outside.
        OnBarrellExploded?.Invoke(this, _isPlayerInsideExplosion);
        await DestroyRoutine();
    }

    private async Task DestroyRoutine()
    {
        try { await World.Delay(LingerSeconds, this.LifetimeToken()); }
        catch (OperationCanceledException) { return; }
        if (IsDestroyed) return;
        // Set before Cancel, which may resume a waiting Launch at once.
        _isCanceled = true;
        _ct?.Cancel();
        this.Recycle();
    }

    /// <summary>
    /// Instant stops the flight and recycles now, without a burst event. Otherwise the flight goes
    /// on during the 1.5 s wait: called 1 s into a flight the barrel still bursts at 2 s, called at
    /// 0.3 s it is cancelled at 1.8 s.
    /// </summary>
    public void DestroyBarrell(bool isInstant)
    {
        if (!isInstant)
        {
            _ = DestroyRoutine();
            return;
        }
        _isCanceled = true;
        _ct?.Cancel();
        this.Recycle();
    }

    public void RelayEnter(TriggerRelay relay, Contact contact)
    {
        // An id of 0 means no hero was set, and then any contact counts.
        if (_playerId != 0 && contact.OtherNodeId != _playerId) return;
        _heroContacts++;
        _isPlayerInsideExplosion = true;
        Log.Info("ENTER");
    }

    public void RelayExit(TriggerRelay relay, Contact contact)
    {
        if (_playerId != 0 && contact.OtherNodeId != _playerId) return;
        // The floor covers an exit whose enter was wiped by the reset in LaunchBarrel; a negative
        // count would hide the next enter.
        _heroContacts = Math.Max(0, _heroContacts - 1);
        _isPlayerInsideExplosion = _heroContacts > 0;
        Log.Info("EXIT");
    }
}
