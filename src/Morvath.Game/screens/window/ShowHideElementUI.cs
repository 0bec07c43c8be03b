/*
 * Animates one element in and out by alpha, scale or both, as _typeShow selects, and gives it a
 * short press animation on click. ShowElement and HideElement share _elementTween and kill what it
 * holds before starting anew, so the latest call wins. ClickZoom runs apart from them, guarded by
 * its own flag.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Window;

public enum TypeShow { Alpha = 0, Scale = 1, Both = 2 }

/// <summary>Shows, hides and click-zooms one element (a button, a card) by fading and/or scaling it.</summary>
public sealed class ShowHideElementUI : Component
{
    public TypeShow _typeShow;
    public CanvasGroup? _canvasGroup;
    public Node? _transform;
    /// <summary>
    /// True from an accepted click until the element has grown back to scale 1.
    /// </summary>
    public bool _stateClick;
    public float _endScale = 0.9f;
    public float _durationLow = 0.25f;
    public float _durationHeigh = 0.25f;
    public Ease _down = Ease.InBack;
    public Ease _up = Ease.InOutBack;
    private Tween _elementTween;

    /// <summary>
    /// The node being animated: the assigned one, or this component's own node when none is set.
    /// </summary>
    private Node Target => _transform ?? Node;

    public void ShowElement()
    {
        _elementTween.Kill();
        switch (_typeShow)
        {
            case TypeShow.Alpha:
                _elementTween = Fade(1f);
                break;
            case TypeShow.Scale:
                _elementTween = Scale(1f, 0.5f, Ease.InOutBack);
                break;
            case TypeShow.Both:
                Fade(1f);
                _elementTween = Scale(1f, 0.5f, Ease.InOutBack);
                break;
        }
    }

    /// <summary>
    /// The promise resolves when the animation ends: after 0.3 s for Alpha, 0.5 s for the modes
    /// that scale.
    /// </summary>
    public Promise HideElement()
    {
        var promise = new Promise();
        _elementTween.Kill();
        switch (_typeShow)
        {
            case TypeShow.Alpha:
                _elementTween = Fade(0f).OnComplete(promise.Resolve);
                break;
            case TypeShow.Scale:
                _elementTween = Scale(0f, 0.5f, Ease.InBack).OnComplete(promise.Resolve);
                break;
            case TypeShow.Both:
                _elementTween = Fade(0f);
                // The scaling resolves the promise because it is the longer of the two, 0.5 s
                // against the fade's 0.3 s.
                Scale(0f, 0.5f, Ease.InBack).OnComplete(promise.Resolve);
                break;
        }
        return promise;
    }

    public void ClickZoom()
    {
        // Clicks during a running zoom are ignored; with the default durations that is 0.25 + 0.25
        // = 0.5 s.
        if (_stateClick) return;
        _stateClick = true;
        var target = Target;
        target.TweenScale(_endScale, _durationLow).SetEase(_down).OnComplete(() =>
            target.TweenScale(1f, _durationHeigh).SetEase(_up).OnComplete(() => _stateClick = false));
    }

    private Tween Fade(float to)
    {
        // With no group assigned, one is found or added on the target, so Alpha mode needs no
        // setup.
        var group = _canvasGroup ?? Target.GetOrAddComponent<CanvasGroup>();
        return World.Tweens().To(() => group.Alpha, v => group.Alpha = v, to, 0.3f)
            .SetEase(Ease.Linear).SetLink(Target);
    }

    /// <summary>
    /// Only x and y follow the given scale; z stays at 1.
    /// </summary>
    private Tween Scale(float to, float duration, Ease ease) =>
        Target.TweenScale(new Vector3(to, to, 1f), duration).SetEase(ease);
}
