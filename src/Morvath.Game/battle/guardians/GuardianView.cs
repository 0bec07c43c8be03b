using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Animation;
using Morvath.Engine.Physics;
using Morvath.Engine.Promises;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Battle.Guardians;

/// <summary>A guardian tower on its stand: rises (start and finish clips), idles, turns toward a target and
/// plays its shot. Its trigger reports the objects that enter and leave its range.</summary>
public sealed class GuardianView : Component, ITriggerListener
{
    public const float FadeSeconds = 0.25f, ShotFadeSeconds = 0.15f, TurnSeconds = 0.2f;

    public event Action<int>? OnMonsterEnter;
    public event Action<int>? OnMonsterExit;

    public Node? _bulletPosition;
    public ClipPlayer? _animation;
    public AnimClip[] _idles = Array.Empty<AnimClip>();
    public AnimClip? _start, _finish, _shot;
    private Vector3 _targetPosition;
    private bool _isEnoughtTarget;
    private AnimClip? _state;
    private Action<string>? _onClipEnded;
    private Action? _afterStart;

    public Node BulletPosition => _bulletPosition ?? Node;
    public Vector3 TargetPosition => _targetPosition;
    public bool IsEnoughtTarget => _isEnoughtTarget;
    /// <summary>The clip playing now.</summary>
    public string? State => _state?.Name;

    public void SetEnoughtTarget(bool state) => _isEnoughtTarget = state;

    protected override void OnEnabled()
    {
        if (_animation is null) return;
        _onClipEnded ??= ClipEnded;
        _afterStart ??= PlayFinish;
        _animation.ClipEnded -= _onClipEnded;
        _animation.ClipEnded += _onClipEnded;
        if (_start is null) return;
        Play(_start, FadeSeconds);
        World.AfterReal(_start.Length, _afterStart, this);
    }

    protected override void OnDisabled()
    {
        if (_animation is not null && _onClipEnded is not null) _animation.ClipEnded -= _onClipEnded;
    }

    private void PlayFinish()
    {
        if (_finish is not null) Play(_finish, FadeSeconds);
    }

    // The finish and the shot go back to the idle loop, and each idle picks the next one.
    private void ClipEnded(string name)
    {
        if (_state is null || name != _state.Name || _state == _start) return;
        SetIdle();
    }

    private void Play(AnimClip clip, float fade)
    {
        _state = clip;
        _animation?.CrossFade(clip.Name, fade);
    }

    public AnimClip? GetClipIdle() => _idles.Length == 0 ? null : _idles[EngineRandom.Range(0, _idles.Length)];

    public void SetIdle()
    {
        if (GetClipIdle() is { } idle) Play(idle, FadeSeconds);
    }

    public void SetShotAnimation()
    {
        if (_shot is not null) Play(_shot, ShotFadeSeconds);
    }

    public void SetAimAnimationState(bool state) { }

    /// <summary>Turns to the target's x and z at the tower's own height in 0.2 s; resolves when the turn ends.</summary>
    public Promise RotateToTarget(Node? target)
    {
        var promise = new Promise();
        TurnTo(target, promise.Resolve);
        return promise;
    }

    /// <summary>The same turn with a callback instead of a promise, so a tower's shot allocates nothing.</summary>
    internal void TurnTo(Node? target, Action onTurned)
    {
        if (target is null || target.IsDestroyed)
        {
            onTurned();
            return;
        }
        _targetPosition = target.Position;
        var look = new Vector3(_targetPosition.X, Node.Position.Y, _targetPosition.Z) - Node.Position;
        if (look.LengthSquared() < 1e-8f)
        {
            onTurned();
            return;
        }
        Node.TweenRotate(MathX.LookRotation(look), TurnSeconds).SetEase(Ease.Linear).OnComplete(onTurned);
    }

    public void OnTriggerEnter(Contact contact) => ReportEnter(contact.OtherNodeId);

    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact) => ReportExit(contact.OtherNodeId);

    internal void ReportEnter(int id) => OnMonsterEnter?.Invoke(id);

    internal void ReportExit(int id) => OnMonsterExit?.Invoke(id);

    /// <summary>Back to the pool.</summary>
    public void Recycle() => ObjectPoolExtensions.Recycle(this);
}
