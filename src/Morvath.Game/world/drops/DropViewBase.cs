using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Physics;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Levels.Drops;

/// <summary>A dropped coin or emerald on the ground: it scatters with a jump and a small hop, waits for the hero,
/// pops up and flies to the hero with growing speed, and reports the pick-up.</summary>
public abstract class DropViewBase : Component, ITriggerListener
{
    private const float StartSpeed = 8f;
    private const float SpeedGain = 0.02f;
    private const float RetargetSquared = 0.3f;
    private const float TargetHeight = 1.5f;

    /// <summary>The drop is picked up (the item credits it).</summary>
    public event Action? OnDropPicked;
    /// <summary>The hero touched a lying drop: start the flight.</summary>
    public event Action? OnPlayAnimation;

    internal SphereCollider _collider = null!;
    private Tween _pickUpTween;
    private DelayedCall? _delayTween;
    private Tween _rotateTween;
    private Tween _hopTween;
    private DelayedCall? _colliderCall;
    private bool _isPicked;
    private bool _isAnimationPlaying;
    private bool _isMovingToPlayer;
    private bool _removed;
    // A flight still waiting on its tweens: the pop (two tweens, both must finish) or the move home.
    private bool _flightPending;
    private Tween _popTween;
    private Tween _turnTween;
    private int _popLeft;
    private int _popCompleted;
    private bool _stepDone;
    // Set while the view itself ends the flight, so the ended flight says it was cancelled.
    private bool _cancelling;
    private Node _myTransform = null!;
    private Node? _playerTransform;
    private float _speed;
    private Vector3 _flightTarget;
    private float _flightScale = 1f;
    private Action? _secondHop, _hopLanded, _enableCollider, _flightStep;
    private Action? _popStepDone, _popEnded, _flightDone, _flightEnded;
    private Func<Vector3>? _offsetGetter;
    private Action<Vector3>? _offsetSetter;

    /// <summary>How far below its landing height the second hop ends.</summary>
    protected virtual float HopDrop => 0f;

    public bool IsPicked => _isPicked;
    public bool IsAnimationPlaying => _isAnimationPlaying;
    public bool IsMovingToPlayer => _isMovingToPlayer;
    public bool IsRemoved => _removed;
    public float Speed => _speed;
    public bool CanBeTouched => _collider.Enabled;

    public void Initialize()
    {
        _isMovingToPlayer = false;
        _isPicked = false;
        _isAnimationPlaying = false;
        _removed = false;
        _myTransform = Node;
        _playerTransform = null;
        _collider.Enabled = false;
    }

    /// <summary>Scatters to the point; the drop can be touched 1 s after its second hop lands.</summary>
    public void JumpAnimation(Vector3 dropPosition)
    {
        _rotateTween.Kill();
        _delayTween?.Kill();
        int angle = EngineRandom.Looks.Range(0, 360);
        float duration = EngineRandom.Looks.Range(0.5f, 0.8f);
        var sequence = World.Tweens().Sequence();
        sequence.Append(Node.TweenJump(dropPosition, EngineRandom.Looks.Range(0.5f, 2f), 1, duration).SetEase(Ease.Linear));
        sequence.Join(Node.TweenRotate(new Vector3(0, angle, 0), 1f, RotateMode.Beyond360).SetEase(Ease.Linear));
        sequence.SetLink(Node);
        _rotateTween = sequence;
        _delayTween = World.AfterReal(duration, _secondHop ??= SecondHop, this);
    }

    private void SecondHop()
    {
        var p = _myTransform.Position;
        var to = new Vector3(p.X + EngineRandom.Looks.Range(-0.5f, 0.5f), p.Y - HopDrop, p.Z + EngineRandom.Looks.Range(-0.5f, 0.5f));
        _hopTween = Node.TweenJump(to, EngineRandom.Looks.Range(0.2f, 0.5f), 1, EngineRandom.Looks.Range(0.2f, 0.4f))
            .SetEase(Ease.Linear).OnComplete(_hopLanded ??= HopLanded);
    }

    private void HopLanded() => _colliderCall = World.AfterReal(1f, _enableCollider ??= EnableCollider, this);

    private void EnableCollider()
    {
        if (!_removed) _collider.Enabled = true;
    }

    /// <summary>Starts the pop and the flight to the hero; ignored while a flight already runs.</summary>
    public void PickUpAnimation(Node? player)
    {
        if (_isAnimationPlaying || _removed || player is null) return;
        _playerTransform = player;
        StartFlight();
    }

    // The flight runs on the tweens' own callbacks (no task per flight): the pop, once both its tweens finished,
    // then the move home, whose arrival credits the drop. A tween killed by another one ends the flight quietly;
    // the view ending it (see DestroyView) logs "canceled".
    private void StartFlight()
    {
        _flightPending = true;
        _isAnimationPlaying = true;
        // The scatter must not pull the drop back while it flies.
        StopScatter();
        if (_collider.Enabled)
        {
            Fly();
            return;
        }
        _collider.Enabled = true;
        _speed = StartSpeed;
        var p = Node.Position;
        float u = EngineRandom.Looks.Range(-1.5f, 1.5f), v = EngineRandom.Looks.Range(-1.5f, 1.5f);
        int c = EngineRandom.Looks.Range(150, 360);
        _popLeft = 2;
        _popCompleted = 0;
        _popTween = Node.TweenJump(new Vector3(p.X + u, p.Y + 1f, p.Z + v), 2f, 1, 0.5f).SetEase(Ease.Linear)
            .OnComplete(_popStepDone ??= PopStepDone).OnKill(_popEnded ??= PopEnded);
        _turnTween = Node.TweenRotate(new Vector3(0, c, c), 0.5f, RotateMode.Beyond360).SetEase(Ease.Linear)
            .OnComplete(_popStepDone).OnKill(_popEnded);
    }

    // A finished tween runs its complete callback before its kill callback; a killed one only the kill callback.
    private void PopStepDone() => _popCompleted++;

    // The move home starts once both pop tweens ended, and only when both finished.
    private void PopEnded()
    {
        if (--_popLeft > 0) return;
        if (_popCompleted == 2 && !_cancelling) Fly();
        else EndFlight();
    }

    private void Fly()
    {
        _speed = StartSpeed;
        _isMovingToPlayer = true;
        _flightTarget = TargetPoint();
        _flightScale = 1f;
        _stepDone = false;
        // The move runs in target-relative space, so re-aiming only needs a restart from the current position.
        _pickUpTween = World.Tweens().To(_offsetGetter ??= GetOffset, _offsetSetter ??= SetOffset, Vector3.Zero, StartSpeed)
            .SetSpeedBased().SetEase(Ease.OutCubic).SetLink(Node).OnUpdate(_flightStep ??= FlightStep)
            .OnComplete(_flightDone ??= FlightDone).OnKill(_flightEnded ??= FlightEnded);
    }

    private void FlightDone() => _stepDone = true;

    private void FlightEnded()
    {
        if (!_stepDone)
        {
            EndFlight();
            return;
        }
        _flightPending = false;
        _isMovingToPlayer = false;
        // It reached the hero: credit it even when the hero's colliders reported only one contact.
        if (!_removed) Picked();
    }

    private void EndFlight()
    {
        _flightPending = false;
        if (_cancelling) Log.Info("canceled");
    }

    private Vector3 GetOffset() => (_myTransform.Position - _flightTarget) * _flightScale;

    private void SetOffset(Vector3 offset) => _myTransform.Position = _flightTarget + offset / _flightScale;

    private void FlightStep()
    {
        _speed += SpeedGain;
        var target = TargetPoint();
        if (Vector3.DistanceSquared(_myTransform.Position, target) <= RetargetSquared) return;
        _flightTarget = target;
        _flightScale = StartSpeed / _speed;
        _pickUpTween.Restart();
    }

    private Vector3 TargetPoint() =>
        _playerTransform is { IsDestroyed: false } hero ? hero.Position + new Vector3(0, TargetHeight, 0) : _flightTarget;

    public void OnTriggerEnter(Contact contact)
    {
        if (_removed || !IsActiveAndEnabled) return;
        if (_isPicked)
        {
            Picked();
            return;
        }
        _isPicked = true;
        if (!_isAnimationPlaying) OnPlayAnimation?.Invoke();
    }

    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact) { }

    private void Picked()
    {
        if (_removed) return;
        OnDropPicked?.Invoke();
        DestroyView();
    }

    /// <summary>Stops every movement and returns the view to the pool.</summary>
    public void DestroyView()
    {
        _removed = true;
        _isMovingToPlayer = false;
        StopScatter();
        if (_flightPending)
        {
            _cancelling = true;
            _popTween.Kill();
            _turnTween.Kill();
            _pickUpTween.Kill();
            _cancelling = false;
        }
        this.Recycle();
    }

    private void StopScatter()
    {
        _rotateTween.Kill();
        _delayTween?.Kill();
        _hopTween.Kill();
        _colliderCall?.Kill();
    }

    protected override void OnCloned(Component original)
    {
        // Handles and callbacks belong to the original; a copy makes its own.
        _pickUpTween = default;
        _rotateTween = default;
        _hopTween = default;
        _delayTween = null;
        _colliderCall = null;
        _popTween = default;
        _turnTween = default;
        _flightPending = false;
        _cancelling = false;
        _popLeft = _popCompleted = 0;
        // Made with the copy (built ahead of the fight), not at its first flight.
        _secondHop = SecondHop;
        _hopLanded = HopLanded;
        _enableCollider = EnableCollider;
        _flightStep = FlightStep;
        _popStepDone = PopStepDone;
        _popEnded = PopEnded;
        _flightDone = FlightDone;
        _flightEnded = FlightEnded;
        _offsetGetter = GetOffset;
        _offsetSetter = SetOffset;
        OnDropPicked = null;
        OnPlayAnimation = null;
    }
}

/// <summary>The view of a dropped coin (kinds Dollar and Gold).</summary>
public sealed class DropDollarView : DropViewBase, IDropView { }

/// <summary>The view of a dropped emerald; its second hop lands a little lower.</summary>
public sealed class DropHardCurrencyView : DropViewBase
{
    protected override float HopDrop => 0.4f;
}
