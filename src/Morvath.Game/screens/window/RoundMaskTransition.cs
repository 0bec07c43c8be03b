using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Window;

/// <summary>The round screen mask of the change of biome: its rectangle's size is the clear circle's diameter.</summary>
public sealed class RoundMaskTransition : Component
{
    public const float Duration = 0.7f;

    public RectTransform? _maskTransform;
    public int _screenHeight;
    private Tween _maskTween;

    /// <summary>The mask's current diameter.</summary>
    public float Diameter => _maskTransform?.SizeDelta.X ?? 0f;

    protected override void OnCreated()
    {
        _screenHeight = 4000;
        if (_maskTransform is not null) _maskTransform.SizeDelta = new Vector2(_screenHeight);
        ShowOnlyWhileCovering();
    }

    /// <summary>Closes the circle to nothing; a later open or close takes over and this promise then never resolves.</summary>
    public Promise CloseMask() => TweenTo(0f);

    /// <summary>Opens the circle past the screen's corners.</summary>
    public Promise OpenMask() => TweenTo(_screenHeight);

    private Promise TweenTo(float size)
    {
        var promise = new Promise();
        _maskTween.Kill();
        _maskTransform?.Node.SetActive(true);
        _maskTween = MaskTween.Size(_maskTransform, size, Duration).OnComplete(() =>
        {
            ShowOnlyWhileCovering();
            promise.Resolve();
        });
        return promise;
    }

    // Wide open, the mask covers nothing on screen, but its hole and bars would still be blended over every pixel
    // of every frame: it is switched off until the next close.
    private void ShowOnlyWhileCovering()
    {
        if (_maskTransform is { IsDestroyed: false } rect) rect.Node.SetActive(Diameter < _screenHeight);
    }
}

/// <summary>The size tween of a round mask.</summary>
public static class MaskTween
{
    /// <summary>Tweens the rectangle's size to size x size, linear, in game time.</summary>
    public static Tween Size(RectTransform? rect, float size, float duration)
    {
        if (rect is null || rect.IsDestroyed) return default;
        return rect.World.Tweens()
            .To(() => rect.SizeDelta, v => rect.SizeDelta = v, new Vector2(size), duration)
            .SetEase(Ease.Linear)
            .SetLink(rect.Node);
    }
}
