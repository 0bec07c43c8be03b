/*
 * Holds the defeat content and the round mask over it. The mask's size is the diameter of the
 * visible circle: 0 is black, _screenHeight is open. Wire must run before ResetWindow or OpenMask,
 * which read that height.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Battle;

/// <summary>The defeat window: its content under a round mask that closes (0.3 s of game time) before the lobby returns.</summary>
public sealed class LoseWindow : UIWindow
{
    public const float MaskDuration = 0.3f;

    public event Action? OnCloseClicked;
    public Button? _closeButton;
    public RectTransform? _maskTransform;
    public Node? _contentObject;
    public int _screenHeight;
    private Tween _maskTween;
    private bool _wired;

    public float MaskDiameter => _maskTransform?.SizeDelta.X ?? 0f;

    protected override void OnCreated() => Wire();

    /// <summary>Wires the close button once for the run.</summary>
    public void Wire()
    {
        _screenHeight = 4000;
        if (_wired) return;
        _wired = true;
        // Wiring happens once, so the button must be assigned before the first call. The lambda
        // reads the event at click time, so later subscribers are reached too.
        _closeButton?.OnClick.AddListener(() => OnCloseClicked?.Invoke());
    }

    public void ResetWindow()
    {
        _contentObject?.SetActive(true);
        if (_maskTransform is not null) _maskTransform.SizeDelta = new Vector2(_screenHeight);
    }

    public Promise CloseMask() => TweenMask(0f);

    public Promise OpenMask() => TweenMask(_screenHeight);

    private Promise TweenMask(float size)
    {
        var promise = new Promise();
        // Stops the running tween so that two never drive the size at once. At half game speed the
        // 0.3 s takes 0.6 s of real time.
        _maskTween.Kill();
        _maskTween = MaskTween.Size(_maskTransform, size, MaskDuration).OnComplete(promise.Resolve);
        return promise;
    }

    public void DeactivateObject() => _contentObject?.SetActive(false);
}
